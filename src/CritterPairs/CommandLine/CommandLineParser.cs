using System;
using System.Collections.Generic;
using System.CommandLine;
using System.CommandLine.Parsing;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Parents;

namespace CritterPairs.CommandLine;

/// <summary>
/// Reads the command line: the game's options ("--name value" or "--name=value"), or one of the parents' commands.
/// Everything it accepts, and the help it prints, come from the one set of declarations in <see cref="GameOptions"/>
/// and <see cref="ParentCommandLine"/>. A command line it refuses is a <see cref="CommandLineException"/> whose
/// message is one line naming the option and what it expects. Its help and its messages are in the language of the
/// texts it is made with.
/// </summary>
internal sealed class CommandLineParser
{
    private readonly Texts texts;

    // The game reads its words as they are: no "@file" response files, no bundling of one-letter options.
    private readonly ParserConfiguration configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    // A plain command, not the library's RootCommand: that one brings its own --help, --version and [directives],
    // which would answer in its words and layout, and costs about 15 ms of every start to build.
    private readonly Command root;

    public CommandLineParser(Texts? texts = null)
    {
        this.texts = texts ?? Texts.English;
        root = new Command("CritterPairs", this.texts.Get(StringTable.LAUNCH_DESCRIPTION));
        Game = new GameOptions(this.texts);
        Parents = new ParentCommandLine(this.texts);
        foreach (var option in Game.All)
        {
            root.Options.Add(option);
        }

        foreach (var command in Parents.All)
        {
            root.Subcommands.Add(command);
        }

        // Without an action of its own the root would ask for a command; with none named, the game starts.
        root.SetAction(_ => { });
    }

    public GameOptions Game { get; }

    public ParentCommandLine Parents { get; }

    /// <summary>What --help prints: the options, the keys, the parents' commands.</summary>
    public string HelpText => HelpPage.For(
        root, texts.Get(StringTable.LAUNCH_USAGE), texts.Get(StringTable.LAUNCH_KEYS), Parents.All, texts.Get(StringTable.PARENTS_HEADING), texts.Get(StringTable.PARENTS_FOOTER));

    /// <summary>Reads <paramref name="args"/>; a command line that cannot run is a <see cref="CommandLineException"/>.</summary>
    public LaunchOptions Parse(IReadOnlyList<string> args)
    {
        if (SwitchGivenAValue(args) is { } given)
        {
            throw new CommandLineException(given);
        }

        var result = root.Parse(args, configuration);
        if (Problem(result) is { } problem)
        {
            throw new CommandLineException(problem);
        }

        return Game.Read(result) with { ParentCommand = Parents.Request(result) };
    }

    // The parser splits "--verbose=1" into the switch and a stray word, and takes "--verbose=" as the switch alone: a
    // value given to a switch is refused here, so it never looks like a choice that was heard.
    private string? SwitchGivenAValue(IReadOnlyList<string> args)
    {
        foreach (string arg in args)
        {
            if (arg == "--")
            {
                break;
            }

            int split = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOfAny(['=', ':']) : -1;
            if (split > 2 && IsSwitch(arg[..split]))
            {
                string name = arg[..split];
                return texts.Format(StringTable.LAUNCH_SWITCH_VALUE, name, arg[(split + 1)..]);
            }
        }

        return null;
    }

    private bool IsSwitch(string name)
    {
        foreach (var option in Game.All)
        {
            if (option.Arity.MaximumNumberOfValues == 0 && (option.Name == name || option.Aliases.Contains(name)))
            {
                return true;
            }
        }

        return false;
    }

    private string? Problem(ParseResult result)
    {
        // "--" and "[name]" mean something to the library but nothing to the game.
        foreach (var token in result.Tokens)
        {
            if (token.Type is TokenType.DoubleDash or TokenType.Directive)
            {
                return UnknownOption(token.Value);
            }
        }

        if (Parents.Problem(result, GameOnly()) is { } parents)
        {
            return parents;
        }

        if (result.UnmatchedTokens.Count > 0)
        {
            return UnknownOption(result.UnmatchedTokens[0]);
        }

        // What is left are the options' own lines (ValueOption): a missing or refused value.
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    private List<Option> GameOnly()
    {
        var options = new List<Option>();
        foreach (var option in Game.All)
        {
            if (!option.Recursive)
            {
                options.Add(option);
            }
        }

        return options;
    }

    private string UnknownOption(string arg) => texts.Format(StringTable.LAUNCH_UNKNOWN_OPTION, arg);
}
