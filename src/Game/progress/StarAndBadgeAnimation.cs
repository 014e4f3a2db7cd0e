namespace CritterPairs.Game.Progress;

/// <summary>Whether the paw and badge reward animation of a level has been shown, stored as its integer.</summary>
public enum StarAndBadgeAnimation
{
    UNEARNED = 0,

    /// <summary>Earned, waiting for the home screen to play it.</summary>
    UNSEEN = 1,
    SEEN = 2,
}
