using System;
using System.Collections.Generic;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>
/// What a killed writer said: "op N KIND" before operation N and "ack N key=value ... ." once it had returned (a
/// deleted key reads "key=-"; operation 0, the start-up, lists every value in the store).
/// </summary>
internal sealed class WriterLog
{
    private WriterLog()
    {
    }

    /// <summary>The values the start-up found or wrote; null when the kill came first.</summary>
    public Dictionary<string, int>? StartValues { get; private set; }

    /// <summary>The changes of operations 1, 2, ... that returned before the kill, in order; null: deleted.</summary>
    public List<Dictionary<string, int?>> Acknowledged { get; } = new();

    /// <summary>The kind of the operation that had begun without returning, if any ("start", "raise", "reset"...).</summary>
    public string? InFlight { get; private set; }

    public static WriterLog Parse(IReadOnlyList<string> lines)
    {
        var log = new WriterLog();
        int lastBegun = -1, lastAcknowledged = -1;
        string? lastKind = null;
        foreach (var line in lines)
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length >= 3 && words[0] == "op")
            {
                lastBegun = Expect(int.Parse(words[1]), lastAcknowledged + 1, line);
                lastKind = words[2];
            }
            else if (words.Length >= 2 && words[0] == "ack" && words[^1] == ".")
            {
                lastAcknowledged = Expect(int.Parse(words[1]), lastBegun, line);
                var changes = new Dictionary<string, int?>();
                for (int i = 2; i < words.Length - 1; i++)
                {
                    var (key, value) = (words[i][..words[i].IndexOf('=')], words[i][(words[i].IndexOf('=') + 1)..]);
                    changes[key] = value == "-" ? null : int.Parse(value);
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
                    log.Acknowledged.Add(changes);
                }
            }
        }

        log.InFlight = lastBegun > lastAcknowledged ? lastKind : null;
        return log;
    }

    private static int Expect(int n, int expected, string line) =>
        n == expected ? n : throw new FormatException($"The writer's lines are out of order at \"{line}\".");
}
