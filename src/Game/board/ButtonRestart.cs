using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;

namespace CritterPairs.Game.Board;

/// <summary>A control that deals the level afresh when tapped. It finds its board as the scene object named "GameState".</summary>
public sealed class ButtonRestart : Component, ITapHandler
{
    internal GameState gameState = null!;

    protected override void Start() => gameState = RequiredInScene<GameState>("GameState");

    void ITapHandler.OnTap() => gameState.ResetGame();
}
