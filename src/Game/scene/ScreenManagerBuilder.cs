using CritterPairs.Engine.Core;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "ScreenManager", the switchboard between the screens, with the screens and the flip it uses.</summary>
public static class ScreenManagerBuilder
{
    public const string ObjectName = "ScreenManager";

    public static void Build(SceneContext ctx)
    {
        var o = new SceneObject(ObjectName);
        o.AddComponent(new ScreenManager
        {
            PreSplash = ctx.PreSplash,
            GameScreen = ctx.GameScreen,
            flipTransition = ctx.Transition?.GetComponent<FlipRevealContainer>(),
            startLevel = ctx.Options.StartLevel,
        });
        ctx.Scene.Add(o);
        ctx.ScreenManagerObject = o;
    }
}
