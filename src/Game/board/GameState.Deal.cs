using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Timing;

namespace CritterPairs.Game.Board;

// The deal: the level table, the shuffled face ids, the cards made from the template and the size of the grid's cells.
public sealed partial class GameState
{
    /// <summary>
    /// Deals <paramref name="level"/> and lays the board out. A number outside the level table (10 or more, or below
    /// 0) deals level 0.
    /// </summary>
    public void LoadLevel(int level)
    {
        currLevel = level >= levels.Count || level < 0 ? 0 : level;
        cols = levels[currLevel].Columns;
        rows = levels[currLevel].Rows;
        ResetGame();
        SetCardCellSize();
    }

    /// <summary>Deals the current level afresh: new cards, a new shuffle, a score of 0, a usable hint and a game not yet counted.</summary>
    public void ResetGame()
    {
        revealedCards = new List<Card>();
        ids = new List<int>();
        for (int i = 0; i < cards.Count; i++)
        {
            // Off at once, so the grid neither places nor draws the old cards in the frame before they are gone.
            cards[i].SetActive(false);
            cards[i].Destroy();
        }

        cards = new List<SceneObject>();
        int count = cols * rows;
        for (int i = 0; i < count; i++)
        {
            cards.Add(Scene.Instantiate(cardTemplate, Owner, keepWorldPlacement: true));
        }

        numReveals = 0;
        matchesFound = 0;
        gameCounted = false;
        PopulateIDs(ids, count);
        if (Config.SHUFFLING)
        {
            ids = Ext.Shuffle(ids, Scene.Rng);
        }

        AssignIDsAndSprites();
        score = 0f;
        UpdateScore();
        hintButton.Reset();
    }

    /// <summary>Appends 0, 0, 1, 1, … up to count div 2 − 1; an odd count leaves the last position without an id.</summary>
    public void PopulateIDs(List<int> list, int count)
    {
        for (int k = 0; k < count / 2; k++)
        {
            list.Add(k);
            list.Add(k);
        }
    }

    /// <summary>Gives the card at each position its face id and picture.</summary>
    public void AssignIDsAndSprites()
    {
        for (int i = 0; i < cards.Count && i < ids.Count; i++)
        {
            var card = cards[i].GetComponent<Card>();
            int id = ids[i];
            card?.SetIndexAndSprite(id, id < sprites.Count ? sprites[id] : null);
        }
    }

    /// <summary>
    /// Square cells that fit the camera: the smaller of W ÷ cols − 20 and (H − 350) ÷ rows − 50 on an upright screen.
    /// On a wide one the controls stand in columns beside the board instead of in the band at the top, so the cells
    /// take the whole height and the width between the columns: (W − columns) ÷ cols − 20 and H ÷ rows − 50.
    /// </summary>
    public void SetCardCellSize()
    {
        if (grid is null)
        {
            return;
        }

        grid.ColumnCount = cols;
        if (cols <= 0 || rows <= 0)
        {
            return; // no level dealt yet
        }

        int w = cam?.PixelWidth ?? Scene.Screen.Width;
        int h = cam?.PixelHeight ?? Scene.Screen.Height;
        bool wide = w > h;
        float freeWidth = wide ? w - 2f * GameScreenLayout.ColumnWidth(w) : w;
        float freeHeight = wide ? h : h - 350f;
        float a = freeWidth / cols - 20f;
        float b = freeHeight / rows - 50f;
        float side = a < b ? a : b;
        grid.CellSize = new Vector2(side, side);
    }

    /// <summary>Lays the board out again, for a caller that knows the window changed.</summary>
    public void OnScreenSizeChanged() => SetCardCellSize();

    /// <summary>Plays the level again: every card turns face down in a wave, and a second later the level is dealt anew.</summary>
    public void TryAgain() => StartRoutine(ConcealCards());

    public IEnumerator ConcealCards()
    {
        FlipAllCards(false);
        yield return new WaitForSeconds(TryAgainDealDelay);
        ResetGame();
    }

    /// <summary>Deals the following level on this board, without the screen manager; after the last comes level 0.</summary>
    public void NextLevel()
    {
        currLevel++;
        if (currLevel >= levels.Count || currLevel < 0)
        {
            currLevel = 0;
        }

        cols = levels[currLevel].Columns;
        rows = levels[currLevel].Rows;
        ResetGame();
        SetCardCellSize();
    }
}
