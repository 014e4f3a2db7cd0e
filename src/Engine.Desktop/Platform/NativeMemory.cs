using System;
using System.Runtime.InteropServices;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Hands memory the C allocator holds but no longer uses back to the system. The graphics driver allocates a window's
/// buffers there; after the window shrinks they are freed but, left alone, stay counted against the game.
/// </summary>
internal static class NativeMemory
{
    /// <summary>Trims the C heap; false where the C library has no such call.</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return malloc_trim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(UIntPtr pad);
}
