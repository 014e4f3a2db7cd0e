using System.Collections.Generic;
using System.IO;
using System.Text;
using CritterPairs.AssetForge.Audio;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Writes assets/LICENSES.md (every source, its licence and what was changed) and the licence texts that must travel with the files.</summary>
internal static class Licences
{
    public const string MitText = """
        Permission is hereby granted, free of charge, to any person obtaining a copy
        of this software and associated documentation files (the "Software"), to deal
        in the Software without restriction, including without limitation the rights
        to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
        copies of the Software, and to permit persons to whom the Software is
        furnished to do so, subject to the following conditions:

        The above copyright notice and this permission notice shall be included in all
        copies or substantial portions of the Software.

        THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
        IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
        FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
        AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
        LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
        OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
        SOFTWARE.
        """;

    /// <summary>The files <see cref="Write"/> puts under assets/.</summary>
    public static readonly string[] Files = { "LICENSES.md", "sounds/GPL-2.txt", "sounds/CC-BY-SA-4.0.txt", "fonts/OFL.txt" };

    public static void Write(RepoLayout repo, IReadOnlyList<Credit> credits, Credit font, DebianFiles debian, Credit voice)
    {
        var md = new StringBuilder();
        // The literal closes on an empty line, which gives the table's divider row its line break.
        // Without it the first credit would run on from the divider and the table would be lost.
        md.Append("""
            # Asset sources and licences

            Everything under `assets/` is written by `tools/AssetForge` (`dotnet run --project tools/AssetForge`).
            This file lists where each part comes from, who holds its copyright, under which licence it may be used and
            what was changed. The game shows the same sources in its credits dialog, from `credits.json`.

            ## Sources

            | Source | What the game takes from it | Copyright | Licence | Where it can be had |
            |---|---|---|---|---|

            """);
        // Fields go in unescaped, so a pipe or line break inside one would split its row. Notice
        // is a path relative to assets, such as sounds/GPL-2.txt.
        foreach (var c in credits)
        {
            md.Append($"| {c.Name} | {c.Provides} | {c.Copyright} | {c.Licence} (text: `{c.Notice}`) | {c.Where} |\n");
        }
        // Package names and versions, the font's notice and the voice's details are filled in from
        // Sources and the credits, so a new pin shows up here by itself. The asset names and the
        // lists of animals are plain text and have to be edited by hand when an asset is added,
        // renamed or dropped.
        md.Append($"""

            ## What each asset is made from

            | Assets | Source | Licence |
            |---|---|---|
            | Animal artwork on the card faces, the badges and the path (cow, pig, frog, chick, whale, lion, elephant, ladybird, tiger, unicorn, butterfly, giraffe, penguin, tortoise, crab, monkey, flamingo, snail, bee, parrot, rabbit, octopus, hedgehog, dolphin, goat), and the emoji used as props (trees, flowers, mushroom, rock, snail, duck, butterfly, house, castle, sun, crown, trophy; gear, musical notes, speaker, speaking head and bell on the settings and read-aloud icons) | Fluent Emoji Flat by Microsoft, from the npm package `{Sources.EmojiPackage}` {Sources.EmojiVersion}, rendered to PNG with Svg.Skia and SkiaSharp | MIT License (Microsoft Corporation), text below |
            | Axolotl, coyote, beluga, mink, sea turtle and hen drawings; card back, level path, fixed path, leaves, level buttons, paws, badges, badge border, hero badges, sparkle, dialog panel, overlay, buttons, icons, hint eyes, backgrounds, pre-splash, app icons; the contact sheet `docs/assets.png` | drawn by AssetForge (vector art with SkiaSharp, in the style and on the grid of the emoji set) | MIT License, the project's licence, text below |
            | Sounds `flip1`, `flip2`, `flip3`, `try_again_card_flip`, `flip_whoosh`, `button_click` | synthesized by AssetForge | MIT License, the project's licence |
            | Sounds `match1`, `win_bad`, `win_good`, `win_great`, `win_perfect`, `paw_awarded`, `badge_awarded`, `hint_blink`; music `music_ambient`, `music_congrats` | composed by AssetForge as MIDI (NAudio.Midi), rendered with FluidSynth and the FluidR3 GM soundfont (Debian package `{Sources.FluidR3.Name}` {Sources.FluidR3.Version}), encoded with oggenc | compositions: MIT License, the project's licence; FluidR3 GM samples: MIT License (Frank Wen, Toby Smithe), text below |
            | Fonts `font_regular`, `font_bold` (`fonts/Quicksand-Regular.ttf`, `fonts/Quicksand-Bold.ttf`) | Quicksand, Debian package `{Sources.Quicksand.Name}` {Sources.Quicksand.Version}, copied unchanged | SIL Open Font License 1.1; the font's own notice: "{font.Copyright}"; full text in `fonts/OFL.txt` |
            | Layout data (`layout/*.json`), `credits.json`, `manifest.json` | written by AssetForge | MIT License, the project's licence |
            | Spoken clips `speech_*` (`speech/*.ogg`) | the game's own texts, rendered by AssetForge with {voice.Name} ({voice.Where}), trimmed, levelled and encoded with ffmpeg and oggenc | the texts: MIT License, the project's licence; the voice and the synthesiser: {voice.Licence}, full texts in `{voice.Notice}` |

            ## Animal sounds

            The ten animal sounds are real recordings from games and collections packaged by Debian. The forge takes each
            file from the package version named below (`apt-get download PACKAGE=VERSION`, then `dpkg-deb`), and every
            sound stays a separate file under its original licence: the GNU General Public License 2.0 or later (text in
            `sounds/GPL-2.txt`) or Creative Commons Attribution-ShareAlike 4.0 (text in `sounds/CC-BY-SA-4.0.txt`).

            **Changes made** (by AssetForge, last on {Sources.RecordingsChanged}): each recording was {AnimalSounds.Treatment}.
            The cut and its reason are in the table. The tools that make the changes are `tools/AssetForge/Audio/AnimalSounds.cs` and `Leveller.cs`
            in the game's source; the unchanged originals, and the source of each package, can be had from Debian with
            the commands in the table.

            | Asset | Level animal | Package and version | Original file | Cut (seconds) | What it is | Copyright | Licence | Source |
            |---|---|---|---|---|---|---|---|---|

            """);
        // The index is the number in the asset's name, so the order of AnimalSounds.Levels decides
        // which recording is listed as animal_0, animal_1 and so on.
        for (int i = 0; i < AnimalSounds.Levels.Count; i++)
        {
            var r = AnimalSounds.Levels[i];
            // A recording stores its start and length, while the table shows start and end: a
            // start of 1.5 and a length of 2.25 give an end of 3.75.
            md.Append($"| `animal_{i}` (`sounds/animal_{i}.wav`) | {r.Animal} | `{r.Package.Name}` {r.Package.Version} | `{r.File}` | {r.Start:0.00} to {r.Start + r.Length:0.00} | {r.Note} | {CopyrightOf(r)} | {r.Credit.Licence} | `{r.Package.SourceCommand}` |\n");
        }
        md.Append("""

            Tux Paint's changelog credits the stamps whose sounds are used here (cow, elephant, ferret, goat, pig, orca) to
            Childsplay: "New Stamps, imported from Childsplay (GPL'd, copyright 2002-2005 Stas Zytkiewicz). Adapted to use
            for Tux Paint by Pere Pujal i Carabantes."

            **Who recorded the hen.** The same changelog names the hen twice in its 2007 release: "Hen" among the stamps
            imported from Childsplay, and "Hen (sound effect)" among the "Animals from Mudchute Park and Farm, England"
            that Caroline Ford gave. The package's `hen.ogg` is encoded as her Mudchute recordings are (Vorbis at a
            nominal 96 kbit/s, like `drake.ogg`, `sheep.ogg`, `cow_white.ogg` and `pig_golden.ogg`), while every Childsplay
            sound used here is at 32 kbit/s (`cow.ogg`, `pig.ogg`, `goat.ogg`, `elephant.ogg`, `orca.ogg`, `ferret.ogg`).
            So the hen's clucking (`animal_4`) is Caroline Ford's recording from Mudchute Park and Farm, under the
            package's GPL-2.0-or-later; the hen stamp's picture is the one from Childsplay.

            **Not every animal's own sound.** No recording of an axolotl (which makes no call), a sea turtle, a beluga or a
            mink is packaged. `animal_0` is bubbling water, `animal_7` a splash, `animal_8` an orca, a toothed whale like
            the beluga, and `animal_9` a ferret, a close cousin of the mink; the credits and the software-centre text say so.

            Tux Paint's stamps are Copyright 2002-2022
            Bill Kendrick and contributors, GPL-2.0-or-later. Widelands is Copyright 2002-2019 the Widelands Development
            Team, GPL-2.0-or-later. The splash is by The Audio Monkey (https://theaudiomonkey.co.uk/), 2017, with minor
            changes by OzoneOne, as SuperTuxKart's Debian copyright file gives it; licence:
            https://creativecommons.org/licenses/by-sa/4.0/ (full text in `sounds/CC-BY-SA-4.0.txt`). The changed
            `animal_7` is shared under the same licence.

            ## CritterPairs (MIT)

            The project's own licence, for everything AssetForge draws, synthesizes, composes and writes.

            ```
            MIT License

            Copyright (c) 2026 The CritterPairs developers


            """);
        md.Append(MitText).Append("""

            ```

            ## Fluent Emoji (MIT)

            The npm package ships no licence file; this is the MIT licence under which Microsoft publishes Fluent Emoji.

            ```
            MIT License

            Copyright (c) Microsoft Corporation.


            """);
        md.Append(MitText).Append("\n```\n\n## FluidR3 GM soundfont (MIT)\n\n```\nCopyright (c) 2000-2002, 2008 Frank Wen\nCopyright (c) 2008 Toby Smithe\n\n");
        md.Append(MitText).Append("\n```\n");
        FileOut.WriteText(repo.Asset("LICENSES.md"), md.ToString());

        // Copied as bytes, so the text keeps the encoding and line endings that Debian's
        // base-files package gives it.
        FileOut.WriteIfChanged(repo.Asset("sounds/GPL-2.txt"), File.ReadAllBytes(ExternalTool.RequireFile("/usr/share/common-licenses/GPL-2", "base-files")));
        var kartCopyright = debian.Get(Sources.SuperTuxKart, "/usr/share/doc/supertuxkart-data/copyright");
        FileOut.WriteText(repo.Asset("sounds/CC-BY-SA-4.0.txt"), DebianCopyright.LicenceText(kartCopyright, "CC-BY-SA-4.0"));
        var fontCopyright = ExternalTool.RequireFile("/usr/share/doc/fonts-quicksand/copyright", Sources.Quicksand.Name);
        FileOut.WriteText(repo.Asset("fonts/OFL.txt"), font.Copyright + "\n\nSIL OPEN FONT LICENSE Version 1.1\n\n" + DebianCopyright.LicenceText(fontCopyright, "OFL-1.1"));
    }

    private static string CopyrightOf(Recording r) => r.Copyright ?? (r.Package == Sources.TuxPaintStamps
        ? "Copyright 2002-2005 Stas Zytkiewicz (Childsplay), adapted for Tux Paint by Pere Pujal i Carabantes; Tux Paint Copyright 2002-2022 Bill Kendrick and contributors"
        : r.Credit.Copyright);
}
