namespace CritterPairs;

/// <summary>
/// What the game may do with its data folder. <see cref="Path"/> is null when the folder cannot be used at all;
/// otherwise it can be read, and <see cref="Writable"/> says whether progress can be saved there. <see cref="Problem"/>
/// is the system's reason whenever something is not allowed.
/// </summary>
public sealed record DataFolderAccess(string? Path, bool Writable, string? Problem);
