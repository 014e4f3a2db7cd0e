using System;
using System.Runtime.InteropServices;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// The X server's screen saver, through the MIT-SCREEN-SAVER extension: its timeout can be set, and its state read
/// (off, on, or disabled by a program that suspends it).
/// </summary>
public sealed class X11ScreenSaver : IDisposable
{
    public const int Off = 0;
    public const int On = 1;

    private readonly IntPtr _display;
    private readonly IntPtr _info;

    public X11ScreenSaver(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"The X server {display} cannot be opened.");
        }

        if (!XScreenSaverQueryExtension(_display, out _, out _))
        {
            XCloseDisplay(_display);
            throw new InvalidOperationException($"The X server {display} has no screen saver extension.");
        }

        _info = XScreenSaverAllocInfo();
    }

    /// <summary>The screen saver comes on after <paramref name="seconds"/> without input.</summary>
    public void SetTimeout(int seconds)
    {
        XSetScreenSaver(_display, seconds, 0, 1, 1);
        XFlush(_display);
    }

    /// <summary><see cref="Off"/>, <see cref="On"/> or 3 (disabled).</summary>
    public int State
    {
        get
        {
            XScreenSaverQueryInfo(_display, XDefaultRootWindow(_display), _info);
            return Marshal.ReadInt32(_info, IntPtr.Size); // after the window field
        }
    }

    public void Dispose()
    {
        XFree(_info);
        XCloseDisplay(_display);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSetScreenSaver(IntPtr display, int timeout, int interval, int preferBlanking, int allowExposures);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libXss.so.1")]
    private static extern bool XScreenSaverQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [DllImport("libXss.so.1")]
    private static extern IntPtr XScreenSaverAllocInfo();

    [DllImport("libXss.so.1")]
    private static extern int XScreenSaverQueryInfo(IntPtr display, IntPtr drawable, IntPtr info);
}
