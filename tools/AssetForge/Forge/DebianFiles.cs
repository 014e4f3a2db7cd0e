using System;
using System.Collections.Generic;
using System.IO;

namespace CritterPairs.AssetForge.Forge;

/// <summary>
/// Files taken from pinned Debian packages without installing them: the .deb is fetched once with
/// <c>apt-get download</c> into the work folder and only the wanted files are unpacked from it with <c>dpkg-deb</c>.
/// </summary>
internal sealed class DebianFiles
{
    private readonly string _debs;
    private readonly string _unpacked;

    public DebianFiles(RepoLayout repo)
    {
        _debs = Path.Combine(repo.Work, "debs");
        _unpacked = Path.Combine(repo.Work, "debian");
    }

    /// <summary>Where <paramref name="file"/> (an absolute path inside the package) lies once unpacked.</summary>
    public string PathOf(DebianPackage package, string file) =>
        Path.Combine(_unpacked, package.Name + "_" + package.Version.Replace(':', '_'), file.TrimStart('/'));

    /// <summary>Unpacks whichever of <paramref name="files"/> are not unpacked yet, in one pass over the package.</summary>
    public void Require(DebianPackage package, IEnumerable<string> files)
    {
        var missing = new List<string>();
        foreach (var f in files)
        {
            if (!File.Exists(PathOf(package, f)) && !missing.Contains("." + f))
            {
                missing.Add("." + f);
            }
        }
        if (missing.Count == 0)
        {
            return;
        }
        var deb = Download(package);
        var root = PathOf(package, "/");
        Directory.CreateDirectory(root);
        var tarArgs = new List<string> { "-x", "-C", root };
        tarArgs.AddRange(missing);
        ExternalTool.Pipe("dpkg-deb", new[] { "--fsys-tarfile", deb }, "tar", tarArgs.ToArray());
        foreach (var f in missing)
        {
            if (!File.Exists(PathOf(package, f[1..])))
            {
                throw new ForgeException($"{f[1..]} is not in {package.Name} {package.Version}.");
            }
        }
    }

    /// <summary>Unpacks one file if needed and returns its path.</summary>
    public string Get(DebianPackage package, string file)
    {
        Require(package, new[] { file });
        return PathOf(package, file);
    }

    private string Download(DebianPackage package)
    {
        Directory.CreateDirectory(_debs);
        var found = Find(package);
        if (found is null)
        {
            Console.WriteLine($"  downloading {package.Pinned}");
            ExternalTool.RunIn(_debs, "apt-get", "download", package.Pinned);
            found = Find(package) ?? throw new ForgeException($"apt-get download {package.Pinned} left no .deb in {_debs}.");
        }
        return found;
    }

    private string? Find(DebianPackage package)
    {
        foreach (var file in Directory.EnumerateFiles(_debs, package.DebPrefix + "*.deb"))
        {
            return file;
        }
        return null;
    }
}
