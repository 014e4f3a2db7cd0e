/*
 * Holds the English wording of the command line: the launch options and their errors, the
 * reminders commands and the stats report. The texts carry numbered placeholders, and the code
 * that prints a text must supply its values in that order. Option texts come in pairs, a help
 * sentence and an _EXPECTED phrase that completes an error message. Option names, commands and
 * file names inside the sentences are what the parent types, so they must match what the program
 * accepts.
 */
namespace CritterPairs.Game.Modals;

// What the parents read in a terminal: the help, the commands' answers and their problems. "{0}", "{1}", … are filled
// in by the command (folders, numbers, what went wrong); forms ending _ONE and _OTHER are one text with a count.
public static partial class StringTable
{
    public const string LAUNCH_DESCRIPTION = "CritterPairs: a memory card game for young children.";
    public const string LAUNCH_USAGE = "Usage: CritterPairs [options]";
    public const string LAUNCH_KEYS = "Keys: F11 full screen, F12 screenshot (saved in the pictures folder, or DIR/screenshots).";
    public const string LAUNCH_UNKNOWN_OPTION = "Unknown option '{0}'. Run CritterPairs --help to see the options.";
    /// <summary>
    /// The option's name appears twice from one value: with "--verbose" and "1" it reads
    /// "--verbose: takes no value (got '1'); write --verbose alone."
    /// </summary>
    public const string LAUNCH_SWITCH_VALUE = "{0}: takes no value (got '{1}'); write {0} alone.";
    /// <summary>
    /// {1} takes a phrase such as OPTION_DATA_DIR_EXPECTED, giving "--data-dir: expected a
    /// directory (got nothing)." That is why those phrases start in lower case and have no full
    /// stop.
    /// </summary>
    public const string LAUNCH_VALUE_MISSING = "{0}: expected {1} (got nothing).";
    /// <summary>
    /// A phrase with its own placeholder must be filled before it goes in here, because .NET
    /// formatting does not expand placeholders inside an inserted value. OPTION_LEVEL_EXPECTED
    /// filled with 9 gives "expected a level number from 0 to 9 (got '12')".
    /// </summary>
    public const string LAUNCH_VALUE_WRONG = "{0}: expected {1} (got '{2}').";

    public const string OPTION_HELP = "Show this help and exit.";
    public const string OPTION_VERSION = "Show the game's version and exit.";
    public const string OPTION_DATA_DIR_EXPECTED = "a directory";
    /// <summary>
    /// Names the defaults folder by folder because they differ: without DIR, progress, logs and
    /// screenshots go to three places, while DIR gathers them in one.
    /// </summary>
    public const string OPTION_DATA_DIR =
        "Keep progress, analytics, reminders, logs and screenshots in DIR (default: progress in $XDG_DATA_HOME/critterpairs or ~/.local/share/critterpairs, logs and the window's place in $XDG_STATE_HOME/critterpairs, screenshots in the pictures folder; with neither $XDG_DATA_HOME nor a home folder, DIR must be given).";
    public const string OPTION_LANG_EXPECTED = "one of the game's languages, {0}";
    public const string OPTION_LANG = "Speak LANGUAGE ({0}) instead of the language chosen in the settings or the desktop's.";
    /// <summary>
    /// The limits are those of a signed 32-bit integer and are written out, not filled in;
    /// OPTION_SEED repeats them.
    /// </summary>
    public const string OPTION_SEED_EXPECTED = "a 32-bit whole number, -2147483648 to 2147483647, e.g. --seed 42";
    public const string OPTION_SEED = "Seed the random source for a repeatable game (a 32-bit whole number, -2147483648 to 2147483647).";
    public const string OPTION_WINDOW_EXPECTED = "WIDTHxHEIGHT in pixels, each {0} to {1}, e.g. --window 540x960";
    /// <summary>
    /// Needs four values, the two size limits and then the default width and height, while
    /// OPTION_WINDOW_EXPECTED needs only the limits.
    /// </summary>
    public const string OPTION_WINDOW = "Open the window at W×H pixels, each {0} to {1} (default: as it was last, else {2}x{3}).";
    public const string OPTION_LEVEL_EXPECTED = "a level number from 0 to {0}";
    public const string OPTION_LEVEL = "Open level N, 0 to {0}, locked or not, instead of the home screen.";
    public const string OPTION_SCREENSHOT_EXPECTED = "a PNG file path";
    public const string OPTION_SCREENSHOT = "Save a PNG of the frame to PATH, after --screenshot-after seconds of play.";
    /// <summary>
    /// {0} is one day in seconds, 86400. Zero is allowed here, unlike in
    /// OPTION_EXIT_AFTER_EXPECTED, which asks for more than 0.
    /// </summary>
    public const string OPTION_SCREENSHOT_AFTER_EXPECTED =
        "seconds from 0 to {0} (one day), e.g. --screenshot-after 1.5, or several, comma-separated and each once, e.g. --screenshot-after 0.5,2";
    /// <summary>
    /// Only several times add the time to the file name; a single time leaves PATH as given.
    /// </summary>
    public const string OPTION_SCREENSHOT_AFTER =
        "When --screenshot saves its PNG: after this many seconds of play, 0 to {0} (default 1). Several times, comma-separated (0.5,2), save one PNG each, named by its time (PATH shot.png: shot-0.5.png, shot-2.png).";
    public const string OPTION_EXIT_AFTER_EXPECTED = "seconds, more than 0 and at most {0} (one day), e.g. --exit-after 5";
    public const string OPTION_EXIT_AFTER = "End the game after this many seconds of play, more than 0 and at most {0} (one day).";
    public const string OPTION_SHOWCASE = "Show the engine's showcase scene instead of the game.";
    public const string OPTION_PROBE_FILE_EXPECTED = "a file path";
    public const string OPTION_PROBE_FILE = "Write what is on screen to PATH as JSON, ten times a second (for tests).";
    public const string OPTION_FLIP_FRAMES =
        "Save PNGs of each flip between screens in DIR: the frame it pictures the screens in, its first and its last frame, as flip-N-before.png, flip-N-first.png and flip-N-last.png (for tests).";
    public const string OPTION_VERBOSE = "Also log the game's inner steps (debug lines), for maintainers.";

