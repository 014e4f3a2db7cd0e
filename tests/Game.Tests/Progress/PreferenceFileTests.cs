/*
 * Starts the game shell on real files in a temporary folder and checks how progress survives a
 * corrupt, truncated, unwritable or read-only preference file. Each fault is set up first, because
 * constructing ShellScene is what loads the file. The tests then compare the store's values in
 * memory, the JSON reread through PreferenceFile, and the errors and analytics names the shell
 * recorded.
 */
using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Tests.Shell;
using CritterPairs.Tests.Shared;
using Xunit;
using static CritterPairs.Game.Progress.LevelState;

namespace CritterPairs.Game.Tests.Progress;

public sealed class PreferenceFileTests
{
    /// <summary>
    /// No row holds a complete key and value to rescue, so a full first-run state is expected. A
    /// cut that leaves whole pairs behind has its own test.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "cut off before its first whole key", "{\n  \"defaultValues\"" },
        { "not JSON at all", "level0=3" },
        { "empty", "" },
        { "zeros left by a crash", "\0\0\0\0\0\0\0\0" },
        { "a list instead of an object", "[1, 2, 3]" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsSetAsideAndTheGameStartsAsOnAFirstRun(string damage, string content)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        File.WriteAllText(path, content);

        var shell = new ShellScene(path);

        var error = Assert.Single(shell.Errors());
        Assert.Contains(path, error); // the error names the file; the copy beside it and the empty store are the rest
        // Exactly one copy must hold the damaged text, because prefs.json itself is overwritten
        // with first-run values.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // Read returns a list, so the order of the keys is compared as well as their values.
        Assert.Equal(FirstRunValues.InOrder, PreferenceFile.Read(path));
        Assert.Equal(new List<int> { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, shell.Store.GetLevelProgress());
        Assert.Equal(new[] { "first_time_started" }, shell.Analytics.Names());
        Assert.True(damage.Length > 0);
    }

    [Fact]
    public void ACutFileKeepsItsWholeKeysAndTheGameGoesOnFromThemNotFromAFirstRun()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        // The cut falls inside the fourth key, so three whole pairs survive: defaultValues, level0
        // and level1. Levels 2 to 9 then read 0.
        File.WriteAllText(path, "{\n  \"defaultValues\": 0,\n  \"level0\": 3,\n  \"level1\": 2,\n  \"lev");

        var shell = new ShellScene(path);

        Assert.Equal(new List<int> { 3, 2, 0, 0, 0, 0, 0, 0, 0, 0 }, shell.Store.GetLevelProgress());
        Assert.Empty(shell.Analytics.Names()); // not a first run: nothing reports one
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(3, PreferenceFile.ReadDictionary(path)["level0"]);
    }

    public static TheoryData<string> UnwritableFolders()
    {
        // This text must match the case label in the test below; any other string falls to the
        // default branch, which makes a folder instead.
        var rows = new TheoryData<string> { "the data folder is a file" };

        // The superuser writes into read-only folders anyway, so that row only shows something for other users.
        if (!Environment.IsPrivilegedProcess)
        {
            rows.Add("the data folder is read-only");
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void AnUnwritableDataFolderIsReportedInOneLineAndPlayGoesOnInMemory(string fault)
    {
        using var folder = new TempFolder();
        string dataFolder = folder.PathOf("data");
        switch (fault)
        {
            case "the data folder is a file":
                File.WriteAllText(dataFolder, "not a folder");
                break;
            default:
                Directory.CreateDirectory(dataFolder);
                if (!OperatingSystem.IsWindows())
                {
                    // Read and execute still let the folder be listed and entered, but without the
                    // write bit no file can be created in it.
                    File.SetUnixFileMode(dataFolder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                }

                break;
        }

        var shell = new ShellScene(Path.Combine(dataFolder, "prefs.json"));
        var store = shell.Store;
        // Each pass sets the next level to UNLOCKED, and the next pass overwrites that with STAR.
        // The last pass writes level 10, which lies outside the ten levels GetLevelProgress
        // returns.
        for (int level = 0; level < 10; level++)
        {
            store.SaveLevelState(level, (int)COMPLETE);
            store.SaveLevelState(level, (int)STAR);
            store.SaveLevelState(level + 1, (int)UNLOCKED);
            store.IncrementNumGamesPlayed();
        }

        store.HasSeenTutorial = true;
        store.Flush();

        // Forty-one store calls and a flush must yield a single error: the failure is reported
        // once, not per write.
        var error = Assert.Single(shell.Errors());
        Assert.Contains("Progress cannot be saved", error);
        Assert.Contains("prefs.json", error);
        Assert.False(shell.Prefs.IsPersisting);
        Assert.All(store.GetLevelProgress(), s => Assert.Equal((int)STAR, s));
        Assert.True(store.HasCompletedGame);
        Assert.True(store.HasSeenTutorial);
        Assert.Equal(10, store.GetNumGamesPlayed());

        store.ResetGame();
        Assert.Single(shell.Errors());
        Assert.Equal(new List<int> { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, store.GetLevelProgress());
    }

    [Fact]
    public void ProgressIsOnTheDiskTheMomentItChanges()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        var shell = new ShellScene(path);

        shell.Store.SaveLevelState(0, (int)STAR);
        // No Flush comes before this read, so the value must have reached the disk before
        // SaveLevelState returned.
        Assert.Equal((int)STAR, PreferenceFile.ReadDictionary(path)["level0"]);
        Assert.Equal((int)StarAndBadgeAnimation.UNSEEN, PreferenceFile.ReadDictionary(path)["starandbadgeanimationkey0"]);

        shell.Store.IncrementNumGamesPlayed();
        Assert.Equal(1, PreferenceFile.ReadDictionary(path)[PlayerState.NumGamesPlayedKey]);

        // Assigning false is expected to leave 1 under the key, so the number on disk does not
        // mirror the assigned value.
        shell.Store.HasSeenFactModal = false;
        Assert.Equal(1, PreferenceFile.ReadDictionary(path)[PlayerState.HasSeenFactModalKey]);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AFileThatMayOnlyBeReadGivesItsProgressAndIsNeverWritten()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        // The first shell only produces the file. It is not flushed, which relies on each change
        // being saved at once.
        var saved = new ShellScene(path).Store;
        saved.SaveLevelState(0, (int)STAR);
        saved.SaveLevelState(1, (int)COMPLETE);
        saved.SaveLevelState(2, (int)UNLOCKED);
        saved.HasSeenTutorial = true;
        // Taken after the first store's last change and before the second shell starts, so any
        // later difference comes from the read-only shell.
        byte[] before = File.ReadAllBytes(path);

        var shell = new ShellScene(path, readOnly: true);
        var store = shell.Store;

        Assert.Equal(new List<int> { 3, 2, 1, 0, 0, 0, 0, 0, 0, 0 }, store.GetLevelProgress());
        Assert.True(store.HasSeenTutorial);
        Assert.Empty(shell.Analytics.Names());

        // Play goes on in memory; the caller has told the player once, so the store adds no line of its own.
        store.SaveLevelState(2, (int)STAR);
        store.IncrementNumGamesPlayed();
        store.ResetGame();
        store.Flush();
        // Memory now shows a reset game, while the file must still hold the 3, 2, 1 read at the
        // start.
        Assert.Equal(new List<int> { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, store.GetLevelProgress());
        Assert.Empty(shell.Errors());
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
