using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Board;

/// <summary>
/// The game's CPU use in the real window (Xvfb, software OpenGL) while level 9 is played with one click every 0.8 s,
/// split into the main thread, Mesa's rasterizer threads and the rest, with what the loop did (from the probe file).
/// Run with: CRITTERPAIRS_MEASURE=1 dotnet test tests/Desktop.Tests -c Release --filter "FullyQualifiedName~BoardCpuMeasurement" --logger "console;verbosity=detailed"
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
[Collection(MeasurementCollection.Name)]
public sealed class BoardCpuMeasurement
{
    private const int Clicks = 30;
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(0.8);

    private readonly ITestOutputHelper output;

    public BoardCpuMeasurement(ITestOutputHelper output) => this.output = output;

    [MeasurementFact]
    public void Level_9_played_with_a_click_every_0_8_s()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "9" } });
        var board = new BoardWindow(game, 42);
        Thread.Sleep(1000); // the start-up flip is over; measure play alone

        using var process = Process.GetProcessById(game.Pid);
        var startProbe = game.ReadProbe();
        var threadsStart = ThreadTicks(game.Pid);
        var wall = Stopwatch.StartNew();
        var cpuStart = process.TotalProcessorTime;
        var next = TimeSpan.Zero;
        for (int i = 0; i < Clicks; i++)
        {
            var wait = next - wall.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }

            board.Click(i);
            next += Every;
        }

        Thread.Sleep(Every);
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuStart;
        var threadsEnd = ThreadTicks(game.Pid);
        double seconds = wall.Elapsed.TotalSeconds;
        var endProbe = game.ReadProbe();
        double fps = (endProbe.Frame - startProbe.Frame) / (endProbe.Time - startProbe.Time);
        double framesPerWallSecond = (endProbe.Frame - startProbe.Frame) / seconds;

        output.WriteLine($"{Clicks} clicks in {seconds:0.0} s: CPU {cpu.TotalSeconds:0.00} s = {100 * cpu.TotalSeconds / seconds:0.0} % of one core; " +
            $"{framesPerWallSecond:0.0} frames a second of wall time ({fps:0.0} by the game's clock); {Environment.ProcessorCount} cores");
        const double TicksPerSecond = 100.0; // USER_HZ on Linux
        string Share(long ticks) => $"{100 * ticks / TicksPerSecond / seconds:0.0} %";
        output.WriteLine($"by thread: main {Share(threadsEnd.Main - threadsStart.Main)}, llvmpipe {Share(threadsEnd.Llvmpipe - threadsStart.Llvmpipe)}, " +
            $"other {100 * cpu.TotalSeconds / seconds - 100 * (threadsEnd.Main - threadsStart.Main + threadsEnd.Llvmpipe - threadsStart.Llvmpipe) / TicksPerSecond / seconds:0.0} %");
        if (startProbe.Loop is { } a && endProbe.Loop is { } b)
        {
            output.WriteLine($"loop: {endProbe.Frame - startProbe.Frame} frames, {b.DrawnFrames - a.DrawnFrames} drawn, {b.IdleFrames - a.IdleFrames} passed idle; " +
                $"{b.Presented - a.Presented} presented ({(b.Presented - a.Presented) / seconds:0.0} a second, {b.PartPresented - a.PartPresented} of them in part), " +
                $"{b.ChangedUnpresented - a.ChangedUnpresented} changed unpresented, {b.SlowGaps - a.SlowGaps} gaps over 33 ms, longest gap {b.LongestGapMs:0.0} ms (since start)");
        }

        Assert.False(game.HasExited);
        Assert.NotEqual("score: 0%", board.Score()); // the clicks were taken: pairs were found
    }

    /// <summary>CPU ticks (user + system) of the process's main thread and of Mesa's rasterizer threads.</summary>
    private static (long Main, long Llvmpipe) ThreadTicks(int pid)
    {
        long main = 0, llvmpipe = 0;
        foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            try
            {
                string stat = File.ReadAllText(Path.Combine(task, "stat"));
                // The command name is in parentheses and may hold spaces: the fields after it count from there.
                string name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                long ticks = long.Parse(fields[11]) + long.Parse(fields[12]);
                if (Path.GetFileName(task) == pid.ToString())
                {
                    main += ticks;
                }
                else if (name.StartsWith("llvmpipe", StringComparison.Ordinal))
                {
                    llvmpipe += ticks;
                }
            }
            catch (IOException)
            {
                // A thread that ended meanwhile.
            }
        }

        return (main, llvmpipe);
    }
}
