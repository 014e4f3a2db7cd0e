using System;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Buttons, icons, the hint eye, level buttons, paw emblems, the sparkle, the dialog panel and the overlay.</summary>
internal sealed class UiArt
{
    /// <summary>
    /// Icon and LevelButton take only their centre from these sizes. Their radii, 84 and 96, are
    /// fixed, so a changed size shifts the art without scaling it.
    /// </summary>
    public const int IconSize = 192;
    public const int LevelButtonSize = 256;
    private readonly Fonts _fonts;
    private readonly EmojiSet _emoji;

    public UiArt(Fonts fonts, EmojiSet emoji)
    {
        _fonts = fonts;
        _emoji = emoji;
    }

    /// <summary>A round, raised button face: a darker lip below, the main colour, a gloss on top and a white rim.</summary>
    public static void RoundFace(SKCanvas c, SKPoint centre, float r, SKColor main, SKColor deep)
    {
        // The shadow's solid part reaches 1.08 * r below the centre and its blur goes further, so
        // callers must leave that room. For an icon with r = 84 that is about 91 below a centre at
        // 91, or 182 of 192 rows.
        using (var shadow = Brush.SoftShadow(Palette.Shadow(60), r * 0.06f))
        {
            c.DrawCircle(centre.X, centre.Y + r * 0.1f, r * 0.98f, shadow);
        }
        using (var rim = Brush.Fill(Palette.White))
        {
            c.DrawCircle(centre, r, rim);
        }
        // The lip's lower edge is at 0.91 * r and the face's at 0.81 * r, so a crescent r / 10
        // deep shows at the bottom. At the top the face reaches 0.87 * r against the lip's 0.81 *
        // r and hides it, which makes the button look raised.
        using (var lip = Brush.Fill(deep))
        {
            c.DrawCircle(centre.X, centre.Y + r * 0.05f, r * 0.86f, lip);
        }
        // The gradient starts up and to the left of the centre, on the same side as the gloss, so
        // the light seems to come from there.
        using (var face = Brush.Radial(new SKPoint(centre.X - r * 0.3f, centre.Y - r * 0.4f), r * 1.3f, Palette.Mix(main, Palette.White, 0.25f), main))
        {
            c.DrawCircle(centre.X, centre.Y - r * 0.03f, r * 0.84f, face);
        }
        using var gloss = Brush.Fill(Palette.White.WithAlpha(70));
        c.DrawOval(centre.X - r * 0.18f, centre.Y - r * 0.5f, r * 0.45f, r * 0.2f, gloss);
    }

