namespace CritterPairs.Game.Reminders;

/// <summary>How insistently a channel's notifications present themselves: the service's levels 0 to 4.</summary>
public enum NotificationImportance
{
    None = 0,
    Min = 1,
    Low = 2,
    Default = 3,
    High = 4,
}
