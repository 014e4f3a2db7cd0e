using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>
/// One animal of the game's pictures: the art it is drawn from, its display name, the tint behind it and, for an animal
/// that would fade into a white rim, the colour of its badge's rim instead.
/// </summary>
internal sealed record Animal(string Art, string Title, SKColor Tint, SKColor? Rim = null);
