using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Board;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Progress;

/// <summary>
/// The only reader and writer of the player's progress: each level's <see cref="LevelState"/>, each level's reward
/// animation (<see cref="StarAndBadgeAnimation"/>), the game-completed flag, the first-time flags and the rate-us
/// counters, all integers in the scene's preference store. Nothing is kept in memory: every query reads the store and
/// every change is written to it at once, so every reader sees the same values. Level changes are announced on the
/// event bus ("levelstatechanged", "gamecompleted").
/// </summary>
public sealed class PlayerState : Component
{
    public const string LevelKey = "level";
    public const string StarAndBadgeAnimationKey = "starandbadgeanimationkey";
    public const string HasDefaultValuesKey = "defaultValues";
    public const string HasRatedGameKey = "hasratedgame";
    public const string HasSeenTutorialKey = "hasseentutorialkey";
    public const string HasSeenFactModalKey = "hasseenfactmodalkey";
    public const string HasCompletedGameKey = "completedgame";
    public const string HasSeenCongratulationsKey = "hasseencongratulationskey";
    public const string NumGamesPlayedKey = "numgamesplayed";
    public const string NumGamesPlayedBeforeRateUsNagKey = "numgamesplayedbeforerateusnag";

    private const int NumLevels = Config.NUM_LEVELS;

    private static readonly string[] LevelKeys = PerLevel(LevelKey);
    private static readonly string[] StarAndBadgeAnimationKeys = PerLevel(StarAndBadgeAnimationKey);

    /// <summary>Where "first_time_started" and "game_completed" are reported; set in the scene.</summary>
    public Analytics analytics = null!;

    /// <summary>
    /// The running scene's progress store, registered in its creation step; null before that and once its object is
    /// destroyed. Each scene has its own (see <see cref="Engine.Core.Scene.Running"/>).
    /// </summary>
    public static PlayerState? Instance => Engine.Core.Scene.Running?.SingleInstances.Get<PlayerState>();

    /// <summary>
    /// <see cref="Instance"/> for the uses that come once the scene is built (its object is the scene's first root, so
    /// it registers before any other object wakes): throws when the running scene has none, so a scene built without it
    /// fails loudly instead of silently not saving the child's progress.
    /// </summary>
    public static PlayerState Current => Instance ?? throw new System.InvalidOperationException(
        "The running scene has no progress store (PlayerState); the game cannot keep the child's progress without it, so the scene was not built right.");

    /// <summary>"completedgame" holds 1: every level has held <see cref="LevelState.STAR"/>.</summary>
    public bool HasCompletedGame => IsSet(HasCompletedGameKey);

    /// <summary>Reads true once the tutorial has been shown. Assigning anything raises the flag; only a reset lowers it.</summary>
    public bool HasSeenTutorial
    {
        get => IsSet(HasSeenTutorialKey);
        set => Prefs.SetInt(HasSeenTutorialKey, 1);
    }

    /// <summary>Reads true once a facts dialog has been opened. Assigning anything raises the flag; only a reset lowers it.</summary>
    public bool HasSeenFactModal
    {
        get => IsSet(HasSeenFactModalKey);
        set => Prefs.SetInt(HasSeenFactModalKey, 1);
    }

    /// <summary>Reads true once the congratulation sequence has started. Assigning anything raises the flag; only a reset lowers it.</summary>
    public bool HasSeenCongratulations
    {
        get => IsSet(HasSeenCongratulationsKey);
        set => Prefs.SetInt(HasSeenCongratulationsKey, 1);
    }

    private PreferenceStore Prefs => Scene.Preferences;

    /// <summary>
    /// Raises a level's state: a lower state than the stored one is ignored; an equal or higher one is written and
    /// announced with "levelstatechanged". The first <see cref="LevelState.STAR"/> after <see cref="LevelState.UNLOCKED"/>
    /// or <see cref="LevelState.COMPLETE"/> queues the level's reward animation, and the tenth raises the completed flag
    /// before the announcement. The level number is not checked: level 10 is written when the last level is passed.
    /// </summary>
    public void SaveLevelState(int level, int state)
    {
        var levelKey = KeyOf(LevelKeys, LevelKey, level);
        int current = Prefs.GetInt(levelKey);
        if (current > state)
        {
            return;
        }

        // The reward flag, the state and the completed flag reach the disk together.
        using (Prefs.BeginBatch())
        {
            if (state == (int)LevelState.STAR && (current == (int)LevelState.UNLOCKED || current == (int)LevelState.COMPLETE))
            {
                Scene.Log.Debug("JUST GOT AWARDED A STAR!!!!!");
                SetStarAndBadgeAnimationState(level, (int)StarAndBadgeAnimation.UNSEEN);
            }

            Prefs.SetInt(levelKey, state);
            if (GotAllGoldenPaws())
            {
                SetCompletedGame();
            }
        }

        var message = new EventMessage
        {
            ["level"] = level,
            ["state"] = state,
        };
        EventManager.TriggerEvent("levelstatechanged", message);
    }

