namespace CritterPairs.Game.Reminders;

/// <summary>
/// The parents' switch for the play reminders, kept in the preference store beside the child's progress. A reset of
/// all progress leaves it alone: it is the family's choice, not part of the game.
/// </summary>
public static class ReminderPreferences
{
    /// <summary>Set to 1, reminders that fall due are not shown; absent or 0, they are.</summary>
    public const string OffKey = "remindersOff";
}
