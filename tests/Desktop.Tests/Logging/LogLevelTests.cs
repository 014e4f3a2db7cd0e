/*
 * Sends three lines through the log chain (Log, DeferredLogSink, LoggerLogSink, then a file
 * provider) and compares the level and text of what reaches the file. One line is logged before
 * the sink is attached to a logger and two after, so both held and direct lines are covered.
 */
using System;
using System.IO;
using CritterPairs.Engine.Logging;
using CritterPairs.Logging;
using CritterPairs.Tests.Shared;
using Microsoft.Extensions.Logging;
using Xunit;
using LogLevel = CritterPairs.Engine.Logging.LogLevel;

namespace CritterPairs.Desktop.Tests.Logging;

/// <summary>The executable's log chain: debug lines reach the file only with --verbose; errors stay errors.</summary>
public sealed class LogLevelTests
{
    [Theory]
    [InlineData(false, new[] { "info start", "error broken" })]
    [InlineData(true, new[] { "debug inner step", "info start", "error broken" })]
    public void DebugLinesAreWrittenOnlyWhenVerbose(bool verbose, string[] expected)
    {
        using var temp = new TempFolder("log");
        string dir = temp.PathOf("logs");
        // Two LogLevel enums meet here: the alias at the top names the engine's, so the logging
        // library's is written in full.
        var minimum = verbose ? Microsoft.Extensions.Logging.LogLevel.Debug : Microsoft.Extensions.Logging.LogLevel.Information;
        var file = new RollingLogFile(dir);
        var sink = new DeferredLogSink(verbose ? LogLevel.Debug : LogLevel.Info);
        var log = new Log(sink);

        // Lines held before the logger exists keep their levels too.
        log.Debug("inner step");
        using (var factory = LoggerFactory.Create(b => b.SetMinimumLevel(minimum).AddProvider(new FileLoggerProvider(file, minimum))))
        {
            sink.Attach(new LoggerLogSink(factory.CreateLogger("CritterPairs")));
            Assert.Equal(verbose, log.IsDebugEnabled);
            log.Info("start");
            log.Error("broken");
        }

        var lines = File.ReadAllLines(Path.Combine(dir, "critterpairs.log"));
        Assert.Equal(expected.Length, lines.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            // "yyyy-MM-dd HH:mm:ss.fff level category: text"
            var parts = lines[i].Split(' ', 4);
            var level = parts[2];
            var text = parts[3][(parts[3].IndexOf(": ", StringComparison.Ordinal) + 2)..];
            Assert.Equal(expected[i], level + " " + text);
        }
    }
}
