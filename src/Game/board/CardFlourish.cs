using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Board;

/// <summary>
/// The flourish of a found pair: a copy of a card's face laid over the card that grows quickly and fades out, then
/// removes itself. It lives 1 ÷ <see cref="AlphaSpeed"/> seconds (18 frames at 60 per second) and ends about
/// 1 + <see cref="SizeSpeed"/> ÷ <see cref="AlphaSpeed"/> times the card's size.
/// </summary>
public sealed class CardFlourish : Component
{
    /// <summary>Opacity lost per second.</summary>
    public const float AlphaSpeed = 3.5f;

    /// <summary>Size factor gained per second.</summary>
    public const float SizeSpeed = 5.5f;

    internal float alpha = 1f;
    internal float sz = 1f;
    internal Image? img;
    internal RectTransform? rt;

    /// <summary>The animation runs only while this is true; the board sets it when it lays the flourish over its card.</summary>
    public bool fading;

    public float Alpha => alpha;

    public float Size => sz;

    /// <summary>Starts the growth and the fade.</summary>
    public void StartFade() => fading = true;

    protected override void Start()
    {
        img = GetComponent<Image>();
        rt = Transform;

        // Mirrored in x: with the half turn about the vertical axis that the board gives it, the face reads the right way.
        rt.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    protected override double NextUpdateDue => fading ? EveryFrame : double.PositiveInfinity;

    protected override void Update()
    {
        if (!fading)
        {
            return;
        }

        float dt = Scene.Time.DeltaTime;
        sz += dt * SizeSpeed;
        alpha -= dt * AlphaSpeed;
        rt!.LocalScale = new Vector3(-sz, sz, 1f);
        if (img is not null)
        {
            int a = (int)(alpha * 255f);
            img.Color = Color.FromBytes(255, 255, 255, (byte)(a < 0 ? 0 : a));
        }

        if (alpha <= 0f)
        {
            Owner.Destroy();
        }
    }
}