    public const string PARENTS_HEADING = "Commands for parents (no window opens):";
    public const string PARENTS_FOOTER = "Each takes --data-dir DIR and --lang LANGUAGE as the game does.";
    public const string COMMAND_REMINDERS_LIST = "Show the play reminders and whether they are turned on.";
    public const string COMMAND_REMINDERS_OFF = "Turn the reminders off.";
    public const string COMMAND_REMINDERS_ON = "Turn the reminders on again.";
    public const string COMMAND_REMINDERS_INSTALL = "Check every hour for reminders that have fallen due (a systemd user timer).";
    public const string COMMAND_REMINDERS_UNINSTALL = "Remove that timer again.";
    public const string COMMAND_REMINDERS_KEEP =
        "Install the timer while reminders are on, remove it while they are off (what installing the game does; the game does it at each start too).";
    public const string COMMAND_REMINDERS_DELIVER = "Show the reminders that have fallen due now (what the timer runs).";
    public const string COMMAND_STATS = "Show what the child has played.";

    /// <summary>
    /// Differs from LAUNCH_UNKNOWN_OPTION only in its last word, since the reader was giving a
    /// command, not starting the game.
    /// </summary>
    public const string PARENTS_UNKNOWN_OPTION = "Unknown option '{0}'. Run CritterPairs --help to see the commands.";
    public const string PARENTS_STATS_USAGE = "Usage: CritterPairs stats [--data-dir DIR]";
    /// <summary>
    /// This and the next two messages promise that the setting was not changed, so they fit only
    /// where the command stops before writing it.
    /// </summary>
    public const string PARENTS_FOLDER_NOT_WRITABLE = "The data folder {0} cannot be written ({1}); the setting was not changed.";
    public const string PARENTS_GAME_RUNNING = "The game is running with this data folder; close it, then run this again. The setting was not changed.";
    public const string PARENTS_FOLDER_NOT_LOCKED = "The data folder {0} cannot be locked ({1}); the setting was not changed.";

