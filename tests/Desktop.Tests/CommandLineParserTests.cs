/*
 * Runs CommandLineParser inside the test process and compares the LaunchOptions it returns, so no
 * game is started. Each test passes an argument list to Parse, which builds a new parser for every
 * call, and then checks the result either as a whole or by the few properties concerned. Refused
 * command lines are tried in CommandLineTests, through the executable.
 */
using System.Collections.Generic;
using CritterPairs.CommandLine;
using CritterPairs.Parents;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>What the command line reads into, in the process: both spellings of a value, repeats, and the parents' commands.</summary>
public sealed class CommandLineParserTests
{
    private static LaunchOptions Parse(params string[] args) => new CommandLineParser().Parse(args);

    [Fact]
    public void NothingGivenStartsTheGameWithTheDefaults()
    {
        var options = Parse();

        Assert.Null(options.ParentCommand);
        Assert.Equal((540, 960, false), (options.WindowWidth, options.WindowHeight, options.WindowSizeGiven));
        Assert.Equal(new[] { 1.0 }, options.ScreenshotAfter);
        // Record equality compares a collection property with that type's own Equals, which for an
        // array is identity. The contents are checked just above, so the default's own value is
        // put in before the whole is compared.
        Assert.Equal(new LaunchOptions(), options with { ScreenshotAfter = new LaunchOptions().ScreenshotAfter });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryValueReadsTheSameWrittenApartOrWithAnEqualsSign(bool joined)
    {
        // Values chosen to trip a careless reader: an equals sign inside the path, a seed that
        // starts with a dash, a capital X in the window size, and 86400, the top of its range.
        var words = new[]
        {
            ("--data-dir", "/tmp/data=here"), ("--seed", "-7"), ("--window", "600X800"), ("--level", "0"), ("--screenshot", "shot.png"),
            ("--screenshot-after", "0,0.5,2"), ("--exit-after", "86400"), ("--probe-file", "probe.json"),
        };
        var args = new List<string> { "--showcase", "--verbose" };
        foreach (var (name, value) in words)
        {
            // Joined gives one argument, "--seed=-7"; apart gives two, "--seed" and "-7".
            args.AddRange(joined ? new[] { $"{name}={value}" } : new[] { name, value });
        }

        var options = Parse(args.ToArray());

        // ScreenshotAfter is taken from the result itself, which leaves it out of this comparison;
        // its elements are compared below.
        Assert.Equal(
            new LaunchOptions
            {
                DataDirectory = "/tmp/data=here", Seed = -7, WindowWidth = 600, WindowHeight = 800, WindowSizeGiven = true, Level = 0,
                ScreenshotPath = "shot.png", ScreenshotAfter = options.ScreenshotAfter, ExitAfter = 86400, ProbeFile = "probe.json",
                Showcase = true, Verbose = true,
            },
            options);
        Assert.Equal(new[] { 0, 0.5, 2 }, options.ScreenshotAfter);
    }

    [Fact]
    public void AnOptionGivenTwiceCountsAsGivenLast()
    {
        // The repeat uses the other spelling and comes after another option, so seed 1 gives way
        // to 2 while level 3 stays.
        var options = Parse("--seed", "1", "--level", "3", "--seed=2");

        Assert.Equal((2, 3), (options.Seed, options.Level));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsASwitchWithTwoNames(string name) => Assert.True(Parse(name).Help);

    /// <summary>
    /// The folder stands before, between or after the command's words; a command without an action
    /// word gives a null action.
    /// </summary>
    [Theory]
    [InlineData("stats", null, null, new[] { "stats" })]
    [InlineData("stats", null, "/d", new[] { "--data-dir", "/d", "stats" })]
    [InlineData("stats", null, "/d", new[] { "stats", "--data-dir=/d" })]
    [InlineData("reminders", "deliver", "/d", new[] { "reminders", "deliver", "--data-dir", "/d" })]
    [InlineData("reminders", "list", "/d", new[] { "reminders", "--data-dir", "/d", "list" })]
    [InlineData("reminders", "off", "/d", new[] { "--data-dir", "/d", "reminders", "off" })]
    public void AParentsCommandTakesTheDataFolderAnywhere(string command, string? action, string? data, string[] args)
    {
        var options = Parse(args);

        Assert.Equal((new ParentRequest(command, action), data), (options.ParentCommand, options.DataDirectory));
    }
}
