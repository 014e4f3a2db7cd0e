using System.IO;
using CritterPairs.AssetForge.Art;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Copies the Quicksand faces the game draws its text with.</summary>
internal static class FontCopies
{
    public static void Run(RepoLayout repo, Manifest manifest)
    {
        foreach (var (name, file) in new[] { ("font_regular", "Quicksand-Regular.ttf"), ("font_bold", "Quicksand-Bold.ttf") })
        {
            var source = ExternalTool.RequireFile(Path.Combine(Fonts.Folder, file), "fonts-quicksand");
            var relative = "fonts/" + file;
            FileOut.WriteIfChanged(repo.Asset(relative), File.ReadAllBytes(source));
            manifest.Add(new ManifestEntry(name, "font", relative));
        }
    }
}
