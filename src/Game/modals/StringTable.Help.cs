namespace CritterPairs.Game.Modals;

// The rules as the help and tutorial dialogs give them. The help text is rich text: only <b> and </b> are tags.
public static partial class StringTable
{
    public const string MODAL_HELP_TITLE = "How do I play?";

    public const string MODAL_TUTORIAL_TITLE = "How do I play?";

    /// <summary>The tutorial's one paragraph, which is also the first paragraph of the help text.</summary>
    public const string MODAL_TUTORIAL_BODY_COPY =
        "The goal of the game is to win all the golden paws along the path. To do this, find all the animal pairs in each level in as few card flips as possible.";

    // A level scoring exactly half its cards earns the hollow paw, so the hollow paw's band starts at 50 %.
    public const string MODAL_HELP_BODY_COPY =
        MODAL_TUTORIAL_BODY_COPY + "\n\n" +
        "<b>Scoring:</b> You get one free flip per card\u2014so make sure to remember it! After that, every time you flip over a card without getting a match, points are deducted from your score.\n\n" +
        "<b>Hint:</b> Create a story with your cards as you flip them to help you remember them.\n\n" +
        "50% or more \u2014 Unlocks the next level.\n\n" +
        "50%-79% \u2014 Earns a hollow paw.\n\n" +
        "80% or more \u2014 Earns a golden paw and animal badge on the homescreen.\n\n" +
        "What do the badges do? Start playing to find out!\n\n" +
        "Reset Game?";
}
