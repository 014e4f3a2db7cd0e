using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Home;

/// <summary>
/// The fixed level path: its square picture as wide as its parent, the ten level buttons beside it at its checkpoints
/// (pixels of its own picture, y upward, both scaled by the picture's width). No scrolling, leaves, reveal or reward.
/// </summary>
public sealed class PathLevelSelect : Component
{
    public List<Vector2> checkpointPositions = new();
    public Prefab? PathButton;
    internal Image? image;
    internal ScreenManager? screenManager;

    /// <summary>Where "button_pressed_level" is reported.</summary>
    public Analytics? analytics;

    private readonly PathButtonSet buttons = new();
    private readonly EventListener onLevelStateChanged;

    public PathLevelSelect() => onLevelStateChanged = OnLevelStateChanged;

    /// <summary>The level buttons; empty until <see cref="Init"/>.</summary>
    public IReadOnlyList<SceneObject> PathButtons => buttons.Objects;

    internal List<SceneObject> pathButtons => buttons.Objects;

    public PathButton ButtonOf(int level) => buttons[level];

    protected override void Awake()
    {
        image = GetComponent<Image>();
        screenManager = FindScreenManager();
        EventManager.StartListening("levelstatechanged", onLevelStateChanged);
    }

    /// <summary>Builds the buttons from the progress store and places them on the path.</summary>
    public void Init()
    {
        Scene.Log.Debug("PathLevelSelect INIT");
        CreateButtons();
        SetCallbacks();
        SetButtonStatesFromStorage();
        UpdateLevelNumbers();
        PositionButtons();
        buttons.Ready();
    }

    public void Refresh()
    {
        SetButtonStatesFromStorage();
        UpdateLevelNumbers();
    }

    /// <summary>The first-run look; the path itself stays where it is.</summary>
    public void Reset() => buttons.Reset();

    /// <summary>"levelstatechanged": before <see cref="Init"/> there are no buttons and nothing changes.</summary>
    public void OnLevelStateChanged(EventMessage message)
    {
        Scene.Log.Debug("Path Level Select callback");
        buttons.OnLevelStateChanged(message);
    }

    public void SetLevelState(int level, int state) => buttons.SetLevelState(level, state);

    public LevelState GetScoreState(float score) => ScoreStateRule.For(score);

    // The buttons stand beside the path, under its parent, so the square's size never scales them.
    internal void CreateButtons() => buttons.Create(Scene, PathButton!, Owner.Parent ?? Owner, checkpointPositions.Count);

    internal void SetCallbacks() => buttons.SetCallbacks(FindScreenManager, analytics);

    internal void SetButtonStatesFromStorage() => buttons.SetStatesFromStorage();

    internal void UpdateLevelNumbers() => buttons.UpdateLevelNumbers();

    internal void PositionButtons()
    {
        float w = Owner.Parent?.Transform.Size.X ?? 0f;
        var t = Transform;
        t.OffsetMax = new Vector2(t.OffsetMax.X, w);
        t.SetSizeWithCurrentAnchors(Axis.Vertical, w);
        t.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
        var sprite = image?.Sprite;
        float sw = sprite?.PixelWidth ?? 0;
        float sh = sprite?.PixelHeight ?? 0;
        var log = Scene.Log;
        if (log.IsDebugEnabled)
        {
            log.Debug(">>>>>");
            log.Debug("screen height: " + Scene.Screen.Height.ToString(CultureInfo.InvariantCulture));
            log.Debug("parent width " + w.ToString(CultureInfo.InvariantCulture));
            log.Debug("image size: " + sh.ToString(CultureInfo.InvariantCulture));
            log.Debug(">>>>>");
        }
        if (sw <= 0f)
        {
            return;
        }

        for (int i = 0; i < buttons.Count && i < checkpointPositions.Count; i++)
        {
            var c = checkpointPositions[i];
            pathButtons[i].Transform.AnchoredPosition = new Vector2(w * c.X / sw, w * c.Y / sw);
        }
    }

    private ScreenManager? FindScreenManager() =>
        screenManager ??= Scene.Find(PathLevelSelectScroll.ScreenManagerName)?.GetComponent<ScreenManager>();
}
