namespace CritterPairs.Game.Scene;

/// <summary>Builds this part of the scene; see <see cref="GameSceneBuilder"/> for the order.</summary>
public static class TransitionBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
