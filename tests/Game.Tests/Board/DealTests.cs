/*
 * Checks what a deal puts on the board: the grid of each level, two cards for each face, their
 * positions, and the replacement of old cards by new ones. Most tests build a BoardScene, call
 * LoadLevel or ResetGame, and step a frame before they look at the layout or the draw list.
 * Shuffling and the filling of the id list are also tested on plain lists, without relying on the
 * cards of a deal.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Randomness;
using CritterPairs.Game.Board;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

public sealed class DealTests
{
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 3, 4)]
    [InlineData(3, 4, 4)]
    [InlineData(4, 4, 5)]
    [InlineData(5, 4, 6)]
    [InlineData(6, 4, 7)]
    [InlineData(7, 5, 6)]
    [InlineData(8, 6, 6)]
    [InlineData(9, 6, 7)]
    public void Each_level_deals_every_face_of_its_pairs_twice_row_by_row(int level, int columns, int rows)
    {
        var s = new BoardScene(level);
        var board = s.Board;

        Assert.Equal(level, board.CurrLevel);
        Assert.Equal((columns, rows), (board.Cols, board.Rows));
        Assert.Equal(columns, board.grid!.ColumnCount);
        Assert.Equal(columns * rows, board.Cards.Count);

        // One counter for each pair, 21 for the 6 × 7 level. An id outside the range of pairs
        // would fail here as an index error, before the counts are compared.
        var seen = new int[columns * rows / 2];
        for (int i = 0; i < board.Cards.Count; i++)
        {
            var card = s.CardAt(i);
            Assert.Equal(board.Ids[i], card.ID);
            Assert.Same(board.sprites[card.ID], card.FrontSprite);
            seen[card.ID]++;
        }

        Assert.All(seen, n => Assert.Equal(2, n));

        // Position i stands in row i div columns and column i mod columns, from the upper left.
        var first = BoardScene.CentreOf(board.Cards[0]);
        // The step is taken from the X sizes but used for rows as well, so the check also demands
        // that cells and gaps are equal both ways.
        float step = board.grid.CellSize.X + board.grid.Spacing.X;
        for (int i = 0; i < board.Cards.Count; i++)
        {
            var centre = BoardScene.CentreOf(board.Cards[i]);
            // Both % and / bind as integer operations before the multiplication. With 3 columns,
            // position 5 is column 2 and row 1. World Y grows upwards, so lower rows are
            // subtracted.
            Assert.Equal(first.X + i % columns * step, centre.X, 2);
            Assert.Equal(first.Y - i / columns * step, centre.Y, 2);
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_level_outside_the_table_deals_level_0(int level)
    {
        // Starting from level 3, with its 4 × 4 grid, makes the fall back to the 2 × 2 grid of
        // level 0 visible.
        var s = new BoardScene(3);

        s.Board.LoadLevel(level);
        s.Host.Step();

        Assert.Equal(0, s.Board.CurrLevel);
        Assert.Equal((2, 2), (s.Board.Cols, s.Board.Rows));
        Assert.Equal(4, s.Board.Cards.Count);
        Assert.Equal(520f, s.Board.grid!.CellSize.X, 3);
    }

    [Fact]
    public void The_start_level_comes_from_the_launch_options_and_a_new_deal_replaces_every_card()
    {
        var s = new BoardScene(5);
        Assert.Equal(24, s.Board.Cards.Count);
        var old = new List<Engine.Core.SceneObject>(s.Board.Cards);
        // One found pair and one miss leave reveals, a match and a score behind and switch the
        // hint off, so each reset checked below has something to undo.
        s.Play("a1 a2 b1 c1");

        s.Board.ResetGame();
        s.Host.Step();

        Assert.All(old, o => Assert.True(o.IsDestroyed));
        Assert.Equal(24, s.Board.Cards.Count);
        // The board's children are counted apart from its Cards list, so old cards left in the
        // scene tree would show up as a number above 24.
        Assert.Equal(24, CountChildCards(s));
        Assert.All(s.Board.Cards, o => Assert.DoesNotContain(o, old));
        Assert.Equal("score: 0%", s.ScoreText.Content);
        Assert.Equal((0, 0, 0f, 0), (s.Board.NumReveals, s.Board.MatchesFound, s.Board.Score, s.Board.CardsRevealed));
        Assert.True(s.Hint.Interactable);
    }

    [Fact]
    public void The_old_cards_are_neither_laid_out_nor_drawn_in_the_frame_of_a_new_deal()
    {
        var s = new BoardScene(0);
        var old = s.Board.Cards[0];

        s.Board.ResetGame();
        s.Host.Step();

        // -1 means that no draw command came from the old card. The count below then shows that
        // the new cards are drawn in that same frame.
        Assert.Equal(-1, s.DrawList.IndexOf(old));
        Assert.Equal(s.Board.Cards.Count, CountDrawnCards(s));
    }

    [Fact]
    public void Shuffling_can_give_every_order_of_a_deal_the_unshuffled_one_included()
    {
        var orders = new HashSet<string>();
        // Two pairs have 4! / (2! · 2!) = 6 distinct orders, and 200 seeds are enough to meet them
        // all. Shuffle works in place and returns the list it was given.
        for (int seed = 0; seed < 200; seed++)
        {
            var ids = new List<int> { 0, 0, 1, 1 };
            var same = Ext.Shuffle(ids, new Rng(seed));
            Assert.Same(ids, same);
            orders.Add(string.Join(",", ids));
        }

        Assert.Equal(6, orders.Count);
        Assert.Contains("0,0,1,1", orders);
    }

    /// <summary>
    /// The count is a number of cards, not of faces. An odd one is rounded down to whole pairs, so
    /// 5 gives the same list as 4, and 1 gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "")]
    [InlineData(4, "0,0,1,1")]
    [InlineData(5, "0,0,1,1")]
    [InlineData(6, "0,0,1,1,2,2")]
    public void PopulateIDs_appends_each_face_twice(int count, string expected)
    {
        var s = new BoardScene(0);
        var list = new List<int>();

        s.Board.PopulateIDs(list, count);

        Assert.Equal(expected, string.Join(",", list));
    }

    private static int CountChildCards(BoardScene s)
    {
        int n = 0;
        foreach (var child in s.Board.Owner.Children)
        {
            if (child.GetComponent<Card>() is not null)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Counts draw commands rather than objects, so a card missing from the frame, or drawn twice,
    /// changes the result.
    /// </summary>
    private static int CountDrawnCards(BoardScene s)
    {
        int n = 0;
        foreach (var cmd in s.DrawList.Items)
        {
            if (cmd.Source.GetComponent<Card>() is not null)
            {
                n++;
            }
        }

        return n;
    }
}
