using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Board;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Assets;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Tests.Board;

/// <summary>
/// The game's real scene, headless, with the repository's assets: built by <see cref="GameSceneBuilder"/>, loaded, and
/// stepped until the start-up flip has brought the board up. Analytics are kept in <see cref="Analytics"/>.
/// </summary>
internal sealed class BoardScene
{
    /// <summary>Frames after an accepted tap before the next one is surely past the tap lock of 0.1 s.</summary>
    public const int FramesPastLock = 7;

    /// <remarks>The tutorial counts as seen unless <paramref name="tutorialSeen"/> is false, so that it covers no board.</remarks>
    public BoardScene(int level = 0, int width = 1080, int height = 1920, int seed = 12345, string? preferencesPath = null, bool sleepWhenIdle = false,
        bool tutorialSeen = true)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            PreferencesPath = preferencesPath,
            SleepWhenIdle = sleepWhenIdle,
            AssetDirectory = Directory.Exists(AssetFolder.Root) ? AssetFolder.Root : null,
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = seed,
        });
        // The sink is the scene's from the start, so the first start's report is kept too.
        Context = GameSceneBuilder.Build(Host.Scene, new GameLaunchOptions { StartLevel = level, AnalyticsSink = Analytics });

        if (tutorialSeen)
        {
            Scene.Preferences.SetInt(PlayerState.HasSeenTutorialKey, 1);
        }

        Scene.NotifyLoaded();
        var flip = Context.Transition?.GetComponent<FlipRevealContainer>();
        if (!Host.StepUntil(() => Screen.ActiveSelf && flip is not { IsRunning: true }))
        {
            throw new InvalidOperationException("The start-up flip did not bring the game screen up within 10 s.");
        }

        Host.Step(); // the board's first frame on screen, so that every card has been drawn and can be tapped
    }

    public HeadlessHost Host { get; }

    public SceneContext Context { get; }

    public Engine.Core.Scene Scene => Host.Scene;

    public MemoryAnalyticsSink Analytics { get; } = new();

    public SceneObject Screen => Context.GameScreen!;

    public GameState Board => Screen.Find(GameScreenBuilder.BoardName)!.GetComponent<GameState>()!;

    public HintButton Hint => Board.hintButton!;

    public Text ScoreText => Board.scoreText!;

    public DrawList DrawList => Scene.LastDrawList(Context.MainCamera);

    public Card CardAt(int position) => Board.Cards[position].GetComponent<Card>()!;

    /// <summary>The two cards showing face <paramref name="id"/>, in grid order.</summary>
    public (Card First, Card Second) PairOf(int id)
    {
        Card? first = null;
        for (int i = 0; i < Board.Cards.Count; i++)
        {
            var card = CardAt(i);
            if (card.ID != id)
            {
                continue;
            }

            if (first is null)
            {
                first = card;
            }
            else
            {
                return (first, card);
            }
        }

        throw new InvalidOperationException($"No pair with face {id} in the deal.");
    }

    /// <summary>A real tap at the card's centre: the topmost widget there takes it.</summary>
    public void Tap(Card card) => Host.Tap(card.Owner);

    /// <summary>Taps the card, then lets the tap lock run out.</summary>
    public void TapAndWait(Card card)
    {
        Tap(card);
        Host.Step(FramesPastLock);
    }

    /// <summary>Finds every pair of the deal, in face order, each card after the tap lock.</summary>
    public void FindAllPairs()
    {
        for (int id = 0; id < Board.Cards.Count / 2; id++)
        {
            var (a, b) = PairOf(id);
            TapAndWait(a);
            TapAndWait(b);
        }
    }

    /// <summary>
    /// Plays a script of taps, each after the tap lock: "a1" is the first card (in grid order) of face 0, "b2" the
    /// second card of face 1, and so on.
    /// </summary>
    public void Play(string script)
    {
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (first, second) = PairOf(token[0] - 'a');
            TapAndWait(token[1] == '1' ? first : second);
        }
    }

    /// <summary>
    /// Finishes the deal with exactly <paramref name="charges"/> charged cards: every pair but three is found, then
    /// missed turns among the first cards of the last three pairs charge (0, 0, 1, then 2 a turn; one more turn of a seen
    /// card with an unseen one adds a single charge), then the last three pairs are found.
    /// </summary>
    public void FinishWithCharges(int charges)
    {
        int pairs = Board.Cards.Count / 2;
        if (charges == 0)
        {
            FindAllPairs();
            return;
        }

        if (pairs < 3)
        {
            throw new ArgumentException("Charging needs three pairs left to miss with.", nameof(charges));
        }

        for (int id = 0; id < pairs - 3; id++)
        {
            var (a, b) = PairOf(id);
            TapAndWait(a);
            TapAndWait(b);
        }

        var last = new[] { PairOf(pairs - 3), PairOf(pairs - 2), PairOf(pairs - 1) };
        int turns = charges % 2 == 1 ? 3 + (charges - 1) / 2 : 3 + (charges - 2) / 2;
        for (int t = 0; t < turns; t++)
        {
            TapAndWait(last[2 * t % 3].First);
            TapAndWait(last[(2 * t + 1) % 3].First);
        }

        if (charges % 2 == 0)
        {
            int x = 2 * turns % 3;
            TapAndWait(last[x].First);
            TapAndWait(last[(x + 1) % 3].Second);
        }

        // Pairs whose second card is down first: its tap turns back whatever the last miss left face up.
        Array.Sort(last, (l, r) => l.Second.Revealed.CompareTo(r.Second.Revealed));
        foreach (var (first, second) in last)
        {
            TapAndWait(second);
            TapAndWait(first);
        }
    }

    /// <summary>The draw command of an object in the last frame.</summary>
    public DrawCommand DrawnBy(SceneObject o)
    {
        int i = DrawList.IndexOf(o);
        if (i < 0)
        {
            throw new InvalidOperationException($"'{o.Name}' was not drawn in the last frame.");
        }

        return DrawList[i];
    }

    /// <summary>The world centre of an object's rectangle.</summary>
    public static Vector2 CentreOf(SceneObject o)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        o.Transform.GetWorldCorners(c);
        var m = (c[0] + c[1] + c[2] + c[3]) * 0.25f;
        return new Vector2(m.X, m.Y);
    }

    public List<CardFlourish> Flourishes()
    {
        var list = new List<CardFlourish>();
        foreach (var child in Board.Owner.Children)
        {
            var f = child.GetComponent<CardFlourish>();
            if (f is not null && !child.IsDestroyed)
            {
                list.Add(f);
            }
        }

        return list;
    }
}
