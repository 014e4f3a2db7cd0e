using System;
using System.IO;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Board;
using CritterPairs.Game.Home;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Assets;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Tests.Scene;

/// <summary>
/// The game's real scene, headless, as a player starts it: built, loaded, and stepped until the start-up flip has
/// ended on the home screen. <paramref name="prepare"/> may set preference values before the scene is loaded;
/// <paramref name="tutorialSeen"/> spares a test the tutorial over the board on its first arrival there;
/// <paramref name="options"/> stands in for the command line (an address opener, a start level);
/// <paramref name="sleepWhenIdle"/> passes frames with nothing due without drawing, as the desktop host does.
/// </summary>
internal sealed class FlowScene
{
    public FlowScene(Action<PreferenceStore>? prepare = null, int width = 1080, int height = 1920, int seed = 4242, bool tutorialSeen = false,
        GameLaunchOptions? options = null, bool sleepWhenIdle = false)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            AssetDirectory = Directory.Exists(AssetFolder.Root) ? AssetFolder.Root : null,
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = seed,
            SleepWhenIdle = sleepWhenIdle,
        });
        Context = GameSceneBuilder.Build(Host.Scene, options ?? new GameLaunchOptions());
        Scene.Find(ShellBuilder.AnalyticsName)!.GetComponent<Game.Reports.Analytics>()!.Sink = Analytics;
        if (tutorialSeen)
        {
            Scene.Preferences.SetInt(CritterPairs.Game.Progress.PlayerState.HasSeenTutorialKey, 1);
        }

        prepare?.Invoke(Scene.Preferences);
        Scene.NotifyLoaded();
        if (!Host.StepUntil(() => Home.ActiveSelf && !Flip.IsRunning))
        {
            throw new InvalidOperationException("The start-up flip did not bring the home screen up within 10 s.");
        }

        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SceneContext Context { get; }

    public Engine.Core.Scene Scene => Host.Scene;

    public MemoryAnalyticsSink Analytics { get; } = new();

    public SceneObject Home => Context.MainScreen!;

    public MainScreen HomeScreen => Home.GetComponent<MainScreen>()!;

    /// <summary>The home screen's level path.</summary>
    public CritterPairs.Game.Home.PathLevelSelectScroll Path => HomeScreen.pathLevelSelect!;

    /// <summary>The button of <paramref name="level"/> on the path.</summary>
    public Engine.Ui.Button LevelButton(int level) => Path.PathButtons[level].GetComponent<Engine.Ui.Button>()!;

    /// <summary>The state the path's button of <paramref name="level"/> shows.</summary>
    public int ShownState(int level) => Path.ButtonOf(level).GetState();

    public SceneObject Game => Context.GameScreen!;

    public ScreenManager Manager => Context.ScreenManagerObject!.GetComponent<ScreenManager>()!;

    public FlipRevealContainer Flip => Context.Transition!.GetComponent<FlipRevealContainer>()!;

    public GameState Board => Game.Find(GameScreenBuilder.BoardName)!.GetComponent<GameState>()!;

    public WinModal Win => Context.WinDialog!.GetComponent<WinModal>()!;

    public Engine.Audio.AudioSource Music => Manager.AudioSource;

    /// <summary>The text the game reports for tests under <paramref name="key"/> ("screen", "dialog"); null when unset.</summary>
    public string? Reported(string key)
    {
        var report = new Engine.Diagnostics.StateReport();
        report.Gather(Scene);
        return report.Find(key)?.Text;
    }

    /// <summary>The number the game reports for tests under <paramref name="key"/> ("home.pathScroll"); null when unset.</summary>
    public double? ReportedNumber(string key)
    {
        var report = new Engine.Diagnostics.StateReport();
        report.Gather(Scene);
        return report.Find(key)?.Number;
    }

    /// <summary>Steps until no flip runs (and one frame more, so the screen shown has been drawn and can be tapped).</summary>
    public void SettleFlip()
    {
        if (!Host.StepUntil(() => !Flip.IsRunning))
        {
            throw new InvalidOperationException("A flip did not end within 10 s.");
        }

        Host.Step();
    }

    /// <summary>A real tap on the home screen's button of <paramref name="level"/>, once the path shows it.</summary>
    public void TapLevel(int level)
    {
        Home.Find(HomeScreenBuilder.PathViewName)!.GetComponent<LevelPathView>()!.ShowLevel(level);
        Host.Step();
        Host.Tap(Path.PathButtons[level]);
    }

    /// <summary>A real tap on a button of a dialog (its icon takes the taps).</summary>
    public void TapDialogButton(SceneObject dialog, string row, string button) =>
        Host.Tap(dialog.Find(DialogKit.PanelName + "/" + row + "/" + button + "/" + DialogKit.IconName)!);

    public GrownUpGate Gate => Context.GrownUpGate!.GetComponent<GrownUpGate>()!;

    /// <summary>The grown-ups' gate's ring, which takes the press.</summary>
    public SceneObject GateRing => Context.GrownUpGate!.Find(DialogKit.PanelName + "/" + GrownUpGateBuilder.RingName)!;

    /// <summary>
    /// Passes the open grown-ups' gate as a parent does: once its entry has ended, a press on the ring held until the
    /// gate lets through, then let go. Throws when the gate does not ask or does not let the hold through in 5 s.
    /// </summary>
    public void PassGate()
    {
        if (!Gate.IsAsking || !Host.StepUntil(() => Gate.easer is DefaultEaseBehaviour { IsMoving: false }, 1))
        {
            throw new InvalidOperationException("No grown-ups' gate asks.");
        }

        var ring = Host.ScreenPointOf(GateRing);
        Host.Press(ring);
        bool passed = Host.StepUntil(() => !Gate.IsAsking, 5);
        Host.Release(ring);
        if (!passed)
        {
            throw new InvalidOperationException("The grown-ups' gate did not let a hold on its ring through in 5 s.");
        }
    }

    /// <summary>A real tap near the top-left corner of the screen, where an open dialog's overlay lies outside its panel.</summary>
    public void TapOverlay() => Host.TapAt(new System.Numerics.Vector2(30f, 30f));

    /// <summary>Finds every pair on the board, each tap after the tap lock, and waits for the end of the level.</summary>
    public void WinLevel()
    {
        var cards = Board.Cards;
        for (int id = 0; id < cards.Count / 2; id++)
        {
            Card? first = null;
            foreach (var o in cards)
            {
                var card = o.GetComponent<Card>()!;
                if (card.ID != id)
                {
                    continue;
                }

                Host.Tap(o);
                Host.Step(7);
                if (first is null)
                {
                    first = card;
                }
            }
        }

        if (!Host.StepUntil(() => Win.IsShowing, 3))
        {
            throw new InvalidOperationException("The win dialog did not open within 3 s of the last pair.");
        }
    }
}
