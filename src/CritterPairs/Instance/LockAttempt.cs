namespace CritterPairs.Instance;

/// <summary>
/// The outcome of claiming a data folder: <see cref="Lock"/> when this process holds it now; <see cref="HeldElsewhere"/>
/// when another running copy does; otherwise the folder cannot hold a lock (<see cref="Problem"/> says why).
/// </summary>
public sealed record LockAttempt(DataFolderLock? Lock, bool HeldElsewhere, string? Problem);
