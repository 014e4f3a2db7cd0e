using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Board;

// The flourish of a found pair: two copies of the template laid over the pair's cards.
public sealed partial class GameState
{
    /// <summary>The flourish of a found pair, <see cref="MatchDelay"/> seconds after it was found.</summary>
    public IEnumerator CoShowFlourish(List<Card> matchedCards)
    {
        yield return new WaitForSeconds(MatchDelay);
        ShowFlourish(matchedCards);
    }

    public void ShowFlourish(List<Card> matchedCards)
    {
        if (matchedCards.Count < 2)
        {
            return;
        }

        var first = Scene.Instantiate(cardFlourishTemplate, null);
        var second = Scene.Instantiate(cardFlourishTemplate, null);
        SetupFlourishCard(first, matchedCards[0]);
        SetupFlourishCard(second, matchedCards[1]);
    }

    /// <summary>Lays a flourish over its card, above every card and outside the grid, at the card's size and pose, and starts it.</summary>
    public void SetupFlourishCard(SceneObject flourish, Card card)
    {
        flourish.SetParent(Owner, keepWorldPlacement: true);
        flourish.AddComponent(new LayoutElement { IgnoreLayout = true });
        var image = flourish.GetComponent<Image>();
        if (image is not null)
        {
            image.Sprite = card.FrontSprite;
        }

        var rt = flourish.Transform;
        rt.SizeDelta = grid?.CellSize ?? card.Transform.Size;
        rt.LocalPosition = Vector3.Zero;
        rt.AnchoredPosition = card.Transform.AnchoredPosition;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var f = flourish.GetComponent<CardFlourish>();
        if (f is not null)
        {
            f.fading = true;
        }
    }
}
