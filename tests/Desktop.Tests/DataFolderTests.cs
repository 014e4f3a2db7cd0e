using System;
using System.IO;
using System.Linq;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>Data folders the game cannot write: it still plays the progress they hold and says so once.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class DataFolderTests
{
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

    [ScratchMountFact]
    public void AReadOnlyDataFolderIsPlayedFromSaidOnceAndNeverWritten()
    {
        using var mount = ScratchMount.Mount(256);
        string prefs = Path.Combine(mount.Path, "prefs.json");
        File.WriteAllText(prefs, Progress);
        mount.SetReadOnly(true);

        var access = DataFolder.Prepare(mount.Path);
        Assert.Equal((mount.Path, false), (access.Path, access.Writable));
        Assert.False(string.IsNullOrEmpty(access.Problem));

        using var game = GameProcess.Start(new GameProcessOptions { DataDirectory = mount.Path, Arguments = new[] { "--exit-after", "1.5" } });
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));

        var said = game.Lines.Where(l => l.Contains("cannot be written", StringComparison.Ordinal) || l.Contains("cannot be saved", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(said);
        Assert.Contains("the progress saved there is played on", line, StringComparison.Ordinal);
        Assert.Contains("new progress is kept in memory only", line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);

        // Progress was read: a store without it would have started over with the first-run values.
        Assert.DoesNotContain(game.Lines, l => l.Contains("WRITING DEFAULT VALUES!!", StringComparison.Ordinal));
        Assert.Equal(Progress, File.ReadAllText(prefs));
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
