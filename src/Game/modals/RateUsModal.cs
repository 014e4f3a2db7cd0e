namespace CritterPairs.Game.Modals;

/// <summary>
/// The prompt to rate the game, shown after a number of games: a <see cref="RatingModal"/> whose question is for the
/// grown-up, so it stays silent.
/// </summary>
public sealed class RateUsModal : RatingModal;
