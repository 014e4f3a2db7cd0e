using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Home;

/// <summary>
/// The game's CPU use in the real window (Xvfb, software OpenGL) while the home screen sits with everything moving: ten
/// open level buttons wiggling, the leaves swaying, nine badges wiggling every four seconds.
/// Run with: CRITTERPAIRS_MEASURE=1 dotnet test tests/Desktop.Tests -c Release --filter "FullyQualifiedName~HomeCpuMeasurement" --logger "console;verbosity=detailed"
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
[Collection(MeasurementCollection.Name)]
public sealed class HomeCpuMeasurement
{
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);

    private readonly ITestOutputHelper output;

    public HomeCpuMeasurement(ITestOutputHelper output) => this.output = output;

    [MeasurementFact]
    public void The_home_screen_with_every_button_and_leaf_moving()
    {
        string data = GameProcess.NewTempDirectory("home-cpu");
        var prefs = new System.Text.StringBuilder("{\"defaultValues\": 0");
        for (int i = 0; i < 10; i++)
        {
            prefs.Append($", \"level{i}\": {(i < 9 ? 3 : 1)}, \"starandbadgeanimationkey{i}\": {(i < 9 ? 2 : 0)}");
        }

        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs.Append('}').ToString());
        try
        {
            using var game = GameProcess.Start(new GameProcessOptions { DataDirectory = data });
            new HomeWindow(game).WaitRevealed();
            Thread.Sleep(1000); // the ring has risen; measure the steady home screen alone

            using var process = Process.GetProcessById(game.Pid);
            var startProbe = game.ReadProbe();
            var wall = Stopwatch.StartNew();
            var cpuStart = process.TotalProcessorTime;
            Thread.Sleep(Measured);
            process.Refresh();
            var cpu = process.TotalProcessorTime - cpuStart;
            double seconds = wall.Elapsed.TotalSeconds;
            var endProbe = game.ReadProbe();
            double framesPerWallSecond = (endProbe.Frame - startProbe.Frame) / seconds;

            output.WriteLine($"{seconds:0.0} s on the home screen: CPU {cpu.TotalSeconds:0.00} s = {100 * cpu.TotalSeconds / seconds:0.0} % of one core; " +
                $"{framesPerWallSecond:0.0} frames a second of wall time; {Environment.ProcessorCount} cores");
            Assert.False(game.HasExited);
            Assert.Equal(1, endProbe.Number("home.level9.state"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
