using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using CritterPairs.Tests.Shared;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>
/// The player's progress survives the game being killed at any moment: a writer process plays one moment of the game
/// (the first start, the end of a level, a reset, or every store call one by one) into the real preference file and is
/// killed with SIGKILL again and again, at random moments. After each kill the file must parse, hold every value the
/// writer had acknowledged, and show the operation that was cut short either wholly done or not at all.
/// </summary>
public sealed class KillTests
{
    // Writers on separate folders run side by side; each lane kills its own writer, by its id, one after another.
    private const int Lanes = 4;

    private readonly ITestOutputHelper output;

    public KillTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("start", 200)]
    [InlineData("level", 200)]
    [InlineData("reset", 200)]
    [InlineData("mixed", 40)]
    public void AfterEveryKillTheFileHoldsEveryAcknowledgedValueAndNoHalfDoneOperation(string moment, int kills)
    {
        var lanes = new KillFigures[Lanes];
        Parallel.For(0, Lanes, lane => lanes[lane] = RunLane(moment, kills / Lanes, 20261224 + lane));

        var all = KillFigures.Sum(lanes);
        output.WriteLine($"{moment}: {all.Kills} kills, {all.DuringStartUp} during start-up, {all.InFlight} while an operation ran " +
            $"({all.CutShortNotDone} left undone, {all.CutShortDone} done whole; by kind: {all.InFlightKinds()}); " +
            $"{all.Acknowledged} operations acknowledged; {all.Faults.Count} faults.");
        Assert.True(all.Faults.Count == 0, string.Join("\n", all.Faults.Take(5)));
    }

    private static KillFigures RunLane(string moment, int kills, int seed)
    {
        var figures = new KillFigures();
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        var random = new Random(seed);
        var onDisk = new Dictionary<string, int>();
        for (int kill = 0; kill < kills && figures.Faults.Count == 0; kill++)
        {
            IReadOnlyList<string> lines;
            using (var writer = new WriterProcess(path, moment))
            {
                // Every fifth kill may come during start-up; the rest land while progress is being written.
                if (kill % 5 == 0)
                {
                    Thread.Sleep(random.Next(0, 80));
                }
                else
                {
                    if (!writer.WaitUntilStarted(TimeSpan.FromSeconds(60)))
                    {
                        figures.Faults.Add($"{moment}: the writer did not start:\n{writer.Errors}");
                        break;
                    }

                    Thread.Sleep(random.Next(0, 30));
                }

                lines = writer.Kill();
            }

            var log = WriterLog.Parse(lines);
            string where = $"{moment}, kill {kill + 1} of {kills}, after {log.Acknowledged.Count} operations, {log.InFlight?.ToString() ?? "between operations"}";
            onDisk = Check(path, onDisk, log, where, figures);
            if (Directory.GetFiles(folder.Path, "prefs.json.corrupt-*").Length > 0)
            {
                figures.Faults.Add($"{where}: the file was set aside as damaged.");
            }

            figures.Kills++;
            figures.Acknowledged += log.Acknowledged.Count;
            figures.DuringStartUp += log.StartValues is null ? 1 : 0;
        }

        return figures;
    }

    /// <summary>Checks the file against what the writer acknowledged and what the rules make of it; returns what the file holds.</summary>
    private static Dictionary<string, int> Check(string path, Dictionary<string, int> before, WriterLog log, string where, KillFigures figures)
    {
        var expected = new Dictionary<string, int>(before);
        if (log.StartValues is not null)
        {
            var start = ProgressModel.After(new WriterOperation(0, "start", Array.Empty<string>(), null), expected);
            if (!Same(start, log.StartValues))
            {
                figures.Faults.Add($"{where}: the writer did not start from what the last kill left: {Difference(start, log.StartValues)}.");
            }

            expected = new Dictionary<string, int>(log.StartValues);
        }

        foreach (var op in log.Acknowledged)
        {
            var byRule = ProgressModel.After(op, expected);
            foreach (var (key, value) in op.Changes!)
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

            if (!Same(byRule, expected))
            {
                figures.Faults.Add($"{where}: {op} changed the store against the rules: {Difference(byRule, expected)}.");
            }
        }

        Dictionary<string, int> actual;
        try
        {
            actual = File.Exists(path) ? PreferenceFile.ReadDictionary(path) : new Dictionary<string, int>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            figures.Faults.Add($"{where}: the file does not parse ({e.Message}):\n{File.ReadAllText(path)}");
            return expected;
        }

        if (Same(actual, expected))
        {
            if (log.InFlight is not null)
            {
                figures.CutShort(log.InFlight.Kind, done: false);
            }
        }
        else if (log.InFlight is { } op && Same(actual, ProgressModel.After(op, expected)))
        {
            figures.CutShort(op.Kind, done: true);
        }
        else if (log.InFlight is not null)
        {
            figures.Faults.Add($"{where}: the operation cut short is half done: {Difference(expected, actual)}.");
        }
        else
        {
            figures.Faults.Add($"{where}: the file lost acknowledged values: {Difference(expected, actual)}.");
        }

        return actual;
    }

    private static bool Same(IReadOnlyDictionary<string, int> a, IReadOnlyDictionary<string, int> b) =>
        a.Count == b.Count && a.All(pair => b.TryGetValue(pair.Key, out int other) && other == pair.Value);

    private static string Difference(IReadOnlyDictionary<string, int> wanted, IReadOnlyDictionary<string, int> found)
    {
        var keys = wanted.Keys.Union(found.Keys).Where(k => !wanted.TryGetValue(k, out int w) || !found.TryGetValue(k, out int f) || w != f);
        return string.Join(", ", keys.Order().Select(k =>
            $"{k} {(wanted.TryGetValue(k, out int w) ? w.ToString() : "absent")} → {(found.TryGetValue(k, out int f) ? f.ToString() : "absent")}"));
    }

    private sealed class KillFigures
    {
        private readonly Dictionary<string, int> inFlightKinds = new();

        public int Kills { get; set; }

        public int DuringStartUp { get; set; }

        public int Acknowledged { get; set; }

        public int InFlight => CutShortDone + CutShortNotDone;

        public int CutShortDone { get; private set; }

        public int CutShortNotDone { get; private set; }

        public List<string> Faults { get; } = new();

        public void CutShort(string kind, bool done)
        {
            inFlightKinds[kind] = inFlightKinds.GetValueOrDefault(kind) + 1;
            if (done)
            {
                CutShortDone++;
            }
            else
            {
                CutShortNotDone++;
            }
        }

        public string InFlightKinds() => string.Join(", ", inFlightKinds.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"));

        public static KillFigures Sum(IEnumerable<KillFigures> lanes)
        {
            var sum = new KillFigures();
            foreach (var lane in lanes)
            {
                sum.Kills += lane.Kills;
                sum.DuringStartUp += lane.DuringStartUp;
                sum.Acknowledged += lane.Acknowledged;
                sum.CutShortDone += lane.CutShortDone;
                sum.CutShortNotDone += lane.CutShortNotDone;
                sum.Faults.AddRange(lane.Faults);
                foreach (var (kind, n) in lane.inFlightKinds)
                {
                    sum.inFlightKinds[kind] = sum.inFlightKinds.GetValueOrDefault(kind) + n;
                }
            }

            return sum;
        }
    }
}
