using System;
using System.CommandLine;
using System.CommandLine.Parsing;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.CommandLine;

/// <summary>
/// An option that takes a value, "--name value" or "--name=value". Given more than once, the last one counts, so a
/// script can append an option to a command line that has it already. A value that is missing or refused is one
/// line naming the option and what it expects.
/// </summary>
/// <typeparam name="T">A nullable type: the reader returns null for a value it refuses.</typeparam>
internal sealed class ValueOption<T> : Option<T>
{
    private readonly Texts texts;

    public ValueOption(Texts texts, string name, string helpName, string expected, string description, Func<string, T> read)
        : base(name)
    {
        this.texts = texts;
        HelpName = helpName;
        Description = description;
        Expected = expected;
        // Zero values are let through to the reader, so a missing value says what was expected like a wrong one;
        // the next option's name is then never taken as the value.
        Arity = ArgumentArity.ZeroOrMore;
        CustomParser = result => Read(result, read);
    }

    /// <summary>What the value must be, as the one-line message says it ("a level number from 0 to 9").</summary>
    public string Expected { get; }

    /// <summary>The value <paramref name="result"/> gives; null when the option was not given (never an empty list, as the library would give for a list type).</summary>
    public T ValueIn(ParseResult result) => result.GetResult(this) is null ? default! : result.GetValue(this)!;

    private T Read(ArgumentResult result, Func<string, T> read)
    {
        // "--data-dir --verbose" and "--seed --bogus" forgot the value; the next word is an option, not the value.
        if (result.Tokens.Count == 0 || result.Tokens[^1].Value.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError(texts.Format(StringTable.LAUNCH_VALUE_MISSING, Name, Expected));
            return default!;
        }

        string text = result.Tokens[^1].Value;
        T value = read(text);
        if (value is null)
        {
            result.AddError(texts.Format(StringTable.LAUNCH_VALUE_WRONG, Name, Expected, text));
        }

        return value;
    }
}
