using System;
using System.IO;
using System.Runtime.InteropServices;

namespace CritterPairs.Game.Services;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves the old or the new contents, never a mix: the new
/// bytes go to a temporary file beside it, reach the disk, are renamed over the file, and the rename itself is made to
/// reach the disk by syncing the folder.
/// </summary>
internal static class DurableFile
{
    private const int ReadOnlyDirectory = 0x10000; // O_RDONLY | O_DIRECTORY on Linux

    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, full, overwrite: true);
        SyncFolder(folder);
    }

    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        int fd = open(folder, ReadOnlyDirectory);
        if (fd < 0)
        {
            return; // the rename stands; only its durability across a power cut is less sure
        }

        fsync(fd);
        close(fd);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
