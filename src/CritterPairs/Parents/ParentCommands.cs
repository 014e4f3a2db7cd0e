using System;
using CritterPairs.CommandLine;

namespace CritterPairs.Parents;

/// <summary>
/// The commands for parents and for the reminder timer, which run without a window and end at once:
/// "CritterPairs reminders ..." and "CritterPairs stats". Anything else on the command line starts the game.
/// </summary>
internal static class ParentCommands
{
    public const string HelpText =
        """
        Commands for parents (no window opens):
          reminders list             Show the play reminders and whether they are turned on.
          reminders off | on         Turn the reminders off, or on again.
          reminders install          Check every hour for reminders that have fallen due (a systemd user timer).
          reminders uninstall        Remove that timer again.
          reminders keep             Install the timer while reminders are on, remove it while they are off
                                     (what installing the game does; the game does it at each start too).
          reminders deliver          Show the reminders that have fallen due now (what the timer runs).
          stats                      Show what the child has played.
        Each takes --data-dir DIR as the game does.
        """;

    /// <summary>Runs the command of <paramref name="args"/>, when it names one, into <paramref name="exitCode"/>.</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = ExitCodes.Done;
        if (args.Length == 0 || args[0] is not ("reminders" or "stats"))
        {
            return false;
        }

        ParentCommandLine line;
        try
        {
            line = ParentCommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            exitCode = ExitCodes.Usage;
            return true;
        }

        if ((line.DataDirectory ?? DataFolder.DefaultPath()) is not { } data)
        {
            Console.Error.WriteLine(DataFolder.NoHomeMessage);
            exitCode = ExitCodes.Usage;
            return true;
        }

        var words = line.Words;
        exitCode = (words[0], words.Count) switch
        {
            ("reminders", 2) => new ReminderCommands(data).Run(words[1]),
            ("reminders", _) => Usage(ReminderCommands.Usage),
            ("stats", 1) => new StatsCommand(data).Run(),
            _ => Usage("Usage: CritterPairs stats [--data-dir DIR]"),
        };
        return true;
    }

    private static int Usage(string usage)
    {
        Console.Error.WriteLine(usage);
        return ExitCodes.Usage;
    }
}
