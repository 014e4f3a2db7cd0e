using Microsoft.Extensions.Logging;

namespace CritterPairs.Logging;

/// <summary>A logger provider that writes one line a message into a <see cref="RollingLogFile"/>.</summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    private readonly RollingLogFile _file;
    private readonly LogLevel _minimum;

    /// <param name="minimum">The lowest level written: Debug with --verbose, Information otherwise.</param>
    public FileLoggerProvider(RollingLogFile file, LogLevel minimum = LogLevel.Information)
    {
        _file = file;
        _minimum = minimum;
    }

    public ILogger CreateLogger(string categoryName) => new FileLogger(_file, categoryName, _minimum);

    public void Dispose() => _file.Dispose();
}
