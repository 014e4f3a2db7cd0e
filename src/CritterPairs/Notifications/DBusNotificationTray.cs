using System;
using System.Threading.Tasks;
using CritterPairs.Game.Services;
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

    // A bus that takes longer than this is as good as absent: the reminders wait for the next round, and a launch that
    // takes a shown reminder off the screen must not hold its first frame for long.
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(3);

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
            writer.WriteArray(Array.Empty<string>());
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

        return Call(bus.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null));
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
        string owner = Call(bus.CallMethodAsync(BusCall(bus, "GetNameOwner", ServiceName), static (Message m, object? _) => m.GetBodyReader().ReadString(), null));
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
        return bus;
    }

    private T Call<T>(Task<T> call)
    {
        try
        {
            return call.WaitAsync(CallTimeout).GetAwaiter().GetResult();
        }
        catch (DBusErrorReplyException e) when (e.ErrorName is "org.freedesktop.DBus.Error.ServiceUnknown" or "org.freedesktop.DBus.Error.NameHasNoOwner" or "org.freedesktop.DBus.Error.NoReply" or "org.freedesktop.DBus.Error.UnknownObject" or "org.freedesktop.DBus.Error.UnknownMethod")
        {
            throw new NotificationTrayUnavailableException($"no notification service answers on the session bus ({e.ErrorName})", e);
        }
        catch (Exception e) when (e is TimeoutException or DBusConnectionClosedException or DBusConnectionException)
        {
            throw new NotificationTrayUnavailableException($"the notification service did not answer ({e.Message})", e);
        }
    }
}
