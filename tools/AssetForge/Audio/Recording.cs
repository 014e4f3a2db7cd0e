namespace CritterPairs.AssetForge.Audio;

/// <summary>
/// A real recording for one level's animal: the Debian package and file it comes from, the part of it that is used,
/// and why it fits. Animals with no call a child knows get a playful sound that fits them.
/// </summary>
internal sealed record Recording(string Animal, string Package, string File, double Start, double Length, string Note, string? Second = null, double SecondAt = 0);
