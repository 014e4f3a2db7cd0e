using CritterPairs.Game.Language;

namespace CritterPairs.Game.Modals;

// The words of the dialogs' own buttons and of the prompts that ask for a rating. A child taps the buttons, so their
// labels are one or two short words; the rating prompts speak to the grown-up holding the device.
public static partial class StringTable
{
    /// <summary>
    /// The game's page in the desktop's software centre; "{0}" stands for the application id. The appstream scheme
    /// names an AppStream component, which is what the software centre lists the game under.
    /// </summary>
    [Untranslated]
    public const string AndroidRatingURI = "appstream://{0}";

    public const string BUTTON_OK = "OK";
    public const string BUTTON_PREVIOUS_FACT = "Back";
    public const string BUTTON_NEXT_FACT = "Next";
    public const string BUTTON_LETS_PLAY = "Let's play!";
    public const string BUTTON_RESET = "Reset";
    public const string BUTTON_CREDITS = "Credits";
    public const string BUTTON_RESET_YES = "Erase all";
    public const string BUTTON_RESET_NO = "No, keep";
    public const string BUTTON_RATE_YES = "Rate it";
    public const string BUTTON_RATE_NO = "Not now";

    /// <summary>The heading of the facts dialog; "{0}" is the animal's name as the level titles give it.</summary>
    public const string MODAL_FACT_TITLE = "Facts about {0}:";

    public const string MODAL_RESET_TITLE = "Reset Game?";

    public const string MODAL_RESET_BODY_COPY =
        "This takes away every paw and badge, and the path starts again from the first level. Are you sure?";

    public const string MODAL_RATE_US_TITLE = "Having fun?";

    public const string MODAL_RATE_US_BODY_COPY =
        "Grown-ups: if your family enjoys CritterPairs, would you rate it? It helps other families find it.";

    public const string MODAL_CONGRATULATIONS_TITLE = "You did it!";

    public const string MODAL_CONGRATULATIONS_BODY_COPY =
        "Every golden paw and all ten animal badges are yours. What a memory! Grown-ups: would you rate CritterPairs to help other families find it?";

    public const string MODAL_CREDITS_TITLE = "Credits";

    public const string MODAL_CREDITS_INTRO =
        "CritterPairs was made with the help of these pictures, sounds, fonts and tools. Thank you to everyone who shared them!";

    public const string MODAL_CREDITS_MISSING =
        "The full list of who made the pictures, sounds and music is in LICENSES.md, and of the libraries the game is built with in THIRD-PARTY-NOTICES.md, in the game's assets folder.";
}
