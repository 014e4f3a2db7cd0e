using CritterPairs.Engine.Core;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "ParentSettings", the parents' switches, before anything that can make a sound.</summary>
public static class SettingsBuilder
{
    public const string ObjectName = "ParentSettings";

    public static ParentSettings Build(SceneContext ctx)
    {
        var o = new SceneObject(ObjectName);
        var settings = o.AddComponent(new ParentSettings { reminderTimer = ctx.Options.ReminderTimer });
        ctx.Scene.Add(o);
        ctx.Settings = settings;
        return settings;
    }
}
