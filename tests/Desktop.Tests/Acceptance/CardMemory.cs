using System;
using System.Collections.Generic;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// A player's memory of one deal: the print of every card it has seen face up, and the pairs it has found. It tells a
/// card's partner only from what it saw; a print that is neither plainly the same as another nor plainly different
/// is a fault of the pictures or the screenshot, and says so rather than guess.
/// </summary>
internal sealed class CardMemory
{
    /// <summary>Prints closer than this show the same picture.</summary>
    public const double SameBelow = 10;

    /// <summary>Prints further apart than this show different pictures.</summary>
    public const double DifferentAbove = 20;

    private readonly Dictionary<int, FacePrint> seen = new();
    private readonly HashSet<int> found = new();

    /// <summary>Every distance the memory judged, nearest first for each card: what the thresholds were tested on.</summary>
    public List<double> Judged { get; } = new();

    public bool HasSeen(int card) => seen.ContainsKey(card);

    public bool IsFound(int card) => found.Contains(card);

    public void Remember(int card, FacePrint print) => seen[card] = print;

    public void Found(int first, int second)
    {
        found.Add(first);
        found.Add(second);
    }

    /// <summary>Two cards seen, not yet found, that show the same picture; null when the memory knows of none.</summary>
    public (int First, int Second)? KnownPair()
    {
        foreach (var (a, printA) in seen)
        {
            if (found.Contains(a))
            {
                continue;
            }

            foreach (var (b, printB) in seen)
            {
                if (b > a && !found.Contains(b) && Same(printA, printB))
                {
                    return (a, b);
                }
            }
        }

        return null;
    }

    /// <summary>The seen card, not yet found and not <paramref name="card"/> itself, that shows the same picture; null when none does.</summary>
    public int? PartnerOf(int card)
    {
        var print = seen[card];
        int? partner = null;
        foreach (var (other, otherPrint) in seen)
        {
            if (other != card && !found.Contains(other) && Same(print, otherPrint))
            {
                if (partner is not null)
                {
                    throw new InvalidOperationException($"Card {card} looks like both card {partner} and card {other}.");
                }

                partner = other;
            }
        }

        return partner;
    }

    /// <summary>Whether the two cards, both seen, show the same picture.</summary>
    public bool Alike(int first, int second) => Same(seen[first], seen[second]);

    private bool Same(FacePrint a, FacePrint b)
    {
        double d = a.DistanceTo(b);
        Judged.Add(d);
        if (d >= SameBelow && d <= DifferentAbove)
        {
            throw new InvalidOperationException($"Two cards' prints are {d:0.0} apart: neither plainly the same picture (below {SameBelow}) nor plainly different (above {DifferentAbove}).");
        }

        return d < SameBelow;
    }
}
