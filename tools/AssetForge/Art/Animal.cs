using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>One animal of the game's pictures: the art it is drawn from, its display name and the tint behind it.</summary>
internal sealed record Animal(string Art, string Title, SKColor Tint);
