namespace CritterPairs.Game.Speech;

/// <summary>One text the game reads aloud and the name of the clip that says it.</summary>
/// <param name="Clip">The asset name of the spoken clip.</param>
/// <param name="Text">The words as the screen shows them; the clip is rendered from exactly these.</param>
public sealed record SpokenLine(string Clip, string Text);
