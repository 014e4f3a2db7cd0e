/*
 * Draws the card faces and the shared back on a 512-unit canvas. Face and Back both call Body
 * first, which paints the shadow and the white card and returns the inner rectangle; the panel,
 * animal, lattice and medallion are placed from that rectangle. A change to the card's outline in
 * Body therefore moves the contents of both sides together.
 */
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>The playing cards: a face per animal and the shared back, all on the same rounded card.</summary>
internal sealed class CardArt
{
    public const int Size = 512;
    private const float Inset = 10;
    private const float Radius = 68;
    private readonly AnimalArt _art;

    public CardArt(AnimalArt art) => _art = art;

    /// <summary>The white card body with a soft shadow; returns the inner panel's rectangle.</summary>
    public static SKRect Body(SKCanvas c)
    {
        // The card spans 10 to 502 across and 10 to 496 down; the extra 6 units at the bottom
        // leave room for the shadow, which ends at 502 before its blur.
        var card = new SKRect(Inset, Inset, Size - Inset, Size - Inset - 6);
        using (var shadow = Brush.SoftShadow(Palette.Shadow(60), 5))
        {
            c.DrawRoundRect(new SKRect(card.Left + 2, card.Top + 8, card.Right - 2, card.Bottom + 6), Radius, Radius, shadow);
        }
        using (var white = Brush.Fill(Palette.White))
        {
            c.DrawRoundRect(card, Radius, Radius, white);
        }
        // The panel becomes 30 to 482 by 30 to 476. Callers round it with Radius - 20, so its
        // corners run parallel to those of the card.
        var inner = SKRect.Inflate(card, -20, -20);
        return inner;
    }

    public void Face(SKCanvas c, Animal animal)
    {
        var inner = Body(c);
        using (var panel = Brush.Radial(new SKPoint(inner.MidX, inner.MidY - 40), inner.Width * 0.75f, Palette.Mix(animal.Tint, Palette.White, 0.55f), animal.Tint))
        {
            c.DrawRoundRect(inner, Radius - 20, Radius - 20, panel);
        }
        // A soft ground patch that the animal stands on.
        using (var ground = Brush.Fill(Palette.Mix(animal.Tint, Palette.Ink, 0.12f).WithAlpha(150)))
        {
            // The oval is centred at y = 418 and the animal's box ends at 414, so the patch must
            // be painted first to lie under the feet.
            c.DrawOval(inner.MidX, inner.Bottom - 58, 150, 24, ground);
        }
        const float box = 330;
        _art.DrawFitted(c, animal.Art, new SKRect(inner.MidX - box / 2, inner.MidY - box / 2 - 4, inner.MidX + box / 2, inner.MidY + box / 2 - 4));
    }

    public static void Back(SKCanvas c)
    {
        var inner = Body(c);
        using (var panel = Brush.Vertical(Palette.Violet, Palette.VioletDeep, inner.Top, inner.Bottom))
        {
            c.DrawRoundRect(inner, Radius - 20, Radius - 20, panel);
        }
        // The lattice runs past the panel, so it is clipped to the rounded shape; the matching
        // Restore removes the clip before the frame and medallion are drawn.
        c.Save();
        using (var clip = new SKRoundRect(inner, Radius - 20, Radius - 20))
        {
            c.ClipRoundRect(clip, SKClipOperation.Intersect, true);
        }
        // A tilted lattice of small paw prints.
        using (var paw = Brush.Fill(Palette.VioletLight.WithAlpha(90)))
        {
            // Starting at -1 and running to 7 lets cut-off paws fill the edges: x goes from 68
            // units left of the panel to beyond its 452 width.
            for (int row = -1; row < 8; row++)
            {
                for (int col = -1; col < 8; col++)
                {
                    // Odd rows shift by half a step. In C# -1 % 2 is -1, not 0, so row -1 is
                    // shifted as well and the pattern holds.
                    float x = inner.Left + col * 68 + (row % 2 == 0 ? 0 : 34);
                    float y = inner.Top + row * 64 + 20;
                    using var path = Shapes.Paw(new SKPoint(x, y), 30);
                    c.Save();
                    // Turns each paw about its own centre; the inner Save and Restore keep the
                    // turns from adding up.
                    c.RotateDegrees(-18, x, y);
                    c.DrawPath(path, paw);
                    c.Restore();
                }
            }
        }
        c.Restore();
        // Inner frame line.
        using (var frame = Brush.Stroke(Palette.White.WithAlpha(150), 6))
        {
            c.DrawRoundRect(SKRect.Inflate(inner, -16, -16), Radius - 34, Radius - 34, frame);
        }
        // Centre medallion: a sunny disc with a big white paw.
        var centre = new SKPoint(inner.MidX, inner.MidY);
        using (var halo = Brush.Fill(Palette.White.WithAlpha(60)))
        {
            c.DrawCircle(centre, 128, halo);
        }
        using (var disc = Brush.Radial(new SKPoint(centre.X - 30, centre.Y - 40), 160, Palette.SunLight, Palette.Gold))
        {
            c.DrawCircle(centre, 106, disc);
        }
        // The stroke covers radius 101 to 111, hiding the disc's edge and leaving the halo visible
        // from 111 to 128.
        using (var ring = Brush.Stroke(Palette.White, 10))
        {
            c.DrawCircle(centre, 106, ring);
        }
        using (var pawPath = Shapes.Paw(new SKPoint(centre.X, centre.Y + 4), 120))
        using (var white = Brush.Fill(Palette.White))
        {
            c.DrawPath(pawPath, white);
        }
    }
}
