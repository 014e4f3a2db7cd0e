using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Threading;
using CritterPairs.Game.Progress;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>
/// The player's progress survives the game being killed at any moment: a writer process plays progress into the real
/// preference file and is killed with SIGKILL again and again, at random moments; after each kill the file must parse
/// and hold every value the writer had written, and the next run goes on from it.
/// </summary>
public sealed class KillTests
{
    private const int Kills = 40;

    private static readonly HashSet<string> KeysAResetDeletes = new()
    {
        PlayerState.HasDefaultValuesKey, PlayerState.HasRatedGameKey, PlayerState.HasSeenTutorialKey,
        PlayerState.HasSeenFactModalKey, PlayerState.HasCompletedGameKey, PlayerState.HasSeenCongratulationsKey,
    };

    private readonly ITestOutputHelper output;

    public KillTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void AfterEveryKillTheFileParsesAndHoldsEverythingWrittenBeforeIt()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        var random = new Random(20261223);
        var onDisk = new Dictionary<string, int>();
        int acknowledged = 0, duringStartUp = 0, inFlight = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            IReadOnlyList<string> lines;
            using (var writer = new WriterProcess(path))
            {
                // Every fifth kill may come during start-up; the rest land while progress is being written.
                if (kill % 5 == 0)
                {
                    Thread.Sleep(random.Next(0, 80));
                }
                else
                {
                    Assert.True(writer.WaitUntilStarted(TimeSpan.FromSeconds(20)), "The writer did not start:\n" + writer.Errors);
                    Thread.Sleep(random.Next(0, 30));
                }

                lines = writer.Kill();
            }

            var log = WriterLog.Parse(lines);
            string where = $"kill {kill + 1} of {Kills}, after {log.Acknowledged.Count} operations, {log.InFlight ?? "between operations"}";
            onDisk = Check(path, onDisk, log, where);
            Assert.Empty(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));

            acknowledged += log.Acknowledged.Count;
            duringStartUp += log.StartValues is null ? 1 : 0;
            inFlight += log.InFlight is not null ? 1 : 0;
        }

        output.WriteLine($"{Kills} kills: {duringStartUp} during start-up, {inFlight} while an operation ran; {acknowledged} operations acknowledged in all.");
    }

    /// <summary>Checks the file against what the writer acknowledged; returns what the file holds.</summary>
    private static Dictionary<string, int> Check(string path, Dictionary<string, int> before, WriterLog log, string where)
    {
        // Start from what the last kill left, which the writer must have read back unchanged; when "defaultValues" is
        // absent (a first run, or a reset cut short) its start-up writes the first-run values over it.
        var expected = new Dictionary<string, int>(before);
        if (!expected.ContainsKey(PlayerState.HasDefaultValuesKey))
        {
            foreach (var (key, value) in FirstRunValues.InOrder)
            {
                expected[key] = value;
            }
        }

        if (log.StartValues is not null)
        {
            Assert.True(SameValues(expected, log.StartValues), $"{where}: the writer did not start from what the last kill left.");
        }
        else
        {
            // Killed during start-up: only what the last kill left is certain.
            expected = new Dictionary<string, int>(before);
        }

        foreach (var changes in log.Acknowledged)
        {
            foreach (var (key, value) in changes)
            {
                if (value is null)
                {
                    expected.Remove(key);
                }
                else
                {
                    expected[key] = value.Value;
                }
            }
        }

        if (!File.Exists(path))
        {
            Assert.True(expected.Count == 0, $"{where}: the file is gone but {expected.Count} values had been written.");
            return expected;
        }

        Dictionary<string, int> actual;
        try
        {
            actual = PreferenceFile.ReadDictionary(path);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new Xunit.Sdk.XunitException($"{where}: the file does not parse ({e.Message}):\n{File.ReadAllText(path)}");
        }

        foreach (var (key, value) in expected)
        {
            bool present = actual.TryGetValue(key, out int found);
            Assert.True(present ? found == value || MayHaveChanged(log.InFlight, key, value, found) : MayBeDeleted(log.InFlight, key),
                $"{where}: {key} holds {(present ? found.ToString() : "nothing")} but {value} had been written.");
        }

        foreach (var (key, found) in actual)
        {
            Assert.True(expected.ContainsKey(key) || log.InFlight is not null,
                $"{where}: {key} = {found} is in the file though nothing wrote it.");
        }

        return actual;
    }

    // An operation that was still running may have written some of its values: every operation only raises values,
    // except a reset and a start-up that finds no "defaultValues", which return keys to their first-run values.
    private static bool MayHaveChanged(string? inFlight, string key, int written, int found) => inFlight switch
    {
        null => false,
        "reset" or "start" => found == FirstRunValueOf(key),
        _ => found > written,
    };

    private static bool MayBeDeleted(string? inFlight, string key) => inFlight == "reset" && KeysAResetDeletes.Contains(key);

    private static int FirstRunValueOf(string key)
    {
        if (key == PlayerState.NumGamesPlayedKey)
        {
            return 0;
        }

        return FirstRunValues.AsDictionary().TryGetValue(key, out int value) ? value : int.MinValue;
    }

    private static bool SameValues(Dictionary<string, int> a, Dictionary<string, int> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (var (key, value) in a)
        {
            if (!b.TryGetValue(key, out int other) || other != value)
            {
                return false;
            }
        }

        return true;
    }
}
