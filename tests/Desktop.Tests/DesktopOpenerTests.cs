/*
 * Runs DesktopOpener against small shell scripts in place of the system's opener, so no browser or
 * software centre comes up. StandIn writes a script into the test's temp folder and DesktopOpener
 * gets its path together with a LockedLogSink. The tests then judge by the files the script
 * leaves, by the returned opening's state and by the log. A script's outcome arrives after Open
 * has returned, so WaitFor and WaitForFile poll for it with a time limit.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.Versioning;
using System.Threading;
using CritterPairs.Engine.Logging;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>The desktop opener, with a stand-in for xdg-open that writes down the arguments it was given.</summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopOpenerTests : IDisposable
{
    private readonly TempFolder temp = new("opener");

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The second and third addresses carry spaces, quotes, a pipe and command substitutions. A
    /// shell in between would split them or run parts of them, and the record would no longer hold
    /// one argument equal to the address.
    /// </summary>
    [Theory]
    [InlineData("appstream://org.critterpairs.CritterPairs")]
    [InlineData("https://example.org/a b;touch PWNED && echo $(touch PWNED2) `touch PWNED3`")]
    [InlineData("https://example.org/?q='quoted'&x=\"y\"|cat")]
    public void TheAddressReachesTheOpenerAsItsOneArgumentWithNoShellBetween(string address)
    {
        var log = new LockedLogSink();
        string record = Path.Combine(folder, "args");
        // The script writes the argument count and the first argument under a temporary name and
        // renames the file when done. WaitForFile reads as soon as the path exists, so without the
        // rename it could see half a record.
        var opener = new DesktopOpener(log, StandIn($"printf '%s\\n' \"$#\" \"$1\" > '{record}.tmp' && mv '{record}.tmp' '{record}'"));

        var opening = opener.Open(address);
        Assert.False(opening.Failed);

        var lines = WaitForFile(record).Split('\n');
        Assert.Equal("1", lines[0]);
        Assert.Equal(address, lines[1]);
        Assert.Empty(Directory.GetFiles(folder, "PWNED*"));
        // The record appears before the script exits, so the opening may still be open here.
        // Failed and the empty log are final only once it has settled.
        WaitFor(() => opening.IsSettled, "the opening settled");
        Assert.False(opening.Failed);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AMissingOpenerIsOneLoggedLineAndFalse()
    {
        var log = new LockedLogSink();
        var opener = new DesktopOpener(log, Path.Combine(folder, "no-such-opener"));

        // Nothing can be started from a path that does not exist, so the failure is known as soon
        // as Open returns and no waiting is needed.
        Assert.True(opener.Open("appstream://org.critterpairs.CritterPairs").Failed);
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public void AnOpenerThatFailsLaterIsOneLoggedLineWithoutHoldingTheGameUp()
    {
        var log = new LockedLogSink();
        string gate = Path.Combine(folder, "gate");
        // The stand-in waits for the test's go-ahead, so Open has surely returned before it fails.
        var opener = new DesktopOpener(log, StandIn($"while [ ! -e '{gate}' ]; do sleep 0.05; done; echo 'no handler for appstream' >&2; exit 4"));

        var opening = opener.Open("appstream://org.critterpairs.CritterPairs");
        Assert.False(opening.IsSettled);
        Assert.Empty(log.Lines);
        // Creating the gate file ends the script's loop; it then writes to its error output and
        // exits with 4, which has to count as a failure.
        File.WriteAllText(gate, string.Empty);

        // Settled once the line is written: the game tells the grown-up only what the log says too.
        WaitFor(() => opening.IsSettled, "the opening settled");
        Assert.True(opening.Failed);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The script's echo ends its text with a line break, which must not reach the log message.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Theory]
    [InlineData("org.critterpairs.CritterPairs")]
    [InlineData("--help")]
    [InlineData("")]
    public void WhatIsNotAFullAddressIsNeverPassedOn(string address)
    {
        var log = new LockedLogSink();
        string record = Path.Combine(folder, "ran");
        var opener = new DesktopOpener(log, StandIn($"touch '{record}'"));

        // A name without a scheme, a word that looks like an option and an empty text are each
        // refused within Open itself. Had the script run, it would have left the file checked
        // below.
        Assert.True(opener.Open(address).Failed);
        Assert.Single(log.Lines);
        Assert.False(File.Exists(record));
    }

    private string StandIn(string body)
    {
        string path = Path.Combine(folder, "opener-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // The script is started directly by its path, so it needs the execute bit as well as its
        // first line naming the interpreter.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), $"never {what}");
            Thread.Sleep(20);
        }
    }

    private static string WaitForFile(string path)
    {
        var watch = Stopwatch.StartNew();
        while (!File.Exists(path))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the stand-in opener never ran");
            Thread.Sleep(20);
        }

        // Dropping the final line break that printf adds leaves exactly two lines for the caller
        // to split: the count and the address.
        return File.ReadAllText(path).TrimEnd('\n');
    }

    /// <summary>
    /// The opener can log after Open has returned, while the test is reading, so both sides take
    /// the same lock.
    /// </summary>
    private sealed class LockedLogSink : ILogSink
    {
        private readonly List<(LogLevel Level, string Message)> lines = new();

        public IReadOnlyList<(LogLevel Level, string Message)> Lines
        {
            get
            {
                lock (lines)
                {
                    // A copy is handed out, so a caller can go through it while Write adds to the
                    // list.
                    return lines.ToArray();
                }
            }
        }

        public void Write(LogLevel level, string message)
        {
            lock (lines)
            {
                lines.Add((level, message));
            }
        }
    }
}
