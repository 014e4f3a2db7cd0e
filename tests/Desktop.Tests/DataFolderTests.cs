/*
 * Checks how DataFolder.Prepare judges a folder and how the game behaves on one it cannot write.
 * One test saves progress on a scratch mount, makes the mount read-only and runs the real game on
 * it, then judges by the home screen's probe, the log lines and the files left. The other needs no
 * game: it asks Prepare for a folder that cannot exist and looks at the answer alone.
 */
using System;
using System.IO;
using System.Linq;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Desktop.Platform;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Desktop;
using CritterPairs.Logging;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>Data folders the game cannot write: it still plays the progress they hold and says so once.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class DataFolderTests
{
    /// <summary>
    /// Levels 0 to 3 hold the different states 3, 2, 1 and 0, so the home screen shows whether this
    /// file was read. The same text is compared at the end to show that the file was left as it
    /// was.
    /// </summary>
    private const string Progress =
        """
        {"defaultValues": 0, "hasratedgame": 0, "hasseentutorialkey": 1, "hasseenfactmodalkey": 0, "completedgame": 0,
         "hasseencongratulationskey": 0, "numgamesplayedbeforerateusnag": 5, "numgamesplayed": 3,
         "level0": 3, "level1": 2, "level2": 1, "level3": 0, "level4": 0, "level5": 0, "level6": 0, "level7": 0,
         "level8": 0, "level9": 0, "starandbadgeanimationkey0": 2, "starandbadgeanimationkey1": 0,
         "starandbadgeanimationkey2": 0, "starandbadgeanimationkey3": 0, "starandbadgeanimationkey4": 0,
         "starandbadgeanimationkey5": 0, "starandbadgeanimationkey6": 0, "starandbadgeanimationkey7": 0,
         "starandbadgeanimationkey8": 0, "starandbadgeanimationkey9": 0}
        """;

    // Every line in which the game says that something cannot be kept: the folder's own, and each writer's.
    private static readonly string[] CannotKeep =
    {
        DataFolder.UnusableMessage, DataFolder.ReadOnlyMessage, PreferenceStore.SaveFailedMessage,
        JsonLinesAnalyticsSink.SaveFailedMessage, NotificationScheduleFile.SaveFailedMessage,
        WindowPlacementFile.SaveFailedMessage, RollingLogFile.GivenUpMessage,
    };

    [ScratchMountFact]
    public void AReadOnlyDataFolderIsPlayedFromSaidOnceAndNeverWritten()
    {
        using var mount = ScratchMount.Mount(256);
        string prefs = Path.Combine(mount.Path, "prefs.json");
        File.WriteAllText(prefs, Progress);
        // This comes after the write, because the progress could not be put on the mount any more.
        mount.SetReadOnly(true);

        // A folder that can only be read still gets its path back, with Writable false and the
        // reason in Problem.
        var access = DataFolder.Prepare(mount.Path);
        Assert.Equal((mount.Path, false), (access.Path, access.Writable));
        Assert.False(string.IsNullOrEmpty(access.Problem));

        using var game = GameProcess.Start(new GameProcessOptions { DataDirectory = mount.Path });

        // Progress was read: the home screen shows the levels as saved, where a fresh start would show only the first open.
        game.WaitForProbe(
            p => p.Screen == "MainScreen" && (p.Number("home.level0.state"), p.Number("home.level1.state"), p.Number("home.level2.state"), p.Number("home.level3.state")) == (3, 2, 1, 0),
            TimeSpan.FromSeconds(30), "the home screen with the saved levels");
        // The game is stopped before its lines are searched, so what it logs on the way out counts
        // too.
        Assert.Equal(0, game.Stop());

        // Assert.Single fails on no match and also on two, so a writer that complained on its own,
        // besides the folder's message, would break the test.
        var line = Assert.Single(game.Lines, l => CannotKeep.Any(format => LogMessage.Matches(l, format)));
        Assert.True(LogMessage.Matches(line, DataFolder.ReadOnlyMessage, mount.Path, null), line);

        Assert.Equal(Progress, File.ReadAllText(prefs));
        // The listing must hold the progress file alone, so even a stray lock, log or temporary
        // file would show.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(mount.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsNotUsedAtAll()
    {
        var dir = GameProcess.NewTempDirectory("blocked");
        try
        {
            string blocker = Path.Combine(dir, "blocker");
            File.WriteAllText(blocker, "not a folder");

            // No directory can be made beneath a plain file, whatever the user's permissions.
            // Unlike the read-only case, the path comes back as null, so there is nothing to read
            // from either.
            var access = DataFolder.Prepare(Path.Combine(blocker, "data"));

            Assert.Null(access.Path);
            Assert.False(access.Writable);
            Assert.False(string.IsNullOrEmpty(access.Problem));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