    public void Icon(SKCanvas c, string kind)
    {
        // The face sits a little high and short of the canvas, so its drop shadow fades out before the bottom row.
        var centre = new SKPoint(IconSize / 2f, IconSize / 2f - 5);
        const float r = 84;
        var (main, deep) = kind switch
        {
            "home" => (Palette.SkyDeep, new SKColor(0x3F, 0x93, 0xD6)),
            "help" => (Palette.Violet, Palette.VioletDeep),
            "retry" => (Palette.Orange, new SKColor(0xE0, 0x78, 0x20)),
            "next_level" => (Palette.GrassDeep, Palette.Forest),
            "completed_game" => (Palette.Violet, Palette.VioletDeep),
            "ok" => (Palette.GrassDeep, Palette.Forest),
            "previous" or "next" => (Palette.Teal, Palette.TealDeep),
            "yes" => (Palette.GrassDeep, Palette.Forest),
            "no" => (Palette.Coral, Palette.CoralDeep),
            // Throwing the progress away: the warning red of a danger sign, unlike any other button.
            "erase" => (Palette.Warning, Palette.WarningDeep),
            "keep" => (Palette.GrassDeep, Palette.Forest),
            "credits" => (Palette.Berry, new SKColor(0xC4, 0x3C, 0x7C)),
            // The grown-ups' pictures carry white marks on deep discs, at least 3:1 apart, so a parent reads them at a glance.
            "settings" => (Palette.TealDark, new SKColor(0x0C, 0x55, 0x59)),
            "music" => (Palette.Violet, Palette.VioletDeep),
            "sounds" => (Palette.Rust, new SKColor(0x96, 0x40, 0x0A)),
            "reminders" => (Palette.SkyDeep, new SKColor(0x3F, 0x93, 0xD6)),
            "read_aloud" => (Palette.GrassDeep, Palette.Forest),
            "sounds_off" => (Palette.StoneDark, new SKColor(0x4C, 0x46, 0x63)),
            "music_off" or "reminders_off" or "read_aloud_off" => (Palette.Stone, Palette.StoneDeep),
            _ => throw new ArgumentException(kind),
        };
        RoundFace(c, centre, r, main, deep);
        c.Save();
        c.Translate(centre.X, centre.Y);
        c.Scale(0.95f * r / 88);
        var white = Palette.White;
        switch (kind)
        {
            case "home":
                Glyphs.Home(c, white);
                Glyphs.HomeDoor(c, main);
                break;
            case "help": Glyphs.Question(c, white, _fonts); break;
            case "retry": Glyphs.Cycle(c, white, false); break;
            case "next_level": Glyphs.Play(c, white); break;
            case "completed_game":
                c.Restore();
                _emoji.Draw(c, "trophy", new SKRect(centre.X - 53, centre.Y - 55, centre.X + 53, centre.Y + 51));
                return;
            case "settings": Glyphs.Gear(c, white); break;
            case "sounds": Glyphs.Speaker(c, white); break;
            case "sounds_off":
                Glyphs.Speaker(c, white);
                c.Restore();
                Slash(c, centre, r);
                return;
            case "music" or "reminders" or "read_aloud":
                c.Restore();
                _emoji.Draw(c, SwitchEmoji(kind), new SKRect(centre.X - 52, centre.Y - 52, centre.X + 52, centre.Y + 52));
                return;
            case "music_off" or "sounds_off" or "reminders_off" or "read_aloud_off":
                c.Restore();
                _emoji.Draw(c, SwitchEmoji(kind[..^4]), new SKRect(centre.X - 48, centre.Y - 48, centre.X + 48, centre.Y + 48));
                Slash(c, centre, r);
                return;
            case "ok": Glyphs.Ok(c, white, _fonts); break;
            case "previous":
                c.Scale(-1, 1);
                Glyphs.ArrowRight(c, white);
                break;
            case "next": Glyphs.ArrowRight(c, white); break;
            case "yes": Glyphs.Check(c, white); break;
            case "no": Glyphs.Cross(c, white); break;
            case "erase": Glyphs.Bin(c, white, Palette.WarningDeep); break;
            case "keep": Glyphs.Paw(c, white); break;
            case "credits": Glyphs.Heart(c, white); break;
        }
        c.Restore();
    }

    // The pictures of the parents' switches and of the way to them.
    private static string SwitchEmoji(string kind) => kind switch
    {
        "music" => "musical-notes",
        "read_aloud" => "speaking-head",
        _ => "bell",
    };

    // A switch that is off: a coral bar with a white edge across the picture, from top left to bottom right.
    private static void Slash(SKCanvas c, SKPoint centre, float r)
    {
        // The ends lie about 0.74 * r from the centre, or 62 for an icon. With the rounded cap of
        // 13 the white edge reaches 75, still inside the rim at 84.
        float d = r * 0.52f;
        using var edge = Brush.Stroke(Palette.White, 26);
        edge.StrokeCap = SKStrokeCap.Round;
        using var bar = Brush.Stroke(Palette.Coral, 15);
        bar.StrokeCap = SKStrokeCap.Round;
        // The wide white line must go first: 26 against 15 leaves 5.5 of white on each side of the
        // coral bar.
        c.DrawLine(centre.X - d, centre.Y - d, centre.X + d, centre.Y + d, edge);
        c.DrawLine(centre.X - d, centre.Y - d, centre.X + d, centre.Y + d, bar);
    }

