using System;
using CritterPairs.Engine.Core;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "MobileNotifications", the single instance that schedules the play reminders before the first frame, on the
/// desktop's local-notification service: the schedule in the data folder, the display the launch options name.
/// </summary>
public static class RemindersBuilder
{
    public const string ObjectName = "MobileNotifications";

    /// <summary>Builds the scheduler on the desktop's service (in memory only when no data directory is set).</summary>
    public static MobileNotifications Build(SceneContext ctx)
    {
        var options = ctx.Options;
        var file = options.DataDirectory is { Length: > 0 } dir ? NotificationScheduleFile.InDirectory(dir, ctx.Scene.Log) : null;
        return Build(ctx, new DesktopNotifications(file, options.NotificationTray, ctx.Scene.Log), options.Clock);
    }

    /// <summary>Builds the scheduler on <paramref name="service"/>, with the clock and time zone of <paramref name="clock"/>.</summary>
    public static MobileNotifications Build(SceneContext ctx, ILocalNotifications service, TimeProvider? clock = null)
    {
        var o = new SceneObject(ObjectName);
        var reminders = o.AddComponent(new MobileNotifications { notifications = service, clock = clock ?? TimeProvider.System });
        ctx.Scene.Add(o);
        return reminders;
    }
}