    public const string REMINDERS_USAGE = "Usage: CritterPairs reminders {0} [--data-dir DIR]";
    /// <summary>
    /// {1} follows a full stop, so it takes a whole sentence, such as a filled REMINDERS_USAGE.
    /// </summary>
    public const string REMINDERS_UNKNOWN_COMMAND = "Unknown reminders command '{0}'. {1}";
    public const string REMINDERS_OFF_NONE_SHOWN = "Reminders are turned off, so none was shown (\"CritterPairs reminders on\" turns them on again).";
    public const string REMINDERS_SHOWN = "Shown reminder {0}, due {1}.";
    /// <summary>
    /// {1} stands in mid-sentence and needs a clause without a capital or a full stop. The count
    /// chooses between this form and the next: 1 here, 3 there.
    /// </summary>
    public const string REMINDERS_NOT_SHOWN_ONE = "{0} reminder could not be shown because {1}; it stays due for the next round.";
    public const string REMINDERS_NOT_SHOWN_OTHER = "{0} reminders could not be shown because {1}; they stay due for the next round.";
    public const string REMINDERS_NONE_DUE = "No reminder is due.";
    public const string REMINDERS_LIST_ON = "Play reminders of {0}: turned on.";
    public const string REMINDERS_LIST_OFF = "Play reminders of {0}: turned off.";
    public const string REMINDERS_TIMER_INSTALLED = "The hourly timer is installed.";
    public const string REMINDERS_TIMER_NOT_INSTALLED = "The hourly timer is not installed (\"CritterPairs reminders install\" places it).";
    /// <summary>
    /// "Three" is part of the wording, so it has to follow the number the game schedules.
    /// </summary>
    public const string REMINDERS_NONE_SCHEDULED = "No reminder is scheduled; the game schedules three each time it starts.";
    public const string REMINDERS_COLUMN_ID = "Id";
    public const string REMINDERS_COLUMN_DUE = "Falls due";
    public const string REMINDERS_COLUMN_STATUS = "Status";
    public const string REMINDERS_STATUS_SHOWN = "shown {0}";
    public const string REMINDERS_STATUS_WAITING = "waiting";
    /// <summary>
    /// "Such characters" points back to {0}, which therefore has to say which characters are the
    /// trouble.
    /// </summary>
    public const string REMINDERS_INSTALL_BAD_PATH = "The reminder timer was not installed: {0}. Install the game or choose the data folder under a path without such characters.";
    public const string REMINDERS_INSTALL_WRITE_FAILED = "The reminder timer could not be written to {0} ({1}).";
    /// <summary>
    /// {1} ends a command the parent copies into a terminal, so it must be the exact unit name with
    /// nothing after it.
    /// </summary>
    public const string REMINDERS_INSTALL_NOT_ENABLED = "The reminder timer is in place, but systemd did not turn it on ({0}). In a desktop session, run: systemctl --user enable --now {1}";
    public const string REMINDERS_INSTALLED = "Reminders that fall due are now shown within the hour, by {0} in {1}.";
    /// <summary>
    /// Leaves out the folder that REMINDERS_INSTALLED names, so it takes one value instead of two.
    /// </summary>
    public const string REMINDERS_INSTALLED_PACKAGED = "Reminders that fall due are now shown within the hour, by {0}.";
    public const string REMINDERS_REMOVE_FAILED = "The reminder timer could not be removed from {0} ({1}).";
    public const string REMINDERS_REMOVED = "The reminder timer was removed from {0}; reminders are no longer shown when the game is closed.";
    public const string REMINDERS_NOT_INSTALLED = "No reminder timer was installed in {0}.";
    public const string REMINDERS_SYSTEMD_NOT_TOLD = "systemd was not told ({0}); it forgets the timer at the next log-in.";
    public const string REMINDERS_TURNED_OFF = "Reminders are turned off: none is shown until \"CritterPairs reminders on\".";
    public const string REMINDERS_CLICKED_OPENING = "The reminder was clicked: the game is opening.";
    public const string REMINDERS_CLICKED_NOT_STARTED = "The reminder was clicked, but the game could not be started ({0}); start it from the menu.";
    public const string REMINDERS_TURNED_ON = "Reminders are turned on: the next ones that fall due are shown.";

    public const string STATS_NO_GAME_PLAYED = "No game has been played with the data folder {0}: it holds no progress. Give the folder the game uses with --data-dir DIR.";
    /// <summary>
    /// Explains why the two halves of the report can disagree after a reset: the levels start
    /// afresh, the count of games does not.
    /// </summary>
    public const string STATS_RESET_ON = "The progress was reset on {0}: the levels show what was won since then, the games count every one played.";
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
    /// <summary>
    /// {2} is a part of {0}, not an addition to it: "7 of 10, 3 with a golden paw" means seven
    /// levels won in all.
    /// </summary>
    public const string STATS_LEVELS_WON = "Levels won: {0} of {1}, {2} with a golden paw.";
    public const string STATS_LEVELS_WON_ALL_GOLDEN = "Levels won: {0} of {1}, {2} with a golden paw; every golden paw is won.";
    /// <summary>
    /// {1} and {2} divide {0}, as in 12 games, 9 passed and 3 not. With no finished game there is
    /// no date for {3}, and STATS_NO_GAMES has the wording for that case.
    /// </summary>
    public const string STATS_GAMES = "Games played: {0} ({1} passed, {2} not); last played {3}.";
    public const string STATS_NO_GAMES = "Games played: none finished yet.";
}
