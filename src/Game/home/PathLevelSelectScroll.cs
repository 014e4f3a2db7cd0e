using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Home;

/// <summary>
/// The scrolling level path of the home screen: the wide painted path fitted to its parent's height, the ten level
/// buttons placed on its checkpoints and the swaying leaves, some behind it. It is built from the progress store, follows
/// "levelstatechanged", and a tap on an open button starts that level. Positions in the scene data are pixels of the
/// <see cref="imageWidth"/> × <see cref="imageHeight"/> picture, y downward.
/// </summary>
public sealed class PathLevelSelectScroll : Component, IStateReporter
{
    public const float imageWidth = 6309f;
    public const float imageHeight = 1327f;

    /// <summary>Added to a checkpoint (not to a leaf) before it is scaled: where a button sits on the trail.</summary>
    public static readonly Vector2 ButtonOffset = new(15f, 45f);

    /// <summary>Where <see cref="Init"/> puts the path in its scroll view, and where <see cref="Reset"/> puts it.</summary>
    public static readonly Vector3 InitPosition = new(5500f, 0f, 0f);
    public static readonly Vector3 ResetPosition = new(1000f, 0f, 0f);

    public const float RevealDelay = 0.5f;
    public const float RevealDuration = 0.5f;

    public List<Vector2> checkpointPositions = new();
    public Prefab? PathButton;
    public Prefab? leaf;
    public List<Vector2> leafPositions = new();
    public List<float> leafRotations = new();
    public List<Sprite?> leafImages = new();
    public List<bool> isBehindPath = new();
    internal List<SceneObject> pathLeaves = new();
    internal Image? image;
    internal ScreenManager? screenManager;
    internal float newWidth;
    internal float newHeight;

    /// <summary>Where "button_pressed_level" is reported; set in the scene.</summary>
    public Analytics analytics = null!;

    private readonly PathButtonSet buttons = new();
    private readonly EventListener onLevelStateChanged;
    private readonly WaitForSeconds revealWait = new(RevealDelay);

    public PathLevelSelectScroll() => onLevelStateChanged = OnLevelStateChanged;

    public IReadOnlyList<SceneObject> PathButtons => buttons.Objects;

    /// <summary>The level buttons; the index is the level.</summary>
    internal List<SceneObject> pathButtons => buttons.Objects;

    public IReadOnlyList<SceneObject> PathLeaves => pathLeaves;

    public float NewWidth => newWidth;

    public float NewHeight => newHeight;

    /// <summary>The level button of <paramref name="level"/>.</summary>
    public PathButton ButtonOf(int level) => buttons[level];

    protected override void Awake()
    {
        Required(analytics);
        pathLeaves = new List<SceneObject>();
        image = GetComponent<Image>();
        screenManager = FindScreenManager();
        EventManager.StartListening("levelstatechanged", onLevelStateChanged);
    }

    internal const string ScreenManagerName = "ScreenManager";

    // The screen manager may join the scene after the path; a tap then finds it.
    private ScreenManager? FindScreenManager() => screenManager ??= Scene.Find(ScreenManagerName)?.GetComponent<ScreenManager>();

    /// <summary>Builds the path from the progress store; once, before the home screen's first frame.</summary>
    public void Init()
    {
        PositionPath();
        CreateButtons();
        SetCallbacks();
        SetButtonStatesFromStorage();
        UpdateLevelNumbers();
        ResizeImage();
        PositionButtons();
        ButtonsReady();
        CreateLeaves();
        PositionLeaves();
    }

    public void Refresh()
    {
        SetButtonStatesFromStorage();
        UpdateLevelNumbers();
    }

    /// <summary>
    /// The first-run look: the path back near its start, level 1 open and every other level locked. Only the path's
    /// place along its length goes back: its height in the view is the one <see cref="ResizeImage"/> fitted it to, and
    /// a reset that set it to 0 as well would drop the path, buttons and all, below the bottom of the screen.
    /// </summary>
    public void Reset()
    {
        var place = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(ResetPosition.X, place.Y, ResetPosition.Z);
        buttons.Reset();
    }

    /// <summary>The path fades in half a second after it starts; the caller starts the routine.</summary>
    public IEnumerator Reveal()
    {
        yield return revealWait;
        var group = GetComponent<GroupOpacity>();
        if (group is not null)
        {
            Scene.Tweens.GroupAlpha(group, 1f, RevealDuration).SetEase(Ease.Linear);
        }
    }

