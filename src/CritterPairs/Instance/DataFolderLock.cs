using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;

namespace CritterPairs.Instance;

/// <summary>
/// The one-game-per-data-folder lock: critterpairs.lock in the data folder, held open with an exclusive lock for as long
/// as the game runs, so a second copy cannot rewrite the same progress from its own memory. The system drops the lock
/// when the process ends, however it ends, so a copy that is gone never blocks the next. Beside it, critterpairs.owner
/// names the holder (process id and a token of its own); it is a separate file because the locked one cannot be read by
/// anyone else. A copy that takes over from one that stopped answering renames a fresh lock file into place and writes
/// itself in as owner; the old holder, if it ever wakes, finds another owner named and stops saving.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "critterpairs.lock";
    public const string OwnerFileName = "critterpairs.owner";

    private readonly FileStream _held;
    private readonly string _token;
    private FileSystemWatcher? _watcher;
    private int _displaced;

    private DataFolderLock(string folder, FileStream held, string token)
    {
        Folder = folder;
        _held = held;
        _token = token;
    }

    /// <summary>Raised once, on whichever thread found out, when another copy has taken the folder over.</summary>
    public event Action? Displaced;

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    private string OwnerPath => Path.Combine(Folder, OwnerFileName);

    /// <summary>Claims <paramref name="folder"/> unless another running copy holds it.</summary>
    public static LockAttempt Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        FileStream? stream = null;
        try
        {
            // An exclusive share takes the system's advisory lock on the open file; a second open fails at once.
            // A lock on a file whose name was removed meanwhile (its holder closed) guards nothing: opened again.
            for (int attempt = 0; ; attempt++)
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
                if (attempt >= 10 || !IsUnlinked(stream))
                {
                    break;
                }

                stream.Dispose();
            }

            string token = WriteToken(folder, stream);
            return new LockAttempt(new DataFolderLock(folder, stream, token), false, null);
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
            stream = new FileStream(temp, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 1);
            File.Move(temp, path, overwrite: true);
            string token = WriteToken(folder, stream);
            return new LockAttempt(new DataFolderLock(folder, stream, token), false, null);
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
            using var stream = new FileStream(Path.Combine(folder, OwnerFileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            string? first = reader.ReadLine()?.Split(' ')[0];
            return int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// False once another copy is named as the owner. A file that cannot be read, or that someone removed, is not taken
    /// for another copy: only a different holder's token is.
    /// </summary>
    public bool StillOwned()
    {
        if (_displaced != 0)
        {
            return false;
        }

        try
        {
            using var stream = new FileStream(OwnerPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            string text = reader.ReadToEnd();
            if (text.Length == 0 || text == _token)
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }

        if (Interlocked.Exchange(ref _displaced, 1) == 0)
        {
            Displaced?.Invoke();
        }

        return false;
    }

    /// <summary>
    /// Starts watching the lock file, so a copy that was stopped and wakes after a takeover hears of it at once rather
    /// than at its next save. Where the system has no watch left to give, the check before each save still holds.
    /// </summary>
    public void WatchForTakeOver()
    {
        try
        {
            var watcher = new FileSystemWatcher(Folder, OwnerFileName) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
            watcher.Created += (_, _) => StillOwned();
            watcher.Changed += (_, _) => StillOwned();
            watcher.Renamed += (_, _) => StillOwned();
            watcher.EnableRaisingEvents = true;
            _watcher = watcher;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            _watcher = null;
        }
    }

    // The holder's process id goes into the lock file for whoever looks, and with a token into the owner file, written
    // whole under a temporary name and renamed, so a reader never sees half of it. On a full disk the lock holds all the
    // same; a stale owner file is removed then, so no earlier copy's name is left to be mistaken for a takeover.
    private static string WriteToken(string folder, FileStream held)
    {
        string token = string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId} {Guid.NewGuid():N}\n");
        string owner = Path.Combine(folder, OwnerFileName);
        string temp = $"{owner}.{Environment.ProcessId}.tmp";
        try
        {
            held.SetLength(0);
            held.Write(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}\n")));
            held.Flush(flushToDisk: true);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(Encoding.UTF8.GetBytes(token));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, owner, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            TryDelete(owner);
        }

        return token;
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

        // Gone at close, so the folder keeps only the child's files: the owner file while it still names this copy,
        // and the lock file with it, unlinked while still held so that no other copy can be holding that one.
        if (_displaced == 0 && NamesThisCopy())
        {
            TryDelete(OwnerPath);
            TryDelete(FilePath);
        }

        _held.Dispose();
    }

    private bool NamesThisCopy()
    {
        try
        {
            return File.ReadAllText(OwnerPath, Encoding.UTF8) == _token;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
