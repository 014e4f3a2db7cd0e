using System.Collections;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Timing;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Board;

// The end of a level: its sound, the save of its result, its report and the win dialog.
public sealed partial class GameState
{
    /// <summary>The level-end sound of a normalized score's band.</summary>
    public AudioClip? GetWinAudioClip(float normalizedScore)
    {
        if (normalizedScore == Config.SCORE_PERFECT)
        {
            return winLevelSoundPerfect;
        }

        if (normalizedScore >= Config.SCORE_GREAT)
        {
            return winLevelSoundGreat;
        }

        return normalizedScore >= Config.SCORE_GOOD ? winLevelSoundGood : winLevelSoundBad;
    }

    /// <summary>
    /// The end of a level, <paramref name="delay"/> seconds after the last pair: a passed level (0.5 or more) is saved
    /// with the state its score earns and unlocks the next one (also past the last level), the level-complete or
    /// level-fail event is reported, the game is counted (see <see cref="CountGame"/>), and the screen manager is asked
    /// for the win dialog.
    /// </summary>
    public IEnumerator CoShowWinAndUnlockNextLevel(float delay)
    {
        yield return new WaitForSeconds(delay);
        float s = GetNormalizedScore();
        var data = new EventMessage { [AnalyticsEvents.ScoreParameter] = s };
        var store = PlayerState.Current;
        string levelName = thisScene.Name;
        int levelIndex = thisScene.BuildIndex;
        // The result, the next level's unlock, the reward flag and the game counted reach the disk together.
        using (store.BeginBatch())
        {
            if (s >= Config.SCORE_GOOD)
            {
                store.SaveLevelState(currLevel, (int)GetScoreState(s));
                store.SaveLevelState(currLevel + 1, (int)LevelState.UNLOCKED);
                analytics.LevelComplete(levelName, levelIndex, data);
            }
            else
            {
                analytics.LevelFail(levelName, levelIndex, data);
            }

            CountGame();
        }

        // One line a level in the player's log: what a parent or a maintainer looks for first.
        Scene.Log.Info(string.Format(
            System.Globalization.CultureInfo.InvariantCulture, "Level {0} finished with a normalized score of {1:0.###} ({2}).",
            currLevel, s, s >= Config.SCORE_GOOD ? "passed" : "not passed"));
        screenManager.ShowWinDialog(currLevel, s);
    }

    private LevelState GetScoreState(float s) =>
        pathLevelSelect?.GetScoreState(s) ?? (s >= Config.SCORE_GREAT ? LevelState.STAR : LevelState.COMPLETE);
}
