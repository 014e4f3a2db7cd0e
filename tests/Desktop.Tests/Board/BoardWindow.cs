using System;
using System.Collections.Generic;
using System.Diagnostics;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Board;

/// <summary>The board in the real window: its cards as the probe file lists them, clicked like a player would.</summary>
internal sealed class BoardWindow
{
    public const string ScoreText = "GameScreen/Score";

    /// <summary>The tutorial's OK button, which a first game shows over the board.</summary>
    public const string TutorialOk = "TutorialModal/Panel/Buttons/OkButton/Icon";

    private readonly GameProcess game;
    private int _clicksTaken;

    public BoardWindow(GameProcess game, int cardCount)
    {
        this.game = game;
        var probe = WaitUntilReady(game, p => CardsOf(p).Count == cardCount, $"{cardCount} cards");
        Cards = CardsOf(probe);
    }

    /// <summary>
    /// Waits until the flip has ended on the game screen and the board takes clicks, with <paramref name="also"/>
    /// holding. On a first game the tutorial opens over the board as the flip ends: a player closes it first.
    /// </summary>
    public static Probe WaitUntilReady(GameProcess game, Func<Probe, bool>? also = null, string? what = null)
    {
        also ??= _ => true;
        var probe = game.WaitForProbe(p => p.Screen == "GameScreen" && !p.Flipping && also(p), TimeSpan.FromSeconds(30),
            $"the game screen with {what ?? "its board"}");
        if (probe.Dialog == "TutorialModal")
        {
            CloseDialog(game, "TutorialModal", TutorialOk);
        }

        return game.WaitForProbe(p => p.BoardReady && also(p), TimeSpan.FromSeconds(30), $"the board taking clicks on {what ?? "its cards"}");
    }

    /// <summary>
    /// Clicks <paramref name="button"/> of the open <paramref name="dialog"/> once its entry has ended and waits for the
    /// dialog to close. A click the game did not take (the window busy) is made again while the same dialog rests open.
    /// </summary>
    public static void CloseDialog(GameProcess game, string dialog, string button) =>
        CloseDialog(game, dialog, p =>
        {
            var target = p.FindTarget(button) ?? throw new InvalidOperationException($"The {dialog} shows no {button}.");
            game.ClickWindow((int)Math.Round(target.Window.CenterX), (int)Math.Round(target.Window.CenterY));
        });

    /// <summary>As <see cref="CloseDialog(GameProcess, string, string)"/>, with <paramref name="click"/> making the click on the dialog at rest.</summary>
    public static void CloseDialog(GameProcess game, string dialog, Action<Probe> click)
    {
        for (int attempt = 0; ; attempt++)
        {
            var resting = game.WaitForProbe(p => p.Dialog != dialog || !p.DialogEasing, TimeSpan.FromSeconds(10), $"the {dialog} at rest");
            if (resting.Dialog != dialog)
            {
                return;
            }

            click(resting);
            try
            {
                game.WaitForProbe(p => p.Dialog != dialog || p.DialogEasing, TimeSpan.FromSeconds(3), $"the click on the {dialog} taken");
                game.WaitForProbe(p => p.Dialog != dialog, TimeSpan.FromSeconds(10), $"the {dialog} closed");
                return;
            }
            catch (TimeoutException) when (attempt < 4)
            {
            }
        }
    }

    /// <summary>The cards in grid order (row by row from the upper left), as the window shows them.</summary>
    public IReadOnlyList<ProbeTarget> Cards { get; }

    /// <summary>Stopwatch seconds of each click, in order.</summary>
    public List<double> ClickTimes { get; } = new();

    /// <summary>
    /// Stopwatch seconds at which the probe first showed each click of <see cref="ClickAndWait"/> taken: the game had
    /// answered it by then, however long the click took to reach it on a busy machine.
    /// </summary>
    public List<double> TakenTimes { get; } = new();

    public void Click(int card)
    {
        ClickTimes.Add(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        var w = Cards[card].Window;
        game.ClickWindow((int)Math.Round(w.CenterX), (int)Math.Round(w.CenterY));
    }

    /// <summary>
    /// Clicks a card and waits until the board has taken the click and no card is turning any more: it takes the next
    /// click, or every pair is found.
    /// </summary>
    public Probe ClickAndWait(int card)
    {
        Click(card);
        double taken = ++_clicksTaken;
        LastTaken = game.WaitForProbe(
            p => p.Number("board.reveals") == taken && p.Number("board.cardsTurning") == 0 && (p.BoardTakesTaps || p.Flag("board.won")),
            TimeSpan.FromSeconds(10), $"click {taken} taken and the cards at rest");
        TakenTimes.Add(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        return LastTaken;
    }

    /// <summary>What the probe showed once the latest click of <see cref="ClickAndWait"/> was taken.</summary>
    public Probe? LastTaken { get; private set; }

    /// <summary>The score text as the window shows it now.</summary>
    public string Score() => game.ReadProbe().FindText(ScoreText)?.Content ?? "";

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
