using System;
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Shell;

/// <summary>
/// The Escape key, as desktop players expect it: it closes the frontmost open dialog the way a tap beside its panel or
/// its OK would (a dialog that asks for a choice stays); with no dialog open it goes back from the board to the home
/// screen through the board's home button; on the home screen, and while a flip runs, it does nothing.
/// </summary>
public sealed class EscapeKey : Component
{
    /// <summary>Every dialog, back to front as the scene draws them at equal sorting order. Set in the scene.</summary>
    public readonly List<Modal> dialogs = new();

    /// <summary>The game screen, whose home button Escape presses.</summary>
    public SceneObject gameScreen = null!;

    public Button homeButton = null!;

    public FlipRevealContainer flipTransition = null!;

    // Dialogs this key has closed that are still on their way out: a second Escape goes to the one behind.
    private readonly List<Modal> leaving = new();

    // A press that came in the frame a dialog opened, before its buttons had their actions: done on the next update.
    private bool pending;
    private readonly Action<Key> onKey;

    public EscapeKey() => onKey = OnKey;

    protected override void Awake()
    {
        Required(gameScreen);
        Required(homeButton);
        Required(flipTransition);
    }

    protected override void OnEnable() => Scene.Input.KeyPressed += onKey;

    protected override void OnDisable() => Scene.Input.KeyPressed -= onKey;

    private void OnKey(Key key)
    {
        if (key == Key.Escape)
        {
            Press();
        }
    }

    protected override double NextUpdateDue => pending ? base.NextUpdateDue : double.PositiveInfinity;

    protected override void Update()
    {
        if (pending)
        {
            pending = false;
            Press();
        }
    }

    /// <summary>What one press of Escape does now.</summary>
    public void Press()
    {
        for (int i = leaving.Count - 1; i >= 0; i--)
        {
            if (!leaving[i].IsShowing)
            {
                leaving.RemoveAt(i);
            }
        }

        var front = Frontmost();
        if (front is not null)
        {
            if (!front.HandlersAdded)
            {
                pending = true;
                return;
            }

            if (front.Dismiss())
            {
                leaving.Add(front);
            }

            return;
        }

        if (flipTransition.IsRunning || !gameScreen.ActiveInHierarchy)
        {
            return;
        }

        homeButton.Click();
    }

    // The open dialog drawn in front: the highest sorting order, and among equals the later one.
    private Modal? Frontmost()
    {
        Modal? front = null;
        int frontOrder = int.MinValue;
        for (int i = 0; i < dialogs.Count; i++)
        {
            var d = dialogs[i];
            if (!d.IsShowing || leaving.Contains(d))
            {
                continue;
            }

            int order = d.Owner.GetComponent<Canvas>()?.SortingOrder ?? 0;
            if (order >= frontOrder)
            {
                front = d;
                frontOrder = order;
            }
        }

        return front;
    }
}
