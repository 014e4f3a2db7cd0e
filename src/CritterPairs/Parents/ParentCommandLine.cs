using System;
using System.Collections.Generic;
using CritterPairs.CommandLine;

namespace CritterPairs.Parents;

/// <summary>
/// The words after a parents' command ("reminders list", "stats") and its one option, --data-dir, as
/// "--data-dir DIR" or "--data-dir=DIR", anywhere among them.
/// </summary>
internal sealed class ParentCommandLine
{
    private ParentCommandLine(IReadOnlyList<string> words, string? dataDirectory)
    {
        Words = words;
        DataDirectory = dataDirectory;
    }

    /// <summary>The words that are not options, in order.</summary>
    public IReadOnlyList<string> Words { get; }

    /// <summary>The data folder given with --data-dir; null for the default one.</summary>
    public string? DataDirectory { get; }

    /// <summary>Reads <paramref name="args"/>; an unknown option or a --data-dir without a folder is a <see cref="CommandLineException"/>.</summary>
    public static ParentCommandLine Parse(IReadOnlyList<string> args)
    {
        var words = new List<string>();
        string? dataDirectory = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg.StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                dataDirectory = Folder(arg["--data-dir=".Length..]);
            }
            else if (arg == "--data-dir")
            {
                dataDirectory = Folder(i + 1 < args.Count ? args[++i] : string.Empty);
            }
            else if (arg.StartsWith('-'))
            {
                throw new CommandLineException($"Unknown option '{arg}'. Run CritterPairs --help to see the commands.");
            }
            else
            {
                words.Add(arg);
            }
        }

        return new ParentCommandLine(words, dataDirectory);
    }

    private static string Folder(string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException("--data-dir: expected a directory (got nothing).") : value;
}
