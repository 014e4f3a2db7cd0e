using System;
using Microsoft.Extensions.Logging;

namespace CritterPairs.Logging;

/// <summary>A logger provider that writes one line a message into a <see cref="RollingLogFile"/>.</summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    private readonly RollingLogFile _file;

    public FileLoggerProvider(RollingLogFile file) => _file = file;

    public ILogger CreateLogger(string categoryName) => new FileLogger(_file, categoryName);

    public void Dispose() => _file.Dispose();
}
