using System.IO;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Speech;

/// <summary>
/// The credit of the game's voice (Festival with the CMU US SLT voice), with the installed packages' versions, and
/// its notice: both packages' Debian copyright files, which hold every licence that applies, copied unchanged.
/// </summary>
internal static class VoiceCredit
{
    /// <summary>The file under assets/ with the voice's and the synthesiser's licences.</summary>
    public const string Notice = "speech/VOICE-LICENSE.txt";

    private const string FestivalPackage = "festival";

    public static Credit Make()
    {
        var voice = Voices.Chosen;
        return new Credit(
            "festival-slt", "Festival and the CMU US SLT voice",
            "the voice that reads the child's texts aloud (every clip rendered ahead of time by AssetForge)",
            "Voice: Copyright 2003 Carnegie Mellon University; HTS parts Copyright 2001-2010 Nagoya Institute of Technology and 2001-2008 Tokyo Institute of Technology. Festival: Copyright 1996-2017 Centre for Speech Technology Research, University of Edinburgh",
            "Festival's and CMU's permissive licences (EST-2000, EST-2003) and BSD-3-Clause",
            $"Debian packages {voice.Package} {VersionOf(voice.Package)} and {FestivalPackage} {VersionOf(FestivalPackage)}; http://festvox.org/",
            Notice);
    }

    public static void WriteNotice(RepoLayout repo)
    {
        var voice = File.ReadAllText(ExternalTool.RequireFile($"/usr/share/doc/{Voices.Chosen.Package}/copyright", Voices.Chosen.Package));
        var festival = File.ReadAllText(ExternalTool.RequireFile($"/usr/share/doc/{FestivalPackage}/copyright", FestivalPackage));
        FileOut.WriteText(repo.Asset(Notice),
            "The spoken clips under speech/ were rendered by AssetForge with the Festival speech synthesis system and the\n" +
            "CMU US SLT voice, as Debian packages them. Their copyright files follow, unchanged.\n\n" +
            $"===== {Voices.Chosen.Package} =====\n\n{voice}\n===== {FestivalPackage} =====\n\n{festival}");
    }

    private static string VersionOf(string package)
    {
        var (version, _) = ExternalTool.Capture("dpkg-query", "-W", "-f=${Version}", package);
        return version.Trim();
    }
}
