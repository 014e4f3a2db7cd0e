using System.Collections.Generic;
using System.CommandLine;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.Parents;

/// <summary>
/// The parents' commands as the command line knows them, "reminders ACTION" and "stats", each taking the game's
/// --data-dir and --lang anywhere after the program's name, with the descriptions --help prints, in the language of
/// the texts given. None opens a window.
/// </summary>
internal sealed class ParentCommandLine
{
    public const string RemindersName = "reminders";

    public const string StatsName = "stats";

    private readonly Texts texts;

    public ParentCommandLine(Texts texts)
    {
        this.texts = texts;
        Reminders = new Command(RemindersName);
        Add(Reminders, "list", texts.Get(StringTable.COMMAND_REMINDERS_LIST));
        Add(Reminders, "off", texts.Get(StringTable.COMMAND_REMINDERS_OFF));
        Add(Reminders, "on", texts.Get(StringTable.COMMAND_REMINDERS_ON));
        Add(Reminders, "install", texts.Get(StringTable.COMMAND_REMINDERS_INSTALL));
        Add(Reminders, "uninstall", texts.Get(StringTable.COMMAND_REMINDERS_UNINSTALL));
        Add(Reminders, "keep", texts.Get(StringTable.COMMAND_REMINDERS_KEEP));
        Add(Reminders, "deliver", texts.Get(StringTable.COMMAND_REMINDERS_DELIVER));
        Stats = new Command(StatsName, texts.Get(StringTable.COMMAND_STATS));
    }

    public Command Reminders { get; }

    public Command Stats { get; }

    /// <summary>The commands, in the order --help lists them.</summary>
    public IReadOnlyList<Command> All => new[] { Reminders, Stats };

    /// <summary>"Usage: CritterPairs reminders list|off|... [--data-dir DIR]", from the actions the command has.</summary>
    private string RemindersUsage
    {
        get
        {
            var actions = new List<string>();
            foreach (var action in Reminders.Subcommands)
            {
                actions.Add(action.Name);
            }

            return texts.Format(StringTable.REMINDERS_USAGE, string.Join('|', actions));
        }
    }

    private string StatsUsage => texts.Get(StringTable.PARENTS_STATS_USAGE);

    /// <summary>The command <paramref name="result"/> names; null when it names none, and the game starts.</summary>
    public ParentRequest? Request(ParseResult result)
    {
        var command = result.CommandResult.Command;
        if (command == Stats)
        {
            return new ParentRequest(StatsName, null);
        }

        return Contains(command.Parents, Reminders) ? new ParentRequest(RemindersName, command.Name) : null;
    }

    /// <summary>
    /// The one line that says what is wrong with a parents' command line, as the commands have always said it: an
    /// option the command does not take, a reminders action it does not know, a missing or extra word.
    /// </summary>
    public string? Problem(ParseResult result, IEnumerable<Option> gameOnly)
    {
        var command = result.CommandResult.Command;
        bool reminders = command == Reminders || Contains(command.Parents, Reminders);
        if (!reminders && command != Stats)
        {
            return null;
        }

        // The game's options parse before the command's name ("--seed 3 stats"); the command takes none of them.
        foreach (var option in gameOnly)
        {
            if (result.GetResult(option) is { Implicit: false } given)
            {
                return UnknownOption(given.IdentifierToken?.Value ?? option.Name);
            }
        }

        foreach (var token in result.UnmatchedTokens)
        {
            if (token.StartsWith('-'))
            {
                return UnknownOption(token);
            }
        }

        if (result.UnmatchedTokens.Count > 0 && command == Reminders)
        {
            return texts.Format(StringTable.REMINDERS_UNKNOWN_COMMAND, result.UnmatchedTokens[0], RemindersUsage);
        }

        if (result.UnmatchedTokens.Count > 0 || command == Reminders)
        {
            return reminders ? RemindersUsage : StatsUsage;
        }

        return null;
    }

    private string UnknownOption(string option) => texts.Format(StringTable.PARENTS_UNKNOWN_OPTION, option);

    private static bool Contains(IEnumerable<Symbol> symbols, Symbol wanted)
    {
        foreach (var symbol in symbols)
        {
            if (symbol == wanted)
            {
                return true;
            }
        }

        return false;
    }

    private static void Add(Command parent, string name, string description) => parent.Subcommands.Add(new Command(name, description));
}
