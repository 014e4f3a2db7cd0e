using System;
using System.Collections.Generic;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Board;

/// <summary>A level played with the keyboard alone: the focus shows on the first card, arrows move it, Space turns.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class KeyboardPlayTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    // Seed 12345 deals level 0 as two pairs: the upper row and the lower row.
    [Fact]
    public void Level_0_is_won_with_arrows_and_space()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" }, Seed = 12345 });
        var board = new BoardWindow(game, 4);
        Assert.False(game.ReadProbe().Flag("focus.visible"));

        game.Key("Down"); // shows the focus, on the first card
        WaitForFocusOn(game, board, 0);

        var steps = new List<(string Key, int Card)> { ("Right", 1), ("Down", 3), ("Left", 2) };
        Turn(game, board, "space", faceUp: 1);
        for (int i = 0; i < steps.Count; i++)
        {
            game.Key(steps[i].Key);
            WaitForFocusOn(game, board, steps[i].Card);
            Turn(game, board, i % 2 == 0 ? "Return" : "space", faceUp: i + 2);
        }

        var end = game.WaitForProbe(p => p.Flag("board.won"), Wait, "level 0 won");
        Assert.Equal(2, end.Number("board.pairsFound"));
    }

    [Fact]
    public void A_first_game_goes_from_the_home_screen_through_the_tutorial_and_the_win_dialog_and_back_with_keys_alone()
    {
        // Seed 4, reached from the home screen, deals level 0's pairs side by side: the first two cards and the last two.
        using var game = GameProcess.Start(new GameProcessOptions { Seed = 4 });
        game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping && p.Dialog is null, TimeSpan.FromSeconds(30), "the home screen");

        // The first key shows the focus where it landed: on the next level, the one the path brings into view.
        game.Key("Down");
        WaitForFocus(game, f => f.EndsWith("/Level0", StringComparison.Ordinal), "the focus on level 0's button");
        game.Key("space");

        // A first game opens the tutorial over the board; the focus is on its button.
        game.WaitForProbe(p => p.Dialog == "TutorialModal", TimeSpan.FromSeconds(20), "the tutorial");
        WaitForFocus(game, f => f.StartsWith("TutorialModal/", StringComparison.Ordinal), "the tutorial's button");
        game.Key("Return");
        game.WaitForProbe(p => p.BoardReady, TimeSpan.FromSeconds(20), "the tutorial closed and the board taking taps");

        var board = new BoardWindow(game, 4);
        WaitForFocusOn(game, board, 0); // the focus showed already: it lands on the first card
        Turn(game, board, "space", faceUp: 1);
        var steps = new[] { ("Right", 1), ("Down", 3), ("Left", 2) };
        for (int i = 0; i < steps.Length; i++)
        {
            game.Key(steps[i].Item1);
            WaitForFocusOn(game, board, steps[i].Item2);
            Turn(game, board, "space", faceUp: i + 2);
        }

        game.WaitForProbe(p => p.Dialog == "WinDialog", TimeSpan.FromSeconds(20), "the win dialog");
        WaitForFocus(game, f => f.EndsWith("/NextLevelButton", StringComparison.Ordinal), "the next level's button");
        game.Key("space");

        // A first golden paw goes home, where the path shows it won.
        game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping && p.Dialog is null, TimeSpan.FromSeconds(20), "home again");
        WaitForFocus(game, f => f.StartsWith("MainScreen/", StringComparison.Ordinal), "the focus on the home screen");
    }

    private static string Focus(Probe p) => p.Flag("focus.visible") ? p.Text("focus") ?? "" : "";

    private static void WaitForFocus(GameProcess game, Func<string, bool> where, string what) =>
        game.WaitForProbe(p => Focus(p) is { Length: > 0 } f && where(f), Wait, what);

    private static void Turn(GameProcess game, BoardWindow board, string key, int faceUp)
    {
        game.WaitForProbe(p => p.BoardTakesTaps, Wait, "the board taking a turn");
        game.Key(key);
        game.WaitForProbe(p => p.Number("board.faceUp") == faceUp, Wait, $"{faceUp} cards face up");
    }

    // Waits until the focus frame surrounds the card's centre.
    private static void WaitForFocusOn(GameProcess game, BoardWindow board, int card)
    {
        var c = board.Cards[card].Logical;
        game.WaitForProbe(
            p => p.Flag("focus.visible") && p.Number("focus.x") is { } x && p.Number("focus.y") is { } y
                 && Math.Abs(c.CenterX - x) + Math.Abs(c.CenterY - y) < 5,
            Wait, $"the focus on card {card}");
    }
}
