using CritterPairs.Engine.Core;
using CritterPairs.Game.Home;

namespace CritterPairs.Game.Speech;

/// <summary>
/// Says a level button's name ("Level 3") when the keyboard's focus lands on it, so a child who steps along the path
/// with the keys hears where they are. Only a focus that shows counts: the mouse's taps say nothing.
/// </summary>
public sealed class FocusedLevelSpeech : Component
{
    public SpeechPlayer speech = null!;

    /// <summary>The level path whose buttons are named; set in the scene.</summary>
    public PathLevelSelectScroll path = null!;

    private SceneObject? last;

    protected override void Awake()
    {
        Required(speech);
        Required(path);
    }

    // The focus moves only with a key or a change of screen, each of which comes with a frame that runs.
    protected override double NextUpdateDue => double.PositiveInfinity;

    protected override void Update()
    {
        var focus = Scene.Input.Focus;
        var focused = focus.Visible ? focus.Focused : null;
        if (ReferenceEquals(focused, last))
        {
            return;
        }

        last = focused;
        if (focused is null)
        {
            return;
        }

        var buttons = path.PathButtons;
        for (int level = 0; level < buttons.Count && level < SpokenLines.LevelNames.Count; level++)
        {
            if (ReferenceEquals(buttons[level], focused))
            {
                speech.Say(this, SpokenLines.LevelNames[level]);
                return;
            }
        }
    }

    protected override void OnDisable()
    {
        last = null;
        speech.StopFor(this);
    }
}
