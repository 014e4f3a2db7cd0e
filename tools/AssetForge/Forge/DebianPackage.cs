namespace CritterPairs.AssetForge.Forge;

/// <summary>
/// A Debian package pinned to the version the committed assets were made from. Large game-data packages are never
/// installed: the forge downloads the pinned .deb and takes only the files it needs (see <see cref="DebianFiles"/>).
/// </summary>
/// <param name="Name">The binary package, as apt-get knows it.</param>
/// <param name="Version">The exact version, epoch included.</param>
/// <param name="Source">The source package whose source Debian keeps for that version.</param>
internal sealed record DebianPackage(string Name, string Version, string Source)
{
    /// <summary>The package with its version, as apt-get takes it.</summary>
    public string Pinned => Name + "=" + Version;

    /// <summary>How to fetch the matching source with Debian's own tools.</summary>
    public string SourceCommand => $"apt-get source {Source}={Version}";

    /// <summary>The start of the .deb's file name; apt-get writes an epoch's colon as %3a.</summary>
    public string DebPrefix => $"{Name}_{Version.Replace(":", "%3a")}_";
}