    /// <summary>The hint button: a big friendly eye on a sunny button, open or closed.</summary>
    public static void Eye(SKCanvas c, bool open)
    {
        const int size = 256;
        // Short of the canvas, like the icons, so the drop shadow fades out before the bottom row.
        var centre = new SKPoint(size / 2f, size / 2f - 7);
        RoundFace(c, centre, 112, Palette.Sun, Palette.Gold);
        using var ink = Brush.Fill(Palette.Ink);
        using var lash = Brush.Stroke(Palette.Ink, 10);
        if (open)
        {
            using var almond = new SKPathBuilder();
            // A quadratic curve rises only half way to its control point, so 84 gives lids 42
            // above and below the centre. The iris radius of 38 just fits between them.
            almond.MoveTo(centre.X - 76, centre.Y);
            almond.QuadTo(centre.X, centre.Y - 84, centre.X + 76, centre.Y);
            almond.QuadTo(centre.X, centre.Y + 84, centre.X - 76, centre.Y);
            almond.Close();
            using var almondPath = almond.Detach();
            using (var white = Brush.Fill(Palette.White))
            {
                c.DrawPath(almondPath, white);
            }
            // The clip keeps iris, pupil and glints inside the eye. It belongs to the canvas
            // state, so the Save and Restore around it stop it from cutting what follows.
            c.Save();
            c.ClipPath(almondPath, SKClipOperation.Intersect, true);
            using (var iris = Brush.Radial(new SKPoint(centre.X - 8, centre.Y - 10), 44, Palette.Teal, Palette.TealDeep))
            {
                c.DrawCircle(centre, 38, iris);
            }
            c.DrawCircle(centre, 19, ink);
            using (var glint = Brush.Fill(Palette.White))
            {
                c.DrawCircle(centre.X - 12, centre.Y - 13, 9, glint);
                c.DrawCircle(centre.X + 10, centre.Y + 10, 4, glint);
            }
            c.Restore();
            // Stroked after the clip is lifted, as otherwise only the inner half of the line would
            // show. Being last, it also covers the edge of the white.
            c.DrawPath(almondPath, lash);
            // Each entry is a start and an end relative to the centre. The starts lie within the
            // outline's thickness so the lashes join it: the middle one begins at 44, where the
            // line covers 37 to 47.
            foreach (var (x0, y0, x1, y1) in new[] { (-40f, -34f, -52f, -58f), (0f, -44f, 0f, -70f), (40f, -34f, 52f, -58f) })
            {
                c.DrawLine(centre.X + x0, centre.Y + y0, centre.X + x1, centre.Y + y1, lash);
            }
        }
        else
        {
            // The path is left open so that only the curve is stroked. It sags to 28 below the
            // centre, half way between -6 and 62, which is where the two middle lashes begin.
            using var lid = new SKPathBuilder();
            lid.MoveTo(centre.X - 74, centre.Y - 6);
            lid.QuadTo(centre.X, centre.Y + 62, centre.X + 74, centre.Y - 6);
            using var lidPath = lid.Detach();
            using var thick = Brush.Stroke(Palette.Ink, 12);
            c.DrawPath(lidPath, thick);
            foreach (var (x0, y0, x1, y1) in new[] { (-46f, 18f, -62f, 40f), (-16f, 28f, -20f, 56f), (16f, 28f, 20f, 56f), (46f, 18f, 62f, 40f) })
            {
                c.DrawLine(centre.X + x0, centre.Y + y0, centre.X + x1, centre.Y + y1, lash);
            }
        }
    }

    /// <summary>
    /// The look picks both the face colour and the extra on it: a padlock for Locked, nothing for
    /// Open, a hollow paw for Passed and a golden one for Golden.
    /// </summary>
    public enum LevelLook
    {
        Locked,
        Open,
        Passed,
        Golden,
    }

