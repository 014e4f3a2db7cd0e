using System.IO;
using System.Linq;
using System.Text.Json;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Engine.Tests.Support;
using Xunit;

namespace CritterPairs.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    private static (PreferenceStore Store, MemoryLogSink Log) Open(string path)
    {
        var sink = new MemoryLogSink();
        return (new PreferenceStore(path, new Log(sink)), sink);
    }

    [Fact]
    public void Every_change_is_on_disk_at_once_for_a_store_that_reads_the_file_afresh()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var (store, _) = Open(path);

        store.SetInt("defaultValues", 0);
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
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var (store, _) = Open(path);
        store.SetInt("a \"quoted\" key", int.MaxValue);
        store.SetInt("ünïcode", int.MinValue);

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Equal(int.MaxValue, doc.RootElement.GetProperty("a \"quoted\" key").GetInt32());
        Assert.Equal(int.MinValue, doc.RootElement.GetProperty("ünïcode").GetInt32());
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_cannot_finish_leaves_the_previous_file_whole_and_keeps_the_value_in_memory()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var (store, log) = Open(path);
        store.SetInt("level0", 2);
        string before = File.ReadAllText(path);
        Directory.CreateDirectory(path + ".tmp"); // the temporary file cannot be made

        store.SetInt("level1", 1);

        Assert.Equal(before, File.ReadAllText(path));
        Assert.Equal(1, store.GetInt("level1"));
        Assert.False(store.IsPersisting);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

        Directory.Delete(path + ".tmp");
        store.SetInt("level2", 1);
        Assert.True(store.IsPersisting);
        var reread = Open(path).Store;
        Assert.Equal(1, reread.GetInt("level1"));
        Assert.Equal(1, reread.GetInt("level2"));
    }

    [Fact]
    public void A_value_written_again_after_a_failed_write_is_retried()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var (store, _) = Open(path);
        Directory.CreateDirectory(path + ".tmp");
        store.SetInt("level0", 1);
        Directory.Delete(path + ".tmp");

        store.SetInt("level0", 1);

        Assert.Equal(1, Open(path).Store.GetInt("level0"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_disturb_the_next_start()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        Open(path).Store.SetInt("level0", 2);
        File.WriteAllText(path + ".tmp", "{\"level0\": 3, \"lev");

        var (store, log) = Open(path);

        Assert.Equal(2, store.GetInt("level0"));
        Assert.Empty(log.Lines);
        store.SetInt("level1", 1);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("{\"level0\": 1, \"lev")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"level0\": \"one\"}")]
    [InlineData("{\"level0\": 1.5}")]
    [InlineData("{\"level0\": 99999999999}")]
    public void A_damaged_file_is_moved_aside_with_a_logged_reason_and_the_store_starts_empty(string content)
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, content);

        var (store, log) = Open(path);

        Assert.Empty(store.Values);
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message);
        Assert.Contains("set aside", error.Message);
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("defaultValues", 0);
        Assert.Equal(0, Open(path).Store.GetInt("defaultValues", -1));
    }

    [Fact]
    public void Damaged_files_set_aside_one_after_another_are_all_kept()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(path, $"broken {i}");
            Open(path);
        }

        var kept = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
        Assert.Equal(3, kept.Length);
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, kept.Select(File.ReadAllText).Order().ToArray());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_values_live_on_in_memory()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("not-a-folder"), "x");
        string path = Path.Combine(dir.File("not-a-folder"), "prefs.json");
        var (store, log) = Open(path);

        store.SetInt("level0", 1);
        store.SetInt("level1", 2);
        store.DeleteKey("level0");
        store.Save();

        Assert.False(store.IsPersisting);
        Assert.Equal(2, store.GetInt("level1"));
        Assert.False(store.HasKey("level0"));
        var error = Assert.Single(log.Lines);
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Reads_of_absent_keys_give_the_default_and_a_memory_store_writes_nothing()
    {
        var store = new PreferenceStore(new Log(new MemoryLogSink()));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(5, store.GetInt("missing", 5));
        store.SetInt("k", 1);
        store.Save();
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("k"));
    }
}
