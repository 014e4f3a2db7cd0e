namespace CritterPairs.Game.Reminders;

/// <summary>What the local-notification service can say about a notification sent with an explicit identifier.</summary>
public enum NotificationStatus
{
    /// <summary>The service cannot answer status questions at all.</summary>
    Unavailable,

    /// <summary>The service answers, but knows nothing of that identifier.</summary>
    Undetermined,

    /// <summary>Waiting for its fire time.</summary>
    Scheduled,

    /// <summary>Its fire time has come and it was shown.</summary>
    Delivered,
}
