using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Transition;

namespace CritterPairs.Benchmarks;

/// <summary>
/// Frames of the home screen with everything moving: levels 1 to 9 won with golden paws and level 10 open, so all ten
/// level buttons wiggle, every leaf sways and nine badges wiggle every four seconds; the whole game scene, headless,
/// from input to draw lists, after the start-up flip and the reveal.
/// </summary>
[MemoryDiagnoser]
public class HomeFrameBenchmark
{
    /// <summary>Frames measured an invocation: one second of the home screen.</summary>
    public const int Frames = 60;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { AssetDirectory = FindAssets() });
        var ctx = GameSceneBuilder.Build(_host.Scene, new GameLaunchOptions());
        var store = PlayerState.Instance!;
        for (int i = 0; i < 9; i++)
        {
            store.SetLevelDirect(i, LevelState.STAR);
        }

        store.SetLevelDirect(9, LevelState.UNLOCKED);
        _host.Scene.NotifyLoaded();
        var flip = ctx.Transition?.GetComponent<FlipRevealContainer>();
        _host.StepUntil(() => ctx.MainScreen!.ActiveSelf && flip is not { IsRunning: true });
        _host.StepSeconds(12); // the reveal, the first wiggle of every badge, and the JIT
        System.Threading.Thread.Sleep(500);
        _host.StepSeconds(4);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "HomeFrame: ten wiggling buttons, swaying leaves, wiggling badges (per frame)")]
    public void HomeFrames()
    {
        _host.Audio.Clear();
        _host.Step(Frames);
    }

    private static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CritterPairs.sln")))
            {
                string assets = Path.Combine(dir.FullName, "assets");
                return Directory.Exists(assets) ? assets : null;
            }
        }

        return null;
    }
}