    /// <summary>Writes a level's state with no rule, no reward animation, no completion check and no event.</summary>
    public void SetLevelDirect(int i, LevelState s) => Prefs.SetInt(KeyOf(LevelKeys, LevelKey, i), (int)s);

    /// <summary>The stored states of levels 0 to 9, in a new list.</summary>
    public List<int> GetLevelProgress()
    {
        var progress = new List<int>(NumLevels);
        for (int i = 0; i < NumLevels; i++)
        {
            progress.Add(Prefs.GetInt(LevelKeys[i]));
        }

        return progress;
    }

    /// <summary>True when levels 0 to 9 all hold <see cref="LevelState.STAR"/>.</summary>
    public bool GotAllGoldenPaws()
    {
        for (int i = 0; i < NumLevels; i++)
        {
            if (Prefs.GetInt(LevelKeys[i]) != (int)LevelState.STAR)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The reward-animation states of levels 0 to 9, in a new list.</summary>
    public List<int> GetStarAndBadgeAnimationStates()
    {
        var states = new List<int>(NumLevels);
        for (int i = 0; i < NumLevels; i++)
        {
            states.Add(Prefs.GetInt(StarAndBadgeAnimationKeys[i]));
        }

        return states;
    }

    /// <summary>Writes a level's reward-animation state, unconditionally.</summary>
    public void SetStarAndBadgeAnimationState(int level, int s) =>
        Prefs.SetInt(KeyOf(StarAndBadgeAnimationKeys, StarAndBadgeAnimationKey, level), s);

    /// <summary>Raises the completed flag once: reports "game_completed" and triggers "gamecompleted".</summary>
    public void SetCompletedGame()
    {
        if (HasCompletedGame)
        {
            return;
        }

        Prefs.SetInt(HasCompletedGameKey, 1);
        analytics.CustomEvent(AnalyticsEvents.GameCompleted);
        EventManager.TriggerEvent("gamecompleted", new EventMessage());
    }

    /// <summary>Counts one game towards the rate-us prompt; the count stops at the largest integer instead of wrapping.</summary>
    public void IncrementNumGamesPlayed() => Prefs.SetInt(NumGamesPlayedKey, SaturatingAdd(GetNumGamesPlayed(), 1));

    /// <summary>Games since the last rate-us prompt.</summary>
    public int GetNumGamesPlayed() => Prefs.GetInt(NumGamesPlayedKey);

    public void ResetNumGamesPlayedCount() => Prefs.SetInt(NumGamesPlayedKey, 0);

    /// <summary>The games-played count at which the rate-us prompt is due.</summary>
    public int GetNumGamesBeforeNag() => Prefs.GetInt(NumGamesPlayedBeforeRateUsNagKey);

    /// <summary>Puts the next rate-us prompt off by five games; the threshold stops at the largest integer instead of wrapping.</summary>
    public void IncrementRateUsNagCounter() =>
        Prefs.SetInt(NumGamesPlayedBeforeRateUsNagKey, SaturatingAdd(GetNumGamesBeforeNag(), Config.RATE_US_NAG_INCREMENT));

    public bool HasRatedGame() => IsSet(HasRatedGameKey);

    public void SetHasRatedGame() => Prefs.SetInt(HasRatedGameKey, 1);

    /// <summary>
    /// True when the player has not chosen to rate and the games-played count equals the threshold exactly: a count that
    /// went past the threshold unseen never asks again until a reset.
    /// </summary>
    public bool NeedsToShowRateUsNag() => !HasRatedGame() && GetNumGamesPlayed() == GetNumGamesBeforeNag();

    /// <summary>
    /// Opens a batch of the store: every change until it is disposed reaches the disk in one write, so a kill leaves
    /// all of them or none. The end of a level saves its result, the next level's unlock, the reward flag and the game
    /// counted in one.
    /// </summary>
    public PreferenceBatch BeginBatch() => Prefs.BeginBatch();

    /// <summary>
    /// Writes the first-run values, in one write, and reports "first_time_started", unless "defaultValues" is present.
    /// A store that has them is checked instead: first-run keys it lacks (a file from an older build) get their
    /// first-run values, and states out of range are brought into range, each with one log line.
    /// </summary>
    public void WriteDefaultValues()
    {
        var prefs = Prefs;
        using var batch = prefs.BeginBatch();
        if (prefs.HasKey(HasDefaultValuesKey))
        {
            StoredProgressCheck.Repair(prefs, Scene.Log);
            return;
        }

        Scene.Log.Debug("WRITING DEFAULT VALUES!!");
        analytics.CustomEvent(AnalyticsEvents.FirstTimeStarted);
        prefs.SetInt(HasDefaultValuesKey, 0);
        prefs.SetInt(HasRatedGameKey, 0);
        prefs.SetInt(HasSeenTutorialKey, 0);
        prefs.SetInt(HasSeenFactModalKey, 0);
        prefs.SetInt(HasCompletedGameKey, 0);
        prefs.SetInt(HasSeenCongratulationsKey, 0);
        prefs.SetInt(NumGamesPlayedBeforeRateUsNagKey, Config.NUM_GAMES_PLAYED_BEFORE_RATE_US_NAG);
        SetLevelDirect(0, LevelState.UNLOCKED);
        for (int i = 1; i < NumLevels; i++)
        {
            SetLevelDirect(i, LevelState.LOCKED);
        }

        for (int level = 0; level < NumLevels; level++)
        {
            SetStarAndBadgeAnimationState(level, (int)StarAndBadgeAnimation.UNEARNED);
        }
    }

    /// <summary>
    /// Returns the store to its first run: first-run values, the counter present as 0, "first_time_started" reported
    /// again, and the file written at once, in one write. No event is triggered; the caller brings the screens back. A
    /// key beyond the ten levels (level10) is left as it is.
    /// </summary>
    public void ResetGame()
    {
        var prefs = Prefs;
        using var batch = prefs.BeginBatch();
        for (int i = 1; i < NumLevels; i++)
        {
            SetLevelDirect(i, LevelState.LOCKED);
        }

        SetLevelDirect(0, LevelState.UNLOCKED);
        for (int level = 1; level < NumLevels; level++)
        {
            SetStarAndBadgeAnimationState(level, (int)StarAndBadgeAnimation.UNEARNED);
        }

        prefs.DeleteKey(HasDefaultValuesKey);
        prefs.DeleteKey(HasRatedGameKey);
        prefs.DeleteKey(HasSeenTutorialKey);
        prefs.DeleteKey(HasSeenFactModalKey);
        prefs.DeleteKey(HasCompletedGameKey);
        prefs.DeleteKey(HasSeenCongratulationsKey);
        prefs.SetInt(NumGamesPlayedKey, 0);
        prefs.SetInt(NumGamesPlayedBeforeRateUsNagKey, Config.NUM_GAMES_PLAYED_BEFORE_RATE_US_NAG);
        WriteDefaultValues();
        Flush();
    }

    /// <summary>Makes the preference store write its values now (it writes on every change anyway).</summary>
    public void Flush() => Prefs.Save();

    /// <summary>Development aid: every level unlocked.</summary>
    public void Cheat_UnlockAllLevels() => Cheat_SetAllLevelsDirect(LevelState.UNLOCKED);

    /// <summary>Development aid: every level passed with a hollow paw.</summary>
    public void Cheat_UnlockAllLevelsPaw() => Cheat_SetAllLevelsDirect(LevelState.COMPLETE);

    /// <summary>Development aid: every level with a golden paw.</summary>
    public void Cheat_UnlockAllLevelsGoldenPaw() => Cheat_SetAllLevelsDirect(LevelState.STAR);

    /// <summary>Development aid: writes <paramref name="s"/> as the state of every level, with no rule and no event.</summary>
    public void Cheat_SetAllLevelsDirect(LevelState s)
    {
        for (int i = 0; i < NumLevels; i++)
        {
            SetLevelDirect(i, s);
        }
    }

    protected override void Awake()
    {
        // A second store in the scene removes itself; the first stays the one, and has written and checked the values.
        if (!Scene.SingleInstances.TryRegister(this))
        {
            Owner.Destroy();
            return;
        }

        Required(analytics);
        WriteDefaultValues();
    }

    protected override void OnDestroy() => Scene.SingleInstances.Remove(this);

    private bool IsSet(string key) => Prefs.GetInt(key) == 1;

    private static int SaturatingAdd(int value, int step) => value > int.MaxValue - step ? int.MaxValue : value + step;

    private static string KeyOf(string[] cached, string prefix, int level) =>
        level >= 0 && level < cached.Length ? cached[level] : prefix + level;

    private static string[] PerLevel(string prefix)
    {
        var keys = new string[NumLevels];
        for (int i = 0; i < NumLevels; i++)
        {
            keys[i] = prefix + i;
        }

        return keys;
    }
}