    /// <summary>Every level button back to scale 1, as it was before any reward animation.</summary>
    public void ResetButtonTransforms()
    {
        for (int i = 0; i < pathButtons.Count; i++)
        {
            pathButtons[i].Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The golden-paw animation of one level button.</summary>
    public void ShowButtonRewardAnimation(int level)
    {
        if (level >= 0 && level < pathButtons.Count)
        {
            pathButtons[level].GetComponent<Animator>()?.Play(Home.PathButton.RewardState);
        }
    }

    /// <summary>"levelstatechanged": shows the level's new state; a level past the last button is ignored.</summary>
    public void OnLevelStateChanged(EventMessage message) => buttons.OnLevelStateChanged(message);

    /// <summary>Raises one button's state and renumbers; a level past the last button is ignored.</summary>
    public void SetLevelState(int level, int state) => buttons.SetLevelState(level, state);

    public LevelState GetScoreState(float score) => ScoreStateRule.For(score);

    /// <summary>For tests: per level button, the state it shows and the state its animation plays.</summary>
    public void ReportState(StateReport report)
    {
        for (int i = 0; i < pathButtons.Count; i++)
        {
            string key = "home.level" + i.ToString(CultureInfo.InvariantCulture);
            report.Set(key + ".state", buttons[i].GetState());
            var animator = pathButtons[i].GetComponent<Animator>();
            report.Set(key + ".animation", animator is { IsPlaying: true } ? animator.CurrentState : null);
            report.Set(key + ".rewardedAt", animator?.LastStartOf(CritterPairs.Game.Home.PathButton.RewardState) ?? -1);
        }
    }

    internal void PositionPath() => Transform.LocalPosition = InitPosition;

    internal void CreateButtons() => buttons.Create(Scene, PathButton!, Owner, checkpointPositions.Count);

    internal void SetCallbacks() => buttons.SetCallbacks(FindScreenManager, analytics);

    internal void SetButtonStatesFromStorage() => buttons.SetStatesFromStorage();

    internal void UpdateLevelNumbers() => buttons.UpdateLevelNumbers();

    internal void ResizeImage()
    {
        float h = Owner.Parent?.Transform.Size.Y ?? 0f;
        var t = Transform;
        t.OffsetMax = new Vector2(t.OffsetMax.X, h * 0.5f);
        newHeight = h * 0.6f;
        var sprite = image?.Sprite;
        float aspect = sprite is { PixelHeight: > 0 } ? sprite.PixelWidth / (float)sprite.PixelHeight : imageWidth / imageHeight;
        newWidth = newHeight * aspect;
        t.SetSizeWithCurrentAnchors(Axis.Vertical, newHeight);
        t.SetSizeWithCurrentAnchors(Axis.Horizontal, newWidth);
    }

    internal void PositionButtons()
    {
        for (int i = 0; i < pathButtons.Count && i < checkpointPositions.Count; i++)
        {
            var c = checkpointPositions[i] + ButtonOffset;
            pathButtons[i].Transform.AnchoredPosition = ToAnchored(c);
        }
    }

    internal void ButtonsReady() => buttons.Ready();

    internal void CreateLeaves()
    {
        float k = newWidth / imageWidth;
        for (int i = 0; i < leafPositions.Count; i++)
        {
            var copy = Scene.Instantiate(leaf!, Owner, keepWorldPlacement: true);
            var t = copy.Transform;
            t.LocalPosition = new Vector3(leafPositions[i].X, leafPositions[i].Y, 1f);
            t.LocalScale = Vector3.One;
            var pathLeaf = copy.GetComponent<PathLeaf>()!;
            pathLeaf.SetRotation(leafRotations[i]);
            if (isBehindPath[i])
            {
                pathLeaf.MoveBehindPath(i);
            }

            var img = copy.GetComponent<Image>();
            var sprite = leafImages[i];
            if (img is not null)
            {
                img.Sprite = sprite;
            }

            if (sprite is not null)
            {
                t.SetSizeWithCurrentAnchors(Axis.Vertical, k * sprite.PixelHeight);
                t.SetSizeWithCurrentAnchors(Axis.Horizontal, k * sprite.PixelWidth);
            }

            pathLeaves.Add(copy);
        }
    }

    internal void PositionLeaves()
    {
        for (int i = 0; i < pathLeaves.Count; i++)
        {
            pathLeaves[i].Transform.AnchoredPosition = ToAnchored(leafPositions[i]);
        }
    }

    // Path-picture pixels (y downward from the top) to anchored units from the path's lower-left corner.
    private Vector2 ToAnchored(Vector2 picture) =>
        new(newWidth * picture.X / imageWidth, newHeight * (1f - picture.Y / imageHeight));
}
