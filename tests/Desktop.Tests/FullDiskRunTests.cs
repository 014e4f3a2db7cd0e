/*
 * Runs the real game on a small scratch mount that is already full, and checks what reaches
 * prefs.json, what the probe shows and what the game prints. Both tests mount, fill, start the
 * game and wait for level 0 in that order, so the first start's save already meets the full disk;
 * deleting the filler then gives the room back. One test does so before the level is played, the
 * other after it has ended.
 */
using System;
using System.IO;
using System.Text.Json;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>The real game on a data folder whose disk is full: it plays on, says so, and saves it all once there is room.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class FullDiskRunTests
{
    [ScratchMountFact]
    public void AFullDiskIsSaidOncePlayGoesOnAndTheNextSaveWritesEverythingKeptInMemory()
    {
        // Declared before the game and so disposed after it: the game has ended by the time the
        // mount goes.
        using var mount = ScratchMount.Mount(1024);
        string filler = mount.Fill();
        string prefs = Path.Combine(mount.Path, "prefs.json");

        using var game = GameProcess.Start(new GameProcessOptions { DataDirectory = mount.Path, Arguments = new[] { "--level", "0" } });
        BoardWindow.WaitUntilReady(game, p => p.BoardLevel == 0, "level 0");

        // The first start's values could not be written: they are in memory only.
        Assert.False(File.Exists(prefs));
        // A retry may be writing its temporary file at this moment (and removes it when the disk refuses it).
        Assert.Empty(Array.FindAll(Directory.GetFiles(mount.Path, "prefs.json*"), f => !f.EndsWith(".tmp", StringComparison.Ordinal)));

        File.Delete(filler);
        BoardPlayer.PlayLevelZero(game);
        // The file may first appear with the first start's values alone, so the wait is for the
        // count of 1. WaitFor does not catch what Read throws, so a half-written prefs.json fails
        // the test.
        game.WaitFor(() => File.Exists(prefs) && Read(prefs).TryGetProperty("numgamesplayed", out var n) && n.GetInt32() == 1,
            TimeSpan.FromSeconds(10), "the level's end saved");

        var saved = Read(prefs);
        Assert.True(saved.TryGetProperty("defaultValues", out _), "the first start's values are written with the level's");
        Assert.Equal(5, saved.GetProperty("numgamesplayedbeforerateusnag").GetInt32());
        Assert.Equal((3, 1, 0), (saved.GetProperty("level0").GetInt32(), saved.GetProperty("level1").GetInt32(), saved.GetProperty("level2").GetInt32()));
        Assert.Equal(1, saved.GetProperty("starandbadgeanimationkey0").GetInt32());

        Assert.Equal(0, game.Stop());
        // Counted after Stop, which lets the output drain, so a second message printed late would
        // be found too.
        Assert.Single(game.LinesOf(PreferenceStore.SaveFailedMessage, prefs, null));
        string analytics = Path.Combine(mount.Path, "analytics.jsonl");
        if (File.Exists(analytics))
        {
            foreach (var line in File.ReadAllLines(analytics))
            {
                // Parsed only for the exception that a line cut short would raise.
                using var doc = JsonDocument.Parse(line);
            }

            Assert.EndsWith("\n", File.ReadAllText(analytics), StringComparison.Ordinal);
        }
    }

    [ScratchMountFact]
    public void ALevelFinishedOnAFullDiskIsSavedOnceThereIsRoomWithNothingElseDoneAndAQuietLineSaysSoMeanwhile()
    {
        using var mount = ScratchMount.Mount(1024);
        string filler = mount.Fill();
        string prefs = Path.Combine(mount.Path, "prefs.json");

        using var game = GameProcess.Start(new GameProcessOptions { DataDirectory = mount.Path, Arguments = new[] { "--level", "0" } });
        BoardWindow.WaitUntilReady(game, p => p.BoardLevel == 0, "level 0");
        BoardPlayer.PlayLevelZero(game);
        // The notice must be both in the game's reported state and among the probe's texts, so one
        // that is set without being shown does not pass.
        game.WaitForProbe(p => p.Flag("progress.unsaved") && p.Text("progress.notice") == SaveNotice.UnsavedLine
            && p.FindText(SaveNoticeBuilder.LineName)?.Content == SaveNotice.UnsavedLine, TimeSpan.FromSeconds(20), "the line that progress waits to be saved");
        Assert.False(File.Exists(prefs));

        // Room again, and nobody touches the game: the level's paw still reaches the disk.
        File.Delete(filler);
        game.WaitFor(() => File.Exists(prefs) && Read(prefs).TryGetProperty("numgamesplayed", out var n) && n.GetInt32() == 1,
            TimeSpan.FromSeconds(30), "the level's end saved by a retry");
        // The probe file is written apart from prefs.json and may lag behind it, so the notice has
        // a wait of its own.
        game.WaitForProbe(p => !p.Flag("progress.unsaved") && p.Text("progress.notice") == SaveNotice.SavedAgainLine, TimeSpan.FromSeconds(20), "the line that progress is saved again");

        Assert.Equal(3, Read(prefs).GetProperty("level0").GetInt32());
        Assert.Equal(0, game.Stop());
        Assert.Single(game.LinesOf(PreferenceStore.SavedAgainMessage, prefs));
    }

    private static JsonElement Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // The clone outlives the document, which is disposed on return; reading the root element
        // itself after that would throw.
        return doc.RootElement.Clone();
    }
}
