namespace CritterPairs.Game.Progress;

/// <summary>The state of one level, stored as its integer; a level's state only rises.</summary>
public enum LevelState
{
    LOCKED = 0,
    UNLOCKED = 1,

    /// <summary>Passed: a hollow paw.</summary>
    COMPLETE = 2,

    /// <summary>A golden paw.</summary>
    STAR = 3,
}
