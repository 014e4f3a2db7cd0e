using System;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>What a camera last drew, to tell whether drawing it again would change a pixel.</summary>
internal sealed class CameraFrame
{
    private CommandSnapshot[] _commands = new CommandSnapshot[64];
    private int _count = -1;
    private Color? _clear;
    private object? _target;
    private int _epoch = -1;

    /// <summary>True when <paramref name="list"/> would draw exactly what was drawn last time, on the same target.</summary>
    public bool Matches(DrawList list, Color? clear, object target, int epoch)
    {
        if (_epoch != epoch || !ReferenceEquals(_target, target) || _clear != clear || _count != list.Count)
        {
            return false;
        }

        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            if (!_commands[i].Matches(items[i]))
            {
                return false;
            }
        }

        return true;
    }

    public void Remember(DrawList list, Color? clear, object target, int epoch)
    {
        var items = list.Items;
        if (_commands.Length < items.Length)
        {
            Array.Resize(ref _commands, Math.Max(items.Length, _commands.Length * 2));
        }

        for (int i = 0; i < items.Length; i++)
        {
            _commands[i].Take(items[i]);
        }

        Array.Clear(_commands, items.Length, Math.Max(0, (_count < 0 ? 0 : _count) - items.Length));
        _count = items.Length;
        _clear = clear;
        _target = target;
        _epoch = epoch;
    }
}
