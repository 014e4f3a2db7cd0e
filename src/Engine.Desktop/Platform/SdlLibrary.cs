using System;
using System.IO;
using System.Runtime.InteropServices;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// The few SDL2 functions the host calls itself, taken from the very library MonoGame loaded (read from the process's
/// memory map), so an event watch lands on the SDL instance that actually pumps the window's events.
/// </summary>
internal sealed unsafe class SdlLibrary
{
    private readonly delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void> _addEventWatch;
    private readonly delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void> _delEventWatch;
    private readonly delegate* unmanaged<IntPtr, int, int, int, int, uint, uint, uint, uint, IntPtr> _createSurfaceFrom;
    private readonly delegate* unmanaged<IntPtr, IntPtr, void> _setWindowIcon;
    private readonly delegate* unmanaged<IntPtr, void> _freeSurface;
    private readonly delegate* unmanaged<IntPtr, int, int> _waitEventTimeout;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _getWindowWMInfo;
    private readonly delegate* unmanaged<IntPtr, uint> _getWindowFlags;
    private readonly delegate* unmanaged<IntPtr, void> _restoreWindow;
    private readonly delegate* unmanaged<IntPtr, void> _raiseWindow;
    private readonly delegate* unmanaged<IntPtr, int> _pushEvent;
    private readonly delegate* unmanaged<IntPtr, int, int, void> _setWindowMaximumSize;
    private readonly delegate* unmanaged<void> _enableScreenSaver;
    private readonly delegate* unmanaged<IntPtr, void> _maximizeWindow;

    private SdlLibrary(IntPtr handle)
    {
        _addEventWatch = (delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)NativeLibrary.GetExport(handle, "SDL_AddEventWatch");
        _delEventWatch = (delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)NativeLibrary.GetExport(handle, "SDL_DelEventWatch");
        _createSurfaceFrom = (delegate* unmanaged<IntPtr, int, int, int, int, uint, uint, uint, uint, IntPtr>)NativeLibrary.GetExport(handle, "SDL_CreateRGBSurfaceFrom");
        _setWindowIcon = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(handle, "SDL_SetWindowIcon");
        _freeSurface = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(handle, "SDL_FreeSurface");
        _waitEventTimeout = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(handle, "SDL_WaitEventTimeout");
        _getWindowWMInfo = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(handle, "SDL_GetWindowWMInfo");
        _getWindowFlags = (delegate* unmanaged<IntPtr, uint>)NativeLibrary.GetExport(handle, "SDL_GetWindowFlags");
        _restoreWindow = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(handle, "SDL_RestoreWindow");
        _raiseWindow = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(handle, "SDL_RaiseWindow");
        _pushEvent = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(handle, "SDL_PushEvent");
        _setWindowMaximumSize = (delegate* unmanaged<IntPtr, int, int, void>)NativeLibrary.GetExport(handle, "SDL_SetWindowMaximumSize");
        _enableScreenSaver = (delegate* unmanaged<void>)NativeLibrary.GetExport(handle, "SDL_EnableScreenSaver");
        _maximizeWindow = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(handle, "SDL_MaximizeWindow");
    }

    /// <summary>Opens the SDL that MonoGame uses; call it once the game window exists. Null (with a reason) when not found.</summary>
    public static SdlLibrary? Open(out string? error)
    {
        error = null;
        foreach (var path in Candidates())
        {
            if (NativeLibrary.TryLoad(path, out var handle))
            {
                try
                {
                    return new SdlLibrary(handle);
                }
                catch (EntryPointNotFoundException e)
                {
                    error = e.Message;
                    return null;
                }
            }
        }

        error = "libSDL2-2.0.so.0 is not loaded";
        return null;
    }

