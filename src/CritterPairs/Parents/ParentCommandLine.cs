using System.Collections.Generic;
using System.CommandLine;
using System.CommandLine.Parsing;

namespace CritterPairs.Parents;

/// <summary>
/// The parents' commands as the command line knows them, "reminders ACTION" and "stats", each taking the game's
/// --data-dir anywhere after the program's name, with the descriptions --help prints. None opens a window.
/// </summary>
internal sealed class ParentCommandLine
{
    public const string RemindersName = "reminders";

    public const string StatsName = "stats";

    /// <summary>The heading --help gives the commands.</summary>
    public const string Heading = "Commands for parents (no window opens):";

    /// <summary>What --help says under the commands.</summary>
    public const string Footer = "Each takes --data-dir DIR as the game does.";

    public ParentCommandLine()
    {
        Reminders = new Command(RemindersName);
        Add(Reminders, "list", "Show the play reminders and whether they are turned on.");
        Add(Reminders, "off", "Turn the reminders off.");
        Add(Reminders, "on", "Turn the reminders on again.");
        Add(Reminders, "install", "Check every hour for reminders that have fallen due (a systemd user timer).");
        Add(Reminders, "uninstall", "Remove that timer again.");
        Add(Reminders, "keep", "Install the timer while reminders are on, remove it while they are off (what installing the game does; the game does it at each start too).");
        Add(Reminders, "deliver", "Show the reminders that have fallen due now (what the timer runs).");
        Stats = new Command(StatsName, "Show what the child has played.");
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

            return $"Usage: CritterPairs {RemindersName} {string.Join('|', actions)} [--data-dir DIR]";
        }
    }

    private static string StatsUsage => $"Usage: CritterPairs {StatsName} [--data-dir DIR]";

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
            return $"Unknown reminders command '{result.UnmatchedTokens[0]}'. {RemindersUsage}";
        }

        if (result.UnmatchedTokens.Count > 0 || command == Reminders)
        {
            return reminders ? RemindersUsage : StatsUsage;
        }

        return null;
    }

    private static string UnknownOption(string option) => $"Unknown option '{option}'. Run CritterPairs --help to see the commands.";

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
