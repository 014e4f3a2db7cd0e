/*
 * Checks when a PreferenceStore's changes reach the disk and when callbacks given to WhenSaved
 * run, against real files in a temp folder. BlockedFolder makes writes fail on demand by putting a
 * plain file where the data folder was, and OnDisk reads the JSON straight from the file, so the
 * assertions don't lean on the store's own memory. The failure tests save once, call Block, change
 * a value, retry in vain, call Free and retry again; Block and Free must come in that order.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Engine.Tests.Storage;

/// <summary>A save that failed is tried again without waiting for another change, and what follows a save waits for it.</summary>
public class PreferenceSaveOrderTests
{
    // A folder that turns into a file: nothing can be written under it, for root too, until it is a folder again.
    private sealed class BlockedFolder
    {
        private readonly string folder, away;

        public BlockedFolder(TempFolder dir)
        {
            folder = dir.PathOf("data");
            away = dir.PathOf("away");
            Directory.CreateDirectory(folder);
        }

        public string Path => System.IO.Path.Combine(folder, "prefs.json");

        public void Block()
        {
            // The move comes first because the file takes the folder's name. A prefs.json already
            // saved travels along to "away" and returns in Free.
            Directory.Move(folder, away);
            File.WriteAllText(folder, "a file where the folder was");
        }

        public void Free()
        {
            // The blocking file has to go before the folder can have its name back.
            File.Delete(folder);
            Directory.Move(away, folder);
        }
    }

    private static int OnDisk(string path, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // A missing key gives -1, so it fails the comparison with a readable number; a missing
        // file still throws.
        return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : -1;
    }

    [Fact]
    public void A_failed_save_is_written_by_a_retry_with_no_other_change_and_the_store_says_when_it_waits()
    {
        using var dir = new TempFolder("engine-tests");
        var folder = new BlockedFolder(dir);
        var log = new MemoryLogSink();
        var store = new PreferenceStore(folder.Path, new Log(log));
        store.SetInt("level0", 1);
        var heard = new List<bool>();
        // Subscribed after the first save, so heard starts with the blocked one.
        store.UnsavedChanged += () => heard.Add(store.HasUnsavedChanges);

        folder.Block();
        store.SetInt("level0", 3);
        Assert.True(store.HasUnsavedChanges);
        Assert.False(store.RetrySave()); // still no room: it waits on
        folder.Free();

        Assert.True(store.RetrySave());

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, OnDisk(folder.Path, "level0"));
        // True comes from the failed SetInt and false from the retry that worked. The failed retry
        // between them changes nothing and raises no event.
        Assert.Equal(new[] { true, false }, heard);
        // Two writes failed, the SetInt and the first RetrySave, yet one error line is logged for
        // the whole outage.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Single(log.Lines, l => l.Message == string.Format(PreferenceStore.SavedAgainMessage, folder.Path));
    }

    [Fact]
    public void What_waits_for_a_save_runs_after_the_batch_reaches_the_disk_and_never_before()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        var store = new PreferenceStore(path, new Log(new MemoryLogSink()));
        var seen = new List<int>();

        using (store.BeginBatch())
        {
            // Run at this point, the callback would throw, as prefs.json doesn't exist yet.
            // Reading 2 shows that the write came first.
            store.WhenSaved(() => seen.Add(OnDisk(path, "level0"))); // asked before the change, inside the batch
            store.SetInt("level0", 2);
            Assert.Empty(seen);
        }

        store.WhenSaved(() => seen.Add(OnDisk(path, "level0"))); // nothing waits: at once
        Assert.Equal(new[] { 2, 2 }, seen);
    }

    [Fact]
    public void What_waits_for_a_save_that_failed_runs_once_a_retry_saves_and_not_while_the_disk_refuses()
    {
        using var dir = new TempFolder("engine-tests");
        var folder = new BlockedFolder(dir);
        var store = new PreferenceStore(folder.Path, new Log(new MemoryLogSink()));
        store.SetInt("level0", 1);
        var order = new List<string>();

        folder.Block();
        store.SetInt("level0", 3);
        store.WhenSaved(() => order.Add("first"));
        store.WhenSaved(() => order.Add("second"));
        store.RetrySave();
        // The failed retry must keep both callbacks queued, in the order they were asked for.
        Assert.Empty(order);

        folder.Free();
        store.RetrySave();

        Assert.Equal(new[] { "first", "second" }, order);
        Assert.Equal(3, OnDisk(folder.Path, "level0"));
    }

    [Fact]
    public void A_store_that_never_writes_runs_what_waits_at_once_and_never_waits()
    {
        var store = new PreferenceStore(new Log(new MemoryLogSink()));
        int ran = 0;
        using (store.BeginBatch())
        {
            store.SetInt("level0", 1);
            store.WhenSaved(() => ran++);
        }

        Assert.Equal(1, ran);
        Assert.False(store.HasUnsavedChanges);
        // With no file path nothing is ever pending, so a retry reports success.
        Assert.True(store.RetrySave());
    }
}
