using System;
using System.Runtime.InteropServices;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Tells whether the X server sees the game's window fully covered by others. SDL does not report it, so this opens a
/// connection of its own and asks for the window's visibility changes there (each X client chooses its own events on
/// any window). Read with <see cref="Poll"/> from the game loop; uncovering also exposes the window, which wakes the
/// loop through SDL. Without libX11 or a display it reports the window as never covered.
/// </summary>
internal sealed unsafe class X11Visibility : IDisposable
{
    private const long VisibilityChangeMask = 1L << 16;
    private const int VisibilityNotify = 15;
    private const int FullyObscured = 2;

    private readonly delegate* unmanaged<IntPtr, int> _pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<IntPtr, int> _close;
    private readonly delegate* unmanaged<IntPtr, ulong, byte*, int> _getAttributes;
    private readonly ulong _window;
    private IntPtr _display;

    private X11Visibility(IntPtr library, IntPtr display, ulong window)
    {
        _pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XPending");
        _nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(library, "XNextEvent");
        _close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        _getAttributes = (delegate* unmanaged<IntPtr, ulong, byte*, int>)NativeLibrary.GetExport(library, "XGetWindowAttributes");
        _window = window;
        var select = (delegate* unmanaged<IntPtr, ulong, long, int>)NativeLibrary.GetExport(library, "XSelectInput");
        var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XFlush");
        _display = display;
        select(display, window, VisibilityChangeMask);
        flush(display);
    }

    /// <summary>Whether the window was fully covered at the last visibility change seen.</summary>
    public bool Covered { get; private set; }

    /// <summary>Watches <paramref name="window"/> (an X11 window id); null with the reason when it cannot.</summary>
    public static X11Visibility? Open(ulong window, out string? error)
    {
        error = null;
        if (window == 0)
        {
            error = "the window is not an X11 window";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            error = "libX11.so.6 is not installed";
            return null;
        }

        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                error = "the X display cannot be opened a second time";
                return null;
            }

            return new X11Visibility(library, display, window);
        }
        catch (EntryPointNotFoundException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Reads the visibility changes that arrived; true when any did (<see cref="Covered"/> holds the latest).</summary>
    public bool Poll()
    {
        if (_display == IntPtr.Zero)
        {
            return false;
        }

        bool heard = false;
        // XEvent is a union of at most 24 longs; a visibility event has its state at byte 40.
        byte* e = stackalloc byte[192];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, e);
            if (*(int*)e == VisibilityNotify)
            {
                Covered = *(int*)(e + 40) == FullyObscured;
                heard = true;
            }
        }

        return heard;
    }

    /// <summary>
    /// Whether the window is viewable now (mapped, and every window it lies in mapped too), asked of the X server. A
    /// window manager that keeps a minimised window mapped sends no visibility change on its return: this tells.
    /// </summary>
    public bool IsViewable()
    {
        const int MapStateOffset = 92, Viewable = 2; // XWindowAttributes (136 bytes on 64 bits): map_state at 92
        if (_display == IntPtr.Zero)
        {
            return true;
        }

        byte* attributes = stackalloc byte[136];
        return _getAttributes(_display, _window, attributes) != 0 && *(int*)(attributes + MapStateOffset) == Viewable;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _close(_display);
            _display = IntPtr.Zero;
        }
    }
}
