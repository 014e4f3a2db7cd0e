/*
 * Puts symbolic links where DurableFile and PreferenceStore are about to write, then checks that
 * the linked file keeps its text. The target lives in a second temporary folder, outside the one
 * written to. Replace and the store must still get their data to the real path, while Open must
 * refuse. The last test covers the size limit of ReadBounded.
 */
using System.IO;
using System.Text;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Engine.Tests.Storage;

/// <summary>No write of the game goes through a symbolic link, wherever the link is put.</summary>
public class DurableFileTests
{
    [Theory]
    [InlineData("notifications.json")]
    [InlineData("prefs.json")]
    public void A_link_planted_at_the_temporary_name_is_never_written_through(string name)
    {
        using var dir = new TempFolder("engine-tests");
        using var outside = new TempFolder("engine-tests");
        string target = outside.PathOf("precious.txt");
        File.WriteAllText(target, "keep me");
        string path = dir.PathOf(name);
        // The link sits at the path plus .tmp, the name the replacement passes through, and must
        // be gone afterwards together with any temporary file.
        File.CreateSymbolicLink(path + ".tmp", target);

        DurableFile.Replace(path, Encoding.UTF8.GetBytes("{}"));

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal("{}", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_link_at_the_file_itself_is_replaced_by_the_file_and_its_target_is_untouched()
    {
        using var dir = new TempFolder("engine-tests");
        using var outside = new TempFolder("engine-tests");
        string target = outside.PathOf("precious.txt");
        File.WriteAllText(target, "keep me");
        string path = dir.PathOf("window.json");
        File.CreateSymbolicLink(path, target);

        DurableFile.Replace(path, Encoding.UTF8.GetBytes("{}"));

        Assert.Equal("keep me", File.ReadAllText(target));
        // Checking the target is not enough here: the path itself must now be a plain file and no
        // longer a link.
        Assert.False(DurableFile.IsLink(path));
    }

    [Fact]
    public void Opening_a_link_is_refused_with_a_reason_that_names_it()
    {
        using var dir = new TempFolder("engine-tests");
        using var outside = new TempFolder("engine-tests");
        string target = outside.PathOf("precious.log");
        File.WriteAllText(target, "keep me");
        string path = dir.PathOf("analytics.jsonl");
        File.CreateSymbolicLink(path, target);

        // Append would add to the target if the link were followed, so the unchanged text below
        // shows that the refusal comes before any write.
        var e = Assert.Throws<LinkRefusedException>(() => DurableFile.Open(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));

        Assert.Equal(path, e.LinkPath);
        Assert.Equal("keep me", File.ReadAllText(target));
    }

    [Fact]
    public void The_progress_store_never_writes_through_a_link_at_its_temporary_name_and_saves_all_the_same()
    {
        using var dir = new TempFolder("engine-tests");
        using var outside = new TempFolder("engine-tests");
        string target = outside.PathOf("precious.txt");
        File.WriteAllText(target, "keep me");
        string path = dir.PathOf("prefs.json");
        var store = new PreferenceStore(path, new Log(new MemoryLogSink()));

        // The link is planted after the store has opened, so it is the save made by SetInt that
        // meets it.
        File.CreateSymbolicLink(path + ".tmp", target);
        store.SetInt("level0", 3);

        Assert.Equal("keep me", File.ReadAllText(target));
        // A second store reads the value back from disk, since the first could answer from memory
        // even if its save had failed.
        Assert.Equal(3, new PreferenceStore(path, new Log(new MemoryLogSink())).GetInt("level0"));
        Assert.True(store.IsPersisting);
    }

    [Fact]
    public void A_bounded_read_takes_no_more_than_its_bound_and_says_the_file_held_more()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("big");
        // The block closes the file before it is read.
        using (var f = File.Create(path))
        {
            f.SetLength(3L * 1024 * 1024 * 1024); // sparse: three gigabytes that cost no disk
        }

        // The file is far longer than the bound, so exactly 1024 bytes come back and cut is true.
        var bytes = DurableFile.ReadBounded(path, 1024, out bool cut);

        Assert.Equal(1024, bytes.Length);
        Assert.True(cut);
    }
}
