using System;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Figures;

/// <summary>
/// Times a game's start-up from its process's start: to the first frame, as the game logs it, and to the first probe
/// file that shows the home screen taking taps (its level buttons interactable, no flip running). The probe is written
/// at most ten times a second, so the second figure is when the change was first written; it came after the write before,
/// which <see cref="Interactive"/> also gives.
/// </summary>
internal static class StartupWatch
{
    public const string Level0 = "MainScreen/PathView/LevelPath/Level0";

    /// <summary>The process's start, by the kernel's clock (the moment the game's own first-frame figure counts from).</summary>
    public static DateTime ProcessStart(GameProcess game)
    {
        using var process = Process.GetProcessById(game.Pid);
        return process.StartTime.ToUniversalTime();
    }

    /// <summary>Milliseconds from the process's start to its first frame, from the line the game logs.</summary>
    public static double FirstFrameMs(GameProcess game)
    {
        var firstFrame = LogMessage.Pattern(Engine.Desktop.DesktopGame.FirstFrameMessage);
        foreach (var line in game.Lines)
        {
            if (firstFrame.Match(line) is { Success: true } m)
            {
                return double.Parse(m.Groups["p0"].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException("The game logged no first frame.");
    }

    /// <summary>
    /// Waits for the home screen to take taps; returns the milliseconds from <paramref name="start"/> to the write of the
    /// first probe that shows it, and to the write of the probe before.
    /// </summary>
    public static (double Seen, double Before) Interactive(GameProcess game, DateTime start, TimeSpan timeout)
    {
        string path = game.ProbePath ?? throw new InvalidOperationException("The game runs without a probe file.");
        var waited = Stopwatch.StartNew();
        DateTime before = start;
        long lastFrame = -1;
        while (waited.Elapsed < timeout)
        {
            if (TryRead(path, out var probe, out var written) && probe.Frame != lastFrame)
            {
                lastFrame = probe.Frame;
                if (probe.Screen == "MainScreen" && !probe.Flipping && probe.FindTarget(Level0) is { Interactable: true })
                {
                    return ((written - start).TotalMilliseconds, (before - start).TotalMilliseconds);
                }

                before = written;
            }

            Thread.Sleep(3);
        }

        throw new TimeoutException($"The home screen took no taps within {timeout.TotalSeconds} s.");
    }

    // The file's time and content belong together only when the time is the same before and after the read.
    private static bool TryRead(string path, out Probe probe, out DateTime written)
    {
        probe = null!;
        written = default;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            written = File.GetLastWriteTimeUtc(path);
            probe = Probe.Parse(File.ReadAllText(path));
            return File.GetLastWriteTimeUtc(path) == written;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return false;
        }
    }
}
