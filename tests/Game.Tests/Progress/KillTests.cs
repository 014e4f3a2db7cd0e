using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Tests.Shared;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>
/// The player's progress survives the game being killed at any moment: a writer process plays one moment of the game
/// (the first start, the end of a level, a reset, or every store call one by one) into the real preference file and is
/// killed with SIGKILL again and again, at random moments. After each kill the file must parse, hold every value the
/// writer had acknowledged, and show the operation that was cut short either wholly done or not at all; and the
/// analytics file beside it must hold no report ("first_time_started", "level_complete") of values the progress does not
/// hold: a report of an operation cut short may be missing once its values are saved, never there before them.
/// The number of kills at each moment is the table's, or CRITTERPAIRS_KILLS when it is set (more for a long run, fewer
/// for a quick one).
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
        if (int.TryParse(Environment.GetEnvironmentVariable("CRITTERPAIRS_KILLS"), out int asked) && asked >= Lanes)
        {
            kills = asked;
        }

        var lanes = new KillFigures[Lanes];
        Parallel.For(0, Lanes, lane => lanes[lane] = RunLane(moment, kills / Lanes, 20261224 + lane));

        var all = KillFigures.Sum(lanes);
        output.WriteLine($"{moment}: {all.Kills} kills, {all.DuringStartUp} during start-up, {all.InFlight} while an operation ran " +
            $"({all.CutShortNotDone} left undone, {all.CutShortDone} done whole; by kind: {all.InFlightKinds()}); " +
            $"{all.Acknowledged} operations acknowledged; reports {all.ReportsFigures()}; {all.Faults.Count} faults.");
        Assert.True(all.Faults.Count == 0, string.Join("\n", all.Faults.Take(5)));
    }

    private static KillFigures RunLane(string moment, int kills, int seed)
    {
        var figures = new KillFigures();
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        var random = new Random(seed);
        var onDisk = new Dictionary<string, int>();
        var reported = new Dictionary<string, int>();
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
            var before = onDisk;
            onDisk = Check(path, onDisk, log, where, figures);
            reported = CheckReports(folder.PathOf(JsonLinesAnalyticsSink.FileName), before, onDisk, log, reported, where, figures);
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
        // Works on a copy, so the caller's record of the last round stays as it was.
        var expected = new Dictionary<string, int>(before);
        if (log.StartValues is not null)
        {
            // Applies the start rule to what the last kill left: an existing store must come back
            // unchanged, and an empty one must gain the first-run values.
            var start = ProgressModel.After(new WriterOperation(0, "start", Array.Empty<string>(), null), expected);
            if (!Same(start, log.StartValues))
            {
                figures.Faults.Add($"{where}: the writer did not start from what the last kill left: {Difference(start, log.StartValues)}.");
            }

            // Goes on from the values the writer reported, even after a mismatch, so that one
            // wrong start is not reported again for each later operation.
            expected = new Dictionary<string, int>(log.StartValues);
        }

        foreach (var op in log.Acknowledged)
        {
            // The model's answer has to be taken before the logged changes are applied, because
            // the loop below alters the same dictionary.
            var byRule = ProgressModel.After(op, expected);
            foreach (var (key, value) in op.Changes!)
            {
                // A null value in the log stands for a key that was removed.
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
            // No file counts as an empty store, which is a valid result when the kill came before
            // the first write.
            actual = File.Exists(path) ? PreferenceFile.ReadDictionary(path) : new Dictionary<string, int>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            figures.Faults.Add($"{where}: the file does not parse ({e.Message}):\n{File.ReadAllText(path)}");
            // There is no readable content to return; the fault just added ends the lane, so no
            // later round builds on this value.
            return expected;
        }

        if (Same(actual, expected))
        {
            if (log.InFlight is not null)
            {
                // An operation that changes nothing, such as raising a flag that is already 1,
                // also lands here and counts as not done, since the file cannot tell the two
                // apart.
                figures.CutShort(log.InFlight.Kind, done: false);
            }
        }
        else if (log.InFlight is { } op && Same(actual, ProgressModel.After(op, expected)))
        {
            // The file may run ahead of the log: the operation reached the disk, but the kill came
            // before its acknowledgement.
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

        // Returns the file's contents rather than the expected ones, because a cut-short operation
        // that was done whole is part of what the next writer finds.
        return actual;
    }

    private static readonly string[] CheckedReports = { AnalyticsEvents.FirstTimeStarted, AnalyticsEvents.LevelComplete };

    /// <summary>
    /// Holds the reports appended since the last kill against the operations: one for each acknowledged operation that
    /// makes it, at most one more for the operation cut short if its values reached the file, and none for it if not.
    /// </summary>
    private static Dictionary<string, int> CheckReports(string analyticsPath, Dictionary<string, int> before, Dictionary<string, int> after,
        WriterLog log, Dictionary<string, int> reportedBefore, string where, KillFigures figures)
    {
        var counts = new Dictionary<string, int>();
        foreach (var line in AnalyticsFile.Read(analyticsPath))
        {
            counts[line.Event] = counts.GetValueOrDefault(line.Event) + 1;
        }

        var state = new Dictionary<string, int>(before);
        var acked = new Dictionary<string, int>();
        void Count(WriterOperation op, IReadOnlyDictionary<string, int> prior, Dictionary<string, int> into)
        {
            if (ReportOf(op, prior) is { } name)
            {
                into[name] = into.GetValueOrDefault(name) + 1;
            }
        }

        if (log.StartValues is not null)
        {
            Count(new WriterOperation(0, "start", Array.Empty<string>(), null), state, acked);
            state = new Dictionary<string, int>(log.StartValues);
        }

        foreach (var op in log.Acknowledged)
        {
            Count(op, state, acked);
            state = ProgressModel.After(op, state);
        }

        // The operation cut short reports only if what it saved is in the file.
        var mayAdd = new Dictionary<string, int>();
        if (log.InFlight is { } cut && Same(after, ProgressModel.After(cut, state)) && !Same(after, state))
        {
            Count(cut, state, mayAdd);
        }

        foreach (var name in CheckedReports)
        {
            int added = counts.GetValueOrDefault(name) - reportedBefore.GetValueOrDefault(name);
            int least = acked.GetValueOrDefault(name), most = least + mayAdd.GetValueOrDefault(name);
            figures.Reported(name, added, mayAdd.GetValueOrDefault(name) > 0 && added == least);
            if (added < least || added > most)
            {
                figures.Faults.Add($"{where}: {added} \"{name}\" reports were appended where the saved progress allows {least} to {most}" +
                    (added > most ? ": a report ran ahead of its save." : ": an acknowledged report is missing."));
            }
        }

        return counts;
    }

    // The report an operation makes, given the values before it: a first start and a reset report a first run, the end
    // of a level its completion.
    private static string? ReportOf(WriterOperation op, IReadOnlyDictionary<string, int> before) => op.Kind switch
    {
        "start" when !before.ContainsKey(PlayerState.HasDefaultValuesKey) => AnalyticsEvents.FirstTimeStarted,
        "reset" => AnalyticsEvents.FirstTimeStarted,
        "level" => AnalyticsEvents.LevelComplete,
        _ => null,
    };

    /// <summary>
    /// The count comparison catches extra keys in b, which the walk over a's pairs would miss.
    /// </summary>
    private static bool Same(IReadOnlyDictionary<string, int> a, IReadOnlyDictionary<string, int> b) =>
        a.Count == b.Count && a.All(pair => b.TryGetValue(pair.Key, out int other) && other == pair.Value);

    private static string Difference(IReadOnlyDictionary<string, int> wanted, IReadOnlyDictionary<string, int> found)
    {
        // The union brings in keys present on one side only. The comparison of w and f is reached
        // only when both lookups succeeded.
        var keys = wanted.Keys.Union(found.Keys).Where(k => !wanted.TryGetValue(k, out int w) || !found.TryGetValue(k, out int f) || w != f);
        // Keys are sorted so that the message does not depend on dictionary order; an entry reads
        // like "level0 3 → absent".
        return string.Join(", ", keys.Order().Select(k =>
            $"{k} {(wanted.TryGetValue(k, out int w) ? w.ToString() : "absent")} → {(found.TryGetValue(k, out int f) ? f.ToString() : "absent")}"));
    }

    private sealed class KillFigures
    {
        private readonly Dictionary<string, int> inFlightKinds = new();
        private readonly Dictionary<string, int> reports = new();
        private readonly Dictionary<string, int> reportsLostToAKill = new();

        public void Reported(string name, int added, bool lostToTheKill)
        {
            reports[name] = reports.GetValueOrDefault(name) + added;
            reportsLostToAKill[name] = reportsLostToAKill.GetValueOrDefault(name) + (lostToTheKill ? 1 : 0);
        }

        public string ReportsFigures() => string.Join(", ", reports.OrderBy(p => p.Key).Select(p =>
            $"{p.Key} {p.Value} (a kill between the save and the report took {reportsLostToAKill.GetValueOrDefault(p.Key)})"));

        public int Kills { get; set; }

        public int DuringStartUp { get; set; }

        public int Acknowledged { get; set; }

        /// <summary>
        /// Derived from the two outcomes, so Sum has no separate total to add up.
        /// </summary>
        public int InFlight => CutShortDone + CutShortNotDone;

        public int CutShortDone { get; private set; }

        public int CutShortNotDone { get; private set; }

        public List<string> Faults { get; } = new();

        public void CutShort(string kind, bool done)
        {
            // A kind not seen before counts from 0, so its first entry becomes 1.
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
                foreach (var (name, n) in lane.reports)
                {
                    sum.reports[name] = sum.reports.GetValueOrDefault(name) + n;
                    sum.reportsLostToAKill[name] = sum.reportsLostToAKill.GetValueOrDefault(name) + lane.reportsLostToAKill.GetValueOrDefault(name);
                }

                foreach (var (kind, n) in lane.inFlightKinds)
                {
                    sum.inFlightKinds[kind] = sum.inFlightKinds.GetValueOrDefault(kind) + n;
                }
            }

            return sum;
        }
    }
}
