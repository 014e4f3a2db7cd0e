using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Reminders;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>What a command-line user expects of any program: a version, and a failure that is not dressed as a result.</summary>
public sealed class ParentConventionsTests : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory("data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_version_is_printed_and_the_program_ends()
    {
        var run = GameExecutable.Run(TimeSpan.FromSeconds(60), "--version");

        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"^CritterPairs \d+\.\d+\.\d+\n$", run.Output);
    }

    [Theory]
    [InlineData(false)] // a folder that holds nothing at all
    [InlineData(true)] // a mistyped folder: it is not even there
    public void Stats_on_a_folder_that_holds_no_game_fails_and_shows_no_table(bool missing)
    {
        var folder = missing ? Path.Combine(_data, "not-there") : _data;

        var stats = ParentCommand.Run(new Dictionary<string, string?>(), "stats", "--data-dir", folder);

        Assert.Equal(1, stats.ExitCode);
        Assert.Equal(string.Empty, stats.Output);
        Assert.NotEqual(string.Empty, stats.Errors.Trim());
        Assert.Equal(missing, !Directory.Exists(folder)); // nothing is made on the way
    }
}
