namespace CritterPairs.Game.Modals;

/// <summary>
/// The congratulation once every golden paw is won: a <see cref="RatingModal"/> with the cheer and the golden paw,
/// read aloud, since the child who has won it all is there too.
/// </summary>
public sealed class CongratulationsModal : RatingModal;
