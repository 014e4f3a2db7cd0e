using System.Collections.Generic;

namespace CritterPairs.Game.Reports;

/// <summary>
/// Every report the game makes, by name: the one list, which the reporters take their names from. The order of the
/// reports within a flow follows from the order of the calls: a button reports before it acts, and the save of a tenth
/// golden paw reports <see cref="GameCompleted"/> before the board reports <see cref="LevelComplete"/>.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>The first-run values were written: on the first start in a data folder, and after each reset of all progress.</summary>
    public const string FirstTimeStarted = "first_time_started";

    /// <summary>The completed flag was raised, in the save of the tenth golden paw; once per completion.</summary>
    public const string GameCompleted = "game_completed";

    /// <summary>A level button of a path was pressed, before the level loads; <see cref="LevelParameter"/> is its level number.</summary>
    public const string ButtonPressedLevel = "button_pressed_level";

    /// <summary>The home button of the game screen was pressed.</summary>
    public const string ButtonPressedHome = "button_pressed_home";

    /// <summary>The help button was pressed.</summary>
    public const string ButtonPressedHelp = "button_pressed_help";

    /// <summary>The hint button was pressed before any card of the deal was turned; a later press reports nothing.</summary>
    public const string ButtonPressedHint = "button_pressed_hint";

    /// <summary>One of the win dialog's buttons that lead home (home, next level, completed game), before it eases out.</summary>
    public const string ButtonPressedLevelDoneHome = "button_pressed_level_done_home";

    /// <summary>The win dialog's try-again button, before it eases out.</summary>
    public const string ButtonPressedLevelDoneTryAgain = "button_pressed_level_done_try_again";

    /// <summary>The rate button of the rate-us prompt or of the congratulation, before the store page opens.</summary>
    public const string ButtonPressedRateUsYes = "button_pressed_rate_us_yes";

    /// <summary>The decline button of the rate-us prompt or of the congratulation.</summary>
    public const string ButtonPressedRateUsNo = "button_pressed_rate_us_no";

    /// <summary>The standard level-complete event: the end of a level scored <c>SCORE_GOOD</c> or more.</summary>
    public const string LevelComplete = "level_complete";

    /// <summary>The standard level-fail event: the end of a level scored below <c>SCORE_GOOD</c>.</summary>
    public const string LevelFail = "level_fail";

    /// <summary>The parameter of <see cref="ButtonPressedLevel"/>: the 0-based level number.</summary>
    public const string LevelParameter = "level";

    /// <summary>The parameter of the level events: the normalized score as a float.</summary>
    public const string ScoreParameter = "score";

    /// <summary>Every event name, custom ones first, in the order of the catalogue.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        FirstTimeStarted, GameCompleted, ButtonPressedLevel, ButtonPressedHome, ButtonPressedHelp, ButtonPressedHint,
        ButtonPressedLevelDoneHome, ButtonPressedLevelDoneTryAgain, ButtonPressedRateUsYes, ButtonPressedRateUsNo,
        LevelComplete, LevelFail,
    ];
}
