using System.IO;
using System.Text;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Speech;

/// <summary>
/// The credit of the game's voice (<see cref="Voices.Chosen"/>), with the installed packages' versions, and its
/// notice: the packages' Debian copyright files, which hold every licence that applies, copied unchanged.
/// </summary>
internal static class VoiceCredit
{
    /// <summary>The file under assets/ with the voice's and the synthesiser's licences.</summary>
    public const string Notice = "speech/VOICE-LICENSE.txt";

    public static Credit Make()
    {
        var voice = Voices.Chosen;
        var where = new StringBuilder("Debian packages ");
        for (int i = 0; i < voice.Packages.Count; i++)
        {
            where.Append(i == 0 ? "" : " and ").Append(voice.Packages[i]).Append(' ').Append(VersionOf(voice.Packages[i]));
        }

        return new Credit(
            "voice", voice.Name,
            "the voice that reads the child's texts aloud",
            voice.Copyright, voice.Licence, where.Append("; ").Append(voice.Home).ToString(), Notice);
    }

    public static void WriteNotice(RepoLayout repo)
    {
        var voice = Voices.Chosen;
        var text = new StringBuilder()
            .Append($"The spoken clips under speech/ were rendered by AssetForge with {voice.Name}, as Debian packages it.\n")
            .Append("The packages' copyright files follow, unchanged.\n");
        foreach (var package in voice.Packages)
        {
            text.Append($"\n===== {package} =====\n\n").Append(File.ReadAllText(ExternalTool.RequireFile($"/usr/share/doc/{package}/copyright", package)));
        }

        FileOut.WriteText(repo.Asset(Notice), text.ToString());
    }

    private static string VersionOf(string package)
    {
        var (version, _) = ExternalTool.Capture("dpkg-query", "-W", "-f=${Version}", package);
        return version.Trim();
    }
}
