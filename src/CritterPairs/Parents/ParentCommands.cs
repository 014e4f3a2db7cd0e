using System;
using System.IO;
using CritterPairs.Game.Language;
using CritterPairs.Game.Parents;

namespace CritterPairs.Parents;

/// <summary>
/// The commands for parents and for the reminder timer, which run without a window and end at once:
/// "CritterPairs reminders ..." and "CritterPairs stats". The command line names them (<see cref="ParentCommandLine"/>).
/// </summary>
internal static class ParentCommands
{
    /// <summary>
    /// Runs <paramref name="request"/> on the data folder given with --data-dir (null: the default one), answering in
    /// <paramref name="language"/> (--lang), else the language the game speaks with that folder.
    /// </summary>
    public static int Run(ParentRequest request, string? dataDirectory, SpokenLanguage? language, SpokenLanguage desktop)
    {
        if ((dataDirectory ?? DataFolder.DefaultPath()) is not { } data)
        {
            Console.Error.WriteLine(DataFolder.NoHomeMessage);
            return ExitCodes.Usage;
        }

        // The language the game itself would speak with this folder, so a parent reads what the child sees.
        var chosen = SpokenLanguages.ChosenIn(PreferenceSnapshot.Read(Path.Combine(data, "prefs.json"), out _));
        var texts = Texts.For(SpokenLanguages.Pick(language, chosen, desktop), null);
        return request switch
        {
            { Command: ParentCommandLine.RemindersName, Action: { } action } => new ReminderCommands(data, texts).Run(action),
            { Command: ParentCommandLine.StatsName } => new StatsCommand(data, texts).Run(),
            _ => throw new ArgumentOutOfRangeException(nameof(request), request, "Not a parents' command."),
        };
    }
}
