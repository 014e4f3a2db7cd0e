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
/// appear on the window, so text stays sharp at any window size.
/// </summary>
internal sealed class TextPainter : IFontStashRenderer2
{
    private const float MaxGlyphPixels = 400f;

    private readonly QuadBatcher _batcher;
    private readonly FontLibrary? _fonts;
    private System.Numerics.Vector2 _origin, _ex, _ey;
    private float _runX, _runY, _unitsPerGlyphPixel;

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
            _fonts.Face(run.Bold).GetFont(pixels).DrawText(this, run.Content, Vector2.Zero, color);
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
        Place(ref topLeft);
        Place(ref topRight);
        Place(ref bottomLeft);
        Place(ref bottomRight);
        _batcher.Add(texture, topLeft, topRight, bottomRight, bottomLeft);
    }

    private void Place(ref VertexPositionColorTexture v)
    {
        float lx = _runX + v.Position.X * _unitsPerGlyphPixel;
        float ly = _runY + v.Position.Y * _unitsPerGlyphPixel;
        var p = _origin + _ex * lx + _ey * ly;
        v.Position = new Vector3(p.X, p.Y, 0f);
    }
}
