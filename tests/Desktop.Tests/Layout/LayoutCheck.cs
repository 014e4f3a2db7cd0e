using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Layout;

/// <summary>
/// Checks one probe of the real window against <see cref="LayoutRules"/> and says what is wrong, one line a fault:
/// what a tap can reach (the frontmost dialog's targets while one is open, else the screen's) lies inside the window
/// and no two such targets overlap; what shows is drawn at a legible size and lies inside its panel, or the window.
/// </summary>
internal static class LayoutCheck
{
    public static List<string> Faults(Probe probe)
    {
        var faults = new List<string>();
        string? dialog = probe.Dialog;
        bool InFront(string path) => dialog is null || path.StartsWith(dialog + "/", StringComparison.Ordinal);

        var window = new ProbeBox(0, 0, probe.Window.Width, probe.Window.Height);
        var targets = probe.Targets.Where(t => InFront(t.Path) && !LayoutRules.IsBackdrop(t)).ToList();
        foreach (var t in targets)
        {
            var box = Box(t.Window);
            bool inside = LayoutRules.ScrollsSideways(t.Path)
                ? box.Y >= -LayoutRules.Slack && box.Bottom <= window.Bottom + LayoutRules.Slack
                : window.Holds(box, LayoutRules.Slack);
            if (!inside)
            {
                faults.Add($"target {t.Path} at {box} passes the window's edge");
            }
        }

        for (int i = 0; i < targets.Count; i++)
        {
            for (int k = i + 1; k < targets.Count; k++)
            {
                var (a, b) = (targets[i], targets[k]);
                if (LayoutRules.OneTarget(a, b))
                {
                    continue;
                }

                if (LayoutRules.Overlap(Box(a.Window), Box(b.Window), out string how))
                {
                    faults.Add($"targets {a.Path} and {b.Path} overlap, {how}");
                }
            }
        }

        var panels = (probe.Panels ?? Array.Empty<ProbePanel>()).ToDictionary(p => p.Path, p => p.Window);
        foreach (var text in probe.Texts.Where(t => InFront(t.Path) && LayoutRules.Shows(t)))
        {
            var size = text.FontSize!;
            if (size.Window < LayoutRules.MinFontWindowPixels - 0.05f || size.Logical < LayoutRules.MinFontLogicalPixels - 0.05f)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture,
                    $"text {text.Path} is drawn at {size.Window:0.#} window px ({size.Logical:0} logical)"));
            }

            var box = text.Window!;
            if (text.Panel is { } panel && panels.TryGetValue(panel, out var room))
            {
                if (!room.Holds(box, LayoutRules.Slack))
                {
                    faults.Add($"text {text.Path} at {box} runs out of its panel's {room}");
                }
            }
            else if (LayoutRules.ScrollsSideways(text.Path)
                ? box.Y < -LayoutRules.Slack || box.Bottom > window.Bottom + LayoutRules.Slack
                : !window.Holds(box, LayoutRules.Slack))
            {
                faults.Add($"text {text.Path} at {box} runs out of the window");
            }
        }

        return faults;
    }

    private static ProbeBox Box(ProbeRect r) => new(r.X, r.Y, r.Width, r.Height);
}
