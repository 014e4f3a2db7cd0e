namespace CritterPairs.Game.Modals;

// The quiet lines at the foot of the screen, for the grown-up: the child is not meant to read them.
public static partial class StringTable
{
    public const string NOTICE_PROGRESS_UNSAVED = "Progress cannot be saved until there is room on the disk; the game keeps it meanwhile.";

    public const string NOTICE_PROGRESS_SAVED_AGAIN = "Progress is saved again.";

    public const string NOTICE_STORE_FAILED = "No software centre could be opened on this computer to rate the game.";
}
