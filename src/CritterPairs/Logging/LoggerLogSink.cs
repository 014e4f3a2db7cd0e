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
        _logger.Log(level == LogLevel.Error ? Microsoft.Extensions.Logging.LogLevel.Error : Microsoft.Extensions.Logging.LogLevel.Information,
            default, message, null, static (state, _) => state);
    }
}
