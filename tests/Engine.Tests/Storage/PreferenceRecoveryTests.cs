/*
 * Writes damaged, locked, misplaced or oversized preference files, opens a PreferenceStore on them
 * and compares its values with the file on disk, the copies beside it and the log. Opening is
 * itself the recovery step: it reads what it can, sets a damaged file aside and writes the
 * repaired one. Several tests open a good file first, because that is what creates the last good
 * copy they later rely on.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Engine.Tests.Storage;

/// <summary>A progress file that is damaged, cannot be read, is in the way or has swollen: nothing the child earned is given up that can be kept.</summary>
public class PreferenceRecoveryTests
{
    /// <summary>
    /// The damage rows cut this text by position and by search, so its layout counts: "12" must
    /// first occur in the last value, and offset 26 must be where the key level0 begins.
    /// </summary>
    private const string Good = "{\n  \"defaultValues\": 0,\n  \"level0\": 3,\n  \"level1\": 3,\n  \"level2\": 2,\n  \"level3\": 1,\n  \"numgamesplayed\": 12\n}";

    /// <summary>
    /// Each call has its own log sink, so the lines a test counts come from that one opening and
    /// what is done with its store.
    /// </summary>
    private static (PreferenceStore Store, MemoryLogSink Log) Open(string path)
    {
        var sink = new MemoryLogSink();
        return (new PreferenceStore(path, new Log(sink)), sink);
    }

    /// <summary>
    /// Reads the file without going through the store, and throws if it is not valid JSON with
    /// whole numbers as values, so it also proves that a repaired file is well formed.
    /// </summary>
    private static Dictionary<string, int> OnDisk(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>
    /// A key survives only if its value is surely complete. Cutting 12 after its first digit leaves
    /// a 1 that reads as a number, but nothing ends it, so numgamesplayed is dropped and not taken
    /// as 1.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        // What the file holds, and which keys survive whole (with the values of Good).
        { "cut mid-way", Good[..Good.IndexOf("\"level2\"")] + "\"level2\": ", new[] { "defaultValues", "level0", "level1" } },
        { "cut inside a number", Good[..(Good.IndexOf("12") + 1)], new[] { "defaultValues", "level0", "level1", "level2", "level3" } },
        { "garbage in the middle", Good.Replace("\"level2\": 2,", "\"level2\": 2,\0\0\0\0@@@"), new[] { "defaultValues", "level0", "level1", "level2", "level3", "numgamesplayed" } },
        { "zeros over its start", "\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0" + Good[26..], new[] { "level0", "level1", "level2", "level3", "numgamesplayed" } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Every_whole_key_of_a_damaged_file_is_kept_and_the_file_is_set_aside_whole(string damage, string content, string[] kept)
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        File.WriteAllText(path, content);

        var (store, log) = Open(path);

        var good = JsonSerializer.Deserialize<Dictionary<string, int>>(Good)!;
        Assert.Equal(kept.ToDictionary(k => k, k => good[k]), store.Values.ToDictionary(p => p.Key, p => p.Value));
        // No value has been set yet, so the repaired file must have been written by the opening
        // itself.
        Assert.Equal(store.Values.ToDictionary(p => p.Key, p => p.Value), OnDisk(path));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(log.Lines);
        // The name of the damage is passed as the message, so a failure says which row it was.
        Assert.True(LogLevel.Error == error.Level, damage);
    }

    [Fact]
    public void The_last_good_copy_is_kept_beside_the_file_and_a_damaged_file_is_restored_from_it_with_its_own_whole_keys_on_top()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        File.WriteAllText(path, Good);
        // Opened only for its effect: a sound file is copied to the last good name.
        Open(path);
        Assert.Equal(Good, File.ReadAllText(path + PreferenceStore.LastGoodSuffix));

        // Later progress, then damage that cuts the file before most of it.
        File.WriteAllText(path, "{\n  \"numgamesplayed\": 13,\n  \"level0\": 3,\n  \"lev");
        var (store, log) = Open(path);

        // The damaged file still holds 13 games played, which wins over the 12 in the copy. The
        // cut key is ignored, and the levels it no longer holds come from the copy.
        Assert.Equal(new Dictionary<string, int> { ["defaultValues"] = 0, ["level0"] = 3, ["level1"] = 3, ["level2"] = 2, ["level3"] = 1, ["numgamesplayed"] = 13 },
            store.Values.ToDictionary(p => p.Key, p => p.Value));
        Assert.Equal(store.Values.ToDictionary(p => p.Key, p => p.Value), OnDisk(path));
        var error = Assert.Single(log.Lines);
        Assert.Contains(PreferenceStore.LastGoodSuffix, error.Message);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_left_in_place_and_played_on_in_memory_from_the_last_good_copy()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        File.WriteAllText(path, Good);
        Open(path);
        // Taken before the file is locked, to compare once it is released.
        byte[] held = File.ReadAllBytes(path);

        // Another process holding the file shut is a read the system refuses, as a file without read permission is.
        using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            var (store, log) = Open(path);

            // The locked file gives nothing, so this 3 comes from the last good copy.
            Assert.Equal(3, store.GetInt("level1"));
            store.SetInt("level4", 1);
            Assert.False(store.IsPersisting);
            Assert.False(store.HasUnsavedChanges); // nothing waits to be retried: the file is the player's to mend
            var error = Assert.Single(log.Lines);
            Assert.True(LogMessage.Matches(error.Message, PreferenceStore.UnreadableMessage, path, null, null), error.Message);
        }

        // The level4 set above stayed in memory: the file has the same bytes and, being unreadable
        // rather than damaged, was not set aside.
        Assert.Equal(held, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_named_as_such_and_left_alone()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        File.WriteAllText(path, Good);
        Open(path);
        // Only the file goes; the last good copy stays beside it and supplies level0 below. The
        // folder put in its place has something inside, so its removal or replacement would show.
        File.Delete(path);
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        var (store, log) = Open(path);
        store.SetInt("level4", 1);

        Assert.Equal(3, store.GetInt("level0"));
        var error = Assert.Single(log.Lines);
        Assert.True(LogMessage.Matches(error.Message, PreferenceStore.FolderInTheWayMessage, path, null), error.Message);
        Assert.True(Directory.Exists(Path.Combine(path, "inside")));
    }

    [Fact]
    public void A_file_swollen_with_keys_the_game_does_not_know_keeps_only_the_known_ones_at_its_next_save()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        // The known keys stand at both ends of the junk, so keeping them needs the whole file to
        // be read.
        var text = new StringBuilder("{\"level0\": 3, ");
        for (int i = 0; i < 40_000; i++)
        {
            text.Append("\"junk").Append(i).Append("\": ").Append(i).Append(", ");
        }

        text.Append("\"level1\": 2}");
        File.WriteAllText(path, text.ToString());
        var (store, log) = Open(path);
        // The filter is set after the opening, so the unknown keys are already loaded and are
        // dropped only by the save that SetInt makes.
        store.IsKnownKey = key => key.StartsWith("level");

        store.SetInt("level2", 1);

        Assert.Equal(new Dictionary<string, int> { ["level0"] = 3, ["level1"] = 2, ["level2"] = 1 }, OnDisk(path));
        Assert.True(new FileInfo(path).Length < PreferenceStore.SaneFileBytes);
        // One line reports the dropped keys with their number, rather than one line for each.
        Assert.Single(log.Lines, l => LogMessage.Matches(l.Message, PreferenceStore.DroppedUnknownMessage, path, "40000"));
    }

    [Fact]
    public void A_small_file_keeps_keys_the_game_does_not_know()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        var (store, _) = Open(path);
        store.IsKnownKey = key => key.StartsWith("level");
        store.SetInt("someone.elses", 7);
        // This second save goes through the same filter, but the file is small, so the unknown key
        // must be written again.
        store.SetInt("level0", 1);

        Assert.Equal(7, OnDisk(path)["someone.elses"]);
    }
}
