namespace CritterPairs.Game.Reminders;

/// <summary>
/// A notification channel: the group a notification is sent on, named in the system's notification settings. Every
/// other channel setting keeps the service's default.
/// </summary>
/// <param name="Id">The identifier notifications name when they are sent.</param>
/// <param name="Name">The name shown in the system's settings.</param>
/// <param name="Description">The line shown under the name.</param>
/// <param name="Importance">How insistently its notifications present themselves.</param>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
