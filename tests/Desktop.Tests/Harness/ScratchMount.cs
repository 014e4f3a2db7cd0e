using System;
using System.Diagnostics;
using System.IO;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// A small tmpfs of its own under the temporary folder, for faults a plain folder cannot show to the superuser: a disk
/// that fills up, or a folder that cannot be written even by root. Mounting needs root; <see cref="WhyNot"/> says why a
/// test cannot have one. Dispose unmounts it and removes its mount point.
/// </summary>
public sealed class ScratchMount : IDisposable
{
    private bool _mounted;

    private ScratchMount(string path, int kilobytes)
    {
        Path = path;
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", path);
        _mounted = true;
    }

    public string Path { get; }

    /// <summary>Null when a tmpfs can be mounted here; otherwise the reason a test is skipped.</summary>
    public static string? WhyNot()
    {
        if (OperatingSystem.IsWindows())
        {
            return "tmpfs is a Linux file system";
        }

        if (!Environment.IsPrivilegedProcess)
        {
            return "mounting a small tmpfs needs root; run the tests as root (as CI does) to include this one";
        }

        try
        {
            using var probe = Mount(16);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"this machine refuses to mount a tmpfs ({e.Message}); a container without the right to mount cannot run this test";
        }
    }

    /// <summary>Mounts a fresh tmpfs of <paramref name="kilobytes"/> KiB.</summary>
    public static ScratchMount Mount(int kilobytes)
    {
        string path = GameProcess.NewTempDirectory("mount");
        try
        {
            return new ScratchMount(path, kilobytes);
        }
        catch
        {
            Directory.Delete(path);
            throw;
        }
    }

    /// <summary>Makes the whole file system read-only (for everyone, root included) or writable again.</summary>
    public void SetReadOnly(bool readOnly) => Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);

    /// <summary>Writes one file of zeros that takes all the room that is left, and returns its path.</summary>
    public string Fill()
    {
        string filler = System.IO.Path.Combine(Path, "filler");
        var block = new byte[4096];
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // The disk is full; what was written stays.
        }

        // A last byte at a time, so not even a part of a block is free.
        try
        {
            while (true)
            {
                stream.WriteByte(0);
            }
        }
        catch (IOException)
        {
        }

        return filler;
    }

    public void Dispose()
    {
        if (_mounted)
        {
            _mounted = false;
            Run("umount", "-l", Path);
        }

        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
        }
    }

    private static void Run(string tool, params string[] arguments)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start.");
        string errors = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed ({p.ExitCode}): {errors.Trim()}");
        }
    }
}
