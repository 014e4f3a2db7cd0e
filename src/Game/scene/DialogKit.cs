using System.Numerics;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>
/// The family look of the dialogs, so that each dialog's builder only says what it holds. A dialog is a root object
/// with its own canvas in the "Modals" layer, inactive, holding a full-screen "Overlay" (the dark picture, fully clear
/// until the entry darkens it, taking every tap so nothing behind the dialog can be pressed) and a "Panel" of
/// <see cref="PanelSize"/> (or its own) in the middle, kept whole on any window by <see cref="DialogLayout"/>. Content is placed in
/// panel units measured from the panel's top edge: titles, body text, pictures and rows of round icon buttons with a
/// label under each.
/// </summary>
public static class DialogKit
{
    public const string OverlayName = "Overlay";
    public const string PanelName = "Panel";
    public const string LabelName = "Label";
    public const string IconName = "Icon";

    /// <summary>The designed size of every panel, the proportions of its picture.</summary>
    public static readonly Vector2 PanelSize = new(960f, 1200f);

    /// <summary>
    /// The panel picture's dashed border, from its edges, in its pixels at <see cref="PanelSize"/> (the inner edge of the
    /// stroke): everything a dialog shows stays inside it. A taller panel stretches the picture, and the top and bottom
    /// with it (<see cref="BorderInset"/>).
    /// </summary>
    public static readonly Padding Border = new(53f, 53f, 49f, 65f);

    /// <summary>Room kept between a bottom row's cells and the border, so its labels stand clear of the dashes.</summary>
    public const float BorderGap = 12f;

    /// <summary>The size of the labels under the buttons, the smallest text of most dialogs.</summary>
    public const float LabelFontSize = 38f;

    /// <summary>Side of a round icon button.</summary>
    public const float IconSize = 190f;

    /// <summary>A button's cell in a row: the icon and the label under it.</summary>
    public static readonly Vector2 ButtonCell = new(250f, 260f);

    /// <summary>Room between the buttons of a row.</summary>
    public const float ButtonSpacing = 30f;

    /// <summary>Deep violet of titles and figures.</summary>
    public static readonly Color TitleColor = Color.FromHex("#3F2D7A");

    /// <summary>Softer violet of body text and labels.</summary>
    public static readonly Color BodyColor = Color.FromHex("#5B4A8C");

    private static readonly Color OverlayColor = new(0.12f, 0.08f, 0.22f, 0f);
    private static readonly Color PanelFallback = Color.FromHex("#FFF4DC");

    /// <summary>
    /// A new, inactive dialog frame named <paramref name="name"/>. <paramref name="sortingOrder"/> puts it in front of
    /// dialogs with a lower one; <paramref name="overlayCloses"/> gives the overlay a button, whose click the dialog
    /// binds to hiding itself.
    /// </summary>
    public static DialogFrame Frame(SceneContext ctx, string name, int sortingOrder, bool overlayCloses, Vector2? panelSize = null)
    {
        var size = panelSize ?? PanelSize;
        var root = new SceneObject(name);
        root.SetActive(false);
        root.AddComponent(new Canvas { SortingLayerName = SortingLayerNames.Modals, SortingOrder = sortingOrder, WorldCamera = ctx.MainCamera });
        root.Transform.Pivot = new Vector2(0.5f, 0.5f);

        var overlay = new SceneObject(OverlayName);
        overlay.Transform.StretchToParent();
        var overlaySprite = ctx.Assets.Sprite("overlay");
        overlay.AddComponent(new Image { Sprite = overlaySprite, Color = overlaySprite is null ? OverlayColor : Color.White with { A = 0f } });
        if (overlayCloses)
        {
            overlay.AddComponent(new Button());
        }

        root.AddChild(overlay);

        var panel = new SceneObject(PanelName);
        var t = panel.Transform;
        t.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        var panelSprite = ctx.Assets.Sprite("dialog_panel");
        panel.AddComponent(new Image { Sprite = panelSprite, Color = panelSprite is null ? PanelFallback : Color.White });
        panel.AddComponent(new GroupOpacity { Alpha = 0f });
        panel.AddComponent(new LayoutPanel { Inset = BorderInset(size) });
        root.AddChild(panel);

        root.AddComponent(new DialogLayout { panel = t });
        return new DialogFrame(root, overlay, panel);
    }

    /// <summary>The panel picture's dashed border on a panel of <paramref name="size"/> (the picture stretched to it).</summary>
    public static Padding BorderInset(Vector2 size)
    {
        float x = size.X / PanelSize.X, y = size.Y / PanelSize.Y;
        return new Padding(Border.Left * x, Border.Right * x, Border.Top * y, Border.Bottom * y);
    }

    /// <summary>
    /// Where a panel of <paramref name="panelHeight"/> puts the top of its row of buttons: as low as it goes with the
    /// labels under the icons still inside the dashed border.
    /// </summary>
    public static float ButtonRowTop(float panelHeight) =>
        panelHeight - Border.Bottom * panelHeight / PanelSize.Y - BorderGap - ButtonCell.Y;

