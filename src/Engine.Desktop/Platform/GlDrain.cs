using System.Runtime.InteropServices;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Waits until the GL context current on this thread has done every drawing it was asked for. Before the window closes:
/// Mesa's software rasterizer, torn down while a frame is still queued to its threads, can wait forever for a thread
/// that has already left, and the game then never ends.
/// </summary>
internal static unsafe class GlDrain
{
    /// <summary>glFinish on the current context; nothing when no GL library is loaded.</summary>
    public static void Finish()
    {
        // The library SDL already loaded for the window's context: loading it again returns the same instance.
        if (NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glFinish", out var finish))
        {
            ((delegate* unmanaged<void>)finish)();
        }
    }
}
