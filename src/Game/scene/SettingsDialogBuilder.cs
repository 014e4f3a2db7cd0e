using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "SettingsModal", the parents' settings, in front of the help dialog: the title, a line for grown-ups, a row
/// for each switch (its round picture to tap, and beside it what it is set to), the language's row (a round arrow that
/// moves on to the next language, and the language spoken) and an OK button. Its panel is taller than the family's, and
/// its rows a little smaller than a dialog's pictures, to hold the five rows. A tap on the overlay closes it. Also makes
/// the way in: the gear in
/// the corner of the help dialog.
/// </summary>
public static class SettingsDialogBuilder
{
    public const string ObjectName = "SettingsModal";
    public const string MusicName = "MusicSwitch";
    public const string SoundsName = "SoundsSwitch";
    public const string ReadAloudName = "ReadAloudSwitch";
    public const string RemindersName = "RemindersSwitch";
    public const string LanguageName = "LanguageSwitch";
    public const string LineName = "Line";
    public const string OkName = "OkButton";

    /// <summary>The gear on the help dialog's panel.</summary>
    public const string WayInName = "SettingsButton";

    // Short enough that a short, wide window can still scale it up to legible labels (DialogLayout.MaxHeightShare).
    public static readonly Vector2 PanelSize = new(960f, 1390f);

    /// <summary>Side of a switch's round picture.</summary>
    public const float SwitchSize = 120f;

    public const float FirstSwitchTop = 395f;
    public const float SwitchSpacing = 128f;
    public static readonly float ButtonsTop = DialogKit.ButtonRowTop(PanelSize.Y);

    /// <summary>Side of the gear on the help dialog, and its distance from the panel's top right corner.</summary>
    public const float WayInSize = 130f;
    public const float WayInMargin = 62f;

    public static SceneObject Build(SceneContext ctx, ParentSettings settings, GameLanguage language)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.FrontOrder, overlayCloses: true, PanelSize);
        var title = DialogKit.Title(frame, "Title", string.Empty, top: 100f);
        var body = DialogKit.Body(frame, "Body", string.Empty, top: 255f, height: 140f, fontSize: 42f);
        var modal = new SettingsModal
        {
            panel = frame.Panel,
            overlay = frame.Overlay,
            title = title,
            bodyCopy = body,
            settings = settings,
            music = Switch(ctx, frame, MusicName, "music", StringTable.SETTINGS_MUSIC_ON, StringTable.SETTINGS_MUSIC_OFF, 0),
            sounds = Switch(ctx, frame, SoundsName, "sounds", StringTable.SETTINGS_SOUNDS_ON, StringTable.SETTINGS_SOUNDS_OFF, 1),
            readAloud = Switch(ctx, frame, ReadAloudName, "read_aloud", StringTable.SETTINGS_READ_ALOUD_ON, StringTable.SETTINGS_READ_ALOUD_OFF, 2),
            reminders = Switch(ctx, frame, RemindersName, "reminders", StringTable.SETTINGS_REMINDERS_ON, StringTable.SETTINGS_REMINDERS_OFF, 3),
            language = language,
        };
        var (languageButton, _, languageLine) = Row(ctx, frame, LanguageName, ctx.Assets.Sprite("icon_next"), string.Empty, 4);
        modal.languageSwitch = new LanguageSwitch { button = languageButton, line = languageLine };
        var row = DialogKit.ButtonRow(frame, "Buttons", top: ButtonsTop);
        modal.ok = DialogKit.AddButton(ctx, row, OkName, "icon_ok", StringTable.BUTTON_OK);
        frame.Root.AddComponent(modal);
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }

    /// <summary>The gear in the top right corner of <paramref name="panel"/>, which opens the settings.</summary>
    public static Button AddWayIn(SceneContext ctx, SceneObject panel)
    {
        var o = new SceneObject(WayInName);
        var t = o.Transform;
        t.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        t.Pivot = new Vector2(1f, 1f);
        t.SizeDelta = new Vector2(WayInSize, WayInSize);
        t.AnchoredPosition = new Vector2(-WayInMargin, -WayInMargin);
        var image = o.AddComponent(new Image { Sprite = ctx.Assets.Sprite("icon_settings"), PreserveAspect = true });
        var button = o.AddComponent(new Button { TargetGraphic = image });
        DialogKit.ClickSound(ctx, o, button);
        panel.AddChild(o);
        return button;
    }

    private static SettingSwitch Switch(SceneContext ctx, DialogFrame frame, string name, string icon, string onLine, string offLine, int index)
    {
        var onPicture = ctx.Assets.Sprite("icon_" + icon);
        var (button, picture, line) = Row(ctx, frame, name, onPicture, onLine, index);
        return new SettingSwitch
        {
            button = button,
            picture = picture,
            line = line,
            onPicture = onPicture,
            offPicture = ctx.Assets.Sprite("icon_" + icon + "_off"),
            onLine = onLine,
            offLine = offLine,
        };
    }

    // A row across the panel: the round picture at the left takes the taps, the line fills the rest.
    private static (Button Button, Image Picture, Text Line) Row(SceneContext ctx, DialogFrame frame, string name, Engine.Rendering.Sprite? sprite, string content, int index)
    {
        const float left = 110f, gap = 40f, right = 90f;
        var row = new SceneObject(name);
        var rt = row.Transform;
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, SwitchSize);
        rt.AnchoredPosition = new Vector2(0f, -(FirstSwitchTop + index * SwitchSpacing));
        frame.Panel.AddChild(row);

        var iconObject = new SceneObject(DialogKit.IconName);
        var it = iconObject.Transform;
        it.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        it.Pivot = new Vector2(0f, 0.5f);
        it.SizeDelta = new Vector2(SwitchSize, SwitchSize);
        it.AnchoredPosition = new Vector2(left, 0f);
        var picture = iconObject.AddComponent(new Image { Sprite = sprite, PreserveAspect = true });
        var button = iconObject.AddComponent(new Button { TargetGraphic = picture });
        DialogKit.ClickSound(ctx, iconObject, button);
        row.AddChild(iconObject);

        var lineObject = new SceneObject(LineName);
        var lt = lineObject.Transform;
        lt.SetAnchors(Vector2.Zero, Vector2.One);
        lt.OffsetMin = new Vector2(left + SwitchSize + gap, 0f);
        lt.OffsetMax = new Vector2(-right, 0f);
        var line = lineObject.AddComponent(new Text
        {
            Content = content,
            FontSize = 50f,
            Bold = true,
            Color = DialogKit.TitleColor,
            Alignment = TextAnchor.MiddleLeft,
            RaycastTarget = false,
        });
        row.AddChild(lineObject);
        return (button, picture, line);
    }
}
