using System;
using System.Collections.Generic;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Speech;

/// <summary>
/// An offline voice from Debian's packages that turns a text file into a WAV file, with what its credit says.
/// </summary>
/// <param name="Id">A short key, used for folder names and the tables.</param>
/// <param name="Name">The voice as people know it.</param>
/// <param name="Package">The Debian package that holds the voice.</param>
/// <param name="Program">The program that speaks with it.</param>
/// <param name="Arguments">The program's arguments for a text file and the WAV to write.</param>
internal sealed record Voice(string Id, string Name, string Package, string Program, Func<string, string, string[]> Arguments)
{
    /// <summary>The Debian packages whose copyright files together cover the voice and the synthesiser.</summary>
    public IReadOnlyList<string> Packages { get; init; } = Array.Empty<string>();

    /// <summary>The copyright lines, as the packages give them.</summary>
    public string Copyright { get; init; } = "";

    /// <summary>The licences' names.</summary>
    public string Licence { get; init; } = "";

    /// <summary>The project's own address.</summary>
    public string Home { get; init; } = "";

    public void Render(string textFile, string wavFile) => ExternalTool.Run(Program, Arguments(textFile, wavFile));

    /// <summary>The Festival voice <paramref name="festivalName"/> (the name of its selection function without "voice_").</summary>
    public static Voice Festival(string id, string name, string package, string festivalName) =>
        new(id, name, package, "text2wave", (text, wav) => new[] { "-eval", $"(voice_{festivalName})", text, "-o", wav })
        {
            Packages = new[] { package, "festival" },
            Home = "http://festvox.org/",
        };

    public static Voice Flite(string id, string name, string voice) =>
        new(id, name, "flite", "flite", (text, wav) => new[] { "-voice", voice, "-f", text, "-o", wav })
        {
            Packages = new[] { "flite", "libflite1" },
            Copyright = "Copyright (c) 1999-2001 Language Technologies Institute, Carnegie Mellon University; parts with the University of Edinburgh",
            Licence = "Flite's free licence (keep the notice, mark changes)",
            Home = "http://cmuflite.org/",
        };

    public static Voice Espeak(string id, string name, string voice) =>
        new(id, name, "espeak-ng", "espeak-ng", (text, wav) => new[] { "-v", voice, "-f", text, "-w", wav })
        {
            Packages = new[] { "espeak-ng", "espeak-ng-data" },
            Home = "https://github.com/espeak-ng/espeak-ng",
        };
}
