using System;
using System.IO;
using CritterPairs.CommandLine;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Services;

namespace CritterPairs.Parents;

/// <summary>
/// The commands for parents and for the reminder timer, which run without a window and end at once:
/// "CritterPairs reminders ..." and "CritterPairs stats". Anything else on the command line starts the game.
/// </summary>
internal static class ParentCommands
{
    /// <summary>The help of the commands in the language of <paramref name="texts"/>.</summary>
    public static string HelpText(Texts texts) => texts.Get(StringTable.PARENTS_HELP);

    /// <summary>Runs the command of <paramref name="args"/>, when it names one, into <paramref name="exitCode"/>.</summary>
    public static bool TryRun(string[] args, SpokenLanguage desktop, out int exitCode)
    {
        exitCode = ExitCodes.Done;
        if (args.Length == 0 || args[0] is not ("reminders" or "stats"))
        {
            return false;
        }

        ParentCommandLine line;
        try
        {
            line = ParentCommandLine.Parse(args, Texts.For(desktop, null));
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            exitCode = ExitCodes.Usage;
            return true;
        }

        string data = line.DataDirectory ?? DataFolder.DefaultPath();
        // The language the game itself would speak with this folder, so a parent reads what the child sees.
        var chosen = SpokenLanguages.ChosenIn(PreferenceSnapshot.Read(Path.Combine(data, "prefs.json"), out _));
        var texts = Texts.For(SpokenLanguages.Pick(line.Language, chosen, desktop), null);
        var words = line.Words;
        exitCode = (words[0], words.Count) switch
        {
            ("reminders", 2) => new ReminderCommands(data, texts).Run(words[1]),
            ("reminders", _) => Usage(texts.Get(StringTable.REMINDERS_USAGE)),
            ("stats", 1) => new StatsCommand(data, texts).Run(),
            _ => Usage(texts.Get(StringTable.PARENTS_STATS_USAGE)),
        };
        return true;
    }

    private static int Usage(string usage)
    {
        Console.Error.WriteLine(usage);
        return ExitCodes.Usage;
    }
}
