using System;
using System.Globalization;
using System.IO;

namespace CritterPairs.Engine.Storage;

/// <summary>
/// Where a file that cannot be read whole is kept for whoever wants to look at it: beside it as
/// "&lt;name&gt;.corrupt-&lt;UTC time&gt;", never over an earlier damaged copy (two in the same second get a counter).
/// </summary>
public static class DamagedFile
{
    /// <summary>A name beside <paramref name="path"/> that nothing holds yet, stamped with <paramref name="utcNow"/>.</summary>
    public static string AsideName(string path, DateTime utcNow)
    {
        string stamp = path + ".corrupt-" + utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside) || DurableFile.IsLink(aside); n++)
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{stamp}-{n}");
        }

        return aside;
    }

    /// <summary>
    /// Moves <paramref name="path"/> to a fresh <see cref="AsideName"/> and returns that name. Errors are the file
    /// system's exceptions, and the file is then where it was.
    /// </summary>
    public static string SetAside(string path, DateTime utcNow)
    {
        string aside = AsideName(path, utcNow);
        File.Move(path, aside, overwrite: false);
        return aside;
    }
}
