using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Board;

/// <summary>The board in the real window: its cards as the probe file lists them, clicked like a player would.</summary>
internal sealed class BoardWindow
{
    public const string ScoreText = "GameScreen/Score";

    private readonly GameProcess game;

    public BoardWindow(GameProcess game, int cardCount)
    {
        this.game = game;

        var probe = game.WaitForProbe(p => p.BoardReady && CardsOf(p).Count == cardCount, TimeSpan.FromSeconds(30),
            $"the board taking clicks on {cardCount} cards");
        Cards = CardsOf(probe);
    }

    /// <summary>The cards in grid order (row by row from the upper left), as the window shows them.</summary>
    public IReadOnlyList<ProbeTarget> Cards { get; }

    /// <summary>Stopwatch seconds of each click, in order.</summary>
    public List<double> ClickTimes { get; } = new();

    public void Click(int card)
    {
        ClickTimes.Add(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        var w = Cards[card].Window;
        game.ClickWindow((int)Math.Round(w.CenterX), (int)Math.Round(w.CenterY));
    }

    /// <summary>Two clicks a turn, each followed by <paramref name="pause"/>.</summary>
    public void Turn(int first, int second, TimeSpan pause)
    {
        Click(first);
        Thread.Sleep(pause);
        Click(second);
        Thread.Sleep(pause);
    }

    /// <summary>The score text as the window shows it now.</summary>
    public string Score() => game.ReadProbe().FindText(ScoreText)?.Content ?? "";

    public string WaitForScore(string text) =>
        game.WaitForProbe(p => p.FindText(ScoreText)?.Content == text, TimeSpan.FromSeconds(5), $"\"{text}\"").FindText(ScoreText)!.Content;

    private static List<ProbeTarget> CardsOf(Probe probe)
    {
        var cards = new List<ProbeTarget>();
        foreach (var t in probe.Targets)
        {
            if (t.Path.StartsWith("GameScreen/GameBoard/", StringComparison.Ordinal) && t.Name == "Card")
            {
                cards.Add(t);
            }
        }

        cards.Sort((a, b) =>
        {
            int row = Math.Round(a.Logical.CenterY).CompareTo(Math.Round(b.Logical.CenterY));
            return row != 0 ? row : a.Logical.CenterX.CompareTo(b.Logical.CenterX);
        });
        return cards;
    }
}
