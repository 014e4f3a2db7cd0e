using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace CritterPairs.Instance;

/// <summary>
/// Where the copy holding a data folder listens for "come to the front": a Unix socket in $XDG_RUNTIME_DIR (private to
/// the user) named after the folder, or in the data folder itself when there is no runtime folder or its path would be
/// too long for a socket address.
/// </summary>
public static class RaiseSocket
{
    // sun_path holds 108 bytes with its terminating zero.
    private const int MaxPathBytes = 107;

    public static string PathFor(string dataFolder)
    {
        string full = System.IO.Path.GetFullPath(dataFolder);
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && System.IO.Path.IsPathRooted(runtime) && Directory.Exists(runtime))
        {
            var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(full)))[..16].ToLowerInvariant();
            string inRuntime = System.IO.Path.Combine(runtime, $"critterpairs-{hash}.sock");
            if (Encoding.UTF8.GetByteCount(inRuntime) <= MaxPathBytes)
            {
                return inRuntime;
            }
        }

        return System.IO.Path.Combine(full, "critterpairs.sock");
    }

    /// <summary>Whether <paramref name="path"/> fits in a socket address.</summary>
    public static bool Fits(string path) => Encoding.UTF8.GetByteCount(path) <= MaxPathBytes;
}
