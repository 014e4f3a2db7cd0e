using System;
using System.Threading.Tasks;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Reminders;
using Tmds.DBus.Protocol;

namespace CritterPairs.Notifications;

/// <summary>
/// The desktop's notification display: the freedesktop notification service (org.freedesktop.Notifications) on the
/// session D-Bus. The bus is reached on first use, so a launch with nothing to take off the screen never connects.
/// </summary>
internal sealed class DBusNotificationTray : INotificationTray, IDisposable
{
    private const string ApplicationId = ApplicationIdentity.Id;
    private const string ServiceName = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string AppName = "CritterPairs";

    /// <summary>The action a click on the notification's body invokes.</summary>
    public const string DefaultAction = "default";

    // A bus that takes longer than this is as good as absent: the reminders wait for the next round, and a launch that
    // takes a shown reminder off the screen must not hold its first frame for long.
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(3);

    // A notification service that starts on demand (D-Bus activation) is started by the bus at the first Notify; the bus
    // itself gives up on a starting service after 25 s.
    private static readonly TimeSpan ShowTimeout = TimeSpan.FromSeconds(30);

    private readonly object _answers = new();
    private readonly System.Collections.Generic.Dictionary<uint, bool> _answered = new();

    private readonly string? address;
    private readonly NotificationIcons icons;
    private DBusConnection? connection;

    /// <param name="address">The bus address; none: the session bus of the environment.</param>
    /// <param name="icons">Where the notification's icons are found by their asset names.</param>
    public DBusNotificationTray(string? address, NotificationIcons icons)
    {
        this.address = address;
        this.icons = icons;
    }