    /// <summary>A level button on the path; the game writes the level number over its centre, so the centre stays clear.</summary>
    public static void LevelButton(SKCanvas c, LevelLook look)
    {
        // Moved 6 down to make room for the paw tab, whose disc ends at 90 while the button's
        // centre is at 134. That gap is what keeps the tab off the level number.
        var centre = new SKPoint(LevelButtonSize / 2f, LevelButtonSize / 2f + 6);
        const float r = 96;
        // There is no default, so a look added to the enum draws nothing until it has a case here.
        switch (look)
        {
            case LevelLook.Locked:
                RoundFace(c, centre, r, Palette.Stone, Palette.StoneDeep);
                Padlock(c, centre);
                break;
            case LevelLook.Open:
                RoundFace(c, centre, r, Palette.Orange, new SKColor(0xE0, 0x78, 0x20));
                break;
            case LevelLook.Passed:
                RoundFace(c, centre, r, Palette.Teal, Palette.TealDeep);
                PawTab(c, false);
                break;
            case LevelLook.Golden:
                RoundFace(c, centre, r, Palette.Gold, Palette.GoldDeep);
                PawTab(c, true);
                break;
        }
    }

    private static void Padlock(SKCanvas c, SKPoint centre) => Padlock(c, centre, Palette.White, Palette.StoneDeep);

    /// <summary>A padlock centred at <paramref name="centre"/>, about 88 wide: its shackle and body in one colour, the keyhole in another.</summary>
    public static void Padlock(SKCanvas c, SKPoint centre, SKColor body, SKColor keyhole)
    {
        using var shackle = Brush.Stroke(body, 14);
        c.DrawArc(new SKRect(centre.X - 26, centre.Y - 50, centre.X + 26, centre.Y + 2), 180, 180, false, shackle);
        c.DrawLine(centre.X - 26, centre.Y - 24, centre.X - 26, centre.Y - 6, shackle);
        c.DrawLine(centre.X + 26, centre.Y - 24, centre.X + 26, centre.Y - 6, shackle);
        using var block = Brush.Fill(body);
        c.DrawRoundRect(new SKRect(centre.X - 44, centre.Y - 12, centre.X + 44, centre.Y + 50), 14, 14, block);
        using var hole = Brush.Fill(keyhole);
        c.DrawCircle(centre.X, centre.Y + 12, 9, hole);
        c.DrawRoundRect(new SKRect(centre.X - 4, centre.Y + 14, centre.X + 4, centre.Y + 34), 4, 4, hole);
    }

    /// <summary>The paw emblem at the button's top: hollow for a passed level, golden for a golden paw.</summary>
    private static void PawTab(SKCanvas c, bool golden)
    {
        // With a radius of 44 the disc starts 2 below the canvas top, so it can be neither raised
        // nor enlarged by more than that.
        var at = new SKPoint(LevelButtonSize / 2f, 46);
        using (var shadow = Brush.SoftShadow(Palette.Shadow(70), 3))
        {
            c.DrawCircle(at.X, at.Y + 4, 44, shadow);
        }
        using (var disc = Brush.Fill(Palette.White))
        {
            c.DrawCircle(at, 44, disc);
        }
        using var paw = Shapes.Paw(new SKPoint(at.X, at.Y + 4), 60);
        if (golden)
        {
            using var gold = Brush.Radial(new SKPoint(at.X - 8, at.Y - 10), 44, Palette.SunLight, Palette.GoldDeep);
            c.DrawPath(paw, gold);
            using var sparkle = Brush.Fill(Palette.White);
            // The third value is the twinkle's radius. Each one stays clear of the white disc,
            // where it could not be seen: the first is 62 away and 14 in radius, leaving 48
            // against the disc's 44.
            foreach (var (x, y, r) in new[] { (at.X + 62f, at.Y + 6f, 14f), (at.X - 60f, at.Y + 20f, 10f), (at.X + 44f, at.Y - 36f, 9f) })
            {
                using var tw = Shapes.Twinkle(new SKPoint(x, y), r);
                c.DrawPath(tw, sparkle);
            }
        }
        else
        {
            using var outline = Brush.Stroke(Palette.TealDeep, 6);
            c.DrawPath(paw, outline);
        }
    }

