using System;
using System.IO;

namespace CritterPairs.Engine.Storage;

/// <summary>
/// The one way the game writes its files. <see cref="Replace"/> swaps a file whole: the new bytes go to a temporary file
/// beside it, reach the disk, are renamed over the file, and the folder is synced, so a kill or a power cut leaves the
/// old contents or the new, never a mix. No writer here follows a symbolic link: a link where a file is opened is
/// refused with <see cref="LinkRefusedException"/>, and the temporary name is always created fresh, so a link planted
/// there is never written through. Reads are bounded, so an oversized file costs at most the bound.
/// </summary>
public static class DurableFile
{
    /// <summary>Whether <paramref name="path"/> is a symbolic link (a dangling one too).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Throws <see cref="LinkRefusedException"/> when <paramref name="path"/> is a symbolic link.</summary>
    public static void RefuseLink(string path)
    {
        if (IsLink(path))
        {
            throw new LinkRefusedException(path);
        }
    }

    /// <summary>Opens <paramref name="path"/> as <see cref="FileStream"/> would, refusing a symbolic link there.</summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share, int bufferSize = 1)
    {
        RefuseLink(path);
        return new FileStream(path, mode, access, share, bufferSize);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> in one rename (see the type). The folder is created
    /// when missing. Errors are the file system's exceptions; on one, the temporary file is removed again, so a full
    /// disk is not left fuller.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = FreshTemp(full);
        try
        {
            // CreateNew fails on any name already there, a link included: the bytes only ever go into a new file.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // A rename replaces a link at the file's name with the file; it never writes to where the link points.
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            Remove(temp);
            throw;
        }

        DirectorySync.Flush(folder);
    }

    /// <summary>
    /// At most <paramref name="maxBytes"/> of <paramref name="path"/>; <paramref name="cut"/> says whether the file held
    /// more. Errors are the file system's exceptions.
    /// </summary>
    public static byte[] ReadBounded(string path, int maxBytes, out bool cut)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        long length = stream.Length;
        cut = length > maxBytes;
        var bytes = new byte[(int)Math.Min(length, maxBytes)];
        int total = 0;
        while (total < bytes.Length)
        {
            int n = stream.Read(bytes, total, bytes.Length - total);
            if (n == 0)
            {
                Array.Resize(ref bytes, total); // shrank while being read
                break;
            }

            total += n;
        }

        return bytes;
    }

    /// <summary>Removes a leftover temporary file of <paramref name="path"/> (or a link or folder by that name), if any.</summary>
    public static void RemoveTemp(string path) => Remove(Path.GetFullPath(path) + ".tmp");

    // The usual temporary name, cleared of whatever a killed run or anyone else left there (a file, a link, a folder);
    // when that cannot be cleared, a name of this process's own, so a leftover never blocks a save.
    private static string FreshTemp(string full)
    {
        string temp = full + ".tmp";
        Remove(temp);
        return Exists(temp) ? $"{full}.{Environment.ProcessId}.tmp" : temp;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    // A link is removed as a link: deleting it never touches what it points to.
    private static void Remove(string path)
    {
        try
        {
            if (IsLink(path) || File.Exists(path))
            {
                File.Delete(path);
            }
            else if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is; the save picks another name.
        }
    }
}
