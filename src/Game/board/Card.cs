using System.Collections;
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Board;

/// <summary>
/// One card of the board: its face id and pictures, the player's taps, and its two flip animations. The board decides
/// whether a tap is a reveal, which cards stay face up, and when the hint turns every card.
/// </summary>
public sealed class Card : Component, ITapHandler
{
    /// <summary>The animation state that turns the card face up; it calls <see cref="HideBack"/> at the half turn.</summary>
    public const string FlipRevealState = "FlipReveal";

    /// <summary>The animation state that turns the card face down; it calls <see cref="ShowBack"/> at the half turn.</summary>
    public const string FlipConcealState = "FlipConceal";

    /// <summary>Where the card finds its board.</summary>
    public const string BoardPath = "GameScreen/GameBoard";

    internal Sprite? front;
    internal Sprite? back;
    internal GameState gameState = null!;
    internal Animator anim = null!;
    internal Image img = null!;
    internal int id;
    internal bool resolved;
    internal bool revealed;
    internal int numReveals;
    internal bool allowInput;

    // Counts accepted reveals. A hint flip waits for its moment in the wave; a card the player has turned meanwhile
    // (possible once input is back at the end of the peek) must not be turned face down under the player's finger.
    private int revealGeneration;

    /// <summary>The face id; −1 until dealt. Two cards with equal ids form a pair.</summary>
    public int ID => id;

    public Sprite? FrontSprite => front;

    /// <summary>How many reveals of this card the board has accepted since the card was made.</summary>
    public int NumReveals => numReveals;

    /// <summary>The card belongs to a found pair and stays face up.</summary>
    public bool Resolved
    {
        get => resolved;
        set => resolved = value;
    }

    /// <summary>Face up in the current turn, or resolved.</summary>
    public bool Revealed => revealed;

    /// <summary>Taps are taken; false while the hint shows every card.</summary>
    public bool AllowInput => allowInput;

    protected override void Awake()
    {
        id = -1;
        img = RequiredComponent<Image>();
        allowInput = true;
        numReveals = 0;

        // Also cleared here, not only before the first frame: a card dealt by a routine can be drawn, and so tapped,
        // before its start step runs, and that step must not undo the tap.
        resolved = false;
        revealed = false;
    }

    protected override void OnEnable()
    {
        gameState = RequiredInScene<GameState>(BoardPath);
        anim = RequiredComponent<Animator>();
    }

    protected override void Start()
    {
        back = gameState.back;
        NormalizeScale();
    }

    bool ITapHandler.TakesTaps => allowInput && !resolved && !revealed;

    bool ITapHandler.HoldsFocus => true;

    void ITapHandler.OnTap()
    {
        if (allowInput && !resolved && !revealed)
        {
            Reveal();
        }
    }

    /// <summary>Asks the board to reveal this card; only when it agrees does the card turn face up.</summary>
    public void Reveal()
    {
        if (!gameState.RequestRevealCard(this))
        {
            return;
        }

        revealed = true;
        numReveals++;
        revealGeneration++;
        anim.Play(FlipRevealState);
    }

    /// <summary>Turns the card face down; the board calls it on the two cards of a missed turn.</summary>
    public void Conceal()
    {
        revealed = false;
        anim.Play(FlipConcealState);
    }

    /// <summary>
    /// Called by the reveal animation at the half turn: the face shows, mirrored in x so that the half turn about the
    /// vertical axis leaves it the right way round.
    /// </summary>
    public void HideBack()
    {
        img.Sprite = front;

        Transform.LocalScale = new Vector3(-1f, Transform.LocalScale.Y, 1f);
    }

    /// <summary>Called by the conceal animation at the half turn: the back shows, unmirrored.</summary>
    public void ShowBack()
    {
        img.Sprite = back;

        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Called at the end of the reveal animation; nothing waits for it.</summary>
    public void RevealDone()
    {
    }

    public void NormalizeScale()
    {
        Transform.LocalScale = Vector3.One;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    public void SetInput(bool state) => allowInput = state;

    public void SetIndexAndSprite(int index, Sprite? sprite)
    {
        front = sprite;
        id = index;
    }

    /// <summary>Turns the card for the hint, at once; a peek is no reveal, so no count changes.</summary>
    public void FlipHint(bool state) => anim.Play(state ? FlipRevealState : FlipConcealState);

    /// <summary>Turns the card for the hint after <paramref name="delay"/> seconds; the board starts and owns it.</summary>
    public IEnumerator FlipHintC(bool state, float delay)
    {
        int generation = revealGeneration;
        yield return new WaitForSeconds(delay);
        if (generation == revealGeneration)
        {
            FlipHint(state);
        }
    }
}
