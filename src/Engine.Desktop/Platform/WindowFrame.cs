using System;
using System.Runtime.InteropServices;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// The window as the desktop shows it: the game's X window inside the frame a window manager draws round it. SDL
/// reports the inner window's place but, asked to move it, moves the frame there while it does not yet know the
/// frame's size (as just after leaving full screen, when the frame is back but its size not yet heard), so the same
/// number meant two places. This reads and sets the frame's outer top-left corner, which a window manager keeps where
/// the client asks for it (north-west gravity), whatever SDL knows. Works on SDL's own X connection, from the thread
/// that pumps SDL's events.
/// </summary>
internal sealed unsafe class WindowFrame
{
    private readonly delegate* unmanaged<IntPtr, ulong, ulong, long, long, int, ulong, ulong*, int*, ulong*, ulong*, byte**, int> _getProperty;
    private readonly delegate* unmanaged<IntPtr, ulong, ulong, int, int, int*, int*, ulong*, int> _translate;
    private readonly delegate* unmanaged<IntPtr, ulong, int, int, int> _move;
    private readonly delegate* unmanaged<IntPtr, int> _flush;
    private readonly delegate* unmanaged<void*, int> _free;
    private readonly IntPtr _display;
    private readonly ulong _window;
    private readonly ulong _root;
    private readonly ulong _extentsAtom;

    private WindowFrame(IntPtr library, IntPtr display, ulong window)
    {
        _getProperty = (delegate* unmanaged<IntPtr, ulong, ulong, long, long, int, ulong, ulong*, int*, ulong*, ulong*, byte**, int>)NativeLibrary.GetExport(library, "XGetWindowProperty");
        _translate = (delegate* unmanaged<IntPtr, ulong, ulong, int, int, int*, int*, ulong*, int>)NativeLibrary.GetExport(library, "XTranslateCoordinates");
        _move = (delegate* unmanaged<IntPtr, ulong, int, int, int>)NativeLibrary.GetExport(library, "XMoveWindow");
        _flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XFlush");
        _free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(library, "XFree");
        var root = (delegate* unmanaged<IntPtr, ulong>)NativeLibrary.GetExport(library, "XDefaultRootWindow");
        var atom = (delegate* unmanaged<IntPtr, byte*, int, ulong>)NativeLibrary.GetExport(library, "XInternAtom");
        _display = display;
        _window = window;
        _root = root(display);
        fixed (byte* name = "_NET_FRAME_EXTENTS\0"u8)
        {
            _extentsAtom = atom(display, name, 0);
        }
    }

    /// <summary>The frame of <paramref name="window"/> on SDL's connection <paramref name="display"/>; null with the reason when it cannot be had.</summary>
    public static WindowFrame? Open(IntPtr display, ulong window, out string? error)
    {
        error = null;
        if (display == IntPtr.Zero || window == 0)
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
            return new WindowFrame(library, display, window);
        }
        catch (EntryPointNotFoundException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The frame's width on the left and top and its width and height beyond the inner window, as the window manager
    /// sets them (_NET_FRAME_EXTENTS); all nought without a window manager, or before it has framed the window.
    /// </summary>
    public FrameExtents Extents()
    {
        ulong type, items, after;
        int format;
        byte* data = null;
        // XA_CARDINAL is atom 6.
        if (_getProperty(_display, _window, _extentsAtom, 0, 4, 0, 6, &type, &format, &items, &after, &data) != 0 || data is null)
        {
            return default;
        }

        try
        {
            if (format != 32 || items < 4)
            {
                return default;
            }

            // Xlib hands 32-bit items back as longs.
            var values = (long*)data;
            return new FrameExtents((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
        }
        finally
        {
            _free(data);
        }
    }

    /// <summary>Where the inner window's top-left corner is on the screen, as the X server has it; null when it cannot say.</summary>
    public (int X, int Y)? InnerOrigin()
    {
        int x, y;
        ulong child;
        return _translate(_display, _window, _root, 0, 0, &x, &y, &child) != 0 ? (x, y) : null;
    }

    /// <summary>The frame's outer top-left corner on the screen (the inner window's when there is no frame).</summary>
    public (int X, int Y)? OuterOrigin()
    {
        if (InnerOrigin() is not { } inner)
        {
            return null;
        }

        var extents = Extents();
        return (inner.X - extents.Left, inner.Y - extents.Top);
    }

    /// <summary>Asks for the frame's outer top-left corner to be at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void MoveOuter(int x, int y)
    {
        _move(_display, _window, x, y);
        _flush(_display);
    }
}
