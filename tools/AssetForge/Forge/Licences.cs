using System.IO;
using System.Text;
using CritterPairs.AssetForge.Audio;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Writes assets/LICENSES.md (every source and its licence) and the licence texts that must travel with the files.</summary>
internal static class Licences
{
    private const string Mit = """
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
    public static readonly string[] Files = { "LICENSES.md", "sounds/GPL-2.txt", "fonts/OFL.txt" };

    public static void Write(RepoLayout repo)
    {
        var md = new StringBuilder();
        md.Append("""
            # Asset sources and licences

            Everything under `assets/` is written by `tools/AssetForge` (`dotnet run --project tools/AssetForge`).
            This file lists where each part comes from and under which licence it may be used.

            | Assets | Source | Licence |
            |---|---|---|
            | Animal artwork on the card faces, the badges and the path (cow, pig, frog, chick, whale, lion, elephant, ladybird, tiger, unicorn, butterfly, giraffe, penguin, tortoise, crab, monkey, flamingo, snail, bee, parrot, rabbit, octopus, hedgehog, dolphin, goat), and the emoji used as props (trees, flowers, mushroom, rock, snail, duck, butterfly, house, castle, sun, crown, trophy) | Fluent Emoji Flat by Microsoft, from the npm package `@iconify-json/fluent-emoji-flat` 1.2.6, rendered to PNG with Svg.Skia and SkiaSharp | MIT (Microsoft Corporation), text below |
            | Axolotl, coyote, beluga, mink, sea turtle and hen drawings; card back, level path, fixed path, leaves, level buttons, paws, badges, badge border, hero badges, sparkle, dialog panel, overlay, buttons, icons, hint eyes, backgrounds, pre-splash, app icons; the contact sheet `docs/assets.png` | drawn by AssetForge (vector art with SkiaSharp, in the style and on the grid of the emoji set) | MIT, the project's licence (`LICENSE`) |
            | Sounds `flip1`, `flip2`, `flip3`, `try_again_card_flip`, `flip_whoosh`, `button_click` | synthesized by AssetForge | MIT, the project's licence |
            | Sounds `match1`, `win_bad`, `win_good`, `win_great`, `win_perfect`, `paw_awarded`, `badge_awarded`, `hint_blink`; music `music_ambient`, `music_congrats` | composed by AssetForge as MIDI (NAudio.Midi), rendered with FluidSynth and the FluidR3 GM soundfont (Debian package `fluid-soundfont-gm`), encoded with oggenc | compositions: MIT, the project's licence; FluidR3 GM samples: MIT (Frank Wen, Toby Smithe), text below |
            | Fonts `font_regular`, `font_bold` (`fonts/Quicksand-Regular.ttf`, `fonts/Quicksand-Bold.ttf`) | Quicksand, Debian package `fonts-quicksand`, copied unchanged | SIL Open Font License 1.1, Copyright 2011 The Quicksand Project Authors; full text in `fonts/OFL.txt` |
            | Layout data (`layout/*.json`), `manifest.json` | written by AssetForge | MIT, the project's licence |

            ## Animal sounds

            The ten animal sounds are real recordings from Tux Paint's collections in Debian, cut, faded and levelled with sox and
            AssetForge. They are **GPL-2.0-or-later** (copyleft): each stays a separate file, unchanged in meaning, and the
            licence text is in `sounds/GPL-2.txt`. Tux Paint is Copyright 2002-2022 Bill Kendrick and contributors.

            | Asset | Level animal | Package | Original file | What it is |
            |---|---|---|---|---|

            """);
        for (int i = 0; i < AnimalSounds.Levels.Count; i++)
        {
            var r = AnimalSounds.Levels[i];
            md.Append($"| `animal_{i}` (`sounds/animal_{i}.wav`) | {r.Animal} | `{r.Package}` | `{r.File}` | {r.Note} |\n");
        }
        md.Append("""

            ## Fluent Emoji (MIT)

            The npm package ships no licence file; this is the MIT licence under which Microsoft publishes Fluent Emoji.

            ```
            MIT License

            Copyright (c) Microsoft Corporation.


            """);
        md.Append(Mit).Append("\n```\n\n## FluidR3 GM soundfont (MIT)\n\n```\nCopyright (c) 2000-2002, 2008 Frank Wen\nCopyright (c) 2008 Toby Smithe\n\n");
        md.Append(Mit).Append("\n```\n");
        FileOut.WriteText(repo.Asset("LICENSES.md"), md.ToString());

        FileOut.WriteIfChanged(repo.Asset("sounds/GPL-2.txt"), File.ReadAllBytes(ExternalTool.RequireFile("/usr/share/common-licenses/GPL-2", "base-files")));
        FileOut.WriteText(repo.Asset("fonts/OFL.txt"), OflFromDebian());
    }

    /// <summary>The OFL text as Debian's fonts-quicksand copyright file carries it, unindented.</summary>
    private static string OflFromDebian()
    {
        var lines = File.ReadAllLines(ExternalTool.RequireFile("/usr/share/doc/fonts-quicksand/copyright", "fonts-quicksand"));
        var text = new StringBuilder("Copyright 2011 The Quicksand Project Authors\n\nSIL OPEN FONT LICENSE Version 1.1\n\n");
        bool inLicence = false;
        foreach (var line in lines)
        {
            if (line.StartsWith("License: OFL-1.1", System.StringComparison.Ordinal))
            {
                inLicence = true;
                continue;
            }
            if (!inLicence)
            {
                continue;
            }
            if (line.Length == 0 || !line.StartsWith(' '))
            {
                break;
            }
            var body = line[1..];
            text.Append(body == "." ? "" : body).Append('\n');
        }
        return text.ToString();
    }
}
