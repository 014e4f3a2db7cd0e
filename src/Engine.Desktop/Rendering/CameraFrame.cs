using System;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>
/// What a camera last drew, to tell whether drawing it again would change a pixel, and which: every command's
/// pixels on the target are remembered with it, so a new list damages the boxes of the commands that differ, old and new.
/// A list whose only changes are shapes that moved less than <see cref="HeldShift"/> of a pixel from where they were
/// drawn is held back for up to <see cref="MostHeldFrames"/> frames: slow decorative motion (a leaf's sway, a button's
/// wiggle, the end of an ease) is then drawn at the rate its pixels need, while anything faster, or any other change,
/// draws in its own frame.
/// </summary>
internal sealed class CameraFrame
{
    /// <summary>How far, in target pixels, a shape may stand from where the scene puts it while its redraw waits.</summary>
    public const float HeldShift = 0.5f;

    /// <summary>The most frames in a row that a slow change waits before it is drawn.</summary>
    public const int MostHeldFrames = 3;

    private int _heldFrames;
    private CommandSnapshot[] _commands = new CommandSnapshot[64];
    private PixelBox[] _boxes = new PixelBox[64];
    private int _count = -1;
    private Color? _clear;
    private object? _target;
    private int _epoch = -1;
    private Vector2 _scale;

    /// <summary>Whether <see cref="Update"/> held back a slow change that a later frame must still draw.</summary>
    public bool Holding => _heldFrames > 0;

    /// <summary>The boxes of the damage that <see cref="Update"/> last told of; their bounds are its damage.</summary>
    public DamageRegions Regions { get; } = new();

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

    /// <summary>The pixels command <paramref name="index"/> of the list last given to <see cref="Update"/> can touch.</summary>
    public PixelBox BoxAt(int index) => _boxes[index];

    public void Remember(DrawList list, Color? clear, object target, int epoch) =>
        Update(list, clear, target, epoch, false, int.MaxValue, int.MaxValue, Vector2.One, null, out _);

    /// <summary>
    /// Remembers <paramref name="list"/> and tells what drawing it changes on a <paramref name="width"/> ×
    /// <paramref name="height"/> target of <paramref name="scale"/> pixels per logical unit. Commands are compared
    /// place by place: wherever a command differs, the boxes of both its versions are damaged, and so is every command
    /// past the end of the shorter list. Outside the damage every place then covers a pixel with the same command, or
    /// with none in either list, so the pixel would come out the same. <paramref name="trusted"/> false (the target may
    /// hold another camera's drawing) asks for the whole target.
    /// </summary>
    public FrameChange Update(DrawList list, Color? clear, object target, int epoch, bool trusted, int width, int height,
        Vector2 scale, ICommandBounds? texts, out PixelBox damage)
    {
        damage = PixelBox.Empty;
        Regions.Clear();
        bool comparable = trusted && _count >= 0 && _epoch == epoch && ReferenceEquals(_target, target) && _clear == clear
            && _scale == scale;
        var items = list.Items;
        if (comparable && _count == items.Length && _heldFrames < MostHeldFrames && OnlyNearlyMoved(items, scale))
        {
            // The target keeps the shapes where they were drawn; what is remembered stays what it shows.
            _heldFrames++;
            return FrameChange.None;
        }

        _heldFrames = 0;
        if (_commands.Length < items.Length)
        {
            int size = Math.Max(items.Length, _commands.Length * 2);
            Array.Resize(ref _commands, size);
            Array.Resize(ref _boxes, size);
        }

        int before = _count < 0 ? 0 : _count;
        bool changed = before != items.Length;
        for (int i = 0; i < items.Length; i++)
        {
            if (i < before && _commands[i].Matches(items[i]))
            {
                continue;
            }

            changed = true;
            if (i < before)
            {
                damage = damage.Union(_boxes[i]);
                Regions.Add(_boxes[i]);
            }

            _commands[i].Take(items[i]);
            // Clipped before the union: a shape moving off the target (a wiggling button far along a scrolled path)
            // must not stretch the damage across everything between it and the shapes in view.
            _boxes[i] = BoxOf(items[i], scale, texts).Clip(width, height);
            damage = damage.Union(_boxes[i]);
            Regions.Add(_boxes[i]);
        }

        for (int i = items.Length; i < before; i++)
        {
            damage = damage.Union(_boxes[i]);
            Regions.Add(_boxes[i]);
        }

        Array.Clear(_commands, items.Length, Math.Max(0, before - items.Length));
        _count = items.Length;
        _clear = clear;
        _target = target;
        _epoch = epoch;
        _scale = scale;

        if (!comparable)
        {
            damage = new PixelBox(0, 0, width, height);
            Regions.SetWhole(width, height);
            return FrameChange.Whole;
        }

        damage = damage.Clip(width, height);
        if (!changed || damage.IsEmpty)
        {
            return FrameChange.None;
        }

        // Past about half the target, one whole draw costs little more and needs no care.
        if (Regions.Area * 2 > (long)width * height)
        {
            damage = new PixelBox(0, 0, width, height);
            Regions.SetWhole(width, height);
            return FrameChange.Whole;
        }

        return FrameChange.Part;
    }

    // True when some command differs and each that does only moved, by less than HeldShift of a pixel.
    private bool OnlyNearlyMoved(ReadOnlySpan<DrawCommand> items, Vector2 scale)
    {
        bool moved = false;
        for (int i = 0; i < items.Length; i++)
        {
            if (_commands[i].Matches(items[i]))
            {
                continue;
            }

            if (!_commands[i].NearlyMatches(items[i], scale, HeldShift))
            {
                return false;
            }

            moved = true;
        }

        return moved;
    }

    private static PixelBox BoxOf(in DrawCommand c, Vector2 scale, ICommandBounds? texts)
    {
        if (c.Kind == DrawKind.Text && texts is not null)
        {
            return texts.TextBounds(c, scale.Y, out var low, out var high) ? PixelBox.Around(low, high, scale) : PixelBox.Empty;
        }

        var min = Vector2.Min(Vector2.Min(c.TopLeft, c.TopRight), Vector2.Min(c.BottomRight, c.BottomLeft));
        var max = Vector2.Max(Vector2.Max(c.TopLeft, c.TopRight), Vector2.Max(c.BottomRight, c.BottomLeft));
        return PixelBox.Around(min, max, scale);
    }
}
