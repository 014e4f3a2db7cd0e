using System;
using System.Collections.Generic;
using System.IO;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Removes files under assets/ that this run did not write (an asset renamed or dropped), so the folder is exactly the tool's output.</summary>
internal static class StaleFiles
{
    public static void Sweep(RepoLayout repo, Manifest manifest, IEnumerable<string> extras)
    {
        var keep = new HashSet<string>(StringComparer.Ordinal) { Path.GetFullPath(repo.Asset("manifest.json")) };
        foreach (var e in manifest.Entries)
        {
            keep.Add(Path.GetFullPath(repo.Asset(e.File)));
        }
        foreach (var extra in extras)
        {
            keep.Add(Path.GetFullPath(repo.Asset(extra)));
        }
        foreach (var file in Directory.EnumerateFiles(repo.Assets, "*", SearchOption.AllDirectories))
        {
            if (!keep.Contains(Path.GetFullPath(file)))
            {
                Console.WriteLine("  removing stale " + Path.GetRelativePath(repo.Assets, file));
                File.Delete(file);
            }
        }
    }
}
