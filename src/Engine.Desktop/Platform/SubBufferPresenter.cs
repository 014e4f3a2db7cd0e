using System;
using System.Runtime.InteropServices;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Puts one rectangle of the back buffer on the window and leaves the rest of the window as it is
/// (GLX_MESA_copy_sub_buffer), so a frame in which one card turned costs the card's pixels, not the window's: with a
/// software GL a whole-window swap copies every pixel to the X server. The back buffer keeps its contents. Only for a
/// GLX context current on this thread whose display offers the extension; elsewhere <see cref="Open"/> gives null and
/// the host swaps whole frames.
/// </summary>
internal sealed unsafe class SubBufferPresenter
{
    private readonly delegate* unmanaged<IntPtr> _currentDisplay;
    private readonly delegate* unmanaged<ulong> _currentDrawable;
    private readonly delegate* unmanaged<IntPtr, ulong, int, int, int, int, void> _copySubBuffer;

    private SubBufferPresenter(delegate* unmanaged<IntPtr> currentDisplay, delegate* unmanaged<ulong> currentDrawable,
        delegate* unmanaged<IntPtr, ulong, int, int, int, int, void> copySubBuffer)
    {
        _currentDisplay = currentDisplay;
        _currentDrawable = currentDrawable;
        _copySubBuffer = copySubBuffer;
    }

    /// <summary>Finds the extension for the GL context current on this thread; null, with the reason, when there is none.</summary>
    public static SubBufferPresenter? Open(out string reason)
    {
        // The libraries SDL already loaded for the window's context: loading them again returns the same instances.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            reason = "libGL.so.1 is not loaded";
            return null;
        }

        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var displayOf)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawableOf)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensionsOf)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress))
        {
            reason = "libGL.so.1 has no GLX";
            return null;
        }

        var currentDisplay = (delegate* unmanaged<IntPtr>)displayOf;
        var currentDrawable = (delegate* unmanaged<ulong>)drawableOf;
        var display = currentDisplay();
        if (display == IntPtr.Zero || currentDrawable() == 0)
        {
            reason = "the window's GL context is not a GLX one";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
        {
            reason = "libX11.so.6 is not loaded";
            return null;
        }

        int screen = ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display);
        var list = ((delegate* unmanaged<IntPtr, int, IntPtr>)extensionsOf)(display, screen);
        string extensions = Marshal.PtrToStringAnsi(list) ?? "";
        if (!HasExtension(extensions, "GLX_MESA_copy_sub_buffer"))
        {
            reason = "the GL offers no GLX_MESA_copy_sub_buffer";
            return null;
        }

        IntPtr copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
        {
            copy = ((delegate* unmanaged<byte*, IntPtr>)procAddress)(name);
        }

        if (copy == IntPtr.Zero)
        {
            reason = "glXCopySubBufferMESA is not found";
            return null;
        }

        reason = "";
        return new SubBufferPresenter(currentDisplay, currentDrawable, (delegate* unmanaged<IntPtr, ulong, int, int, int, int, void>)copy);
    }

    /// <summary>Whether <paramref name="name"/> is one of the space-separated names in <paramref name="extensions"/>.</summary>
    public static bool HasExtension(string extensions, string name)
    {
        foreach (var range in extensions.AsSpan().Split(' '))
        {
            if (extensions.AsSpan(range).SequenceEqual(name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Puts the back buffer's pixels from <paramref name="left"/>, <paramref name="top"/> (from the top left) on the
    /// window, <paramref name="width"/> × <paramref name="height"/> of them, on a window <paramref name="windowHeight"/>
    /// pixels high. Returns false when the context is gone (the caller then swaps).
    /// </summary>
    public bool Present(int left, int top, int width, int height, int windowHeight)
    {
        var display = _currentDisplay();
        ulong drawable = _currentDrawable();
        if (display == IntPtr.Zero || drawable == 0)
        {
            return false;
        }

        // GLX counts rows from the bottom.
        _copySubBuffer(display, drawable, left, windowHeight - top - height, width, height);
        return true;
    }
}
