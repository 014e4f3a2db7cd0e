using System;

namespace CritterPairs.Parents;

/// <summary>
/// The commands for parents and for the reminder timer, which run without a window and end at once:
/// "CritterPairs reminders ..." and "CritterPairs stats". The command line names them (<see cref="ParentCommandLine"/>).
/// </summary>
internal static class ParentCommands
{
    /// <summary>Runs <paramref name="request"/> on the data folder given with --data-dir (null: the default one).</summary>
    public static int Run(ParentRequest request, string? dataDirectory)
    {
        if ((dataDirectory ?? DataFolder.DefaultPath()) is not { } data)
        {
            Console.Error.WriteLine(DataFolder.NoHomeMessage);
            return ExitCodes.Usage;
        }

        return request switch
        {
            { Command: ParentCommandLine.RemindersName, Action: { } action } => new ReminderCommands(data).Run(action),
            { Command: ParentCommandLine.StatsName } => new StatsCommand(data).Run(),
            _ => throw new ArgumentOutOfRangeException(nameof(request), request, "Not a parents' command."),
        };
    }
}
