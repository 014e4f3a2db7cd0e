/*
 * Finds the repository and then runs one of three jobs: a voice comparison, a preview sheet of
 * named emoji, or the full forge when neither option comes first. In the full forge the stages
 * share one Manifest, which must be complete before the credits, the manifest file and the sweep
 * use it. A ForgeException becomes a message on the error stream and exit code 1; other exceptions
 * are not caught here.
 */
using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.AssetForge.Art;
using CritterPairs.AssetForge.Forge;
using SkiaSharp;

namespace CritterPairs.AssetForge;

internal static class Program
{
    private static int Forge(RepoLayout repo)
    {
        Directory.CreateDirectory(repo.Work);
        var manifest = new Manifest();
        using var emoji = new EmojiSet(repo.EmojiIcons);
        using var fonts = new Fonts();
        using var shelf = new PictureShelf(repo, manifest, emoji);
        Console.WriteLine("Pictures");
        PictureForge.Run(repo, manifest, shelf, emoji, fonts);
        Console.WriteLine("Fonts");
        var font = FontCopies.Run(repo, manifest);
        var voice = Speech.VoiceCredit.Make();
        if (!SkipAudio)
        {
            Console.WriteLine("Sounds and music");
            Audio.AudioForge.Run(repo, manifest);
            Console.WriteLine("Speech");
            Speech.SpeechForge.Run(repo, manifest, voice);
            Speech.VoiceCredit.WriteNotice(repo);
        }
        if (SkipAudio)
        {
            // A pictures-only run knows only half the assets: keep the committed manifest and licences as they are.
            Console.WriteLine("Pictures only: manifest.json and LICENSES.md left unchanged.");
        }
        else
        {
            // This order is the order of the rows in the licence page's first table.
            var credits = new[] { Sources.Project, Sources.Emoji, font, Sources.FluidSoundFont, Sources.TuxPaint, Sources.WidelandsSounds, Sources.SuperTuxKartSplash, voice };
            var libraries = Libraries.All(new NuGetCache());
            CreditsFile.Write(repo, manifest, credits, libraries);
            manifest.Write(repo.Asset("manifest.json"));
            Licences.Write(repo, credits, font, new DebianFiles(repo), voice);
            NoticesFile.Write(repo, libraries);
            // Runs only after a full forge. With pictures alone the manifest would lack the sounds
            // and speech, and the sweep would delete them. The extras are files that are written
            // without a manifest entry.
            StaleFiles.Sweep(repo, manifest, [.. Licences.Files, Libraries.NoticeFile, Speech.VoiceCredit.Notice]);
        }
        // Needs the pictures still held by the shelf. The sheet goes to docs, outside the folder
        // that is swept.
        using var sheet = ContactSheet.Build(shelf, fonts);
        PngOut.Save(sheet, Path.Combine(repo.Docs, "assets.png"));
        Console.WriteLine($"Wrote {manifest.Entries.Count} assets to {repo.Assets}");
        return 0;
    }

    /// <summary>
    /// Only the exact value 1 turns audio off; unset or other values give a full run.
    /// </summary>
    private static bool SkipAudio => Environment.GetEnvironmentVariable("ASSETFORGE_PICTURES_ONLY") == "1";

    private static int Main(string[] args)
    {
        try
        {
            var repo = RepoLayout.Find();
            if (args.Length > 0 && args[0] == "--compare-voices")
            {
                return Speech.VoiceTrial.Run(repo, args[1..]);
            }
            if (args.Length > 0 && args[0] == "--preview-emoji")
            {
                using var emoji = new EmojiSet(repo.EmojiIcons);
                var art = new AnimalArt(emoji);
                var names = new List<string>(args[1..]);
                int cols = 8, cell = 160;
                // Rounds up to whole rows: 8 names give 1 row and 9 give 2.
                int rows = (names.Count + cols - 1) / cols;
                using var bmp = PngOut.NewBitmap(cols * cell, rows * cell);
                using var canvas = new SKCanvas(bmp);
                canvas.Clear(SKColors.White);
                using var font = new SKFont(SKTypeface.Default, 14);
                using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
                for (int i = 0; i < names.Count; i++)
                {
                    // Both are whole-number steps: name 10 lands in column 2, row 1, at x 320 and
                    // y 160.
                    float x = i % cols * cell, y = i / cols * cell;
                    // The margins leave a square of 130 by 130 and keep the bottom of the cell
                    // free for the name.
                    art.Draw(canvas, names[i], new SKRect(x + 15, y + 5, x + cell - 15, y + cell - 25));
                    canvas.DrawText(names[i], x + 4, y + cell - 6, SKTextAlign.Left, font, ink);
                }
                PngOut.Save(bmp, System.IO.Path.Combine(repo.Work, "preview.png"));
                return 0;
            }
            return Forge(repo);
        }
        catch (ForgeException e)
        {
            Console.Error.WriteLine("AssetForge: " + e.Message);
            return 1;
        }
    }
}