    /// <summary>The win dialog's emblem: a big golden paw, or the same paw hollow.</summary>
    public static void WinPaw(SKCanvas c, bool golden)
    {
        const int size = 512;
        var centre = new SKPoint(size / 2f, size / 2f + 20);
        using var paw = Shapes.Paw(centre, 380);
        if (golden)
        {
            using (var glow = Brush.SoftShadow(Palette.SunLight.WithAlpha(200), 18))
            {
                c.DrawPath(paw, glow);
            }
            using (var lip = Brush.Fill(Palette.GoldDeep))
            {
                c.Save();
                c.Translate(0, 10);
                c.DrawPath(paw, lip);
                c.Restore();
            }
            using (var gold = Brush.Radial(new SKPoint(centre.X - 60, centre.Y - 90), 330, Palette.SunLight, Palette.Gold))
            {
                c.DrawPath(paw, gold);
            }
            using var shine = Brush.Fill(Palette.White.WithAlpha(160));
            c.DrawOval(centre.X - 40, centre.Y + 40, 40, 18, shine);
            using var tw = Shapes.Twinkle(new SKPoint(centre.X + 120, centre.Y - 150), 34);
            using var white = Brush.Fill(Palette.White);
            c.DrawPath(tw, white);
        }
        else
        {
            // A paw still to win: a soft white inside and a deep outline that stands out on the cream panel.
            using var inside = Brush.Fill(Palette.White.WithAlpha(140));
            c.DrawPath(paw, inside);
            using var outline = Brush.Stroke(Palette.InkSoft, 22);
            c.DrawPath(paw, outline);
        }
    }

    /// <summary>Side of the grown-ups' gate's ring pictures.</summary>
    public const int GateSize = 512;

    /// <summary>
    /// The middle of the grown-ups' gate's ring: a big round button with an open hand on it, inside the track where
    /// the segments light up.
    /// </summary>
    public void GateButton(SKCanvas c)
    {
        var centre = new SKPoint(GateSize / 2f, GateSize / 2f - 4);
        RoundFace(c, centre, 168, Palette.Violet, Palette.VioletDeep);
        _emoji.Draw(c, "hand-with-fingers-splayed", new SKRect(centre.X - 92, centre.Y - 96, centre.X + 92, centre.Y + 88));
    }

    /// <summary>
    /// One segment of the gate's ring: an arc from the top a twelfth of the way round clockwise, white so the game
    /// tints it; the game turns a copy into each place.
    /// </summary>
    public static void GateSegment(SKCanvas c)
    {
        const float radius = 220, band = 40, gap = 5;
        var box = new SKRect(GateSize / 2f - radius, GateSize / 2f - radius, GateSize / 2f + radius, GateSize / 2f + radius);
        using var pen = Brush.Stroke(Palette.White, band);
        pen.StrokeCap = SKStrokeCap.Butt;
        c.DrawArc(box, -90 + gap / 2, 30 - gap, false, pen);
    }

    public static void Sparkle(SKCanvas c)
    {
        const int size = 128;
        var centre = new SKPoint(size / 2f, size / 2f);
        // The glow reaches zero alpha at 60, exactly the circle's radius, so no edge shows, and 4
        // pixels stay free at each side of the 128 canvas.
        using (var glow = Brush.Radial(centre, 60, Palette.SunLight.WithAlpha(170), Palette.SunLight.WithAlpha(0)))
        {
            c.DrawCircle(centre, 60, glow);
        }
        using var star = Shapes.Twinkle(centre, 56, 0.16f);
        using var fill = Brush.Radial(centre, 56, Palette.White, Palette.Sun);
        c.DrawPath(star, fill);
        using var core = Brush.Fill(Palette.White);
        c.DrawCircle(centre, 10, core);
    }

