using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Transition;

/// <summary>
/// One tile of the flip: a piece of the old screen's picture on its front and the same piece of the new screen's on its
/// back. It owns no pixels; both textures belong to the cameras' <see cref="RTT"/>s.
/// </summary>
public sealed class FlipRevealCard : Component
{
    private static readonly Vector3 Mirrored = new(-1f, 1f, 1f);

    private Texture? frontTex;
    private Texture? backTex;
    private RawImage rawImg = null!;
    private RectTransform trans = null!;

    // Nothing clears it, so a new front picture shows at once on every transition.
    private bool showingFront;

    /// <summary>The picture of the screen being left.</summary>
    public Texture? FrontTexture => frontTex;

    /// <summary>The picture of the screen being shown.</summary>
    public Texture? BackTexture => backTex;

    /// <summary>The tile's own raw image.</summary>
    public RawImage RawImage => rawImg;

    protected override void Awake()
    {
        showingFront = true;
        rawImg = RequiredComponent<RawImage>();
        trans = Transform;
    }

    protected override void Start()
    {
        trans.LocalScale = Vector3.One;
        var p = trans.LocalPosition;
        trans.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    public void ShowFront() => rawImg.Texture = frontTex;

    /// <summary>Shows the new picture, mirrored so that the half turn's own mirror cancels out.</summary>
    public void ShowBack()
    {
        rawImg.Texture = backTex;
        trans.LocalScale = Mirrored;
    }

    public void SetFlipX(float f) => trans.LocalScale = new Vector3(f, 1f, 1f);

    public void SetRawTexture(Texture tex, bool isFront)
    {
        if (isFront)
        {
            frontTex = tex;
            if (showingFront)
            {
                ShowFront();
            }
        }
        else
        {
            backTex = tex;
        }
    }

    public void SetRawUV(Rect rect) => rawImg.UvRect = rect;
}
