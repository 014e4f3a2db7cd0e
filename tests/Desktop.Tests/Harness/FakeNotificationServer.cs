using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Tmds.DBus.Protocol;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// A small freedesktop notification server on a bus: it owns org.freedesktop.Notifications, numbers every Notify from
/// <see cref="FirstId"/>, and remembers what it was shown and asked to close, for tests to wait on. One that takes
/// clicks offers actions and has each notification clicked (its default action) as soon as it is shown.
/// </summary>
public sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    public const uint FirstId = 41;
    private const string Interface = "org.freedesktop.Notifications";

    private readonly DBusConnection _connection;
    private readonly object _gate = new();
    private readonly List<ShownNotification> _shown = new();
    private readonly List<uint> _closed = new();
    private readonly bool _clicks;
    private uint _next = FirstId;

    private FakeNotificationServer(DBusConnection connection, bool clicks)
    {
        _connection = connection;
        _clicks = clicks;
    }

    private Action<ShownNotification>? _onShown;

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public IReadOnlyList<ShownNotification> Shown
    {
        get
        {
            lock (_gate)
            {
                // A copy, so a test can go through it while further calls are being added to the
                // list.
                return _shown.ToArray();
            }
        }
    }

    public IReadOnlyList<uint> Closed
    {
        get
        {
            lock (_gate)
            {
                return _closed.ToArray();
            }
        }
    }

    /// <summary>Connects to <paramref name="address"/> and takes the notification service's name.</summary>
    /// <param name="address">The bus.</param>
    /// <param name="clicks">Each notification is clicked as soon as it is shown.</param>
    /// <param name="onShown">Called with each notification as it is shown, on the bus's thread; set before the name is
    /// taken, since a bus that started this server hands it the waiting Notify at once.</param>
    public static FakeNotificationServer Start(string address, bool clicks = false, Action<ShownNotification>? onShown = null)
    {
        var connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        var server = new FakeNotificationServer(connection, clicks) { _onShown = onShown };
        connection.AddMethodHandler(server);
        connection.RequestNameAsync(Interface).WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        return server;
    }

    /// <summary>Waits until <paramref name="done"/> holds of the server's record; true when it did within <paramref name="timeout"/>.</summary>
    public bool WaitUntil(Func<FakeNotificationServer, bool> done, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            // The lock is re-entrant: the condition reads the record under it.
            while (true)
            {
                // Evaluated before the time left is looked at, so the condition is checked at
                // least once even with a zero timeout, and once more after the last wait runs out.
                bool ok = done(this);
                var left = deadline - DateTime.UtcNow;
                if (ok || left <= TimeSpan.Zero)
                {
                    return ok;
                }

                // Waiting releases the lock, which lets the handler add to the record; it returns
                // on a pulse or when the time is up, and the loop then checks again.
                Monitor.Wait(_gate, left);
            }
        }
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Interface)
        {
            context.ReplyUnknownMethodError();
            return default;
        }

        switch (request.MemberAsString)
        {
            case "Notify":
            {
                var reader = request.GetBodyReader();
                string app = reader.ReadString();
                uint replaces = reader.ReadUInt32();
                string icon = reader.ReadString();
                string summary = reader.ReadString();
                string body = reader.ReadString();
                reader.ReadArrayOfString();
                var hints = reader.ReadDictionaryOfStringToVariantValue();
                int timeout = reader.ReadInt32();
                var texts = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var (key, value) in hints)
                {
                    texts[key] = value.Type switch
                    {
                        VariantValueType.String => value.GetString(),
                        VariantValueType.Byte => value.GetByte().ToString(System.Globalization.CultureInfo.InvariantCulture),
                        _ => value.ToString(),
                    };
                }

                uint id;
                ShownNotification shown;
                lock (_gate)
                {
                    id = _next++;
                    shown = new ShownNotification(id, app, replaces, icon, summary, body, texts, timeout);
                    _shown.Add(shown);
                    Monitor.PulseAll(_gate);
                }

                _onShown?.Invoke(shown);
                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                }

                if (_clicks)
                {
                    Signal("ActionInvoked", "us", id, "default");
                    Signal("NotificationClosed", "uu", id, 2u); // closed by the click
                }

                break;
            }

            case "CloseNotification":
            {
                uint id = request.GetBodyReader().ReadUInt32();
                lock (_gate)
                {
                    _closed.Add(id);
                    Monitor.PulseAll(_gate);
                }

                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
                break;
            }

            case "GetCapabilities":
            {
                using var writer = context.CreateReplyWriter("as");
                writer.WriteArray(_clicks ? new[] { "body", "actions" } : new[] { "body" });
                context.Reply(writer.CreateMessage());
                break;
            }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return default;
    }

    /// <summary>
    /// Closing the connection also makes the bus give up the service name.
    /// </summary>
    public void Dispose() => _connection.Dispose();

    private void Signal(string member, string signature, uint id, object second)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteSignalHeader(null, Path, Interface, member, signature);
        writer.WriteUInt32(id);
        if (second is string text)
        {
            writer.WriteString(text);
        }
        else
        {
            writer.WriteUInt32((uint)second);
        }

        _connection.TrySendMessage(writer.CreateMessage());
    }
}
