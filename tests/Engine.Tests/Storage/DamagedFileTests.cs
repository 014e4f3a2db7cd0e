/*
 * Checks that DamagedFile.SetAside moves a file to a name stamped with the given time, keeps
 * earlier copies, and fails without leaving anything behind when there is no file. Each test works
 * in a temporary folder of its own.
 */
using System;
using System.IO;
using CritterPairs.Engine.Storage;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Engine.Tests.Storage;

public class DamagedFileTests
{
    [Fact]
    public void Files_set_aside_in_the_same_second_each_keep_their_own_copy()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("prefs.json");
        // One fixed time serves both calls, so the second would want the name the first has taken
        // and must find another.
        var now = new DateTime(2027, 1, 2, 23, 59, 59, DateTimeKind.Utc);

        File.WriteAllText(path, "first");
        string first = DamagedFile.SetAside(path, now);
        File.WriteAllText(path, "second");
        string second = DamagedFile.SetAside(path, now);

        Assert.Equal(path + ".corrupt-20270102T235959Z", first);
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
        // The file is moved and not copied, so nothing is left at its own path.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Setting_aside_a_file_that_is_not_there_fails_and_makes_nothing()
    {
        using var dir = new TempFolder("engine-tests");
        string path = dir.PathOf("notifications.json");

        Assert.ThrowsAny<IOException>(() => DamagedFile.SetAside(path, DateTime.UtcNow));
        Assert.Empty(Directory.GetFiles(dir.Path));
    }
}
