using System;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>
/// What a camera last drew, to tell whether drawing it again would change a pixel, and which: every command's
/// pixels on the target are remembered with it, so a new list damages the boxes of the commands that differ, old and new.
/// A shape that only moved, less than <see cref="HeldShift"/> of a pixel from where it was drawn, is held back for up to
/// <see cref="MostHeldFrames"/> frames, each shape on its own: slow decorative motion (a leaf's sway, a button's wiggle,
/// the end of an ease) is then drawn at the rate its own pixels need, while anything faster, or any other change, draws
/// in its own frame. A box redrawn meanwhile draws a held shape where the target shows it (<see cref="AsDrawn"/>), so
/// the target stays one picture of what is remembered.
/// </summary>
internal sealed class CameraFrame
{
    /// <summary>How far, in target pixels, a shape may stand from where the scene puts it while its redraw waits.</summary>
    public const float HeldShift = 0.5f;

    /// <summary>
    /// The most frames in a row that a slow change waits before it is drawn: a quarter of a second, so a shape that
    /// comes to rest less than half a pixel from where it was drawn is soon drawn where it stands.
    /// </summary>
    public const int MostHeldFrames = 15;

    /// <summary>
    /// How far a held shape may stand from where it was drawn and still wait when the frame draws anyway: one nearer
    /// its <see cref="HeldShift"/> comes along. It would draw on its own within a frame or so, and on a software GPU
    /// each present costs about as much as a leaf's box filled again (see docs/performance.md).
    /// </summary>
    public const float JoinShift = 0.4f;

    private CommandSnapshot[] _commands = new CommandSnapshot[64];
    private PixelBox[] _boxes = new PixelBox[64];

    // Frames each command has waited to be drawn where the list puts it; 0 when the target shows it as it stands.
    private int[] _held = new int[64];
    private int _holding;
    private int _count = -1;
    private Color? _clear;
    private object? _target;
    private int _epoch = -1;
    private Vector2 _scale;

    /// <summary>Whether <see cref="Update"/> held back a slow change that a later frame must still draw.</summary>
    public bool Holding => _holding > 0;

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

    /// <summary>Whether command <paramref name="index"/> of the last list waits to be drawn where the list puts it.</summary>
    public bool IsHeld(int index) => _held[index] > 0;

    /// <summary>
    /// Command <paramref name="index"/> of the last list, <paramref name="current"/>, where the target shows it: a held
    /// shape at the corners it was drawn at. Only a shape's place differs while it is held.
    /// </summary>
    public DrawCommand AsDrawn(int index, in DrawCommand current)
    {
        var drawn = current;
        ref readonly var was = ref _commands[index];
        drawn.TopLeft = was.TopLeft;
        drawn.TopRight = was.TopRight;
        drawn.BottomRight = was.BottomRight;
        drawn.BottomLeft = was.BottomLeft;
        return drawn;
    }

    public void Remember(DrawList list, Color? clear, object target, int epoch) =>
        Update(list, clear, target, epoch, false, int.MaxValue, int.MaxValue, Vector2.One, null, out _);

    /// <summary>
    /// Remembers <paramref name="list"/> and tells what drawing it changes on a <paramref name="width"/> ×
    /// <paramref name="height"/> target of <paramref name="scale"/> pixels per logical unit. Commands are compared
    /// place by place: wherever a command differs, the boxes of both its versions are damaged, and so is every command
    /// past the end of the shorter list; a command that only moved a little may be held instead (see the type), and is
    /// remembered as drawn. Outside the damage every place then covers a pixel with the same command, or with none in
    /// either list, so the pixel would come out the same. <paramref name="trusted"/> false (the target may hold another
    /// camera's drawing) asks for the whole target.
    /// </summary>
    public FrameChange Update(DrawList list, Color? clear, object target, int epoch, bool trusted, int width, int height,
        Vector2 scale, ICommandBounds? texts, out PixelBox damage)
    {
        damage = PixelBox.Empty;
        Regions.Clear();
        bool comparable = trusted && _count >= 0 && _epoch == epoch && ReferenceEquals(_target, target) && _clear == clear
            && _scale == scale;
        var items = list.Items;
        if (_commands.Length < items.Length)
        {
            int size = Math.Max(items.Length, _commands.Length * 2);
            Array.Resize(ref _commands, size);
            Array.Resize(ref _boxes, size);
            Array.Resize(ref _held, size);
        }

        int before = _count < 0 ? 0 : _count;
        // A shape is held only in a list of the same commands: anything added, removed or reordered draws at once.
        bool holdable = comparable && before == items.Length;
        float shift = holdable && !OnlyNearlyMoved(items, scale) ? JoinShift : HeldShift;
        bool changed = before != items.Length;
        _holding = 0;
        for (int i = 0; i < items.Length; i++)
        {
            if (i < before && _commands[i].Matches(items[i]))
            {
                _held[i] = 0;
                continue;
            }

            if (holdable && _held[i] < MostHeldFrames && _commands[i].NearlyMatches(items[i], scale, shift))
            {
                // The target keeps the shape where it was drawn; what is remembered stays what it shows.
                _held[i]++;
                _holding++;
                continue;
            }

            changed = true;
            _held[i] = 0;
            if (i < before)
            {
                damage = damage.Union(_boxes[i]);
                Regions.Add(_boxes[i]);
            }

            Take(i, items[i], scale, texts, width, height);
            damage = damage.Union(_boxes[i]);
            Regions.Add(_boxes[i]);
        }

        for (int i = items.Length; i < before; i++)
        {
            damage = damage.Union(_boxes[i]);
            Regions.Add(_boxes[i]);
        }

        Array.Clear(_commands, items.Length, Math.Max(0, before - items.Length));
        Array.Clear(_held, items.Length, Math.Max(0, before - items.Length));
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

        // Past about half the target, one whole draw costs little more and needs no care; it draws every shape as it stands.
        if (Regions.Area * 2 > (long)width * height)
        {
            for (int i = 0; _holding > 0 && i < items.Length; i++)
            {
                if (_held[i] > 0)
                {
                    _held[i] = 0;
                    _holding--;
                    Take(i, items[i], scale, texts, width, height);
                }
            }

            damage = new PixelBox(0, 0, width, height);
            Regions.SetWhole(width, height);
            return FrameChange.Whole;
        }

        return FrameChange.Part;
    }

    // True when each command that differs only moved, by less than HeldShift of a pixel, and has not waited its most.
    private bool OnlyNearlyMoved(ReadOnlySpan<DrawCommand> items, Vector2 scale)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (!_commands[i].Matches(items[i])
                && (_held[i] >= MostHeldFrames || !_commands[i].NearlyMatches(items[i], scale, HeldShift)))
            {
                return false;
            }
        }

        return true;
    }

    private void Take(int index, in DrawCommand c, Vector2 scale, ICommandBounds? texts, int width, int height)
    {
        _commands[index].Take(c);
        // Clipped before the union: a shape moving off the target (a wiggling button far along a scrolled path)
        // must not stretch the damage across everything between it and the shapes in view.
        _boxes[index] = BoxOf(c, scale, texts).Clip(width, height);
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
