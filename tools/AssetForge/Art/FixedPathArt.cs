using System;
using System.Collections.Generic;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>The square variant of the level path: a trail snaking up over a round meadow in three rows; checkpoints y upward.</summary>
internal sealed class FixedPathArt
{
    public const int Size = 1024;
    private readonly EmojiSet _emoji;
    private readonly PathCurve _curve;
    private readonly PathPainter _painter = new() { VergeHalf = 120, PathHalf = 44, Lip = 16, Scallop = 28 };

    public FixedPathArt(EmojiSet emoji)
    {
        _emoji = emoji;
        _curve = new PathCurve(PathPainter.Sample(Snake, 2400));
        CheckpointsYDown = new List<SKPoint>();
        for (int i = 0; i < 10; i++)
        {
            var (p, _) = _curve.At(0.04f + 0.92f * i / 9f);
            CheckpointsYDown.Add(new SKPoint(MathF.Round(p.X), MathF.Round(p.Y)));
        }
    }

    /// <summary>Checkpoints in picture pixels, y downward (the layout file turns them upward).</summary>
    public List<SKPoint> CheckpointsYDown { get; }

    private static SKPoint Snake(float t)
    {
        // Three horizontal runs joined by half-circle turns, from the bottom left to the top right.
        const float left = 270, right = 754, r = 150;
        float[] rows = { 830, 530, 230 };
        float run = right - left, turn = MathF.PI * r;
        float total = 3 * run + 2 * turn;
        float d = t * total;
        for (int i = 0; i < 3; i++)
        {
            bool toRight = i % 2 == 0;
            if (d <= run)
            {
                float x = toRight ? left + d : right - d;
                return new SKPoint(x, rows[i]);
            }
            d -= run;
            if (i == 2)
            {
                break;
            }
            if (d <= turn)
            {
                float a = d / r;
                float cx = toRight ? right : left;
                float cy = rows[i] - r;
                float sx = toRight ? 1 : -1;
                return new SKPoint(cx + sx * MathF.Sin(a) * r, cy + MathF.Cos(a) * r);
            }
            d -= turn;
        }
        return new SKPoint(right, rows[2]);
    }

    public void Paint(SKCanvas c)
    {
        var rng = new Rng(11);
        var centre = new SKPoint(Size / 2f, Size / 2f);
        using (var lip = Brush.Fill(Palette.GrassDeep))
        {
            c.DrawRoundRect(new SKRect(40, 60, Size - 40, Size - 20), 160, 160, lip);
        }
        using (var meadow = Brush.Fill(Palette.Grass))
        {
            c.DrawRoundRect(new SKRect(40, 40, Size - 40, Size - 44), 160, 160, meadow);
        }
        using (var inner = Brush.Fill(Palette.GrassLight))
        {
            c.DrawRoundRect(new SKRect(80, 80, Size - 80, Size - 84), 130, 130, inner);
        }
        // The landmarks and props are planned first, so the scattered flowers keep clear of them and of each other.
        var props = new (string Emoji, SKRect Area)[]
        {
            ("house-with-garden", new SKRect(90, 740, 250, 900)),
            ("castle", new SKRect(770, 110, 950, 290)),
            ("deciduous-tree", new SKRect(600, 600, 720, 740)),
            ("evergreen-tree", new SKRect(330, 310, 440, 440)),
            ("sunflower", new SKRect(80, 560, 160, 640)),
            ("tulip", new SKRect(870, 400, 940, 470)),
            ("mushroom", new SKRect(440, 640, 510, 710)),
            ("blossom", new SKRect(560, 350, 630, 420)),
            ("rock", new SKRect(880, 880, 940, 940)),
            ("herb", new SKRect(470, 380, 530, 440)),
        };
        var plot = new PropPlot();
        foreach (var (_, area) in props)
        {
            plot.Take(area);
        }
        _painter.Flowers(c, _curve, rng, 90, plot);
        _painter.Trail(c, _curve, rng);
        foreach (var (emoji, area) in props)
        {
            // The buildings and the trees stand on a soft shadow of their own.
            if (emoji is "house-with-garden" or "castle" or "deciduous-tree" or "evergreen-tree")
            {
                float half = area.Width * 0.45f;
                using var shade = Brush.Fill(Palette.GrassDeep.WithAlpha(110));
                c.DrawOval(area.MidX, area.Bottom - area.Height * 0.06f, half, half * 0.2f, shade);
            }
            _emoji.Draw(c, emoji, area);
        }
        _ = centre;
    }
}
