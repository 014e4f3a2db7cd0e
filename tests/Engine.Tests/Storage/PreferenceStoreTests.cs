/*
 * Checks how PreferenceStore keeps whole numbers in a JSON file: immediate writes, batches, the
 * write guard, failed writes, leftovers of a temporary file and damaged content. The tests work on
 * real files in a temp folder and use Open to get a store together with the log it writes to.
 * Opening the same path a second time plays the part of a restart, since the new store knows just
 * what the disk holds. Tests of failure compare three things: the values in memory, the bytes on
 * disk and the number of log lines.
 */
using System.IO;
using System.Linq;
using System.Text.Json;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// Builds a new store with a log sink of its own, so lines logged by an earlier store on the
    /// same path don't mix with those of a later one.
    /// </summary>
    private static (PreferenceStore Store, MemoryLogSink Log) Open(string path)
    {
        var sink = new MemoryLogSink();
        return (new PreferenceStore(path, new Log(sink)), sink);
    }

    [Fact]
    public void Every_change_is_on_disk_at_once_for_a_store_that_reads_the_file_afresh()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        var (store, _) = Open(path);

        store.SetInt("defaultValues", 0);
        // The default of -1 differs from the stored 0, so a key that never reached the file can't
        // pass for one that did.
        Assert.Equal(0, Open(path).Store.GetInt("defaultValues", -1));
        store.SetInt("level0", 1);
        Assert.Equal(1, Open(path).Store.GetInt("level0"));
        store.SetInt("level0", 3);
        Assert.Equal(3, Open(path).Store.GetInt("level0"));
        store.SetInt("level1", -7);
        store.DeleteKey("defaultValues");

        var reread = Open(path).Store;
        Assert.False(reread.HasKey("defaultValues"));
        Assert.Equal(3, reread.GetInt("level0"));
        Assert.Equal(-7, reread.GetInt("level1"));
        Assert.Equal(2, reread.Values.Count);
    }

    [Fact]
    public void The_file_is_one_json_object_of_whole_numbers_and_no_temporary_file_is_left()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        var (store, _) = Open(path);
        // The keys need escaping or lie outside ASCII, and the values are the two ends of the int
        // range, so a slip in encoding or number width would show.
        store.SetInt("a \"quoted\" key", int.MaxValue);
        store.SetInt("ünïcode", int.MinValue);

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Equal(int.MaxValue, doc.RootElement.GetProperty("a \"quoted\" key").GetInt32());
        Assert.Equal(int.MinValue, doc.RootElement.GetProperty("ünïcode").GetInt32());
        // No copy with LastGoodSuffix is listed here, as one store alone has opened this path. The
        // tests that do list one reopen the path after a save.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_cannot_finish_leaves_the_previous_file_whole_and_every_value_is_written_once_it_can()
    {
        using var dir = new TempFolder("engine-tests");
        string folder = dir.PathOf("data"), path = Path.Combine(folder, "prefs.json"), away = dir.PathOf("away");
        var (store, log) = Open(path);
        store.SetInt("level0", 2);
        string before = File.ReadAllText(path);
        // With its parent folder moved away the saved file stays readable under "away", where it
        // can be compared with its earlier text after the failed writes.
        Directory.Move(folder, away);
        File.WriteAllText(folder, "a file where the folder was"); // nothing can be written under it

        store.SetInt("level1", 1);
        store.DeleteKey("level0");
        store.SetInt("level1", 1);

        Assert.Equal(before, File.ReadAllText(Path.Combine(away, "prefs.json")));
        Assert.Equal(1, store.GetInt("level1"));
        Assert.False(store.IsPersisting);
        // Three writes were refused, two sets and a delete, but the log gets one error.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

        File.Delete(folder);
        Directory.Move(away, folder);
        // Memory already holds 1 for this key, so what triggers the write is the unsaved state
        // left by the failures, not a changed value.
        store.SetInt("level1", 1); // the same value again: it is written all the same

        Assert.True(store.IsPersisting);
        var reread = Open(path).Store;
        // The delete made during the outage arrives as well: the save carries the store's full
        // state, not just the latest call.
        Assert.False(reread.HasKey("level0"));
        Assert.Equal(1, reread.GetInt("level1"));
    }

    [Fact]
    public void While_the_write_guard_says_no_nothing_is_written_and_everything_is_written_once_it_says_yes()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        var (store, log) = Open(path);
        store.SetInt("level0", 1);
        byte[] before = File.ReadAllBytes(path);
        bool allowed = false;
        // The lambda captures the local variable, so setting allowed to true later changes the
        // guard's answer without assigning it again.
        store.WriteGuard = () => allowed;

        store.SetInt("level0", 3);
        store.SetInt("numgamesplayed", 1);

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.False(store.IsPersisting);
        Assert.Equal(3, store.GetInt("level0"));
        // A refusal by the guard counts as not persisting but isn't an error, unlike a write that
        // fails.
        Assert.Empty(log.Lines);

        allowed = true;
        // This one change carries the two held back before it to the file, hence three values in
        // the reread.
        store.SetInt("hasseentutorialkey", 1);
        var reread = Open(path).Store;
        Assert.Equal((3, 1, 1), (reread.GetInt("level0"), reread.GetInt("numgamesplayed"), reread.GetInt("hasseentutorialkey")));
        Assert.True(store.IsPersisting);
    }

    [Fact]
    public void A_batch_reaches_the_file_in_one_write_when_its_outermost_scope_ends()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        var (store, _) = Open(path);
        store.SetInt("level0", 1);
        string before = File.ReadAllText(path);

        // Held in a variable instead of a using block, because the test disposes it twice and
        // looks at the file just before.
        var outer = store.BeginBatch();
        store.SetInt("level0", 3);
        using (store.BeginBatch())
        {
            store.SetInt("level1", 1);
            // Neither deleting an absent key nor an explicit Save may write while a scope is open,
            // and the end of the inner scope mustn't either.
            store.DeleteKey("gone");
            store.Save();
        }

        // Reads see the new value at once; the file alone waits for the outer scope.
        Assert.Equal(3, store.GetInt("level0"));
        Assert.Equal(before, File.ReadAllText(path));
        outer.Dispose();
        outer.Dispose(); // a second dispose ends nothing else

        var reread = Open(path).Store;
        Assert.Equal(3, reread.GetInt("level0"));
        Assert.Equal(1, reread.GetInt("level1"));
        // If the second dispose had upset the nesting, this set could be held back as if in a
        // batch. Reading it from a fresh store shows that immediate writes are back.
        store.SetInt("level2", 1);
        Assert.Equal(1, Open(path).Store.GetInt("level2"));
        // Directory listings come in no promised order, so the names are sorted before the
        // comparison.
        Assert.Equal(new[] { "prefs.json", "prefs.json" + PreferenceStore.LastGoodSuffix }, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_batch_that_changes_nothing_does_not_touch_the_file()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        var (store, _) = Open(path);
        store.SetInt("level0", 1);
        // Backdating the file makes a write visible: a rewrite, even with identical content, would
        // move the year away from 2001.
        File.SetLastWriteTimeUtc(path, new System.DateTime(2001, 1, 1, 0, 0, 0, System.DateTimeKind.Utc));

        using (store.BeginBatch())
        {
            // The key already holds 1, so the batch ends with nothing to save.
            store.SetInt("level0", 1);
        }

        Assert.Equal(2001, File.GetLastWriteTimeUtc(path).Year);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_temporary_folder_left_in_the_way_never_blocks_a_save_and_is_cleaned_up(bool withContent)
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        // A folder at this name keeps a file from being created there, which is where the store
        // puts its temporary file.
        Directory.CreateDirectory(path + ".tmp");
        // A folder with something in it can't be removed by a plain, non-recursive delete, so both
        // cases are tried.
        if (withContent)
        {
            File.WriteAllText(Path.Combine(path + ".tmp", "junk"), "x");
        }

        var (store, log) = Open(path);
        // Opening the store is enough to clear the leftover, before any save.
        Assert.False(Directory.Exists(path + ".tmp"));
        Directory.CreateDirectory(path + ".tmp"); // and once more while the game runs
        store.SetInt("level0", 1);

        Assert.True(store.IsPersisting);
        Assert.Empty(log.Lines);
        Assert.Equal(1, Open(path).Store.GetInt("level0"));
        // GetFileSystemEntries lists folders too, so a leftover ".tmp" folder would show up, which
        // GetFiles would miss.
        Assert.Equal(new[] { "prefs.json", "prefs.json" + PreferenceStore.LastGoodSuffix }, Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_disturb_the_next_start()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        Open(path).Store.SetInt("level0", 2);
        // Cut off in the middle of a key, with a level0 of 3 that must not win over the 2 in the
        // real file.
        File.WriteAllText(path + ".tmp", "{\"level0\": 3, \"lev");

        var (store, log) = Open(path);

        Assert.Equal(2, store.GetInt("level0"));
        Assert.Empty(log.Lines);
        store.SetInt("level1", 1);
        // The next save leaves no temporary file behind, so the broken one is gone too.
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// The contents are a text cut off inside its first key, an empty file, valid JSON that is an
    /// array and not an object, and an object lacking its colon. None holds a complete key with its
    /// value, so there is nothing to rescue.
    /// </summary>
    [Theory]
    [InlineData("{\"lev")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"level0\" 1, \"level0\"")]
    public void A_damaged_file_with_nothing_whole_in_it_is_moved_aside_with_a_logged_reason_and_the_store_starts_empty(string content)
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        File.WriteAllText(path, content);

        var (store, log) = Open(path);

        Assert.Empty(store.Values);
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message);
        // The damaged file is moved, not copied, so its name is free until the next save. A file
        // with just some bad values is copied instead and rewritten.
        Assert.False(File.Exists(path));
        // The end of the name varies, so it is matched by pattern.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("defaultValues", 0);
        Assert.Equal(0, Open(path).Store.GetInt("defaultValues", -1));
    }

    /// <summary>
    /// These texts are valid JSON, each with a value that isn't an int: a string, a fraction, a
    /// number above 2147483647, a null with a boolean, and an object. The keys around the bad one
    /// must survive, so level0 and level2 are the same in all rows.
    /// </summary>
    [Theory]
    [InlineData("{\"level0\": 2, \"level1\": \"one\", \"level2\": 1}", "level1")]
    [InlineData("{\"level0\": 2, \"level1\": 1.5, \"level2\": 1}", "level1")]
    [InlineData("{\"level0\": 2, \"level1\": 99999999999, \"level2\": 1}", "level1")]
    [InlineData("{\"level0\": 2, \"level1\": null, \"level2\": 1, \"flag\": true}", "level1", "flag")]
    [InlineData("{\"level0\": 2, \"level1\": {\"a\": 1}, \"level2\": 1}", "level1")]
    public void A_bad_value_costs_only_its_key_and_the_file_is_copied_aside_naming_it(string content, params string[] bad)
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        File.WriteAllText(path, content);

        var (store, log) = Open(path);

        Assert.Equal(2, store.GetInt("level0"));
        Assert.Equal(1, store.GetInt("level2"));
        Assert.All(bad, key => Assert.False(store.HasKey(key)));
        Assert.Equal(2, store.Values.Count);
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        // The message has to name the lost keys in quotes; the fourth row loses two and still gets
        // a single line.
        Assert.All(bad, key => Assert.Contains($"\"{key}\"", error.Message));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var rewritten = Open(path);
        Assert.Equal(store.Values, rewritten.Store.Values);
        // Nothing was set since the first open, so that open itself must have rewritten the file
        // without the bad keys. Otherwise this second open would log the same damage again.
        Assert.Empty(rewritten.Log.Lines);
    }

    [Fact]
    public void Damaged_files_set_aside_one_after_another_are_all_kept()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        // The rounds follow each other at once, so the names given to the set-aside files must
        // differ even then, or a later one would replace an earlier one.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(path, $"broken {i}");
            Open(path);
        }

        var kept = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
        Assert.Equal(3, kept.Length);
        // Sorted by content, since the file names needn't list in the order of the rounds.
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, kept.Select(File.ReadAllText).Order().ToArray());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_values_live_on_in_memory()
    {
        using var dir = new TempFolder("engine-tests");
        // A plain file as the parent makes the path impossible to create, whatever rights the test
        // runs with.
        File.WriteAllText(dir.PathOf("not-a-folder"), "x");
        string path = Path.Combine(dir.PathOf("not-a-folder"), "prefs.json");
        var (store, log) = Open(path);

        store.SetInt("level0", 1);
        store.SetInt("level1", 2);
        store.DeleteKey("level0");
        store.Save();

        Assert.False(store.IsPersisting);
        Assert.Equal(2, store.GetInt("level1"));
        Assert.False(store.HasKey("level0"));
        // Opening, three changes and an explicit Save add up to one error line, which points the
        // player to the option for another folder.
        var error = Assert.Single(log.Lines);
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Reads_of_absent_keys_give_the_default_and_a_memory_store_writes_nothing()
    {
        // The constructor without a path gives a store that lives in memory; its FilePath is null
        // and Save does nothing harmful to the values.
        var store = new PreferenceStore(new Log(new MemoryLogSink()));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(5, store.GetInt("missing", 5));
        store.SetInt("k", 1);
        store.Save();
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("k"));
    }
}
