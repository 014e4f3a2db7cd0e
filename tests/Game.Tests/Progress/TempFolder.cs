/*
 * Gives a test a folder of its own for the length of a using block and deletes it with all its
 * content at the end.
 */
using System;
using System.IO;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>A fresh folder under the system's temporary folder, removed again (permissions restored first).</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The property Path hides the class of the same name here, hence the full System.IO.Path.
        // The new GUID keeps tests that run at the same time apart.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "critterpairs-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            // Unix file modes are not supported on Windows, where SetUnixFileMode throws.
            if (!OperatingSystem.IsWindows())
            {
                RestorePermissions();
            }

            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private void RestorePermissions()
    {
        // A test may have taken rights away from a folder, and without them the recursive delete
        // could not list or empty it.
        foreach (var dir in Directory.GetDirectories(Path, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
