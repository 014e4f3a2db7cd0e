/*
 * Runs the game's executable as a separate process and checks its exit code, output and error
 * text. Refusals of bad values and of parents' commands go through AssertRefused, which holds the
 * common rule: code 2, nothing on standard output, one line of error. The tests that need a folder
 * make a temporary one and delete it in a finally block. The help test takes names and
 * descriptions from a CommandLineParser in the test process, so an option added to that parser is
 * looked for without a change here.
 */
using System;
using System.IO;
using System.Text.RegularExpressions;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>The executable's options. Bad values end at once, before any window opens, so these need no X server.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each message is only the start of the expected line, so some rows leave out its tail.
    /// Several values sit one step outside a range: 2147483648, -2147483649, level 10, 86401
    /// seconds. "1e3" would be 1000, within the range, yet the exponent form is refused. In
    /// "0.5,2,0.50" the last number falls back to the first, so the list neither rises nor is free
    /// of repeats.
    /// </summary>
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
    [InlineData("--data-dir", "--verbose", "--data-dir: expected a directory (got nothing)")] // the next option is no folder
    [InlineData("--verbose", "1", "Unknown option '1'")]
    [InlineData("--", null, "Unknown option '--'")]
    [InlineData("--flip-frames", null, "--flip-frames: expected a directory")]
    [InlineData("--flip-frames", " ", "--flip-frames: expected a directory")]
    [InlineData("--bogus", null, "Unknown option '--bogus'")]
    [InlineData("--verbose=1", null, "--verbose: takes no value (got '1')")]
    [InlineData("--help=yes", null, "--help: takes no value (got 'yes')")]
    [InlineData("--showcase=", null, "--showcase: takes no value")]
    public void ABadValueEndsWithOneLineThatNamesTheOptionAndExitCode2(string option, string? value, string message)
    {
        // A null value stands for an option given alone, as the last word of the command line.
        var args = value is null ? new[] { option } : new[] { option, value };
        AssertRefused(args, message);
    }

    /// <summary>
    /// The message comes first because the params array has to be the last parameter. "--seed 3" is
    /// well formed for the game, so those two rows show that a parents' command refuses it on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData("Usage: CritterPairs reminders ", "reminders")]
    [InlineData("Unknown reminders command 'bogus'. Usage: CritterPairs reminders ", "reminders", "bogus")]
    [InlineData("Usage: CritterPairs reminders ", "reminders", "list", "extra")]
    [InlineData("Usage: CritterPairs stats", "stats", "extra")]
    [InlineData("Unknown option '-x'", "reminders", "list", "-x")]
    [InlineData("Unknown option '--seed'", "stats", "--seed", "3")]
    [InlineData("Unknown option '--seed'", "--seed", "3", "stats")] // the game's options belong to the game alone
    [InlineData("--data-dir: expected a directory (got nothing)", "stats", "--data-dir")]
    public void AParentsCommandLineThatCannotRunEndsWithOneLineAndExitCode2(string message, params string[] args) =>
        AssertRefused(args, message);

    /// <summary>
    /// A regular file stands where a directory is needed, so nothing can be created beneath it,
    /// whatever rights the user running the tests has.
    /// </summary>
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
            // Assert.Single returns the one line it found, so the count and the start are checked
            // together. Without the trim, the closing newline would count as a second, empty line.
            Assert.StartsWith(option + ": ", Assert.Single(errors.TrimEnd('\n').Split('\n')), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Neither home is an absolute path. If one were accepted, it would resolve against the working
    /// directory, and the game's data would show up there.
    /// </summary>
    [Theory]
    [InlineData("relative/home")]
    [InlineData(".")]
    public void WithNoHomeFolderAndNoDataDirTheGameSaysSoAndWritesNothingUnderTheCurrentFolder(string home)
    {
        string cwd = GameProcess.NewTempDirectory("cwd");
        try
        {
            var info = GameExecutable.StartInfo();
            // A fresh, empty working directory, so that whatever the game writes there is found by
            // the last assertion.
            info.WorkingDirectory = cwd;
            info.Environment["HOME"] = home;
            // A value inherited from the session running the tests could name a data folder
            // without any need for HOME.
            info.Environment.Remove("XDG_DATA_HOME");
            using var process = System.Diagnostics.Process.Start(info)!;
            // Read to the end before waiting: a process blocked on a full error pipe would never
            // exit.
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
    public void HelpListsEveryOptionAndCommandWithItsDescriptionAndEndsWell()
    {
        var (code, output, _) = GameExecutable.Run(TimeSpan.FromSeconds(30), "--help");

        Assert.Equal(0, code);
        var parser = new CommandLine.CommandLineParser();
        foreach (var option in parser.Game.All)
        {
            // The dot does not match a newline, so the name and the description's first words must
            // share a line; what lies between, such as a value's placeholder, is left free.
            Assert.Matches($@"(?m)^  {Regex.Escape(option.Name)}\b.*{Regex.Escape(FirstWords(option.Description!))}", output);
        }

        foreach (var action in parser.Parents.Reminders.Subcommands)
        {
            // Stricter than for options: only spaces may stand between the action's name and its
            // description.
            Assert.Matches($@"(?m)^  reminders {action.Name} +{Regex.Escape(FirstWords(action.Description!))}", output);
        }

        Assert.Matches($@"(?m)^  stats +{Regex.Escape(FirstWords(parser.Parents.Stats.Description!))}", output);
    }

    // The start of a description, which is never wrapped onto the next line.
    private static string FirstWords(string description) => string.Join(' ', description.Split(' ')[..3]);

    /// <summary>
    /// The message is compared as an ordinal prefix, so a caller may leave out the end of the line,
    /// such as the echoed value.
    /// </summary>
    private static void AssertRefused(string[] args, string message)
    {
        var (code, output, errors) = GameExecutable.Run(TimeSpan.FromSeconds(30), args);

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        var lines = errors.TrimEnd('\n').Split('\n');
        // Empty error text also splits into one entry, an empty one, and passes here; the prefix
        // check below is what catches it.
        Assert.Single(lines);
        Assert.StartsWith(message, lines[0], StringComparison.Ordinal);
    }
}
