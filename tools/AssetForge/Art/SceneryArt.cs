using System;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Full-screen pictures: the home and game backgrounds, the pre-splash screen, and the app icons.
/// Backgrounds are portrait 1080 × 1920 with their interest in the middle band, so a landscape window can cover-crop them.</summary>
internal sealed class SceneryArt
{
    public const int ScreenWidth = 1080;
    public const int ScreenHeight = 1920;
    private readonly EmojiSet _emoji;
    private readonly Fonts _fonts;
    private readonly CardArt _cards;

    public SceneryArt(EmojiSet emoji, Fonts fonts, CardArt cards)
    {
        _emoji = emoji;
        _fonts = fonts;
        _cards = cards;
    }

    /// <summary>
    /// The shade bar ends at y + 40 * s and the white bar at y + 32 * s, so a strip 8 * s deep
    /// stays visible as the cloud's underside. The shapes are blended one by one, so with alpha
    /// below 255 the overlaps come out denser.
    /// </summary>
    private static void Cloud(SKCanvas c, float x, float y, float s, byte alpha = 255)
    {
        using var shade = Brush.Fill(Palette.SkyLight.WithAlpha(alpha));
        using var white = Brush.Fill(Palette.White.WithAlpha(alpha));
        c.DrawRoundRect(new SKRect(x - 120 * s, y - 10 * s, x + 120 * s, y + 40 * s), 25 * s, 25 * s, shade);
        c.DrawCircle(x - 60 * s, y, 48 * s, white);
        c.DrawCircle(x + 10 * s, y - 30 * s, 64 * s, white);
        c.DrawCircle(x + 75 * s, y, 44 * s, white);
        c.DrawRoundRect(new SKRect(x - 120 * s, y - 6 * s, x + 120 * s, y + 32 * s), 20 * s, 20 * s, white);
    }

