using System;
using System.Runtime.InteropServices;

namespace CritterPairs.Engine.Storage;

/// <summary>
/// Makes a rename inside a folder durable: the folder's own entry list is flushed to the disk, so a power cut after a
/// save cannot bring back the old file. .NET cannot open a folder as a stream, hence the two system calls.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Flushes <paramref name="folder"/>; false where the system or the file system cannot.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        try
        {
            int fd = open(folder, ReadOnly);
            if (fd < 0)
            {
                return false;
            }

            try
            {
                return fsync(fd) == 0;
            }
            finally
            {
                close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
