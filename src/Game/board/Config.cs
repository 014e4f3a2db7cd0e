namespace CritterPairs.Game.Board;

/// <summary>The game's constants, shared by the board, the dialogs and the progress store.</summary>
public static class Config
{
    /// <summary>Every deal is shuffled.</summary>
    public const bool SHUFFLING = true;

    /// <summary>Normalized score of a perfect level.</summary>
    public const float SCORE_PERFECT = 1.0f;

    /// <summary>Lowest normalized score of a golden paw.</summary>
    public const float SCORE_GREAT = 0.8f;

    /// <summary>Lowest normalized score that passes a level.</summary>
    public const float SCORE_GOOD = 0.5f;

    public const int NUM_LEVELS = 10;

    /// <summary>Seconds of a dialog's entry and exit.</summary>
    public const float EASE_DURATION = 0.5f;

    /// <summary>Opacity of the dimming overlay behind a dialog.</summary>
    public const float OVERLAY_ALPHA = 0.7f;

    /// <summary>Seconds for which the hint shows all cards.</summary>
    public const float PEEK_TIME_TIME = 5.0f;

    /// <summary>Games before the first rate-us prompt.</summary>
    public const int NUM_GAMES_PLAYED_BEFORE_RATE_US_NAG = 5;

    /// <summary>Games added to the rate-us threshold after each declined prompt.</summary>
    public const int RATE_US_NAG_INCREMENT = 5;

    /// <summary>Does nothing; the completion callback of every dialog's entry.</summary>
    public static void Noop()
    {
    }
}
