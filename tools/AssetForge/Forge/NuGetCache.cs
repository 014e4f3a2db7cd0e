using System;
using System.IO;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Reads licence files from the restored NuGet packages and from Debian's common licences.</summary>
internal sealed class NuGetCache
{
    private readonly string _root;

    public NuGetCache()
    {
        _root = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
    }

    /// <summary>A file of a restored package, as text; a missing package stops the run and says how to restore it.</summary>
    public string Text(string id, string version, string file)
    {
        var path = Path.Combine(_root, id, version, file);
        if (!File.Exists(path))
        {
            throw new ForgeException($"{path} is missing: the package {id} {version} has not been restored. Run packaging/publish.sh once (it restores every package the published game carries), or, if the game now uses another version, update it in tools/AssetForge/Forge/Libraries.cs.");
        }
        return File.ReadAllText(path).TrimStart('\uFEFF').TrimEnd() + "\n";
    }

    /// <summary>One of Debian's licence texts in /usr/share/common-licenses.</summary>
    public string Common(string name) => File.ReadAllText(ExternalTool.RequireFile("/usr/share/common-licenses/" + name, "base-files")).TrimEnd() + "\n";
}
