using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Home;

/// <summary>
/// The level buttons of one path, which both paths build and keep alike: copies of the button template in level order,
/// their taps, their states from the store or the bus, and their level numbers.
/// </summary>
internal sealed class PathButtonSet
{
    private static readonly string[] LevelNumbers = BuildLevelNumbers();

    private readonly List<SceneObject> objects = new();
    private readonly List<PathButton> buttons = new();
    private readonly List<Text?> numbers = new();

    public List<SceneObject> Objects => objects;

    public int Count => buttons.Count;

    public PathButton this[int level] => buttons[level];

    /// <summary>One copy per checkpoint under <paramref name="parent"/>, keeping its world placement, at scale 1 and depth 1.</summary>
    public void Create(Engine.Core.Scene scene, Prefab template, SceneObject parent, int count)
    {
        objects.Clear();
        buttons.Clear();
        numbers.Clear();
        for (int i = 0; i < count; i++)
        {
            var copy = scene.Instantiate(template, parent, keepWorldPlacement: true);
            copy.Name = LevelButtonName(i); // for tests, the probe and the keyboard's focus
            var t = copy.Transform;
            t.LocalScale = new Vector3(1f, 1f, t.LocalScale.Z);
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y, 1f);
            objects.Add(copy);
            buttons.Add(copy.GetComponent<PathButton>()!);
            numbers.Add(copy.Find(PathButton.LevelNumberName)?.GetComponent<Text>());
        }
    }

    /// <summary>A tap on button i reports "button_pressed_level" with "level" = i, then asks for level i.</summary>
    public void SetCallbacks(System.Func<ScreenManager?> screenManager, Analytics? analytics)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            int level = i;
            objects[i].GetComponent<Button>()?.AddListener(() =>
            {
                analytics?.CustomEvent(AnalyticsEvents.ButtonPressedLevel, new Dictionary<string, object> { [AnalyticsEvents.LevelParameter] = level });
                screenManager()?.LoadLevel(level);
            });
        }
    }

    public void SetStatesFromStorage()
    {
        var progress = PlayerState.Current.GetLevelProgress();
        for (int i = 0; i < progress.Count && i < buttons.Count; i++)
        {
            buttons[i].SetState(progress[i]);
        }
    }

    /// <summary>Each open button shows its level number (index + 1); a locked one shows none.</summary>
    public void UpdateLevelNumbers()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var text = numbers[i];
            if (text is not null)
            {
                text.Content = buttons[i].GetState() == (int)LevelState.LOCKED ? string.Empty : LevelNumberText(i);
            }
        }
    }

    /// <summary>Raises one button and renumbers; a level without a button (10 after the last level) changes nothing.</summary>
    public void SetLevelState(int level, int state)
    {
        if (level < 0 || level >= buttons.Count)
        {
            return;
        }

        buttons[level].SetState(state);
        UpdateLevelNumbers();
    }

    /// <summary>"levelstatechanged" carries the level and its state as integers.</summary>
    public void OnLevelStateChanged(EventMessage message)
    {
        if (message.TryGetValue("level", out var level) && level is int l
            && message.TryGetValue("state", out var state) && state is int s)
        {
            SetLevelState(l, s);
        }
    }

    public void Reset()
    {
        for (int level = 0; level < buttons.Count; level++)
        {
            buttons[level].Reset(level);
        }

        UpdateLevelNumbers();
    }

    public void Ready()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].Ready();
        }
    }

    /// <summary>The name of the button of <paramref name="level"/>: "Level0" for the first.</summary>
    public static string LevelButtonName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    private static string LevelNumberText(int i) =>
        i < LevelNumbers.Length ? LevelNumbers[i] : (i + 1).ToString(CultureInfo.InvariantCulture);

    private static string[] BuildLevelNumbers()
    {
        var texts = new string[16];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = (i + 1).ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
