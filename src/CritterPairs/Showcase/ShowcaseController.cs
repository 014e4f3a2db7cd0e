/*
 * Runs a one-card demonstration driven by a button. Start registers OnTurn, and each later step
 * follows from a tap or a finished tween: OnTurn begins the first half turn, its completion calls
 * TurnSecondHalf, and that half's completion calls EndTurn. _turning stays set along this chain,
 * so card turns don't overlap.
 */
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Showcase;

/// <summary>
/// The showcase's behaviour: the title drops in with a tween when the scene starts; each tap of the button plays a
/// click, counts the turn, changes the swatch's colour and turns the card over (narrowing to nothing, then widening with
/// the other side showing).
/// </summary>
public sealed class ShowcaseController : Component
{
    public static IReadOnlyList<Color> SwatchColors { get; } =
    [
        Color.FromHex("#F28C28"), Color.FromHex("#4F8FD9"), Color.FromHex("#6CC56C"), Color.FromHex("#D95F8F"),
    ];

    /// <summary>
    /// Used for both halves, so a whole turn lasts about 0.4 s.
    /// </summary>
    private const float HalfTurnSeconds = 0.2f;

    private int _turns;
    private bool _showingFace;
    private bool _turning;

    public Image Card { get; init; } = null!;
    public Sprite? CardBack { get; init; }
    public Sprite? CardFace { get; init; }
    public Text Counter { get; init; } = null!;
    public Image Swatch { get; init; } = null!;
    public Button Button { get; init; } = null!;
    public RectTransform Title { get; init; } = null!;
    public AudioClip? Click { get; init; }
    public AudioSource Sound { get; init; } = null!;

    protected override void Start()
    {
        Button.AddListener(OnTurn);
        // Read before the title is shifted by 400, because it is where the tween must end.
        var home = Title.AnchoredPosition;
        Title.AnchoredPosition = home + new Vector2(0f, 400f);
        Scene.Tweens.MoveAnchored(Title, home, 0.8f).SetEase(Ease.BackOut);
    }

    private void OnTurn()
    {
        Sound.PlayOneShot(Click);
        _turns++;
        Counter.Content = $"Turns: {_turns}";
        // _turns is already incremented: the first tap picks index 1, the fourth wraps to 4 % 4 =
        // 0.
        Swatch.Color = SwatchColors[_turns % SwatchColors.Count];
        // A tap in mid-turn has already clicked, counted and recoloured, so the counter can run
        // ahead of the card.
        if (_turning)
        {
            return;
        }

        _turning = true;
        var rect = Card.Transform;
        Scene.Tweens.RotateLocal(rect, 1, 0f, 90f, HalfTurnSeconds).SetEase(Ease.QuadIn).OnComplete(TurnSecondHalf);
    }

    private void TurnSecondHalf()
    {
        _showingFace = !_showingFace;
        var sprite = _showingFace ? CardFace : CardBack;
        Card.Sprite = sprite;
        // Without a sprite, a flat colour still tells the sides apart: orange for the face, blue
        // for the back.
        Card.Color = sprite is not null ? Color.White : _showingFace ? Color.FromHex("#F28C28") : Color.FromHex("#4F8FD9");
        var rect = Card.Transform;
        rect.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        Scene.Tweens.RotateLocal(rect, 1, 0f, 90f, HalfTurnSeconds).SetEase(Ease.QuadOut).OnComplete(EndTurn);
    }

    private void EndTurn()
    {
        // Set outright, so no rotation carries over into the next turn.
        Card.Transform.LocalEulerAngles = Vector3.Zero;
        _turning = false;
    }
}
