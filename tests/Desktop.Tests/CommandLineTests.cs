using System;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>The executable's options. Bad values end at once, before any window opens, so these need no X server.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--seed", "abc", "--seed: expected a 32-bit whole number, -2147483648 to 2147483647")]
    [InlineData("--seed", null, "--seed: expected a 32-bit whole number")]
    [InlineData("--seed", "2147483648", "--seed: expected a 32-bit whole number, -2147483648 to 2147483647")]
    [InlineData("--seed", "-2147483649", "--seed: expected a 32-bit whole number")]
    [InlineData("--window", "0x0", "--window: expected WIDTHxHEIGHT")]
    [InlineData("--window", "540", "--window: expected WIDTHxHEIGHT")]
    [InlineData("--window", "540x99999", "--window: expected WIDTHxHEIGHT")]
    [InlineData("--level", "10", "--level: expected a level number from 0 to 9")]
    [InlineData("--level", "-1", "--level: expected a level number from 0 to 9")]
    [InlineData("--exit-after", "0", "--exit-after: expected seconds, more than 0 and at most 86400")]
    [InlineData("--exit-after", "86401", "--exit-after: expected seconds, more than 0 and at most 86400")]
    [InlineData("--exit-after", "1e3", "--exit-after: expected seconds, more than 0 and at most 86400")]
    [InlineData("--screenshot-after", "soon", "--screenshot-after: expected seconds from 0 to 86400")]
    [InlineData("--screenshot-after", "-1", "--screenshot-after: expected seconds from 0 to 86400")]
    [InlineData("--screenshot-after", "0.5,,2", "--screenshot-after: expected seconds from 0 to 86400")]
    [InlineData("--screenshot-after", "0.5,2,0.50", "--screenshot-after: expected seconds from 0 to 86400")]
    [InlineData("--data-dir", null, "--data-dir: expected a directory")]
    [InlineData("--flip-frames", null, "--flip-frames: expected a directory")]
    [InlineData("--flip-frames", " ", "--flip-frames: expected a directory")]
    [InlineData("--bogus", null, "Unknown option '--bogus'")]
    [InlineData("--verbose=1", null, "--verbose: takes no value (got '1')")]
    [InlineData("--help=yes", null, "--help: takes no value (got 'yes')")]
    [InlineData("--showcase=", null, "--showcase: takes no value")]
    public void ABadValueEndsWithOneLineThatNamesTheOptionAndExitCode2(string option, string? value, string message)
    {
        var args = value is null ? new[] { option } : new[] { option, value };
        var (code, output, errors) = GameExecutable.Run(TimeSpan.FromSeconds(30), args);

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        var lines = errors.TrimEnd('\n').Split('\n');
        Assert.Single(lines);
        Assert.StartsWith(message, lines[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--probe-file", "probe.json")]
    [InlineData("--flip-frames", "frames")]
    public void AnOutputPathUnderAPathThatIsAFileEndsWithOneLineAndExitCode2(string option, string name)
    {
        string dir = GameProcess.NewTempDirectory("probe");
        try
        {
            string file = Path.Combine(dir, "a-file");
            File.WriteAllText(file, "x");
            var (code, output, errors) = GameExecutable.Run(TimeSpan.FromSeconds(30), option, Path.Combine(file, name));

            Assert.Equal(2, code);
            Assert.Equal(string.Empty, output);
            Assert.StartsWith(option + ": ", Assert.Single(errors.TrimEnd('\n').Split('\n')), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("relative/home")]
    [InlineData(".")]
    public void WithNoHomeFolderAndNoDataDirTheGameSaysSoAndWritesNothingUnderTheCurrentFolder(string home)
    {
        string cwd = GameProcess.NewTempDirectory("cwd");
        try
        {
            var info = GameExecutable.StartInfo();
            info.WorkingDirectory = cwd;
            info.Environment["HOME"] = home;
            info.Environment.Remove("XDG_DATA_HOME");
            using var process = System.Diagnostics.Process.Start(info)!;
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();

            Assert.Equal(2, process.ExitCode);
            Assert.Equal(CritterPairs.DataFolder.NoHomeMessage, errors.TrimEnd('\n'));
            Assert.Empty(Directory.GetFileSystemEntries(cwd));
        }
        finally
        {
            Directory.Delete(cwd, recursive: true);
        }
    }

    [Fact]
    public void HelpListsEveryOptionAndEndsWell()
    {
        var (code, output, _) = GameExecutable.Run(TimeSpan.FromSeconds(30), "--help");

        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--seed", "--window", "--level", "--screenshot", "--screenshot-after", "--exit-after", "--showcase", "--probe-file", "--flip-frames", "--verbose" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }
}
