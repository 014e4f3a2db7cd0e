using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Services;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Shell;

/// <summary>
/// The home screen: one button for each level, showing whether it is locked, open, passed or won with a golden paw.
/// An open level's button reports "button_pressed_level" and has the screen manager load it; a locked one does not
/// start. Each arrival by a flip brings the buttons up to date and fades the ambient music in.
/// </summary>
public sealed class MainScreen : Component, IGameScreen
{
    /// <summary>The level buttons, index = level; each has a child "LevelNumber". Set in the scene.</summary>
    public List<Button> levelButtons = new();

    /// <summary>Pictures of a button by level state, index = <see cref="LevelState"/>. Set in the scene.</summary>
    public Sprite?[] buttonSprites = new Sprite?[4];

    public Analytics? analytics;

    internal ScreenManager? screenManager;

    private readonly List<int> states = new();

    /// <summary>The level states the buttons show, index = level.</summary>
    public IReadOnlyList<int> ShownStates => states;

    protected override void Awake() => screenManager = Scene.Find("ScreenManager")?.GetComponent<ScreenManager>();

    protected override void Start() => Init();

    /// <summary>Binds the buttons and shows the levels as the progress store has them.</summary>
    public void Init()
    {
        for (int i = 0; i < levelButtons.Count; i++)
        {
            int level = i;
            levelButtons[i].AddListener(() => Press(level));
        }

        Refresh();
    }

    /// <summary>Shows every level's state as the progress store has it now.</summary>
    public void Refresh()
    {
        var player = PlayerState.Instance;
        states.Clear();
        if (player is not null)
        {
            states.AddRange(player.GetLevelProgress());
        }

        for (int i = 0; i < levelButtons.Count; i++)
        {
            var state = i < states.Count ? (LevelState)states[i] : LevelState.LOCKED;
            var button = levelButtons[i];
            button.Interactable = state != LevelState.LOCKED;
            if (button.Owner.GetComponent<Image>() is { } image && (int)state < buttonSprites.Length)
            {
                image.Sprite = buttonSprites[(int)state];
            }

            button.Owner.Find("LevelNumber")?.SetActive(state != LevelState.LOCKED);
        }
    }

    /// <summary>After a reset of all progress: the first-run look.</summary>
    public void Reset() => Refresh();

    /// <summary>Leaving for a level: nothing to put back.</summary>
    public void PostCapture()
    {
    }

    /// <summary>A flip has ended here: the buttons are brought up to date and the ambient music fades in.</summary>
    public void FlipAnimationDone(SceneObject oldScreen)
    {
        Refresh();
        screenManager?.SetAmbientMusic(true);
    }

    private void Press(int level)
    {
        if (level >= states.Count || (LevelState)states[level] == LevelState.LOCKED)
        {
            return;
        }

        analytics?.CustomEvent(AnalyticsEvents.ButtonPressedLevel, new Dictionary<string, object> { [AnalyticsEvents.LevelParameter] = level });
        screenManager?.LoadLevel(level);
    }
}
