using System;
using System.IO;

namespace CritterPairs.Tests.Shared;

/// <summary>
/// A fresh folder under the system's temporary folder for one test, removed with everything in it on dispose (with
/// the owner's permissions given back first, for the tests that take them away). Linked into every test project.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string purpose = "tests")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"critterpairs-{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                RestorePermissions();
            }

            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private void RestorePermissions()
    {
        const UnixFileMode Owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        if (!Directory.Exists(Path))
        {
            return;
        }

        File.SetUnixFileMode(Path, Owner);
        foreach (var dir in Directory.GetDirectories(Path, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(dir, Owner);
        }
    }
}
