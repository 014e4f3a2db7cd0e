/*
 * Turns Microsoft.Extensions.Logging calls into text lines: FileLoggerProvider makes a logger per
 * category over one shared RollingLogFile, which the provider disposes, and Log filters, formats
 * and writes.
 */
using System;
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace CritterPairs.Logging;

/// <summary>Formats a message as "time level category: text" for the log file.</summary>
internal sealed class FileLogger : ILogger
{
    private readonly RollingLogFile _file;
    private readonly string _category;
    private readonly LogLevel _minimum;

    public FileLogger(RollingLogFile file, string category, LogLevel minimum)
    {
        _file = file;
        _category = category;
        _minimum = minimum;
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    /// <summary>
    /// None has the highest numeric value, so it would pass the minimum test and has to be refused
    /// by name.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => logLevel >= _minimum && logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
        {
            return;
        }

        string level = logLevel switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Information => "info",
            LogLevel.Warning => "warn",
            LogLevel.Error => "error",
            LogLevel.Critical => "critical",
            _ => logLevel.ToString().ToLowerInvariant(),
        };
        string text = formatter(state, exception);
        // The library's usual formatter leaves the exception out, so it is added here; a stack
        // trace spreads the entry over several lines.
        if (exception is not null)
        {
            text += " " + exception;
        }

        // The invariant culture keeps separators and calendar the same whatever the user's locale.
        _file.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {_category}: {text}");
    }
}
