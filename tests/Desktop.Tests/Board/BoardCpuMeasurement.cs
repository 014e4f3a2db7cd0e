using System;
using System.Diagnostics;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Board;

/// <summary>
/// The game's CPU use in the real window (Xvfb, software OpenGL) while level 9 is played with one click every 0.8 s.
/// Run with: CRITTERPAIRS_MEASURE=1 dotnet test tests/Desktop.Tests -c Release --filter "FullyQualifiedName~BoardCpuMeasurement" --logger "console;verbosity=detailed"
/// </summary>
[Collection(DesktopCollection.Name)]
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
        double seconds = wall.Elapsed.TotalSeconds;
        var endProbe = game.ReadProbe();
        double fps = (endProbe.Frame - startProbe.Frame) / (endProbe.Time - startProbe.Time);
        double framesPerWallSecond = (endProbe.Frame - startProbe.Frame) / seconds;

        output.WriteLine($"{Clicks} clicks in {seconds:0.0} s: CPU {cpu.TotalSeconds:0.00} s = {100 * cpu.TotalSeconds / seconds:0.0} % of one core; " +
            $"{framesPerWallSecond:0.0} frames a second of wall time ({fps:0.0} by the game's clock); {Environment.ProcessorCount} cores");

        Assert.False(game.HasExited);
        Assert.NotEqual("score: 0%", board.Score()); // the clicks were taken: pairs were found
    }
}
