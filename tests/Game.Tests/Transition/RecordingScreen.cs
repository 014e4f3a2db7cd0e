using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Tests.Transition;

/// <summary>A screen that writes down what the flip tells it, and lets a test look at the scene at that moment.</summary>
internal sealed class RecordingScreen : Component, IGameScreen
{
    public List<string> Calls { get; } = new();

    public SceneObject? OldScreen { get; private set; }

    public System.Action? OnPostCapture { get; set; }

    public System.Action? OnFlipDone { get; set; }

    public void PostCapture()
    {
        Calls.Add("PostCapture");
        OnPostCapture?.Invoke();
    }

    public void FlipAnimationDone(SceneObject oldScreen)
    {
        Calls.Add("FlipAnimationDone");
        OldScreen = oldScreen;
        OnFlipDone?.Invoke();
    }
}
