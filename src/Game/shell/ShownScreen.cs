using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Shell;

/// <summary>
/// Tells tests which screen the player sees ("screen"): while a flip runs, the screen being left (its picture is what
/// turns over); otherwise the first of <see cref="screens"/> that is active. "screens.active" counts the active screens:
/// one at rest, so a flip that left two on (or none) shows. Does nothing in the frame.
/// </summary>
public sealed class ShownScreen : Component, IStateReporter
{
    /// <summary>The screens, in the order they are looked at; set in the scene.</summary>
    public List<SceneObject> screens = new();

    /// <summary>The flip between screens; set in the scene.</summary>
    public FlipRevealContainer flipTransition = null!;

    protected override void Awake() => Required(flipTransition);

    public void ReportState(StateReport report)
    {
        int active = 0;
        for (int i = 0; i < screens.Count; i++)
        {
            active += screens[i].ActiveInHierarchy ? 1 : 0;
        }

        report.Set("screens.active", active);
        if (flipTransition is { IsRunning: true, ScreenToHide: { } leaving })
        {
            report.Set("screen", leaving.Name);
            return;
        }

        for (int i = 0; i < screens.Count; i++)
        {
            if (screens[i].ActiveInHierarchy)
            {
                report.Set("screen", screens[i].Name);
                return;
            }
        }
    }
}
