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

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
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
