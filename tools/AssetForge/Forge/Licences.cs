using System.IO;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Writes assets/LICENSES.md from the text kept beside the tool, so the list of sources travels with the assets.</summary>
internal static class Licences
{
    public static void Write(RepoLayout repo)
    {
        var source = Path.Combine(repo.Tool, "LICENSES.md");
        FileOut.WriteIfChanged(repo.Asset("LICENSES.md"), File.ReadAllBytes(source));
    }
}
