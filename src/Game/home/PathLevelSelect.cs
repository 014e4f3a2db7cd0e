using CritterPairs.Engine.Core;
using CritterPairs.Game.Board;
using CritterPairs.Game.Progress;

namespace CritterPairs.Game.Home;

/// <summary>
/// The fixed, non-scrolling level path. For now it carries only the rule that turns a level's normalized score into the
/// state the level earns, which the board asks of it; the path's buttons come with the home screen.
/// </summary>
public sealed class PathLevelSelect : Component
{
    /// <summary><see cref="LevelState.STAR"/> for a normalized score of 0.8 or more, else <see cref="LevelState.COMPLETE"/>.</summary>
    public LevelState GetScoreState(float score) => score >= Config.SCORE_GREAT ? LevelState.STAR : LevelState.COMPLETE;
}
