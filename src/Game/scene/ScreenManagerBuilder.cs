namespace CritterPairs.Game.Scene;

/// <summary>Builds this part of the scene; see <see cref="GameSceneBuilder"/> for the order.</summary>
public static class ScreenManagerBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
