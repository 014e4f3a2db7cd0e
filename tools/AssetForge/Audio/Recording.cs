using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>
/// A real recording for one level's animal: the pinned Debian package and file it comes from, the part of it that is
/// used, why it fits, and whose it is. Animals with no call a child knows get a real sound that fits them.
/// </summary>
/// <param name="Start">Start of the cut in the original, in seconds.</param>
/// <param name="Length">Length of the cut, in seconds.</param>
internal sealed record Recording(string Animal, DebianPackage Package, string File, double Start, double Length, string Note, Credit Credit);
