/*
 * Drives the log file, the analytics sink and the preference store directly, without starting the
 * game. The usual path is to write something, fill the mount, write again, and then compare the
 * file's content and count the messages. The analytics and preference tests go on to delete the
 * filler and check that the next write succeeds. The log file reports through a callback that adds
 * to a list, the other two through a MemoryLogSink.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Desktop;
using CritterPairs.Logging;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>
/// The files the game writes, on a small disk that really fills up: nothing throws, each failure is said once, no file
/// is left torn, and what was kept in memory is written as soon as there is room again.
/// </summary>
public sealed class FullDiskTests
{
    [ScratchMountFact]
    public void TheLogFileIsGivenUpWithOneLineAndNeverThrows()
    {
        using var mount = ScratchMount.Mount(64);
        var said = new List<string>();
        var file = new RollingLogFile(Path.Combine(mount.Path, "logs"), said.Add);
        file.WriteLine("before the disk fills");
        mount.Fill();

        // One line could still fit in space the file already holds; 50 lines of 3000 characters,
        // 150,000 in all, go well past that, and each one after the failure is a chance to throw
        // or to report again.
        for (int i = 0; i < 50; i++)
        {
            file.WriteLine(new string('x', 3000));
        }

        file.Dispose();
        // A second Dispose must neither throw nor add a message; the count below is taken after
        // both.
        file.Dispose();

        var line = Assert.Single(said);
        Assert.True(LogMessage.Matches(line, RollingLogFile.GivenUpMessage, file.FilePath, null), line);
        Assert.False(file.IsWriting);
        // Only the start is compared, since part of the later lines may have been written before
        // the disk refused more.
        Assert.StartsWith("before the disk fills\n", File.ReadAllText(file.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void ALinkInPlaceOfTheLogFileIsNeverAppendedThroughAndTheLogIsGivenUpWithOneLine()
    {
        string dir = GameProcess.NewTempDirectory("logs");
        string outside = GameProcess.NewTempDirectory("outside");
        try
        {
            string target = Path.Combine(outside, "precious.txt");
            File.WriteAllText(target, "keep me");
            // The link bears the log's own file name, so a plain open for appending would follow
            // it and change the target.
            File.CreateSymbolicLink(Path.Combine(dir, "critterpairs.log"), target);
            var said = new List<string>();

            // Disposed when the try block ends, before the finally deletes the folder it writes
            // in.
            using var file = new RollingLogFile(dir, said.Add);
            file.WriteLine("a line");

            Assert.Equal("keep me", File.ReadAllText(target));
            var line = Assert.Single(said);
            Assert.True(LogMessage.Matches(line, RollingLogFile.GivenUpMessage, file.FilePath, null), line);
            Assert.Contains("symbolic link", line);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            Directory.Delete(outside, recursive: true);
        }
    }

    [ScratchMountFact]
    public void ALogFileThatCannotEvenBeMadeIsSaidOnce()
    {
        using var mount = ScratchMount.Mount(64);
        mount.Fill();
        var said = new List<string>();

        // Neither folder exists yet, so the failure can come before there is a file to open.
        using var file = new RollingLogFile(Path.Combine(mount.Path, "logs", "deeper"), said.Add);
        file.WriteLine("nowhere to go");

        var line = Assert.Single(said);
        Assert.True(LogMessage.Matches(line, RollingLogFile.GivenUpMessage, file.FilePath, null), line);
    }

    [ScratchMountFact]
    public void AnAnalyticsLineTheDiskCutsShortIsTakenBackAndLaterLinesAreWhole()
    {
        using var mount = ScratchMount.Mount(64);
        string path = Path.Combine(mount.Path, JsonLinesAnalyticsSink.FileName);
        var log = new MemoryLogSink();
        var sink = new JsonLinesAnalyticsSink(path, new Log(log));

        // Lines until the file's last page is nearly full, so the next line only partly fits once the disk is full.
        // (A line is under a hundred bytes, so the loop cannot step over the last 196 bytes of a page.)
        do
        {
            // Written at least once before the length is read, as FileInfo.Length throws for a
            // missing file. A length of 3850 goes round again; 3940 stops with 156 bytes of the
            // page left.
            sink.Write("button_pressed_help", null);
        }
        while (new FileInfo(path).Length % 4096 < 3900);

        byte[] before = File.ReadAllBytes(path);
        string filler = mount.Fill();
        // The padding alone is 400 bytes, more than the 196 at most left in the page, so the line
        // cannot fit whole.
        sink.Write("level_complete", new Dictionary<string, object> { ["padding"] = new string('p', 400) });
        // A second failure in a row: it must leave no bytes behind either, and must not be
        // reported again.
        sink.Write("level_fail", new Dictionary<string, object> { ["padding"] = new string('p', 400) });

        Assert.Equal(before, File.ReadAllBytes(path));
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.True(LogMessage.Matches(error.Message, JsonLinesAnalyticsSink.SaveFailedMessage, path, null), error.Message);

        File.Delete(filler);
        sink.Write("button_pressed_home", null);
        var lines = File.ReadAllLines(path);
        // Had a fragment of a failed line stayed in the file, the next event would be joined to it
        // and fail to parse here.
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
        }

        Assert.Equal("button_pressed_home", JsonDocument.Parse(lines[^1]).RootElement.GetProperty("event").GetString());
    }

    [ScratchMountFact]
    public void ProgressIsKeptInMemoryWhileTheDiskIsFullAndWrittenWholeWhenThereIsRoom()
    {
        using var mount = ScratchMount.Mount(64);
        string path = Path.Combine(mount.Path, "prefs.json");
        var log = new MemoryLogSink();
        var store = new PreferenceStore(path, new Log(log));
        store.SetInt("level0", 1);
        // Readable straight after SetInt, so outside a batch the value is on disk when the call
        // returns.
        byte[] before = File.ReadAllBytes(path);
        string filler = mount.Fill();

        using (store.BeginBatch())
        {
            // Enough keys that the new file cannot fit in what the old one frees.
            for (int i = 0; i < 400; i++)
            {
                store.SetInt("key" + i, i);
            }
        }

        // Changes a key that is already on disk as 1. The file must go on holding 1 while memory
        // holds 3, and the 3 must turn up once there is room.
        store.SetInt("level0", 3);

        Assert.False(store.IsPersisting);
        Assert.Equal(before, File.ReadAllBytes(path));
        // The whole folder is compared, so a temporary file left by a failed save would show.
        Assert.Equal(new[] { "prefs.json", "filler" }, Names(mount.Path));
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.True(LogMessage.Matches(error.Message, PreferenceStore.SaveFailedMessage, path, null), error.Message);

        File.Delete(filler);
        // Setting one unrelated key has to bring out everything held back: the changed level0 and
        // the batch, checked by its last key, key399.
        store.SetInt("hasseentutorialkey", 1);

        Assert.True(store.IsPersisting);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(3, doc.RootElement.GetProperty("level0").GetInt32());
        Assert.Equal(399, doc.RootElement.GetProperty("key399").GetInt32());
        Assert.Equal(1, doc.RootElement.GetProperty("hasseentutorialkey").GetInt32());
        Assert.Equal(new[] { "prefs.json" }, Names(mount.Path));
    }

    private static string[] Names(string folder)
    {
        var entries = Directory.GetFileSystemEntries(folder);
        var names = new string[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            names[i] = Path.GetFileName(entries[i]);
        }

        // The file system promises no order, so the names are sorted: prefs.json first, the rest
        // by ordinal comparison. Plain ordinal order would put filler before it.
        Array.Sort(names, (a, b) => a == "prefs.json" ? -1 : b == "prefs.json" ? 1 : string.CompareOrdinal(a, b));
        return names;
    }
}
