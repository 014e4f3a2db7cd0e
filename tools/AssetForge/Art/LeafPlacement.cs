namespace CritterPairs.AssetForge.Art;

/// <summary>One leaf on the level path: where it sits (path-picture pixels, y down), its rest tilt, its picture and whether it is drawn behind the path.</summary>
internal sealed record LeafPlacement(float X, float Y, float Rotation, string Picture, bool BehindPath);
