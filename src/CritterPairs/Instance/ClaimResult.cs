namespace CritterPairs.Instance;

/// <summary>
/// How claiming the data folder went. <see cref="ExitLine"/> is set when another copy runs on the folder and came to
/// the front: this launch prints it and ends. Otherwise the game runs, holding <see cref="Lock"/> when it could take one;
/// <see cref="Note"/> is a line for the log (a takeover, or why there is no lock).
/// </summary>
public sealed record ClaimResult(DataFolderLock? Lock, string? ExitLine, string? Note, bool NoteIsError);
