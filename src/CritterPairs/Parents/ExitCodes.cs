namespace CritterPairs.Parents;

/// <summary>How a parents' command ends, for scripts and for the reminder timer's service.</summary>
internal static class ExitCodes
{
    public const int Done = 0;

    /// <summary>Something went wrong that a person must mend (a folder that cannot be written, systemd that refused).</summary>
    public const int Failed = 1;

    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;

    /// <summary>
    /// The desktop's notification service could not be reached: the reminders stay due for the next round. The timer's
    /// service declares it a tolerated status (EX_TEMPFAIL of sysexits.h).
    /// </summary>
    public const int NoNotificationService = 75;
}
