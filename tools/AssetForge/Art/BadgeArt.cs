/*
 * Paints the round badges layer by layer, back to front, onto a canvas that the caller supplies.
 * The small badges share Disc, which lays down shadow, rim and tinted disc before Animal or Locked
 * adds its figure; Border draws only the gold ring, sized to lie over that rim. Hero has a larger
 * layout of its own with two looks. Later shapes cover earlier ones, so the drawing order is part
 * of the design.
 */
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>The round animal badges of the home screen, the locked badge, the border ring and the hero badge.</summary>
internal sealed class BadgeArt
{
    /// <summary>
    /// The radii and offsets below are plain pixels chosen for these two canvas sizes. Changing a
    /// size moves the centre but scales nothing, so the radii must change with it.
    /// </summary>
    public const int Size = 256;
    public const int HeroSize = 640;
    private readonly AnimalArt _art;

    public BadgeArt(AnimalArt art)
    {
        _art = art;
    }

    private static SKPoint Centre => new(Size / 2f, Size / 2f);

    private static void Disc(SKCanvas c, SKColor tint, SKColor rim)
    {
        using (var shadow = Brush.SoftShadow(Palette.Shadow(55), 4))
        {
            c.DrawCircle(Centre.X, Centre.Y + 5, 118, shadow);
        }
        // The rim is a full circle of radius 120; the disc of radius 106 drawn over it leaves a
        // band 14 wide.
        using (var rimPaint = Brush.Fill(rim))
        {
            c.DrawCircle(Centre, 120, rimPaint);
        }
        using var disc = Brush.Radial(new SKPoint(Centre.X - 20, Centre.Y - 30), 130, Palette.Mix(tint, Palette.White, 0.5f), tint);
        c.DrawCircle(Centre, 106, disc);
    }

    public void Animal(SKCanvas c, Animal animal)
    {
        Disc(c, animal.Tint, animal.Rim ?? Palette.White);
        // Half the box is 75, so its corners lie 75 * 1.414 = 106 from the centre, right at the
        // disc's edge, and a fitted animal stays on the tint. A shape twice as wide as it is high
        // comes out 150 by 75.
        const float box = 150;
        _art.DrawFitted(c, animal.Art, new SKRect(Centre.X - box / 2, Centre.Y - box / 2, Centre.X + box / 2, Centre.Y + box / 2));
    }

    /// <summary>A badge still to earn: a padlock on a pale disc (the "?" belongs to the help button).</summary>
    public static void Locked(SKCanvas c)
    {
        Disc(c, Palette.StoneLight, Palette.White);
        // The padlock is drawn at the origin, so moving there first makes the scaling grow it
        // about the badge's centre. Restore gives the caller its own matrix back.
        c.Save();
        c.Translate(Centre.X, Centre.Y);
        c.Scale(1.45f);
        UiArt.Padlock(c, new SKPoint(0, 0), Palette.StoneDark, Palette.StoneLight);
        c.Restore();
    }

    public static void Border(SKCanvas c)
    {
        // A stroke 12 wide at radius 121 spans 115 to 127, which hides the rim's outer edge and
        // just fits the canvas's half width of 128.
        using var ring = Brush.Stroke(Palette.Gold, 12);
        c.DrawCircle(Centre, 121, ring);
        using var light = Brush.Stroke(Palette.SunLight, 4);
        c.DrawArc(new SKRect(Centre.X - 121, Centre.Y - 121, Centre.X + 121, Centre.Y + 121), 200, 80, false, light);
        using var sparkle = Brush.Fill(Palette.White);
        using var twinkle = Shapes.Twinkle(Shapes.Polar(Centre, 121, 235), 14);
        c.DrawPath(twinkle, sparkle);
    }

