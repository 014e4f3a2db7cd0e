/*
 * Writes a preference file by hand, starts the shell on it and checks what loading keeps, corrects
 * or fills in. Sound supplies good values and Json turns them into text, swapping in one raw value
 * where a test wants damage. The expected result is mostly built from Sound again with the
 * affected key changed, which shows that the other keys are left alone. Whole numbers out of range
 * cost a log line; values that are not 32-bit whole numbers cost an error and a copy of the file.
 * The last test drives the counters to their upper limit.
 */
using System.Collections.Generic;
using System.IO;
using System.Text;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Tests.Shell;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>Progress read back from an earlier run is checked before the game uses it.</summary>
public sealed class StoredValueTests
{
    // A sound file of a player half-way through: level 3 reached, one golden paw seen, four games counted.
    private static Dictionary<string, int> Sound()
    {
        // Starting from the first-run values means that keys not set below, such as level9, hold
        // what a first run would write. The test for missing keys depends on this.
        var values = FirstRunValues.AsDictionary();
        values["level0"] = 3;
        values["level1"] = 2;
        values["level2"] = 1;
        values["starandbadgeanimationkey0"] = 2;
        values[PlayerState.NumGamesPlayedKey] = 4;
        return values;
    }

    /// <summary>
    /// Writes raw without quotes of its own in place of the value of key, so a row can supply a
    /// string, a fraction or null. The key must already be in values; otherwise nothing is
    /// replaced.
    /// </summary>
    private static string Json(Dictionary<string, int> values, string? key = null, string? raw = null)
    {
        var text = new StringBuilder("{");
        foreach (var (k, v) in values)
        {
            // Each pair ends in a comma, and the closing "end" entry keeps the JSON valid. Loading
            // retains that entry, so tests add it to their expected values.
            text.Append($"\"{k}\": {(k == key ? raw : v.ToString())}, ");
        }

        return text.Append("\"end\": 0}").ToString();
    }

    /// <summary>
    /// Level states are held to 0 to 3 and animation states to 0 to 2, so a stored 4 for level1
    /// reads as 3. The games counter has no such range: even -3 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("level0", "-5", 1)] // level 0 is always open
    [InlineData("level0", "0", 0)] // in range: left alone
    [InlineData("level1", "-1", 0)]
    [InlineData("level1", "4", 3)]
    [InlineData("level1", "2147483647", 3)]
    [InlineData("level2", "-2147483648", 0)]
    [InlineData("starandbadgeanimationkey0", "3", 2)]
    [InlineData("starandbadgeanimationkey1", "-7", 0)]
    [InlineData("numgamesplayed", "2147483647", 2147483647)]
    [InlineData("numgamesplayed", "-3", -3)]
    public void StatesOutOfRangeAreBroughtIntoRangeWithOneLogLineAndTheRestIsKept(string key, string stored, int read)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        File.WriteAllText(path, Json(Sound(), key, stored));

        var shell = new ShellScene(path);

        var expected = Sound();
        expected[key] = read;
        expected["end"] = 0;
        Assert.Equal(expected, new Dictionary<string, int>(shell.Prefs.Values));
        Assert.Equal(expected, PreferenceFile.ReadDictionary(path));
        // Rows whose expected number equals the stored text need no repair and must log nothing,
        // such as "0" for level0.
        bool repaired = read.ToString() != stored;
        Assert.Equal(repaired ? 1 : 0, shell.Log.Lines.Count);
        Assert.Empty(shell.Errors());
        Assert.Empty(shell.Analytics.Names());
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// 99999999999 does not fit an int, so it counts as unreadable and level1 falls back to its
    /// first-run value. In the range test above, 2147483647 still fits and is brought down to 3.
    /// </summary>
    [Theory]
    [InlineData("level1", "\"two\"")]
    [InlineData("level1", "2.5")]
    [InlineData("level1", "99999999999")]
    [InlineData("hasseentutorialkey", "true")]
    [InlineData("numgamesplayed", "null")]
    public void OneBadValueCostsOnlyItsKeyWhichGetsItsFirstRunValue(string key, string stored)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        string content = Json(Sound(), key, stored);
        File.WriteAllText(path, content);

        var shell = new ShellScene(path);

        var expected = Sound();
        expected["end"] = 0;
        // The fallback is the first-run value, not the one in Sound: level1 loses its 2. The games
        // counter has no first-run value, so its key disappears and the count of 4 with it.
        if (FirstRunValues.AsDictionary().TryGetValue(key, out int firstRun))
        {
            expected[key] = firstRun;
        }
        else
        {
            expected.Remove(key); // not written on a first run: it reads 0
        }

        Assert.Equal(expected, PreferenceFile.ReadDictionary(path));
        var error = Assert.Single(shell.Errors());
        Assert.Contains($"\"{key}\"", error);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        // The copy holds the text as it was before loading, bad value included.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Empty(shell.Analytics.Names());
    }

    [Fact]
    public void AFirstRunFileThatLacksKeysIsCompletedForTheMissingKeysOnly()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        var older = Sound();
        older.Remove("level9");
        older.Remove("starandbadgeanimationkey4");
        older.Remove(PlayerState.NumGamesPlayedBeforeRateUsNagKey);
        older.Remove(PlayerState.HasSeenCongratulationsKey);
        // Raised above its first-run value so that a load that replaced existing keys would be
        // noticed.
        older[PlayerState.HasSeenTutorialKey] = 1;
        File.WriteAllText(path, Json(older));

        var shell = new ShellScene(path);

        // Sound never changes the four removed keys, so its values for them are the first-run
        // values the load must put back.
        var expected = Sound();
        expected[PlayerState.HasSeenTutorialKey] = 1;
        expected["end"] = 0;
        Assert.Equal(expected, PreferenceFile.ReadDictionary(path));
        // One line covers all four missing keys.
        Assert.Single(shell.Log.Lines);
        Assert.Empty(shell.Errors());
        Assert.Empty(shell.Analytics.Names());
    }

    [Fact]
    public void AFileHoldingOnlyTheFirstRunMarkPlaysLevelZero()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        File.WriteAllText(path, "{\"defaultValues\": 0}");

        var shell = new ShellScene(path);

        // The mark counts by being present, even with the value 0. Every other first-run key is
        // then filled in around it.
        Assert.Equal(FirstRunValues.AsDictionary(), PreferenceFile.ReadDictionary(path));
        Assert.Equal(new List<int> { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, shell.Store.GetLevelProgress());
    }

    [Fact]
    public void CountersStopAtTheLargestIntegerInsteadOfWrapping()
    {
        var shell = new ShellScene();
        // The counters are set directly because counting up to the limit is impractical. The first
        // games increment reaches int.MaxValue and the second must stay there; the nag counter
        // starts 3 below and must land on the limit in one call.
        shell.Prefs.SetInt(PlayerState.NumGamesPlayedKey, int.MaxValue - 1);
        shell.Prefs.SetInt(PlayerState.NumGamesPlayedBeforeRateUsNagKey, int.MaxValue - 3);

        shell.Store.IncrementNumGamesPlayed();
        shell.Store.IncrementNumGamesPlayed();
        shell.Store.IncrementRateUsNagCounter();

        Assert.Equal(int.MaxValue, shell.Store.GetNumGamesPlayed());
        Assert.Equal(int.MaxValue, shell.Store.GetNumGamesBeforeNag());
    }
}
