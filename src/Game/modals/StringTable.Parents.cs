namespace CritterPairs.Game.Modals;

// What the parents read in a terminal: the help, the commands' answers and their problems. "{0}", "{1}", … are filled
// in by the command (folders, numbers, what went wrong); forms ending _ONE and _OTHER are one text with a count.
public static partial class StringTable
{
    public const string LAUNCH_HELP =
        """
        CritterPairs: a memory card game for young children.

        Usage: CritterPairs [options]

          --help                     Show this help and exit.
          --data-dir DIR             Keep progress, analytics, reminders and logs in DIR
                                     (default: $XDG_DATA_HOME/critterpairs or ~/.local/share/critterpairs).
          --lang LANGUAGE            Speak LANGUAGE ({0}) instead of the language chosen in the
                                     settings or the desktop's.
          --seed N                   Seed the random source for a repeatable game (a 32-bit whole
                                     number, -2147483648 to 2147483647).
          --window WxH               Open the window at W×H pixels (default: as it was last, else 540x960).
          --level N                  Open level N, 0 to 9, locked or not, instead of the home screen.
          --screenshot PATH          Save a PNG of the frame to PATH ...
          --screenshot-after SECONDS ... after this many seconds of play, 0 to 86400 (default 1).
                                     Several times, comma-separated (0.5,2), save one PNG each,
                                     named by its time (PATH shot.png: shot-0.5.png, shot-2.png).
          --exit-after SECONDS       End the game after this many seconds of play, more than 0 and
                                     at most 86400 (one day).
          --showcase                 Show the engine's showcase scene instead of the game.
          --probe-file PATH          Write what is on screen to PATH as JSON, ten times a second (for tests).
          --verbose                  Also log the game's inner steps (debug lines), for maintainers.

        Keys: F11 full screen, F12 screenshot (saved in the data folder's screenshots/).
        """;

    public const string LAUNCH_LANG_UNKNOWN = "--lang: expected one of the game's languages, {0} (got '{1}').";

    public const string PARENTS_HELP =
        """
        Commands for parents (no window opens):
          reminders list             Show the play reminders and whether they are turned on.
          reminders off | on         Turn the reminders off, or on again.
          reminders install          Check every hour for reminders that have fallen due (a systemd user timer).
          reminders uninstall        Remove that timer again.
          reminders deliver          Show the reminders that have fallen due now (what the timer runs).
          stats                      Show what the child has played.
        Each takes --data-dir DIR and --lang LANGUAGE as the game does.
        """;

    public const string PARENTS_UNKNOWN_OPTION = "Unknown option '{0}'. Run CritterPairs --help to see the commands.";
    public const string PARENTS_DATA_DIR_MISSING = "--data-dir: expected a directory (got nothing).";
    public const string PARENTS_STATS_USAGE = "Usage: CritterPairs stats [--data-dir DIR]";
    public const string PARENTS_FOLDER_NOT_WRITABLE = "The data folder {0} cannot be written ({1}); the setting was not changed.";
    public const string PARENTS_GAME_RUNNING = "The game is running with this data folder; close it, then run this again. The setting was not changed.";
    public const string PARENTS_FOLDER_NOT_LOCKED = "The data folder {0} cannot be locked ({1}); the setting was not changed.";

    public const string REMINDERS_USAGE = "Usage: CritterPairs reminders deliver|list|install|uninstall|off|on [--data-dir DIR]";
    public const string REMINDERS_UNKNOWN_COMMAND = "Unknown reminders command '{0}'. {1}";
    public const string REMINDERS_OFF_NONE_SHOWN = "Reminders are turned off, so none was shown (\"CritterPairs reminders on\" turns them on again).";
    public const string REMINDERS_SHOWN = "Shown reminder {0}, due {1}.";
    public const string REMINDERS_NOT_SHOWN_ONE = "{0} reminder could not be shown because {1}; it stays due for the next round.";
    public const string REMINDERS_NOT_SHOWN_OTHER = "{0} reminders could not be shown because {1}; they stay due for the next round.";
    public const string REMINDERS_NONE_DUE = "No reminder is due.";
    public const string REMINDERS_LIST_ON = "Play reminders of {0}: turned on.";
    public const string REMINDERS_LIST_OFF = "Play reminders of {0}: turned off.";
    public const string REMINDERS_TIMER_INSTALLED = "The hourly timer is installed.";
    public const string REMINDERS_TIMER_NOT_INSTALLED = "The hourly timer is not installed (\"CritterPairs reminders install\" places it).";
    public const string REMINDERS_NONE_SCHEDULED = "No reminder is scheduled; the game schedules three each time it starts.";
    public const string REMINDERS_COLUMN_ID = "Id";
    public const string REMINDERS_COLUMN_DUE = "Falls due";
    public const string REMINDERS_COLUMN_STATUS = "Status";
    public const string REMINDERS_STATUS_SHOWN = "shown {0}";
    public const string REMINDERS_STATUS_WAITING = "waiting";
    public const string REMINDERS_INSTALL_BAD_PATH = "The reminder timer was not installed: {0}. Install the game or choose the data folder under a path without such characters.";
    public const string REMINDERS_INSTALL_WRITE_FAILED = "The reminder timer could not be written to {0} ({1}).";
    public const string REMINDERS_INSTALL_NOT_ENABLED = "The reminder timer was written to {0}, but systemd did not turn it on ({1}). In a desktop session, run: systemctl --user enable --now {2}";
    public const string REMINDERS_INSTALLED = "Reminders that fall due are now shown within the hour, by {0} in {1}.";
    public const string REMINDERS_REMOVE_FAILED = "The reminder timer could not be removed from {0} ({1}).";
    public const string REMINDERS_REMOVED = "The reminder timer was removed from {0}; reminders are no longer shown when the game is closed.";
    public const string REMINDERS_NOT_INSTALLED = "No reminder timer was installed in {0}.";
    public const string REMINDERS_SYSTEMD_NOT_TOLD = "systemd was not told ({0}); it forgets the timer at the next log-in.";
    public const string REMINDERS_TURNED_OFF = "Reminders are turned off: none is shown until \"CritterPairs reminders on\".";
    public const string REMINDERS_TURNED_ON = "Reminders are turned on: the next ones that fall due are shown.";

    public const string STATS_HEADING = "What the child has played ({0}):";
    public const string STATS_PREFS_UNREADABLE = "The progress in {0} cannot be read ({1}); the levels show as on a first run.";
    public const string STATS_ANALYTICS_UNREADABLE = "The games played cannot be read from {0} ({1}).";
    public const string STATS_COLUMN_LEVEL = "Level";
    public const string STATS_COLUMN_ANIMALS = "Animals";
    public const string STATS_COLUMN_RESULT = "Result";
    public const string STATS_RESULT_GOLDEN = "golden paw";
    public const string STATS_RESULT_PAW = "paw";
    public const string STATS_RESULT_OPEN = "open, not passed yet";
    public const string STATS_RESULT_LOCKED = "locked";
    public const string STATS_LEVELS_WON = "Levels won: {0} of {1}, {2} with a golden paw.";
    public const string STATS_LEVELS_WON_ALL_GOLDEN = "Levels won: {0} of {1}, {2} with a golden paw; every golden paw is won.";
    public const string STATS_GAMES = "Games played: {0} ({1} passed, {2} not); last played {3}.";
    public const string STATS_NO_GAMES = "Games played: none finished yet.";
}
