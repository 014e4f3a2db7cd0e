using System;
using System.Collections.Generic;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>
/// What a killed writer said: "op N KIND ARGS..." before operation N and "ack N key=value ... ." once it had returned
/// (a deleted key reads "key=-"; operation 0, the start-up, lists every value in the store).
/// </summary>
internal sealed class WriterLog
{
    private WriterLog()
    {
    }

    /// <summary>The values the start-up found or wrote; null when the kill came first.</summary>
    public Dictionary<string, int>? StartValues { get; private set; }

    /// <summary>Operations 1, 2, ... that returned before the kill, in order, with their changes.</summary>
    public List<WriterOperation> Acknowledged { get; } = new();

    /// <summary>The operation that had begun without returning, if any (operation 0 when the start-up was cut short).</summary>
    public WriterOperation? InFlight { get; private set; }

    public static WriterLog Parse(IReadOnlyList<string> lines)
    {
        var log = new WriterLog();
        int lastAcknowledged = -1;
        WriterOperation? begun = null;
        foreach (var line in lines)
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length >= 3 && words[0] == "op")
            {
                int n = Expect(int.Parse(words[1]), lastAcknowledged + 1, line);
                begun = new WriterOperation(n, words[2], words[3..], null);
            }
            else if (words.Length >= 2 && words[0] == "ack" && words[^1] == ".")
            {
                lastAcknowledged = Expect(int.Parse(words[1]), begun?.Number ?? -1, line);
                var changes = new Dictionary<string, int?>();
                for (int i = 2; i < words.Length - 1; i++)
                {
                    int eq = words[i].IndexOf('=');
                    string value = words[i][(eq + 1)..];
                    changes[words[i][..eq]] = value == "-" ? null : int.Parse(value);
                }

                if (lastAcknowledged == 0)
                {
                    log.StartValues = new Dictionary<string, int>();
                    foreach (var (key, value) in changes)
                    {
                        log.StartValues[key] = value!.Value;
                    }
                }
                else
                {
                    log.Acknowledged.Add(begun! with { Changes = changes });
                }

                begun = null;
            }
        }

        log.InFlight = begun;
        return log;
    }

    private static int Expect(int n, int expected, string line) =>
        n == expected ? n : throw new FormatException($"The writer's lines are out of order at \"{line}\".");
}
