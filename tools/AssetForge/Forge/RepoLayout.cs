using System;
using System.IO;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Where the tool reads its sources and writes its output, found from the repository root.</summary>
internal sealed class RepoLayout
{
    private RepoLayout(string root)
    {
        Root = root;
        Assets = Path.Combine(root, "assets");
        Docs = Path.Combine(root, "docs");
        Tool = Path.Combine(root, "tools", "AssetForge");
        Work = Path.Combine(Tool, ".work");
        EmojiIcons = Path.Combine(Tool, "node_modules", "@iconify-json", "fluent-emoji-flat", "icons.json");
    }

    public string Root { get; }
    public string Assets { get; }
    public string Docs { get; }
    public string Tool { get; }
    /// <summary>Scratch folder for intermediates (MIDI, raw renders); ignored by git.</summary>
    public string Work { get; }
    public string EmojiIcons { get; }

    public string Asset(string relative) => Path.Combine(Assets, relative);

    /// <summary>Walks up from the working directory and the tool's own folder to the folder holding CritterPairs.sln.</summary>
    public static RepoLayout Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "CritterPairs.sln")))
                {
                    return new RepoLayout(dir.FullName);
                }
            }
        }
        throw new ForgeException("Could not find CritterPairs.sln above the current folder. Run the tool from inside the repository: dotnet run --project tools/AssetForge");
    }
}
