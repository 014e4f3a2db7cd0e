using System;
using System.Runtime.InteropServices;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// The size the X server gives the window of the GLX context current on this thread. The GL draws at that size (it
/// reads it again after each swap), whatever size the game last heard of: a window manager can carry out a change the
/// game already took (full screen) a while later, and tell nothing when it does. Only where the context is a GLX one;
/// elsewhere <see cref="Open"/> gives null.
/// </summary>
internal sealed unsafe class DrawableGeometry
{
    private readonly delegate* unmanaged<IntPtr> _currentDisplay;
    private readonly delegate* unmanaged<ulong> _currentDrawable;
    private readonly delegate* unmanaged<IntPtr, ulong, ulong*, int*, int*, uint*, uint*, uint*, uint*, int> _getGeometry;

    private DrawableGeometry(delegate* unmanaged<IntPtr> currentDisplay, delegate* unmanaged<ulong> currentDrawable,
        delegate* unmanaged<IntPtr, ulong, ulong*, int*, int*, uint*, uint*, uint*, uint*, int> getGeometry)
    {
        _currentDisplay = currentDisplay;
        _currentDrawable = currentDrawable;
        _getGeometry = getGeometry;
    }

    /// <summary>The X display of the current context; zero when there is none.</summary>
    public IntPtr Display => _currentDisplay();

    /// <summary>The X drawable of the current context; zero when there is none.</summary>
    public ulong Drawable => _currentDrawable();

    /// <summary>Finds GLX and the X library for the GL context current on this thread; null, with the reason, when there are none.</summary>
    public static DrawableGeometry? Open(out string reason)
    {
        // The libraries SDL already loaded for the window's context: loading them again returns the same instances.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            reason = "libGL.so.1 is not loaded";
            return null;
        }

        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var displayOf)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawableOf))
        {
            reason = "libGL.so.1 has no GLX";
            return null;
        }

        var currentDisplay = (delegate* unmanaged<IntPtr>)displayOf;
        var currentDrawable = (delegate* unmanaged<ulong>)drawableOf;
        if (currentDisplay() == IntPtr.Zero || currentDrawable() == 0)
        {
            reason = "the window's GL context is not a GLX one";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out var getGeometry))
        {
            reason = "libX11.so.6 is not loaded";
            return null;
        }

        reason = "";
        return new DrawableGeometry(currentDisplay, currentDrawable,
            (delegate* unmanaged<IntPtr, ulong, ulong*, int*, int*, uint*, uint*, uint*, uint*, int>)getGeometry);
    }

    /// <summary>
    /// Whether the drawable is <paramref name="width"/> × <paramref name="height"/> on the X server now; false also when
    /// the context or the window is gone.
    /// </summary>
    public bool Is(int width, int height)
    {
        var display = _currentDisplay();
        ulong drawable = _currentDrawable();
        if (display == IntPtr.Zero || drawable == 0)
        {
            return false;
        }

        ulong root;
        int x, y;
        uint w, h, border, depth;
        return _getGeometry(display, drawable, &root, &x, &y, &w, &h, &border, &depth) != 0 && w == width && h == height;
    }
}
