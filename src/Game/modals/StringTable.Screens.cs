namespace CritterPairs.Game.Modals;

// The words on the screens and on the win dialog, and the play reminders' words.
public static partial class StringTable
{
    /// <summary>The game's name on the home screen of a wide window.</summary>
    public const string GAME_TITLE = "CritterPairs";

    /// <summary>The board's score line; "{0}" is the score as <see cref="NUMBER_PERCENT"/> writes it.</summary>
    public const string BOARD_SCORE = "score: {0}";

    /// <summary>A whole percentage; "{0}" is the number. Languages that space the sign write it here.</summary>
    public const string NUMBER_PERCENT = "{0}%";

    public const string MODAL_WIN_LOSE_BODY_COPY = "Keep going! Every game helps you remember where the animals hide. Try again!";

    public const string BUTTON_TRY_AGAIN = "Try again";
    public const string BUTTON_HOME = "Home";
    public const string BUTTON_NEXT_LEVEL = "Next level";
    public const string BUTTON_COMPLETED_GAME = "Hooray!";

    public const string REMINDER_TITLE = "Hey! Have you worked out your brain today?";
    public const string REMINDER_TEXT = "Help your animal friends find their match!";
}
