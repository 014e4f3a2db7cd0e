using CritterPairs.Game.Board;
using CritterPairs.Game.Progress;

namespace CritterPairs.Game.Home;

/// <summary>The one rule that turns a passing normalized score into the state it earns; both paths give it.</summary>
internal static class ScoreStateRule
{
    public static LevelState For(float score) => score >= Config.SCORE_GREAT ? LevelState.STAR : LevelState.COMPLETE;
}
