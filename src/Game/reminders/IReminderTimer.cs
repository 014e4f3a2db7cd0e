namespace CritterPairs.Game.Reminders;

/// <summary>
/// What shows the play reminders while the game is closed: on the desktop, a timer of the user's session that runs the
/// installed game's delivery round every hour. A game run from where it was built has none to place.
/// </summary>
public interface IReminderTimer
{
    /// <summary>Whether this copy of the game can place the timer (it is the installed game).</summary>
    bool Available { get; }

    /// <summary>
    /// Places the timer when <paramref name="on"/> and it is missing, or removes it when not. Returns at once: the work
    /// and what goes wrong with it are the timer's own (it is said in the log, and the next start tries again).
    /// </summary>
    void Keep(bool on);
}
