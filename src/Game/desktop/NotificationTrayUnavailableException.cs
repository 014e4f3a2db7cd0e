using System;

namespace CritterPairs.Game.Desktop;

/// <summary>The desktop has no notification display to talk to now (no session bus, or no notification service on it).</summary>
public sealed class NotificationTrayUnavailableException : Exception
{
    public NotificationTrayUnavailableException(string message)
        : base(message)
    {
    }

    public NotificationTrayUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