    /// <summary>A row of buttons at the bottom of the panel (see <see cref="ButtonRowTop"/>).</summary>
    public static SceneObject BottomRow(DialogFrame frame, string name) =>
        ButtonRow(frame, name, ButtonRowTop(frame.Panel.Transform.SizeDelta.Y));

    /// <summary>A line of big bold text across the panel, its box <paramref name="height"/> tall from <paramref name="top"/>.</summary>
    public static Text Title(DialogFrame frame, string name, string content, float top, float height = 170f, float fontSize = 84f) =>
        AddText(frame.Panel, name, content, top, height, fontSize, bold: true, TitleColor, TextAnchor.MiddleCenter, inset: 90f);

    /// <summary>Wrapped body text in a box <paramref name="height"/> tall from <paramref name="top"/>; bold runs read as bold.</summary>
    public static Text Body(DialogFrame frame, string name, string content, float top, float height, float fontSize = 46f,
        TextAnchor alignment = TextAnchor.UpperCenter) =>
        AddText(frame.Panel, name, content, top, height, fontSize, bold: false, BodyColor, alignment, inset: 100f);

    /// <summary>A picture of <paramref name="size"/> centred at <paramref name="centreFromTop"/>, kept in proportion.</summary>
    public static Image Picture(DialogFrame frame, string name, Sprite? sprite, float centreFromTop, Vector2 size, float x = 0f)
    {
        var o = new SceneObject(name);
        PlaceFromTop(o.Transform, new Vector2(x, -centreFromTop), size);
        var image = o.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
        frame.Panel.AddChild(o);
        return image;
    }

    /// <summary>
    /// A row of buttons centred across the panel, its cells' tops at <paramref name="top"/>. Buttons added to it with
    /// <see cref="AddButton"/> line up left to right; a button switched off leaves no gap.
    /// </summary>
    public static SceneObject ButtonRow(DialogFrame frame, string name, float top)
    {
        var o = new SceneObject(name);
        o.Transform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        o.Transform.Pivot = new Vector2(0.5f, 1f);
        o.Transform.SizeDelta = new Vector2(0f, ButtonCell.Y);
        o.Transform.AnchoredPosition = new Vector2(0f, -top);
        o.AddComponent(new GridLayout
        {
            CellSize = ButtonCell,
            Spacing = new Vector2(ButtonSpacing, 0f),
            StartCorner = GridCorner.UpperLeft,
            StartAxis = GridAxis.Horizontal,
            ChildAlignment = TextAnchor.UpperCenter,
            ColumnCount = 0,
        });
        frame.Panel.AddChild(o);
        return o;
    }

    /// <summary>
    /// A round icon button with a label under it, in <paramref name="row"/>: the icon picture takes the taps, darkens
    /// while pressed and clicks with the button sound (through its <see cref="GameButton"/>).
    /// </summary>
    public static Button AddButton(SceneContext ctx, SceneObject row, string name, string icon, string label)
    {
        var cell = new SceneObject(name);
        var iconObject = new SceneObject(IconName);
        var it = iconObject.Transform;
        it.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        it.Pivot = new Vector2(0.5f, 1f);
        it.SizeDelta = new Vector2(IconSize, IconSize);
        var image = iconObject.AddComponent(new Image { Sprite = ctx.Assets.Sprite(icon), PreserveAspect = true });
        cell.AddChild(iconObject);

        // The button sits on the cell, the taps land on the icon picture (the label lets them through).
        var button = cell.AddComponent(new Button { TargetGraphic = image });
        ClickSound(ctx, cell, button);
        row.AddChild(cell);

        var text = new SceneObject(LabelName);
        text.Transform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        text.Transform.Pivot = new Vector2(0.5f, 0f);
        text.Transform.SizeDelta = new Vector2(40f, ButtonCell.Y - IconSize - 6f);
        text.AddComponent(new Text { Content = label, FontSize = LabelFontSize, Bold = true, Color = BodyColor, Alignment = TextAnchor.MiddleCenter, WordWrap = false });
        // The label is given in English and shows in the game's language.
        text.AddComponent(new TranslatedText { english = label });
        cell.AddChild(text);
        return button;
    }

    /// <summary>Gives <paramref name="o"/> the button click sound, played on every click of <paramref name="button"/>.</summary>
    public static GameButton ClickSound(SceneContext ctx, SceneObject o, Button button)
    {
        o.AddComponent(new AudioSource { Clip = ctx.Assets.Clip("button_click") });
        var click = o.AddComponent(new GameButton());
        button.AddListener(click.onClick);
        return click;
    }

    private static Text AddText(SceneObject parent, string name, string content, float top, float height, float fontSize, bool bold,
        Color color, TextAnchor alignment, float inset)
    {
        var o = new SceneObject(name);
        var t = o.Transform;
        t.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        t.Pivot = new Vector2(0.5f, 1f);
        t.SizeDelta = new Vector2(-2f * inset, height);
        t.AnchoredPosition = new Vector2(0f, -top);
        var text = o.AddComponent(new Text { Content = content, FontSize = fontSize, Bold = bold, Color = color, Alignment = alignment });
        parent.AddChild(o);
        return text;
    }

    private static void PlaceFromTop(RectTransform t, Vector2 centre, Vector2 size)
    {
        t.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = centre;
    }
}
