using System;
using System.Diagnostics;
using System.Globalization;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Desktop;

/// <summary>
/// The steps of a start, each logged at debug level with the milliseconds since the process started (the clock the
/// first-frame line counts from), so a verbose log tells where the time before the first frame went.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly Log _log;
    private readonly DateTime _processStart;

    public StartupTimeline(Log log)
    {
        _log = log;
        using var self = Process.GetCurrentProcess();
        _processStart = self.StartTime;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double Now => (DateTime.Now - _processStart).TotalMilliseconds;

    /// <summary>Logs that <paramref name="step"/> is reached now.</summary>
    public void Reached(string step)
    {
        if (_log.IsDebugEnabled)
        {
            _log.Debug(string.Format(CultureInfo.InvariantCulture, "Start-up: {0}, {1:0} ms after the process started.", step, Now));
        }
    }
}
