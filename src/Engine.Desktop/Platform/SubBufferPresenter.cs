using System;
using System.Runtime.InteropServices;
using CritterPairs.Engine.Desktop.Rendering;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Puts one rectangle of the back buffer on the window and leaves the rest of the window as it is
/// (GLX_MESA_copy_sub_buffer), so a frame in which one card turned costs the card's pixels, not the window's: with a
/// software GL a whole-window swap copies every pixel to the X server. The back buffer keeps its contents. Only for a
/// GLX context current on this thread whose display offers the extension; elsewhere <see cref="Open"/> gives null and
/// the host swaps whole frames.
/// </summary>
/// <remarks>
/// Mesa places a box by the window size it last read from the X server (after a swap), the game by the size its
/// last resize event gave. Another program can resize the window between the two; a box then lies partly outside
/// Mesa's buffer, the X server refuses it, and the X library's default answer to that is to end the program. So the
/// window's size on the server is checked before the boxes go, and the server's answers are waited for with an error
/// handler of our own in place.
/// </remarks>
internal sealed unsafe class SubBufferPresenter
{
    // X error handlers take no user data; the count is only touched on the thread that draws, during Present.
    private static int s_refused;

    private readonly DrawableGeometry _drawable;
    private readonly delegate* unmanaged<IntPtr, ulong, int, int, int, int, void> _copySubBuffer;
    private readonly X11Calls _x;

    private SubBufferPresenter(DrawableGeometry drawable, delegate* unmanaged<IntPtr, ulong, int, int, int, int, void> copySubBuffer, X11Calls x)
    {
        _drawable = drawable;
        _copySubBuffer = copySubBuffer;
        _x = x;
    }

    /// <summary>
    /// Finds the extension for the GL context current on this thread, whose window <paramref name="drawable"/> measures;
    /// null, with the reason, when there is none.
    /// </summary>
    public static SubBufferPresenter? Open(DrawableGeometry drawable, out string reason)
    {
        // The libraries SDL already loaded for the window's context: loading them again returns the same instances.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensionsOf)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress))
        {
            reason = "libGL.so.1 has no GLX";
            return null;
        }

        var display = drawable.Display;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var sync)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setErrorHandler))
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
        var x = new X11Calls(
            (delegate* unmanaged<IntPtr, int, int>)sync,
            (delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr>)setErrorHandler);
        return new SubBufferPresenter(drawable, (delegate* unmanaged<IntPtr, ulong, int, int, int, int, void>)copy, x);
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
    /// Puts <paramref name="boxes"/> of the back buffer (window pixels from the top left) on a window drawn at
    /// <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public PartPresentOutcome Present(DamageRegions boxes, int width, int height)
    {
        var display = _drawable.Display;
        ulong drawable = _drawable.Drawable;
        if (display == IntPtr.Zero || drawable == 0)
        {
            return PartPresentOutcome.NoContext;
        }

        if (!_drawable.Is(width, height))
        {
            return PartPresentOutcome.WindowChanged;
        }

        s_refused = 0;
        var previous = _x.SetErrorHandler(&OnXError);
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];

            // GLX counts rows from the bottom.
            _copySubBuffer(display, drawable, box.Left, height - box.Bottom, box.Right - box.Left, box.Bottom - box.Top);
        }

        _x.Sync(display, 0); // the answers to the boxes come back while our handler is in place
        _x.SetErrorHandler((delegate* unmanaged<IntPtr, IntPtr, int>)previous);
        return s_refused == 0 ? PartPresentOutcome.Presented : PartPresentOutcome.WindowChanged;
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        s_refused++;
        return 0;
    }

    /// <summary>The X library calls made around each present.</summary>
    private readonly struct X11Calls
    {
        public readonly delegate* unmanaged<IntPtr, int, int> Sync;
        public readonly delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr> SetErrorHandler;

        public X11Calls(
            delegate* unmanaged<IntPtr, int, int> sync,
            delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr> setErrorHandler)
        {
            Sync = sync;
            SetErrorHandler = setErrorHandler;
        }
    }
}