    private static System.Collections.Generic.IEnumerable<string> Candidates()
    {
        // The library already mapped into this process: loading the same path returns the same instance.
        string? mapped = null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int at = line.IndexOf('/');
                if (at >= 0 && line.Contains("libSDL2", StringComparison.Ordinal))
                {
                    mapped = line[at..].Trim();
                    break;
                }
            }
        }
        catch (IOException)
        {
        }

        if (mapped is not null)
        {
            yield return mapped;
        }

        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0");
        yield return Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0");
        yield return "libSDL2-2.0.so.0";
    }

    public void AddEventWatch(delegate* unmanaged<IntPtr, IntPtr, int> filter, IntPtr userData) => _addEventWatch(filter, userData);

    public void DelEventWatch(delegate* unmanaged<IntPtr, IntPtr, int> filter, IntPtr userData) => _delEventWatch(filter, userData);

    /// <summary>
    /// Sleeps until the window system has an event or <paramref name="milliseconds"/> pass; the event stays queued for
    /// MonoGame's own loop (SDL waits on the X connection itself, and the event watch sees the event as it arrives).
    /// </summary>
    public void WaitForEvent(int milliseconds) => _waitEventTimeout(IntPtr.Zero, milliseconds);

    /// <summary>The X11 window id of an SDL window; 0 when the window is not on X11.</summary>
    public ulong X11WindowOf(IntPtr window) => (ulong)WindowInfo(window, 16);

    /// <summary>The X connection (Display*) SDL drives <paramref name="window"/> on; zero when it is not an X11 window.</summary>
    public IntPtr X11DisplayOf(IntPtr window) => (IntPtr)WindowInfo(window, 8);

    private long WindowInfo(IntPtr window, int offset)
    {
        // SDL_SysWMinfo: the version asked for (3 bytes), the subsystem at 4 (X11 = 2), then Display* at 8, Window at 16.
        byte* info = stackalloc byte[128];
        new Span<byte>(info, 128).Clear();
        info[0] = 2;
        info[1] = 0;
        info[2] = 22;
        if (_getWindowWMInfo(window, info) == 0 || *(int*)(info + 4) != 2)
        {
            return 0;
        }

        return *(long*)(info + offset);
    }

    /// <summary>Sets the window's icon from RGBA pixels (SDL copies them).</summary>
    public bool SetWindowIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        fixed (byte* pixels = rgba)
        {
            // Bytes R, G, B, A in memory are these masks on a little-endian machine.
            var surface = _createSurfaceFrom((IntPtr)pixels, width, height, 32, width * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
            if (surface == IntPtr.Zero)
            {
                return false;
            }

            _setWindowIcon(window, surface);
            _freeSurface(surface);
            return true;
        }
    }

    /// <summary>Brings the window to the front with the input focus, restoring it first when it is minimised.</summary>
    public void RaiseWindow(IntPtr window)
    {
        const uint Minimized = 0x40;
        if ((_getWindowFlags(window) & Minimized) != 0)
        {
            _restoreWindow(window);
        }

        _raiseWindow(window);
    }

    /// <summary>Whether the window is maximised, as SDL last heard from the window manager.</summary>
    public bool IsMaximised(IntPtr window)
    {
        const uint Maximized = 0x80;
        return (_getWindowFlags(window) & Maximized) != 0;
    }

    /// <summary>Asks for the window to be maximised (a window manager may not do it).</summary>
    public void MaximiseWindow(IntPtr window) => _maximizeWindow(window);

    /// <summary>Queues an event of no meaning to MonoGame, which wakes a loop waiting for events; safe from any thread.</summary>
    public void Wake()
    {
        const uint UserEvent = 0x8000;
        var ev = stackalloc byte[56]; // sizeof(SDL_Event)
        new Span<byte>(ev, 56).Clear();
        *(uint*)ev = UserEvent;
        _pushEvent((IntPtr)ev);
    }

    /// <summary>Tells the window manager how large the window may be made (a hint: a manager may ignore it).</summary>
    public void SetWindowMaximumSize(IntPtr window, int width, int height) => _setWindowMaximumSize(window, width, height);

    /// <summary>
    /// Lets the screen saver come on again while <paramref name="window"/> is open, and stops SDL resetting its timer.
    /// SDL lifts its own suspension of the X screen saver only when it could not reach the session's screensaver
    /// service over D-Bus either, and forgets to in that case: the suspension, which belongs to SDL's X connection, is
    /// lifted on that connection too.
    /// </summary>
    public void EnableScreenSaver(IntPtr window)
    {
        _enableScreenSaver();
        var display = X11DisplayOf(window);
        if (display != IntPtr.Zero && NativeLibrary.TryLoad("libXss.so.1", out var xss)
            && NativeLibrary.TryGetExport(xss, "XScreenSaverSuspend", out var suspend))
        {
            ((delegate* unmanaged<IntPtr, int, void>)suspend)(display, 0);
            if (NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XFlush", out var flush))
            {
                ((delegate* unmanaged<IntPtr, int>)flush)(display);
            }
        }
    }
}