    public uint Show(LocalNotification notification, NotificationChannel? channel)
    {
        var bus = Connect();
        MessageBuffer message;
        using (var writer = bus.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i");
            writer.WriteString(AppName);
            writer.WriteUInt32(0);
            writer.WriteString(icons.UriOf(notification.SmallIcon) ?? ApplicationId);
            writer.WriteString(notification.Title);
            writer.WriteString(notification.Text);
            // A click on the reminder opens the game (see WaitForClick); "desktop-entry" lets a server that knows the
            // menu entry do that itself.
            writer.WriteArray(new[] { DefaultAction, "Play" });
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("desktop-entry");
            writer.WriteVariantString(ApplicationId);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("urgency");
            writer.WriteVariantByte(UrgencyOf(channel));
            if (icons.UriOf(notification.LargeIcon) is { } image)
            {
                writer.WriteDictionaryEntryStart();
                writer.WriteString("image-path");
                writer.WriteVariantString(image);
            }

            writer.WriteDictionaryEnd(hints);
            writer.WriteInt32(-1);
            message = writer.CreateMessage();
        }

        return Call(bus.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null), ShowTimeout);
    }

    /// <summary>Whether the display offers actions, so that a click on a reminder reaches whoever shows it.</summary>
    public bool TakesClicks()
    {
        var bus = Connect();
        MessageBuffer message;
        using (var writer = bus.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "GetCapabilities", null);
            message = writer.CreateMessage();
        }

        try
        {
            var capabilities = Call(bus.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadArrayOfString(), null));
            return Array.IndexOf(capabilities, "actions") >= 0;
        }
        catch (NotificationTrayUnavailableException)
        {
            return false;
        }
    }

    /// <summary>
    /// Waits at most <paramref name="within"/> for the reminder the display knows as <paramref name="displayId"/> to be
    /// clicked (true) or closed, dismissed or expired (false).
    /// </summary>
    public bool WaitForClick(uint displayId, TimeSpan within)
    {
        var deadline = DateTime.UtcNow + within;
        lock (_answers)
        {
            while (true)
            {
                if (_answered.TryGetValue(displayId, out bool clicked))
                {
                    return clicked;
                }

                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || connection is null)
                {
                    return false;
                }

                System.Threading.Monitor.Wait(_answers, left);
            }
        }
    }

    public void Close(uint displayId)
    {
        var bus = Connect();
        MessageBuffer message;
        using (var writer = bus.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u");
            writer.WriteUInt32(displayId);
            message = writer.CreateMessage();
        }

        Call(bus.CallMethodAsync(message).ContinueWith(static t => { t.GetAwaiter().GetResult(); return 0; }, TaskScheduler.Default));
    }

    /// <summary>
    /// The bus's own id (new for every bus, so for every log-in) and the unique name that owns the notification service
    /// on it (new whenever the service restarts).
    /// </summary>
    public string? CurrentDisplay()
    {
        var bus = Connect();
        string id = Call(bus.CallMethodAsync(BusCall(bus, "GetId", null), static (Message m, object? _) => m.GetBodyReader().ReadString(), null));
        string owner;
        try
        {
            owner = Call(bus.CallMethodAsync(BusCall(bus, "GetNameOwner", ServiceName), static (Message m, object? _) => m.GetBodyReader().ReadString(), null));
        }
        catch (NotificationTrayUnavailableException e) when (e.InnerException is DBusErrorReplyException { ErrorName: "org.freedesktop.DBus.Error.NameHasNoOwner" })
        {
            // A service started on demand that has ended since: no display runs, and none that showed a reminder.
            owner = "-";
        }

        return $"{id}/{owner}";
    }

    public void Dispose() => connection?.Dispose();

    private static MessageBuffer BusCall(DBusConnection bus, string method, string? name)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", method, name is null ? null : "s");
        if (name is not null)
        {
            writer.WriteString(name);
        }

        return writer.CreateMessage();
    }

    // The service's urgency levels: 0 low, 1 normal, 2 critical.
    private static byte UrgencyOf(NotificationChannel? channel) => channel?.Importance switch
    {
        NotificationImportance.High => 2,
        NotificationImportance.None or NotificationImportance.Min or NotificationImportance.Low => 0,
        _ => 1,
    };

    private DBusConnection Connect()
    {
        if (connection is not null)
        {
            return connection;
        }

        var where = address ?? SessionBus.Address();
        if (string.IsNullOrEmpty(where))
        {
            throw new NotificationTrayUnavailableException("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set, and $XDG_RUNTIME_DIR holds no bus)");
        }

        var bus = new DBusConnection(where);
        try
        {
            bus.ConnectAsync().AsTask().WaitAsync(CallTimeout).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is DBusConnectionException or DBusConnectFailedException or TimeoutException or System.IO.IOException or System.Net.Sockets.SocketException or ArgumentException)
        {
            bus.Dispose();
            throw new NotificationTrayUnavailableException($"the session bus cannot be reached ({e.Message})", e);
        }

        connection = bus;
        Listen(bus);
        return bus;
    }

    // Heard from the first call on, so that a click that comes at once is not missed. A bus that refuses the match
    // only means no click is heard.
    private void Listen(DBusConnection bus)
    {
        foreach (var member in new[] { "ActionInvoked", "NotificationClosed" })
        {
            var rule = new MatchRule { Type = MessageType.Signal, Interface = ServiceName, Member = member, Path = ObjectPath };
            try
            {
                bus.AddMatchAsync(rule, static (Message m, object? _) => Answer(m), (Notification<(uint Id, bool Clicked)> n) =>
                {
                    if (n.HasValue)
                    {
                        Answered(n.Value.Id, n.Value.Clicked);
                    }
                }, false, ObserverFlags.None, null).AsTask().WaitAsync(CallTimeout).GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is DBusErrorReplyException or TimeoutException or DBusConnectionClosedException or DBusConnectionException)
            {
                return;
            }
        }
    }

    private static (uint Id, bool Clicked) Answer(Message m)
    {
        var reader = m.GetBodyReader();
        uint id = reader.ReadUInt32();
        return m.MemberAsString == "ActionInvoked" ? (id, reader.ReadString() == DefaultAction) : (id, false);
    }

    private void Answered(uint id, bool clicked)
    {
        lock (_answers)
        {
            // A click is followed by the closing of the notification: the first word counts.
            _answered.TryAdd(id, clicked);
            System.Threading.Monitor.PulseAll(_answers);
        }
    }

    private T Call<T>(Task<T> call) => Call(call, CallTimeout);

    private T Call<T>(Task<T> call, TimeSpan timeout)
    {
        try
        {
            return call.WaitAsync(timeout).GetAwaiter().GetResult();
        }
        catch (DBusErrorReplyException e) when (e.ErrorName.StartsWith("org.freedesktop.DBus.Error.Spawn.", StringComparison.Ordinal))
        {
            throw new NotificationTrayUnavailableException($"the session bus could not start the notification service ({e.ErrorName}: {e.Message})", e);
        }
        catch (DBusErrorReplyException e)
        {
            // Whatever the bus or the service answered, nothing was shown: the reminders wait for the next round.
            throw new NotificationTrayUnavailableException($"no notification service answers on the session bus ({e.ErrorName})", e);
        }
        catch (Exception e) when (e is TimeoutException or DBusConnectionClosedException or DBusConnectionException)
        {
            throw new NotificationTrayUnavailableException($"the notification service did not answer ({e.Message})", e);
        }
    }
}
