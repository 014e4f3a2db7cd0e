using System;
using CritterPairs.Engine.Desktop.Text;
using CritterPairs.Engine.Rendering;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>
/// Draws a text command: each run the engine laid out, in its face, at its place inside the command's four corners, so
/// text follows its widget's scale, rotation and mirroring. FontStashSharp hands over glyph quads; they are mapped from
/// the run's space into the target and go into the same batch as the pictures. Glyphs are rasterized at the size they
/// appear on the window, so text stays sharp at any window size. A small pixel size rounds each glyph's advance, so a
/// word drawn at it can come out wider or narrower than the layout measured it at the text's own size: each glyph is
/// moved along its run so that the run keeps its measured width, and the spaces between words keep theirs.
/// </summary>
internal sealed class TextPainter : IFontStashRenderer2, ICommandBounds
{
    private const float MaxGlyphPixels = 400f;

    private readonly QuadBatcher _batcher;
    private readonly FontLibrary? _fonts;
    private System.Numerics.Vector2 _origin, _ex, _ey;
    private float _runX, _runY, _unitsPerGlyphPixel, _spread;
    private bool _measuring;
    private System.Numerics.Vector2 _min, _max;

    public TextPainter(GraphicsDevice device, QuadBatcher batcher, FontLibrary? fonts)
    {
        GraphicsDevice = device;
        _batcher = batcher;
        _fonts = fonts;
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <param name="command">A text command of the draw list.</param>
    /// <param name="color">Its colour, premultiplied.</param>
    /// <param name="targetPixelsPerUnit">Native pixels of the target per logical pixel.</param>
    public void Draw(in DrawCommand command, Color color, float targetPixelsPerUnit)
    {
        _measuring = false;
        Lay(command, color, targetPixelsPerUnit);
    }

    /// <summary>Lays the glyphs out as <see cref="Draw"/> would, and keeps only where they land.</summary>
    public bool TextBounds(in DrawCommand command, float targetPixelsPerUnit, out System.Numerics.Vector2 min, out System.Numerics.Vector2 max)
    {
        _measuring = true;
        _min = new(float.MaxValue, float.MaxValue);
        _max = new(float.MinValue, float.MinValue);
        Lay(command, Color.White, targetPixelsPerUnit);
        _measuring = false;
        min = _min;
        max = _max;
        return _max.X >= _min.X;
    }

    private void Lay(in DrawCommand command, Color color, float targetPixelsPerUnit)
    {
        var text = command.Text;
        if (_fonts is null || text is null)
        {
            return;
        }

        var size = text.Transform.Size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        _origin = command.TopLeft;
        _ex = (command.TopRight - command.TopLeft) / size.X;
        _ey = (command.BottomLeft - command.TopLeft) / size.Y;
        float unitPixels = MathF.Max(_ex.Length(), _ey.Length()) * targetPixelsPerUnit;
        if (unitPixels < 1e-4f)
        {
            return;
        }

        var runs = text.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            float pixels = GlyphPixels(text.FontSize * unitPixels);
            _unitsPerGlyphPixel = text.FontSize / pixels;
            _runX = run.X;
            _runY = run.Y;
            var font = _fonts.Face(run.Bold).GetFont(pixels);
            float drawn = font.MeasureString(run.Content).X * _unitsPerGlyphPixel;
            _spread = drawn > 0f && run.Width > 0f ? run.Width / drawn : 1f;
            font.DrawText(this, run.Content, Vector2.Zero, color);
        }
    }

    /// <summary>
    /// The size glyphs are rasterized at: the exact pixel size while small, and above that steps of about 9 %, so a
    /// text that grows or shrinks in a tween fills the glyph pages with a few sizes rather than one for every frame.
    /// </summary>
    private static float GlyphPixels(float wanted)
    {
        float pixels = MathF.Round(wanted);
        if (pixels > 24f)
        {
            pixels = MathF.Round(MathF.Pow(2f, MathF.Round(MathF.Log2(pixels) * 8f) / 8f));
        }

        return Math.Clamp(pixels, 1f, MaxGlyphPixels);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        // The glyph keeps its shape and moves to where the measured run puts its middle.
        float shift = (topLeft.Position.X + bottomRight.Position.X) * 0.5f * (_spread - 1f);
        topLeft.Position.X += shift;
        topRight.Position.X += shift;
        bottomLeft.Position.X += shift;
        bottomRight.Position.X += shift;
        Place(ref topLeft);
        Place(ref topRight);
        Place(ref bottomLeft);
        Place(ref bottomRight);
        if (_measuring)
        {
            Extend(topLeft);
            Extend(topRight);
            Extend(bottomLeft);
            Extend(bottomRight);
            return;
        }

        _batcher.Add(texture, topLeft, topRight, bottomRight, bottomLeft);
    }

    private void Extend(in VertexPositionColorTexture v)
    {
        var p = new System.Numerics.Vector2(v.Position.X, v.Position.Y);
        _min = System.Numerics.Vector2.Min(_min, p);
        _max = System.Numerics.Vector2.Max(_max, p);
    }

    private void Place(ref VertexPositionColorTexture v)
    {
        float lx = _runX + v.Position.X * _unitsPerGlyphPixel;
        float ly = _runY + v.Position.Y * _unitsPerGlyphPixel;
        var p = _origin + _ex * lx + _ey * ly;
        v.Position = new Vector3(p.X, p.Y, 0f);
    }
}
