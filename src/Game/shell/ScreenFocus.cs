using CritterPairs.Engine.Core;

namespace CritterPairs.Game.Shell;

/// <summary>
/// Carries the keyboard's focus across a flip between screens: when a screen has come up, the focus forgets the screen
/// left (so back home it lands on the next level to play, which the path marks, not on the level just played) and, for
/// a child who has used the keys, shows on the new screen at once. The focus lands on the controls the frame that ended
/// the flip drew, in the next frame; this asks for that frame, which a still screen would otherwise sleep through.
/// </summary>
public sealed class ScreenFocus : Component
{
    private bool landing;
    private long shownInFrame;

    /// <summary>A flip has ended on a new screen.</summary>
    public void ScreenShown()
    {
        var focus = Scene.Input.Focus;
        focus.ScreenChanged();
        landing = focus.Visible;
        shownInFrame = Scene.Time.FrameCount;
    }

    protected override double NextUpdateDue => landing ? EveryFrame : double.PositiveInfinity;

    // A frame after the one that showed the screen: the focus has landed in its input step, before the updates.
    protected override void Update()
    {
        if (landing && Scene.Time.FrameCount > shownInFrame)
        {
            landing = false;
        }
    }
}
