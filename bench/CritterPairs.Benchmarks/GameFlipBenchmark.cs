using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Transition;

namespace CritterPairs.Benchmarks;

/// <summary>
/// Frames of the flip between the home screen and level 9's board in the game's whole scene, headless, with the
/// repository's assets: nine golden paws and level 9 open, the tutorial seen. Each iteration starts the next flip (to
/// the board by level 9's button, home by the board's home button, in turn), runs the frame that takes both pictures
/// outside the measurement, and measures the frames of the wave, ending before the last tile can land; the deal of the
/// level and the frame of the pictures stay outside.
/// </summary>
[MemoryDiagnoser]
public class GameFlipBenchmark
{
    /// <summary>Frames of the wave measured an iteration; the last tile lands no sooner than 82 frames after the pictures.</summary>
    public const int TurningFrames = 80;

    private HeadlessHost _host = null!;
    private SceneContext _ctx = null!;
    private ScreenManager _screens = null!;
    private FlipRevealContainer _flip = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { AssetDirectory = FindAssets() });
        _ctx = GameSceneBuilder.Build(_host.Scene, new GameLaunchOptions());
        var store = PlayerState.Instance!;
        for (int i = 0; i < 9; i++)
        {
            store.SetLevelDirect(i, LevelState.STAR);
            store.SetStarAndBadgeAnimationState(i, (int)StarAndBadgeAnimation.SEEN);
        }

        store.SetLevelDirect(9, LevelState.UNLOCKED);
        store.HasSeenTutorial = true;
        _host.Scene.NotifyLoaded();
        _screens = _ctx.ScreenManagerObject!.GetComponent<ScreenManager>()!;
        _flip = _ctx.Transition!.GetComponent<FlipRevealContainer>()!;
        _host.StepUntil(() => _ctx.MainScreen!.ActiveSelf && !_flip.IsRunning);
        _host.StepSeconds(3); // the reveal of the path and the ring

        // Flips back and forth fill the tween pool and every list to its working size and give the runtime time to
        // compile the frame at its full optimisation.
        WarmUp();
        System.Threading.Thread.Sleep(500);
        WarmUp();
    }

    [IterationSetup]
    public void StartFlip()
    {
        _host.StepUntil(() => !_flip.IsRunning);
        _host.Audio.Clear();
        _host.LogSink.Clear();
        if (_ctx.MainScreen!.ActiveSelf)
        {
            _screens.LoadLevel(9);
        }
        else
        {
            _screens.HomeButtonPressed();
        }

        _host.Step(); // the frame of the pictures
    }

    [Benchmark(OperationsPerInvoke = TurningFrames, Description = "GameFlip: home screen <-> level 9, the wave (per frame)")]
    public void WaveFrames() => _host.Step(TurningFrames);

    private void WarmUp()
    {
        for (int i = 0; i < 10; i++)
        {
            StartFlip();
            WaveFrames();
        }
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
