using System;
using System.Globalization;
using System.IO;
using System.Text;
using CritterPairs.Engine.Storage;

namespace CritterPairs.Logging;

/// <summary>
/// The log file in the data folder's logs/: critterpairs.log, rolled over to critterpairs.1.log … critterpairs.3.log when
/// it passes a megabyte. Every line goes to the file in one unbuffered write, since the process can end without warning
/// (the X server going away kills it). Logging never throws into the game: a file that cannot be opened or written (a
/// full disk, a folder taken away) is given up, and the fallback hears so once; the console still has every line.
/// </summary>
public sealed class RollingLogFile : IDisposable
{
    /// <summary>What the fallback is told when the file is given up: {0} the file, {1} the system's reason.</summary>
    public const string GivenUpMessage = "The log file {0} cannot be written ({1}); the log goes on on the console only.";

    private const long MaxBytes = 1024 * 1024;
    private const int Kept = 3;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    private readonly string _path;
    private readonly Action<string> _fallback;
    private FileStream? _stream;

    /// <param name="directory">The logs folder; created when missing.</param>
    /// <param name="fallback">Told once, in a line for the player, when the file is given up; the console by default.</param>
    public RollingLogFile(string directory, Action<string>? fallback = null)
    {
        _path = Path.Combine(directory, "critterpairs.log");
        _fallback = fallback ?? WriteToConsole;
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(directory);
                _stream = Open();
            }
            catch (Exception e) when (IsFileFault(e))
            {
                GiveUp(e);
            }
        }
    }

    public string FilePath => _path;

    /// <summary>Whether lines still reach the file.</summary>
    public bool IsWriting
    {
        get
        {
            lock (_gate)
            {
                return _stream is not null;
            }
        }
    }

    public void WriteLine(string line)
    {
        lock (_gate)
        {
            if (_stream is null)
            {
                return;
            }

            try
            {
                if (_stream.Length > MaxBytes)
                {
                    Roll();
                }

                _stream!.Write(Utf8.GetBytes(line + "\n"));
            }
            catch (Exception e) when (IsFileFault(e))
            {
                GiveUp(e);
            }
        }
    }

    private void Roll()
    {
        Close();
        for (int i = Kept - 1; i >= 1; i--)
        {
            string from = Numbered(i), to = Numbered(i + 1);
            if (File.Exists(from))
            {
                File.Move(from, to, overwrite: true);
            }
        }

        File.Move(_path, Numbered(1), overwrite: true);
        _stream = Open();
    }

    private void GiveUp(Exception e)
    {
        Close();
        try
        {
            _fallback(string.Format(CultureInfo.InvariantCulture, GivenUpMessage, _path, e.Message));
        }
        catch (Exception fault) when (fault is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    // Unbuffered, so closing has nothing left to write and cannot fail on a full disk.
    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (IsFileFault(e))
        {
        }

        _stream = null;
    }

    private static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;

    private static void WriteToConsole(string line) => Console.Error.WriteLine(line);

    private string Numbered(int n) => Path.Combine(Path.GetDirectoryName(_path)!, $"critterpairs.{n}.log");

    // A link in place of the log is refused, never appended through: the log is given up with one line saying so.
    private FileStream Open() => DurableFile.Open(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);

    public void Dispose()
    {
        lock (_gate)
        {
            Close();
        }
    }
}
