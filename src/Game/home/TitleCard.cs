using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Home;

/// <summary>
/// A plain badge with a badge's operations but no animation: no wiggle, reward or dance, and locking leaves its drawing
/// order alone. The home screen makes none; it serves screens that want a still badge.
/// </summary>
public sealed class TitleCard : Component
{
    public TitleCardData? titleCardData;
    public Image? border;
    public int id = -1;
    internal Image? image;
    internal Button? btn;
    internal Canvas? cvs;

    public Canvas? Cvs => cvs;

    protected override void Awake()
    {
        id = -1;
        image = GetComponent<Image>();
        btn = GetComponent<Button>();
        cvs = GetComponent<Canvas>();
        SetTappable(false);
        if (cvs is not null)
        {
            cvs.SortingOrder = Badge.LockedSortingOrder;
        }
    }

    public void Init(int _id) => id = _id;

    public void Unlock()
    {
        if (image is not null && titleCardData is not null && id >= 0 && id < titleCardData.titleCardImages.Count)
        {
            image.Sprite = titleCardData.titleCardImages[id];
        }

        SetTappable(true);
        if (cvs is not null)
        {
            cvs.SortingOrder = id + 2;
        }
    }

    public void Lock()
    {
        if (image is not null && titleCardData is not null)
        {
            image.Sprite = titleCardData.titleCardLocked;
        }

        SetTappable(false);
    }

    /// <summary>Its own rectangle becomes <paramref name="sz"/> square and the border 2 larger.</summary>
    public void SetSize(float sz)
    {
        Transform.SetSizeWithCurrentAnchors(Axis.Horizontal, sz);
        Transform.SetSizeWithCurrentAnchors(Axis.Vertical, sz);
        var r = border?.Transform;
        if (r is not null)
        {
            r.SetSizeWithCurrentAnchors(Axis.Horizontal, sz + 2f);
            r.SetSizeWithCurrentAnchors(Axis.Vertical, sz + 2f);
        }
    }

    private void SetTappable(bool on)
    {
        if (btn is not null)
        {
            btn.Interactable = on;
        }

        if (border is not null)
        {
            border.Enabled = on;
        }
    }
}
