using System;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Rendering;

/// <summary>The commands of one camera's frame, in paint order. Grows in chunks and is reused frame after frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Items => new(_items, 0, Count);

    public ref DrawCommand this[int index] => ref _items[index];

    /// <summary>True when the first command covers the whole target opaquely, so the target need not be cleared.</summary>
    public bool CoversTarget { get; private set; }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        CoversTarget = false;
    }

    /// <summary>
    /// Drops every command painted before the last one that covers a target of the given size opaquely: they cannot
    /// show. Keeps the order of the rest.
    /// </summary>
    public void CullHidden(float width, float height)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            if (!_items[i].Covers(width, height))
            {
                continue;
            }

            if (i > 0)
            {
                Array.Copy(_items, i, _items, 0, Count - i);
                Array.Clear(_items, Count - i, i);
                Count -= i;
            }

            CoversTarget = true;
            return;
        }
    }

    public ref DrawCommand Add()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        return ref _items[Count++];
    }

    /// <summary>The index of the first command drawn by <paramref name="source"/>, or -1.</summary>
    public int IndexOf(SceneObject source)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_items[i].Source == source)
            {
                return i;
            }
        }

        return -1;
    }
}
