using System;
using System.Collections.Generic;
using CritterPairs.CommandLine;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.Parents;

/// <summary>
/// The words after a parents' command ("reminders list", "stats") and its options, --data-dir and --lang, as
/// "--data-dir DIR" or "--data-dir=DIR", anywhere among them.
/// </summary>
internal sealed class ParentCommandLine
{
    private ParentCommandLine(IReadOnlyList<string> words, string? dataDirectory, SpokenLanguage? language)
    {
        Words = words;
        DataDirectory = dataDirectory;
        Language = language;
    }

    /// <summary>The words that are not options, in order.</summary>
    public IReadOnlyList<string> Words { get; }

    /// <summary>The data folder given with --data-dir; null for the default one.</summary>
    public string? DataDirectory { get; }

    /// <summary>The language given with --lang; null for the settings' choice or the desktop's.</summary>
    public SpokenLanguage? Language { get; }

    /// <summary>
    /// Reads <paramref name="args"/>; an unknown option, a --data-dir without a folder or a --lang the game does not
    /// speak is a <see cref="CommandLineException"/> worded by <paramref name="texts"/>.
    /// </summary>
    public static ParentCommandLine Parse(IReadOnlyList<string> args, Texts texts)
    {
        var words = new List<string>();
        string? dataDirectory = null;
        SpokenLanguage? language = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg.StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                dataDirectory = Folder(arg["--data-dir=".Length..], texts);
            }
            else if (arg == "--data-dir")
            {
                dataDirectory = Folder(i + 1 < args.Count ? args[++i] : string.Empty, texts);
            }
            else if (arg.StartsWith("--lang=", StringComparison.Ordinal))
            {
                language = LanguageOf(arg["--lang=".Length..], texts);
            }
            else if (arg == "--lang")
            {
                language = LanguageOf(i + 1 < args.Count ? args[++i] : string.Empty, texts);
            }
            else if (arg.StartsWith('-'))
            {
                throw new CommandLineException(texts.Format(StringTable.PARENTS_UNKNOWN_OPTION, arg));
            }
            else
            {
                words.Add(arg);
            }
        }

        return new ParentCommandLine(words, dataDirectory, language);
    }

    private static string Folder(string value, Texts texts) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException(texts.Get(StringTable.PARENTS_DATA_DIR_MISSING)) : value;

    private static SpokenLanguage LanguageOf(string value, Texts texts) =>
        SpokenLanguages.Find(value) ?? throw new CommandLineException(texts.Format(StringTable.LAUNCH_LANG_UNKNOWN, SpokenLanguages.Codes, value));
}
