using System;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Language;
using CritterPairs.Game.Reminders;
using CritterPairs.Game.Reports;

namespace CritterPairs.Game.Scene;

/// <summary>What the command line asks of the game at start-up.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>A level (0 to 9) to open straight after the pre-splash screen, locked or not; none: the home screen.</summary>
    public int? StartLevel { get; init; }

    /// <summary>The data directory of the player's files (analytics, reminders); null keeps them in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where analytics reports go, from the very first; when not set, analytics.jsonl in the data directory.</summary>
    public IAnalyticsSink? AnalyticsSink { get; init; }

    /// <summary>Opens the store page for the rating prompts; null opens nothing.</summary>
    public IAddressOpener? AddressOpener { get; init; }

    /// <summary>The desktop's notification display, through which a launch takes shown reminders off the screen; none: they stay.</summary>
    public INotificationTray? NotificationTray { get; init; }

    /// <summary>What shows the reminders while the game is closed; none: the settings keep only the switch.</summary>
    public IReminderTimer? ReminderTimer { get; init; }

    /// <summary>The clock and time zone the reminders count from; the system's when not set.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>The desktop's language (from the environment); English when not set.</summary>
    public SpokenLanguage DesktopLanguage { get; init; } = SpokenLanguages.English;

    /// <summary>The language the command line asks for, over the settings' choice and the desktop's; null when it names none.</summary>
    public SpokenLanguage? Language { get; init; }
}
