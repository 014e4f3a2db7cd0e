using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>
/// A real recording for one level's animal: the pinned Debian package and file it comes from, the part of it that is
/// used, why it fits, and whose it is. An animal with no packaged call gets the call of its nearest packaged kin or a
/// real sound of its water, and the note says which.
/// </summary>
/// <param name="Start">Start of the cut in the original, in seconds.</param>
/// <param name="Length">Length of the cut, in seconds.</param>
/// <param name="Copyright">Who holds this recording's copyright, where the package's files say more than its source's line.</param>
internal sealed record Recording(string Animal, DebianPackage Package, string File, double Start, double Length, string Note, Credit Credit, string? Copyright = null);
