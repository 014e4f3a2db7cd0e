using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;

namespace CritterPairs.Desktop.Tests.Figures;

/// <summary>
/// The runs of each figure in the order they were first given, printed as a Markdown table of medians with the range
/// and every run, and the load average seen while they were taken.
/// </summary>
internal sealed class FigureTable
{
    private readonly List<(string Name, string Unit, List<double> Runs)> _rows = new();
    private readonly List<double> _load = new();

    public void Add(string name, string unit, double value)
    {
        var row = _rows.FirstOrDefault(r => r.Name == name);
        if (row.Runs is null)
        {
            row = (name, unit, new List<double>());
            _rows.Add(row);
        }

        row.Runs.Add(value);
    }

    /// <summary>Notes the machine's load average now.</summary>
    public void NoteLoad() => _load.Add(ProcessFigures.LoadAverage());

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        int n = sorted.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    public string Format()
    {
        var text = new StringBuilder();
        text.AppendLine("| Figure | Median | Range | Runs |");
        text.AppendLine("|---|---:|---:|---|");
        foreach (var (name, unit, runs) in _rows)
        {
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {name} | {Number(Median(runs))}{(unit.Length > 0 ? " " + unit : "")} | {Number(runs.Min())}-{Number(runs.Max())} | {string.Join(", ", runs.Select(Number))} |");
        }

        if (_load.Count > 0)
        {
            text.AppendLine();
            text.AppendLine(CultureInfo.InvariantCulture,
                $"Load average (1 min) seen: median {Number(Median(_load))}, {Number(_load.Min())}-{Number(_load.Max())}; {Environment.ProcessorCount} cores.");
        }

        return text.ToString();
    }

    // Counts print whole; other figures with one decimal below 100.
    private static string Number(double v) =>
        Math.Abs(v) >= 100 || v == Math.Floor(v) ? v.ToString("0", CultureInfo.InvariantCulture) : v.ToString("0.0", CultureInfo.InvariantCulture);
}
