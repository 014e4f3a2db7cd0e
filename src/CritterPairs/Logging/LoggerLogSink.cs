using CritterPairs.Engine.Logging;
using Microsoft.Extensions.Logging;
using LogLevel = CritterPairs.Engine.Logging.LogLevel;

namespace CritterPairs.Logging;

/// <summary>Routes the engine's log into Microsoft.Extensions.Logging (console and the rolling file).</summary>
public sealed class LoggerLogSink : ILogSink
{
    private readonly ILogger _logger;

    public LoggerLogSink(ILogger logger) => _logger = logger;

    public void Write(LogLevel level, string message)
    {
        // The message is logged as it is: no template parsing of braces in asset names or paths.
        _logger.Log(Map(level), default, message, null, static (state, _) => state);
    }

    public bool IsEnabled(LogLevel level) => _logger.IsEnabled(Map(level));

    private static Microsoft.Extensions.Logging.LogLevel Map(LogLevel level) => level switch
    {
        LogLevel.Error => Microsoft.Extensions.Logging.LogLevel.Error,
        LogLevel.Debug => Microsoft.Extensions.Logging.LogLevel.Debug,
        _ => Microsoft.Extensions.Logging.LogLevel.Information,
    };
}
