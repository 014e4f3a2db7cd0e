using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Runtime.Versioning;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// A stand-in for the desktop's opener (xdg-open), first on the game's PATH: it writes down the arguments of each call
/// in a file of its own (temp, then rename) and succeeds, so a test sees what the game asked to open without a browser.
/// </summary>
[SupportedOSPlatform("linux")]
internal sealed class FakeOpener
{
    public FakeOpener(string directory)
    {
        Directory = Path.Combine(directory, "opener");
        System.IO.Directory.CreateDirectory(Directory);
        string script = Path.Combine(Directory, "xdg-open");
        File.WriteAllText(script,
            "#!/bin/sh\n" +
            $"record='{Directory}'/opened.$$\n" +
            "printf '%s\\n' \"$#\" \"$@\" > \"$record.tmp\" && mv \"$record.tmp\" \"$record\"\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The folder that holds the stand-in: put it first on the game's PATH.</summary>
    public string Directory { get; }

    /// <summary>The PATH for the game: the stand-in's folder, then the test's own PATH.</summary>
    public string SearchPath => Directory + ":" + (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin");

    /// <summary>Each call so far, as the list of its arguments; a call whose argument count is not one is listed all the same.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Calls()
    {
        var calls = new List<IReadOnlyList<string>>();
        foreach (var file in System.IO.Directory.GetFiles(Directory, "opened.*").Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            var lines = File.ReadAllLines(file);
            int count = int.Parse(lines[0], System.Globalization.CultureInfo.InvariantCulture);
            calls.Add(lines.Skip(1).Take(count).ToArray());
        }

        return calls;
    }
}