    /// <summary>The hero badge: a scalloped rosette with a big paw; the completed look turns it to gold with a crown.</summary>
    public void Hero(SKCanvas c, bool completed)
    {
        // The completed look is smaller and sits 22 lower to make room for the crown: its scallops
        // reach 262 - 30 + 34 = 266 from the centre, so they start at y = 342 - 266 = 76.
        var centre = new SKPoint(HeroSize / 2f, HeroSize / 2f + (completed ? 22 : 0));
        float outer = completed ? 262 : 290;
        var scallop = completed ? Palette.Gold : Palette.Coral;
        var scallopDeep = completed ? Palette.GoldDeep : Palette.CoralDeep;
        using (var shadow = Brush.SoftShadow(Palette.Shadow(60), 8))
        {
            c.DrawCircle(centre.X, centre.Y + 10, outer - 6, shadow);
        }
        // Scalloped edge: a ring of overlapping circles.
        using (var deep = Brush.Fill(scallopDeep))
        using (var main = Brush.Fill(scallop))
        {
            // Twenty steps of 18 degrees close the circle. The darker circles all go first, 5
            // lower, so that only their bottom edges show under the main ones.
            for (int i = 0; i < 20; i++)
            {
                var p = Shapes.Polar(centre, outer - 30, i * 18);
                c.DrawCircle(p.X, p.Y + 5, 34, deep);
            }
            for (int i = 0; i < 20; i++)
            {
                var p = Shapes.Polar(centre, outer - 30, i * 18);
                c.DrawCircle(p, 34, main);
            }
            // This disc passes through the middles of the small circles and joins them, leaving
            // their outer halves as the scallops.
            c.DrawCircle(centre, outer - 30, main);
        }
        using (var white = Brush.Fill(Palette.White))
        {
            c.DrawCircle(centre, outer - 52, white);
        }
        var discTop = completed ? Palette.SunLight : Palette.SkyLight;
        var discBottom = completed ? Palette.Gold : Palette.Sky;
        using (var disc = Brush.Radial(new SKPoint(centre.X - 50, centre.Y - 70), outer, discTop, discBottom))
        {
            c.DrawCircle(centre, outer - 72, disc);
        }
        // Dotted inner ring.
        using (var dot = Brush.Fill(Palette.White.WithAlpha(170)))
        {
            for (int i = 0; i < 36; i++)
            {
                c.DrawCircle(Shapes.Polar(centre, outer - 90, i * 10), 4, dot);
            }
        }
        using (var pawShadow = Brush.Fill((completed ? Palette.GoldDeep : Palette.SkyDeep).WithAlpha(120)))
        using (var pawShadowPath = Shapes.Paw(new SKPoint(centre.X, centre.Y + 30), 250))
        {
            c.DrawPath(pawShadowPath, pawShadow);
        }
        using (var paw = Brush.Fill(completed ? Palette.White : Palette.Orange))
        using (var pawPath = Shapes.Paw(new SKPoint(centre.X, centre.Y + 20), 250))
        {
            c.DrawPath(pawPath, paw);
        }
        if (completed)
        {
            // The crown is drawn last and reaches down to y = 200, so it overlaps the top of the
            // rosette.
            _art.Emoji.Draw(c, "crown", new SKRect(centre.X - 110, 0, centre.X + 110, 200));
            using var white = Brush.Fill(Palette.White);
            // Each entry is angle, distance and size. The distances fall between the white disc's
            // edge at 210 and the scallops' tips at 266, so the white twinkles are centred on
            // gold.
            foreach (var (deg, r, s) in new[] { (200.0, 250f, 30f), (330.0, 255f, 24f), (20.0, 250f, 34f), (150.0, 258f, 22f) })
            {
                using var tw = Shapes.Twinkle(Shapes.Polar(centre, r, deg), s);
                c.DrawPath(tw, white);
            }
        }
        else
        {
            using var heart = Brush.Fill(Palette.White);
            foreach (var deg in new[] { 215.0, 325.0 })
            {
                using var star = Shapes.Star(Shapes.Polar(centre, outer - 120, deg), 20);
                c.DrawPath(star, heart);
            }
        }
    }
}
