using CritterPairs.Engine.Core;
using CritterPairs.Game.Language;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "Language", the language the game speaks, before anything that shows a text.</summary>
public static class LanguageBuilder
{
    public const string ObjectName = "Language";

    public static GameLanguage Build(SceneContext ctx)
    {
        var o = new SceneObject(ObjectName);
        var language = o.AddComponent(new GameLanguage { desktop = ctx.Options.DesktopLanguage, commandLine = ctx.Options.Language });
        ctx.Scene.Add(o);
        ctx.Language = language;
        return language;
    }
}
