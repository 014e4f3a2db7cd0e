using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace CritterPairs.Instance;

/// <summary>
/// Where the copy holding a data folder listens for "come to the front". On Linux an abstract socket: a name, not a
/// file, so it fits for any data path, needs no runtime folder and is gone when the process is; it is named after the
/// folder and the holder's process id, so a copy that took over from a hung one never has to wrest the name from it.
/// Abstract names are open to every user, so both ends check the other's user (<see cref="PeerCredentials"/>).
/// Elsewhere a socket file in the data folder, under a short name.
/// </summary>
public static class RaiseSocket
{
    /// <summary>The address the holder with process id <paramref name="holderPid"/> listens on for <paramref name="dataFolder"/>.</summary>
    public static string NameFor(string dataFolder, int holderPid)
    {
        string full = Path.GetFullPath(dataFolder);
        if (!OperatingSystem.IsLinux())
        {
            return Path.Combine(full, "critterpairs.sock");
        }

        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(full)))[..32].ToLowerInvariant();
        return $"\0critterpairs-{hash}-{holderPid}";
    }

    /// <summary>Whether <paramref name="address"/> names an abstract socket (no file behind it).</summary>
    public static bool IsAbstract(string address) => address.Length > 0 && address[0] == '\0';
}