    // A band of hills whose crest is level at both sides of the picture: a wide window shows mirrored copies of the
    // picture beside it (SceneryCover), and a crest that met the side at a slope would show a V at each join. Cosines
    // of whole half-waves across the width are level at both sides; the sign of each sets crest or dip there.
    private static void Hill(SKCanvas c, float baseY, float amp, int halfWaves, float sign, int finerHalfWaves, float finerSign, SKColor color)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, ScreenHeight);
        for (int x = 0; x <= ScreenWidth; x += 4)
        {
            float t = MathF.PI * x / ScreenWidth;
            float y = baseY - sign * amp * MathF.Cos(halfWaves * t) - finerSign * amp * 0.4f * MathF.Cos(finerHalfWaves * t);
            b.LineTo(x, y);
        }
        b.LineTo(ScreenWidth, ScreenHeight);
        b.Close();
        using var path = b.Detach();
        using var fill = Brush.Fill(color);
        c.DrawPath(path, fill);
    }

    public void Home(SKCanvas c)
    {
        using (var sky = Brush.Vertical(Palette.Sky, Palette.SkyLight, 0, ScreenHeight * 0.7f))
        {
            c.DrawRect(0, 0, ScreenWidth, ScreenHeight, sky);
        }
        // Soft sun rays from the top right. They fade out towards both sides, which then hold the sky alone: a ray that
        // met a side would meet its mirrored copy there in a V.
        var sun = new SKPoint(860, 330);
        c.SaveLayer();
        using (var ray = Brush.Fill(Palette.White.WithAlpha(40)))
        {
            for (int i = 0; i < 12; i++)
            {
                using var b = new SKPathBuilder();
                b.MoveTo(sun);
                b.LineTo(Shapes.Polar(sun, 1400, i * 30 - 5));
                b.LineTo(Shapes.Polar(sun, 1400, i * 30 + 8));
                b.Close();
                using var p = b.Detach();
                c.DrawPath(p, ray);
            }
        }
        using (var sides = new SKPaint
        {
            BlendMode = SKBlendMode.DstIn,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(ScreenWidth, 0),
                new[] { SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent }, new[] { 0.02f, 0.3f, 0.75f, 0.98f }, SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(0, 0, ScreenWidth, ScreenHeight, sides);
        }
        c.Restore();
        _emoji.Draw(c, "sun-with-face", new SKRect(sun.X - 150, sun.Y - 150, sun.X + 150, sun.Y + 150));
        // Clouds clear of the sides, so that no cloud stands beside its own mirrored copy.
        Cloud(c, 300, 280, 1.2f);
        Cloud(c, 640, 620, 0.8f, 230);
        Cloud(c, 250, 900, 0.9f, 220);
        Cloud(c, 820, 1020, 0.7f, 210);
        Hill(c, 1360, 60, 2, 1f, 4, -1f, Palette.Mix(Palette.GrassLight, Palette.SkyLight, 0.45f));
        Hill(c, 1470, 55, 3, -1f, 5, 1f, Palette.GrassLight);
        Hill(c, 1600, 45, 3, 1f, 7, 1f, Palette.Grass);
        Hill(c, 1740, 30, 4, -1f, 9, -1f, Palette.GrassDeep);
        var rng = new Rng(23);
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Range(20, ScreenWidth - 20);
            float y = rng.Range(1660, ScreenHeight - 20);
            PathPainter.Flower(c, new SKPoint(x, y), rng.Range(8, 13), i % 3 == 0 ? Palette.Pink : i % 3 == 1 ? Palette.White : Palette.SunLight);
        }
    }

    public static void Game(SKCanvas c)
    {
        using (var bg = Brush.Vertical(new SKColor(0xCF, 0xEC, 0xFF), new SKColor(0xE3, 0xD9, 0xFF), 0, ScreenHeight))
        {
            c.DrawRect(0, 0, ScreenWidth, ScreenHeight, bg);
        }
        // Gentle diagonal bands and a scatter of paw prints and dots.
        using (var band = Brush.Fill(Palette.White.WithAlpha(70)))
        {
            // A band's foot lies 700 left of its top, so the loop has to run past the right edge:
            // i = 6 starts at 1560, off the canvas, yet crosses the bottom from 860 to 980.
            for (int i = -4; i < 10; i++)
            {
                using var b = new SKPathBuilder();
                float x = i * 260;
                b.MoveTo(x, 0); b.LineTo(x + 120, 0); b.LineTo(x + 120 - 700, ScreenHeight); b.LineTo(x - 700, ScreenHeight); b.Close();
                using var p = b.Detach();
                c.DrawPath(p, band);
            }
        }
        var rng = new Rng(31);
        var colors = new[] { Palette.VioletLight, Palette.Sky, Palette.Pink, Palette.Mint };
        for (int i = 0; i < 46; i++)
        {
            float x = rng.Range(0, ScreenWidth), y = rng.Range(0, ScreenHeight);
            using var fill = Brush.Fill(colors[i % colors.Length].WithAlpha(110));
            // Even items are paws and take four draws, odd items are dots and take three. As the
            // colour also follows i, paws are only VioletLight or Pink and dots only Sky or Mint.
            if (i % 2 == 0)
            {
                using var paw = Shapes.Paw(new SKPoint(x, y), rng.Range(40, 70));
                c.Save();
                // Turns about the paw's own centre, so the tilt does not move it from x, y.
                c.RotateDegrees(rng.Range(-40, 40), x, y);
                c.DrawPath(paw, fill);
                c.Restore();
            }
            else
            {
                c.DrawCircle(x, y, rng.Range(6, 14), fill);
            }
        }
    }

    public void PreSplash(SKCanvas c)
    {
        using (var bg = Brush.Radial(new SKPoint(ScreenWidth / 2f, ScreenHeight * 0.42f), ScreenHeight * 0.7f, Palette.VioletLight, Palette.VioletDeep))
        {
            c.DrawRect(0, 0, ScreenWidth, ScreenHeight, bg);
        }
        var centre = new SKPoint(ScreenWidth / 2f, ScreenHeight * 0.42f);
        using (var ray = Brush.Fill(Palette.White.WithAlpha(28)))
        {
            for (int i = 0; i < 16; i++)
            {
                using var b = new SKPathBuilder();
                b.MoveTo(centre);
                b.LineTo(Shapes.Polar(centre, 1600, i * 22.5 - 5));
                b.LineTo(Shapes.Polar(centre, 1600, i * 22.5 + 5));
                b.Close();
                using var p = b.Detach();
                c.DrawPath(p, ray);
            }
        }
        DrawCard(c, new SKPoint(centre.X - 150, centre.Y), -12, 0.75f, -1);
        DrawCard(c, new SKPoint(centre.X + 150, centre.Y - 10), 10, 0.75f, 1);
        _fonts.Centred(c, "CritterPairs", centre.X, centre.Y + 400, 150, Palette.White, Palette.VioletDeep, 28);
        using var paw = Brush.Fill(Palette.White.WithAlpha(200));
        for (int i = 0; i < 3; i++)
        {
            using var p = Shapes.Paw(new SKPoint(centre.X - 110 + i * 110, centre.Y + 540), 60);
            c.DrawPath(p, paw);
        }
    }

    /// <summary>Draws a card (the back, or face 0/1 of the deck) scaled and tilted onto another picture.</summary>
    private void DrawCard(SKCanvas c, SKPoint centre, float degrees, float scale, int which)
    {
        c.Save();
        // Canvas transforms reach the card in reverse order: its middle moves to the origin, then
        // it is scaled, tilted and carried to centre. That is why it turns and shrinks about its
        // middle and not its corner.
        c.Translate(centre.X, centre.Y);
        c.RotateDegrees(degrees);
        c.Scale(scale);
        c.Translate(-CardArt.Size / 2f, -CardArt.Size / 2f);
        // Any negative value means the back; other values index Cast.CardFaces directly.
        if (which < 0)
        {
            CardArt.Back(c);
        }
        else
        {
            _cards.Face(c, Cast.CardFaces[which]);
        }
        c.Restore();
    }

    public void AppIcon(SKCanvas c, int size)
    {
        // Float division keeps sizes under 512 from becoming zero: 128 gives 0.25. The scale is
        // not undone here, so it still applies to whatever the caller draws next on this canvas.
        float s = size / 512f;
        c.Scale(s);
        var rect = new SKRect(8, 8, 504, 504);
        using (var bg = Brush.Radial(new SKPoint(200, 160), 480, Palette.VioletLight, Palette.Violet))
        {
            c.DrawRoundRect(rect, 112, 112, bg);
        }
        using (var pawPaint = Brush.Fill(Palette.White.WithAlpha(50)))
        {
            using var paw = Shapes.Paw(new SKPoint(410, 420), 120);
            c.DrawPath(paw, pawPaint);
        }
        DrawCard(c, new SKPoint(196, 240), -13, 0.56f, -1);
        DrawCard(c, new SKPoint(322, 282), 9, 0.58f, 1);
    }
}
