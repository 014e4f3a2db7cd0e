using System;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>
/// The changed pixels of a frame as a few boxes instead of one around them all: on the home screen two wiggling
/// buttons and a swaying leaf far apart would otherwise redraw the whole band between them, and a software GPU pays
/// for every pixel. Boxes that touch are joined; past <see cref="Capacity"/> the two whose join adds the least area
/// are joined. The boxes may overlap: each is redrawn from the bottom of the list up, so a pixel drawn twice comes out
/// the same. Fixed storage: nothing is allocated per frame.
/// </summary>
internal sealed class DamageRegions
{
    /// <summary>The most boxes kept; more cost a pass over the list each for little saving.</summary>
    public const int Capacity = 8;

    // Joining boxes this close costs less than the pass over the draw list a separate box needs.
    private const int Near = 8;

    private readonly PixelBox[] _boxes = new PixelBox[Capacity];

    public int Count { get; private set; }

    public PixelBox this[int index] => _boxes[index];

    /// <summary>The box around every box.</summary>
    public PixelBox Bounds { get; private set; }

    /// <summary>The sum of the boxes' areas (overlaps counted twice): what a redraw costs.</summary>
    public long Area
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < Count; i++)
            {
                sum += _boxes[i].Area;
            }

            return sum;
        }
    }

    public void Clear()
    {
        Count = 0;
        Bounds = PixelBox.Empty;
    }

    /// <summary>The whole of a <paramref name="width"/> × <paramref name="height"/> target as one box.</summary>
    public void SetWhole(int width, int height)
    {
        Clear();
        Add(new PixelBox(0, 0, width, height));
    }

    public void Add(PixelBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        Bounds = Bounds.Union(box);
        for (int i = 0; i < Count; i++)
        {
            if (Touch(_boxes[i], box))
            {
                _boxes[i] = _boxes[i].Union(box);
                JoinTouching(i);
                return;
            }
        }

        if (Count == Capacity)
        {
            JoinCheapestPair();
        }

        _boxes[Count++] = box;
    }

    private static bool Touch(PixelBox a, PixelBox b) =>
        a.Left - Near < b.Right && b.Left - Near < a.Right && a.Top - Near < b.Bottom && b.Top - Near < a.Bottom;

    // A box that grew may now touch others: join them into it, until none does.
    private void JoinTouching(int grown)
    {
        for (int j = 0; j < Count; j++)
        {
            if (j != grown && Touch(_boxes[grown], _boxes[j]))
            {
                _boxes[grown] = _boxes[grown].Union(_boxes[j]);
                RemoveAt(j);
                if (j < grown)
                {
                    grown--;
                }

                j = -1;
            }
        }
    }

    private void JoinCheapestPair()
    {
        int bestA = 0, bestB = 1;
        long bestGrowth = long.MaxValue;
        for (int a = 0; a < Count; a++)
        {
            for (int b = a + 1; b < Count; b++)
            {
                long growth = _boxes[a].Union(_boxes[b]).Area - _boxes[a].Area - _boxes[b].Area;
                if (growth < bestGrowth)
                {
                    (bestGrowth, bestA, bestB) = (growth, a, b);
                }
            }
        }

        _boxes[bestA] = _boxes[bestA].Union(_boxes[bestB]);
        RemoveAt(bestB);
        JoinTouching(bestA); // bestB lay after it
    }

    private void RemoveAt(int index)
    {
        Array.Copy(_boxes, index + 1, _boxes, index, Count - index - 1);
        Count--;
    }
}
