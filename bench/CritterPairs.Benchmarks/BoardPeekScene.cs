using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Board;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Transition;

namespace CritterPairs.Benchmarks;

/// <summary>
/// The game's real scene, headless, with the repository's assets, dealt level 9 (42 cards), brought up by the start-up
/// flip. <see cref="StartPeek"/> presses the hint and, <see cref="FramesToFlourish"/> frames later, sends off the two
/// flourishes of a pair, so that the frames which follow have the cards turning in the hint's wave and both flourishes
/// growing and fading.
/// </summary>
public sealed class BoardPeekScene
{
    /// <summary>
    /// Frames from the hint press to the flourishes: 0.28 s, when the wave (0.09 s to 0.6 s on level 9) is half way
    /// through, so that cards start, turn and land in the frames measured after it.
    /// </summary>
    public const int FramesToFlourish = 17;

    /// <summary>Frames in which both flourishes are alive after the frame that made them.</summary>
    public const int FlourishFrames = 16;

    private readonly List<Card> pair = new(2);

    private BoardPeekScene(HeadlessHost host, GameState board)
    {
        Host = host;
        Board = board;
        for (int i = 0; i < board.Cards.Count && pair.Count < 2; i++)
        {
            var card = board.Cards[i].GetComponent<Card>()!;
            if (pair.Count == 0 || card.ID == pair[0].ID)
            {
                pair.Add(card);
            }
        }
    }

    public HeadlessHost Host { get; }

    public GameState Board { get; }

    public static BoardPeekScene Build()
    {
        var host = new HeadlessHost(new HeadlessOptions { AssetDirectory = FindAssets() });
        var ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions { StartLevel = 9 });
        host.Scene.NotifyLoaded();
        var flip = ctx.Transition?.GetComponent<FlipRevealContainer>();
        host.StepUntil(() => ctx.GameScreen!.ActiveSelf && flip is not { IsRunning: true });
        host.Step();
        var board = ctx.GameScreen!.Find(GameScreenBuilder.BoardName)!.GetComponent<GameState>()!;
        return new BoardPeekScene(host, board);
    }

    /// <summary>
    /// Ends the previous peek, presses the hint (nothing has been revealed, so it always peeks) and sends off two
    /// flourishes just before the wave reaches the first cards. The recorded sounds and log lines of earlier peeks are
    /// dropped so that nothing grows from one run to the next.
    /// </summary>
    public void StartPeek()
    {
        Board.StopAllRoutines();
        Host.Audio.Clear();
        Host.LogSink.Clear();
        Board.ShowHint();
        Host.Step(FramesToFlourish);
        Board.ShowFlourish(pair);
        Host.Step(); // the frame that makes them
    }

    /// <summary>Runs enough peeks for every list, pool and animator binding to reach its working size, and for the JIT.</summary>
    public void WarmUp()
    {
        for (int i = 0; i < 40; i++)
        {
            StartPeek();
            Host.Step(FlourishFrames);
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
