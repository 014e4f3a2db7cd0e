using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using CritterPairs.Engine.Storage;

namespace CritterPairs.Instance;

/// <summary>
/// The one-game-per-data-folder lock: critterpairs.lock in the data folder, held open with an exclusive lock for as long
/// as the game runs, so a second copy cannot rewrite the same progress from its own memory. The system drops the lock
/// when the process ends, however it ends, so a copy that is gone never blocks the next. Ownership is the lock itself:
/// this copy owns the folder while the file it holds locked is the one at the lock's name, or while no one else holds
/// the one there. A copy that takes over from one that stopped answering renames a fresh lock file of its own into
/// place; the old holder, if it ever wakes, finds its file gone from the name and another copy holding the new one, and
/// stops saving. Beside it, critterpairs.owner names the holder's process (the locked file cannot be read by anyone
/// else), so a second launch knows whom to ask to come to the front; what that file says never decides who owns the
/// folder. A symbolic link in place of either file is never written through.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "critterpairs.lock";
    public const string OwnerFileName = "critterpairs.owner";

    private readonly object _gate = new();
    private FileStream _held;
    private string? _heldAt;
    private FileSystemWatcher? _watcher;
    private int _displaced;

    private DataFolderLock(string folder, FileStream held)
    {
        Folder = folder;
        _held = held;
        _heldAt = WhereIs(held);
    }

    /// <summary>Raised once, on whichever thread found out, when another copy has taken the folder over.</summary>
    public event Action? Displaced;

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Claims <paramref name="folder"/> unless another running copy holds it.</summary>
    public static LockAttempt Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        FileStream? stream = null;
        try
        {
            // A lock on a file whose name was removed meanwhile (its holder closed) guards nothing: opened again.
            for (int attempt = 0; ; attempt++)
            {
                stream = OpenLocked(path);
                if (attempt >= 10 || !IsUnlinked(stream))
                {
                    break;
                }

                stream.Dispose();
            }

            WriteOwner(folder, stream);
            return new LockAttempt(new DataFolderLock(folder, stream), false, null);
        }
        catch (IOException e) when (IsHeld(e))
        {
            stream?.Dispose();
            return new LockAttempt(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            return new LockAttempt(null, false, e.Message);
        }
    }

    /// <summary>
    /// Takes the folder over from a holder that does not answer: a fresh lock file of this process's own is renamed
    /// over the old one, which the holder keeps open unknowingly.
    /// </summary>
    public static LockAttempt TakeOver(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string temp = $"{path}.{Environment.ProcessId}.tmp";
        FileStream? stream = null;
        try
        {
            DurableFile.RefuseLink(path);
            TryDelete(temp);
            // CreateNew: a link planted at the temporary name is never opened through.
            stream = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 1);
            File.Move(temp, path, overwrite: true);
            WriteOwner(folder, stream);
            return new LockAttempt(new DataFolderLock(folder, stream), false, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            TryDelete(temp);
            return new LockAttempt(null, false, e.Message);
        }
    }

    /// <summary>The process id of whoever holds <paramref name="folder"/>'s lock now, as it wrote it; null when unknown.</summary>
    public static int? HolderOf(string folder)
    {
        try
        {
            var bytes = DurableFile.ReadBounded(Path.Combine(folder, OwnerFileName), 64, out _);
            string? first = Encoding.UTF8.GetString(bytes).Split('\n')[0].Split(' ')[0];
            return int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// False once another copy holds the lock at the folder's lock name. While the file this copy holds is still the one
    /// there, it owns the folder whatever anyone writes anywhere; when the name has lost it (removed, or replaced by a
    /// file nobody holds), this copy locks what is there now and owns the folder still.
    /// </summary>
    public bool StillOwned()
    {
        if (_displaced != 0)
        {
            return false;
        }

        lock (_gate)
        {
            if (_displaced != 0)
            {
                return false;
            }

            if (HeldFileIsInPlace())
            {
                return true;
            }

            try
            {
                var relocked = OpenLocked(FilePath);
                var old = _held;
                _held = relocked;
                _heldAt = WhereIs(relocked);
                old.Dispose();
                WriteOwner(Folder, relocked);
                return true;
            }
            catch (IOException e) when (IsHeld(e))
            {
                // Another copy holds the file at the name: it took the folder over.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return true; // nobody else can hold what cannot be opened either
            }

            Interlocked.Exchange(ref _displaced, 1);
        }

        Displaced?.Invoke();
        return false;
    }

    /// <summary>
    /// Starts watching the lock's name, so a copy that was stopped and wakes after a takeover hears of it at once rather
    /// than at its next save. Where the system has no watch left to give, the check before each save still holds.
    /// </summary>
    public void WatchForTakeOver()
    {
        try
        {
            var watcher = new FileSystemWatcher(Folder, FileName) { NotifyFilter = NotifyFilters.FileName };
            watcher.Created += (_, _) => StillOwned();
            watcher.Deleted += (_, _) => StillOwned();
            watcher.Renamed += (_, _) => StillOwned();
            watcher.EnableRaisingEvents = true;
            _watcher = watcher;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            _watcher = null;
        }
    }

    // Whether the name still leads to the file this copy holds. Linux says where an open file is through /proc: the
    // path it was opened at with every link resolved, which changes when the file is renamed, and gains " (deleted)"
    // once another file is renamed over it. Where that cannot be asked, yes.
    private bool HeldFileIsInPlace() => _heldAt is null || WhereIs(_held) is not { } now || now == _heldAt;

    private static string? WhereIs(FileStream file)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            long fd = file.SafeFileHandle.DangerousGetHandle().ToInt64();
            return new FileInfo(string.Create(CultureInfo.InvariantCulture, $"/proc/self/fd/{fd}")).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // An exclusive share takes the system's advisory lock on the open file; a second open fails at once.
    private static FileStream OpenLocked(string path) => DurableFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    // The holder's process id goes into the lock file for whoever looks, and into the owner file, replaced whole so a
    // reader never sees half of it. On a full disk the lock holds all the same; a stale owner file is removed then, so
    // a launch does not ask an earlier copy.
    private static void WriteOwner(string folder, FileStream held)
    {
        byte[] pid = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}\n"));
        string owner = Path.Combine(folder, OwnerFileName);
        try
        {
            held.SetLength(0);
            held.Write(pid);
            held.Flush(flushToDisk: true);
            DurableFile.Replace(owner, pid);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(owner);
        }
    }

    // Linux names an open file whose last name is gone "... (deleted)" among the process's descriptors.
    private static bool IsUnlinked(FileStream stream)
    {
        try
        {
            var target = new FileInfo($"/proc/self/fd/{stream.SafeFileHandle.DangerousGetHandle()}").LinkTarget;
            return target is not null && target.EndsWith(" (deleted)", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // EWOULDBLOCK from the advisory lock on Linux; a sharing violation on Windows.
    private static bool IsHeld(IOException e) => e.HResult is 11 or 32 or unchecked((int)0x80070020) or 35;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Lets the lock go and removes the lock and owner files, so a closed game leaves only the child's files. A copy
    /// that opened the lock file just before its name was removed finds its file unlinked once it holds it, and opens
    /// the new one instead (see <see cref="Acquire"/>).
    /// </summary>
    public void Dispose()
    {
        _watcher?.Dispose();
        _watcher = null;
        lock (_gate)
        {
            // Gone at close, so the folder keeps only the child's files: the owner file and the lock file while the
            // lock's name still leads to the file this copy holds, unlinked while still held so that no other copy
            // can be holding that one.
            if (_displaced == 0 && HeldFileIsInPlace())
            {
                TryDelete(Path.Combine(Folder, OwnerFileName));
                TryDelete(FilePath);
            }

            _held.Dispose();
        }
    }
}
