using System;
using System.IO;
using System.Text;

namespace CritterPairs.Logging;

/// <summary>
/// The log file in the data folder's logs/: critterpairs.log, rolled over to critterpairs.1.log … critterpairs.3.log when
/// it passes a megabyte. Every line is flushed at once, since the process can end without warning (the X server going
/// away kills it). A file that cannot be written is given up quietly: the console still has every line.
/// </summary>
public sealed class RollingLogFile : IDisposable
{
    private const long MaxBytes = 1024 * 1024;
    private const int Kept = 3;

    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _writer;

    public RollingLogFile(string directory)
    {
        Directory.CreateDirectory(directory);
        _path = Path.Combine(directory, "critterpairs.log");
        _writer = Open();
    }

    public string FilePath => _path;

    public void WriteLine(string line)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                if (_writer.BaseStream.Length > MaxBytes)
                {
                    Roll();
                }

                _writer!.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                _writer?.Dispose();
                _writer = null;
            }
        }
    }

    private void Roll()
    {
        _writer!.Dispose();
        for (int i = Kept - 1; i >= 1; i--)
        {
            string from = Numbered(i), to = Numbered(i + 1);
            if (File.Exists(from))
            {
                File.Move(from, to, overwrite: true);
            }
        }

        File.Move(_path, Numbered(1), overwrite: true);
        _writer = Open();
    }

    private string Numbered(int n) => Path.Combine(Path.GetDirectoryName(_path)!, $"critterpairs.{n}.log");

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
