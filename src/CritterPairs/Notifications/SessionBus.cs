using System;
using System.IO;
using System.Text;

namespace CritterPairs.Notifications;

/// <summary>
/// Where the session D-Bus is: DBUS_SESSION_BUS_ADDRESS, or else the user's bus socket $XDG_RUNTIME_DIR/bus, which a
/// systemd user session provides and where a service started by a user timer may not be told of it otherwise.
/// </summary>
internal static class SessionBus
{
    /// <summary>The bus address; null when there is none to try.</summary>
    public static string? Address()
    {
        var given = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (!string.IsNullOrWhiteSpace(given))
        {
            return given;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrWhiteSpace(runtime) || !Path.IsPathRooted(runtime))
        {
            return null;
        }

        var socket = Path.Combine(runtime, "bus");
        return File.Exists(socket) ? "unix:path=" + Escape(socket) : null;
    }

    // A value in a D-Bus address keeps only [-0-9A-Za-z_/.\*] as they are; every other byte is written as %xx.
    internal static string Escape(string value)
    {
        var escaped = new StringBuilder(value.Length);
        foreach (byte b in Encoding.UTF8.GetBytes(value))
        {
            char c = (char)b;
            if (c is (>= '0' and <= '9') or (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or '-' or '_' or '/' or '.' or '\\' or '*')
            {
                escaped.Append(c);
            }
            else
            {
                escaped.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return escaped.ToString();
    }
}
