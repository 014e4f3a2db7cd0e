namespace CritterPairs.Game.Scene;

/// <summary>Builds this part of the scene; see <see cref="GameSceneBuilder"/> for the order.</summary>
public static class ShellBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