    public static void DialogPanel(SKCanvas c, int width, int height)
    {
        // The bottom margin is 28 against 12 at the top because the shadow is dropped by 14, which
        // leaves 14 more for its blur.
        var rect = new SKRect(16, 12, width - 16, height - 28);
        using (var shadow = Brush.SoftShadow(Palette.Shadow(90), 10))
        {
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 14, rect.Right, rect.Bottom + 14), 72, 72, shadow);
        }
        using (var white = Brush.Fill(Palette.White))
        {
            c.DrawRoundRect(rect, 72, 72, white);
        }
        // Each inset layer has a smaller corner radius, 72, then 56, then 42, so the borders keep
        // a nearly even width round the corners.
        var inner = SKRect.Inflate(rect, -18, -18);
        using (var cream = Brush.Vertical(Palette.Cream, Palette.CreamDeep, inner.Top, inner.Bottom))
        {
            c.DrawRoundRect(inner, 56, 56, cream);
        }
        using var dash = Brush.Stroke(Palette.SandDeep.WithAlpha(150), 5);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 18f, 16f }, 0);
        c.DrawRoundRect(SKRect.Inflate(inner, -16, -16), 42, 42, dash);
        // Faint paw prints in the corners, clear of the middle where the dialog's words and pictures go.
        using var paw = Brush.Fill(Palette.SandDeep.WithAlpha(70));
        // The angles turn the toes towards the paw's own corner: -25 leans up and left, while -155
        // points down and left.
        foreach (var (x, y, deg) in new[] { (inner.Left + 70, inner.Top + 70, -25f), (inner.Right - 70, inner.Top + 70, 25f), (inner.Left + 70, inner.Bottom - 70, -155f), (inner.Right - 70, inner.Bottom - 70, 155f) })
        {
            // Built around the origin so that the translation and rotation below place it and turn
            // it about its own centre.
            using var p = Shapes.Paw(new SKPoint(0, 0), 54);
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(deg);
            c.DrawPath(p, paw);
            c.Restore();
        }
    }

    /// <summary>
    /// Clear fills the canvas whatever its size, so none is passed in, and it replaces pixels
    /// instead of blending with them.
    /// </summary>
    public static void Overlay(SKCanvas c) => c.Clear(Palette.Ink);

    /// <summary>A pill-shaped button face for labelled buttons.</summary>
    public static void PillButton(SKCanvas c, int width, int height, SKColor main, SKColor deep)
    {
        // The margins of 8 and 16 add up to 24, so this is half the height of rect and the ends
        // are true half circles: a height of 120 gives a body of 96 and r = 48.
        float r = (height - 24) / 2f;
        var rect = new SKRect(10, 8, width - 10, height - 16);
        using (var shadow = Brush.SoftShadow(Palette.Shadow(60), 5))
        {
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 10, rect.Right, rect.Bottom + 8), r, r, shadow);
        }
        using (var white = Brush.Fill(Palette.White))
        {
            c.DrawRoundRect(rect, r, r, white);
        }
        // Insetting by 10 on each side goes with a radius of r - 10, so the white rim keeps its
        // width round the ends. That radius stays positive only for heights above 44.
        var lip = SKRect.Inflate(rect, -10, -10);
        using (var deepPaint = Brush.Fill(deep))
        {
            // This ends 2 below lip and the face ends 6 above it, so 8 pixels of the deep colour
            // show under the face. Both are lower than twice r - 10, and Skia shrinks the radii to
            // fit.
            c.DrawRoundRect(new SKRect(lip.Left, lip.Top + 4, lip.Right, lip.Bottom + 2), r - 10, r - 10, deepPaint);
        }
        using (var face = Brush.Vertical(Palette.Mix(main, Palette.White, 0.25f), main, lip.Top, lip.Bottom))
        {
            c.DrawRoundRect(new SKRect(lip.Left, lip.Top, lip.Right, lip.Bottom - 6), r - 10, r - 10, face);
        }
        using var gloss = Brush.Fill(Palette.White.WithAlpha(70));
        // Most of the gloss scales with r: at 48 it starts about 29 in from each end of the lip
        // and is about 17 high. The 8 below the top edge is fixed.
        c.DrawRoundRect(new SKRect(lip.Left + r * 0.6f, lip.Top + 8, lip.Right - r * 0.6f, lip.Top + 8 + r * 0.35f), r * 0.2f, r * 0.2f, gloss);
    }
}
