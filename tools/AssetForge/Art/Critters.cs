/*
 * Draws six animals from ovals, curves and lines on a 32 × 32 grid. Draw maps the grid onto the
 * target rectangle and picks the animal's method by name; Has tells whether a name is known. The
 * animal methods use grid units only and build their figures through the helpers Eye, Oval, Fill
 * and Line. Each figure is painted back to front, so moving a step changes which part covers
 * which.
 */
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>
/// Animals the emoji set lacks, drawn in its flat style: no outlines, a main colour, one lighter and one deeper tone,
/// dark dot eyes with a white glint, on the same 32 × 32 grid as the emoji so they sit at the same size.
/// </summary>
internal static class Critters
{
    /// <summary>
    /// Works under one Save and Restore, so the caller's transform comes back after the drawing. A
    /// dest that is not square stretches the animal, since width and height are scaled separately.
    /// </summary>
    public static void Draw(SKCanvas canvas, string name, SKRect dest)
    {
        canvas.Save();
        canvas.Translate(dest.Left, dest.Top);
        // Translating first and scaling second puts grid point (0, 0) at the top left of dest; in
        // a dest 320 wide, x = 16 lands 160 units from its left edge.
        canvas.Scale(dest.Width / 32f, dest.Height / 32f);
        switch (name)
        {
            case "axolotl": Axolotl(canvas); break;
            case "coyote":
                // Comes after the scaling, so it shifts by 1.5 grid units, which is 15 units in a
                // dest 320 wide.
                canvas.Translate(1.5f, 0);
                Coyote(canvas);
                break;
            case "beluga": Beluga(canvas); break;
            case "mink": Mink(canvas); break;
            case "sea-turtle": SeaTurtle(canvas); break;
            case "hen": Hen(canvas); break;
            // A name without a case ends here, so a new animal needs both a case above and an
            // entry in Has.
            default: throw new System.ArgumentException("No drawing for " + name);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Must list the same names as the switch in Draw: a name only here makes Draw throw, and a
    /// name only there is reported as missing. The comparison is case-sensitive.
    /// </summary>
    public static bool Has(string name) => name is "axolotl" or "coyote" or "beluga" or "mink" or "sea-turtle" or "hen";

    /// <summary>
    /// The glint is sized from r, so it scales with the eye. Its centre lies about 0.52 r up and
    /// left and its radius is 0.38 r, so it ends at about 0.9 r, inside the dark circle.
    /// </summary>
    private static void Eye(SKCanvas c, float x, float y, float r)
    {
        using var dark = Brush.Fill(new SKColor(0x2B, 0x24, 0x3A));
        using var glint = Brush.Fill(SKColors.White);
        c.DrawCircle(x, y, r, dark);
        c.DrawCircle(x - r * 0.35f, y - r * 0.38f, r * 0.38f, glint);
    }

    /// <summary>
    /// Turns the oval about its own centre, so cx and cy stay put whatever the angle. With y
    /// pointing down, positive degrees turn clockwise: -30 lifts the right end of a wide oval.
    /// Mirrored pairs therefore use opposite signs.
    /// </summary>
    private static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor color, float degrees = 0)
    {
        using var p = Brush.Fill(color);
        c.Save();
        c.RotateDegrees(degrees, cx, cy);
        c.DrawOval(cx, cy, rx, ry, p);
        c.Restore();
    }

    /// <summary>
    /// Snapshot leaves the builder as it is, and the builder still belongs to the caller, who
    /// disposes of it.
    /// </summary>
    private static void Fill(SKCanvas c, SKPathBuilder builder, SKColor color)
    {
        using var p = Brush.Fill(color);
        using var path = builder.Snapshot();
        c.DrawPath(path, p);
    }

    /// <summary>
    /// The two ends come first and the control point last. The curve goes only halfway towards that
    /// point: the axolotl's smile has ends at y = 15.4 and control at 18.6, so its lowest point is
    /// at 17.0.
    /// </summary>
    private static void Line(SKCanvas c, float x0, float y0, float x1, float y1, float cx, float cy, SKColor color, float width)
    {
        using var p = Brush.Stroke(color, width);
        using var builder = new SKPathBuilder();
        builder.MoveTo(x0, y0);
        builder.QuadTo(cx, cy, x1, y1);
        using var path = builder.Detach();
        c.DrawPath(path, p);
    }

    private static void Axolotl(SKCanvas c)
    {
        var body = new SKColor(0xFF, 0xB3, 0xCF);
        var light = new SKColor(0xFF, 0xD3, 0xE3);
        var deep = new SKColor(0xF4, 0x8F, 0xB5);
        var gill = new SKColor(0xEE, 0x4F, 0x8E);
        var gillLight = new SKColor(0xFF, 0x7E, 0xAF);

        // Tail curling out to the right, behind the body.
        using (var tail = new SKPathBuilder())
        {
            // The root of the tail starts at x = 19, inside the body oval that reaches x = 23.2,
            // so the body painted later hides the join.
            tail.MoveTo(19, 22);
            tail.CubicTo(25, 21, 30, 24, 30.5f, 28.5f);
            tail.CubicTo(28, 27.2f, 25, 27.8f, 21, 28.5f);
            tail.Close();
            Fill(c, tail, deep);
        }
        // Legs.
        Oval(c, 9.3f, 24.8f, 2.2f, 1.6f, deep, -30);
        Oval(c, 22.7f, 24.8f, 2.2f, 1.6f, deep, 30);
        Oval(c, 11.2f, 29.2f, 2.2f, 1.5f, deep, -15);
        Oval(c, 20.8f, 29.2f, 2.2f, 1.5f, deep, 15);
        // Body and belly.
        Oval(c, 16, 24, 7.2f, 6.2f, body);
        Oval(c, 16, 25.3f, 4.6f, 4.0f, light);
        // Gills: three feathery fronds on each side of the head.
        float[] gy = { 8.5f, 12.5f, 16.5f };
        float[] ang = { -38, -8, 22 };
        // The right side mirrors the left about x = 16: x becomes 32 - x, as in 4.2 and 27.8, and
        // the angle changes sign. The head is painted afterwards and covers the inner ends of the
        // middle pair.
        for (int i = 0; i < 3; i++)
        {
            Oval(c, 4.2f, gy[i], 3.6f, 1.45f, gill, ang[i]);
            Oval(c, 27.8f, gy[i], 3.6f, 1.45f, gill, -ang[i]);
            Oval(c, 4.6f, gy[i], 2.2f, 0.6f, gillLight, ang[i]);
            Oval(c, 27.4f, gy[i], 2.2f, 0.6f, gillLight, -ang[i]);
        }
        // Head: wide and round, the axolotl's most recognisable feature.
        Oval(c, 16, 13.2f, 11, 8.2f, body);
        Oval(c, 16, 10.2f, 7.5f, 3.6f, light);
        // Face.
        Eye(c, 10.4f, 11.6f, 1.55f);
        Eye(c, 21.6f, 11.6f, 1.55f);
        Oval(c, 8.4f, 15.6f, 1.9f, 1.1f, new SKColor(0xFF, 0x86, 0xAE));
        Oval(c, 23.6f, 15.6f, 1.9f, 1.1f, new SKColor(0xFF, 0x86, 0xAE));
        Line(c, 12.2f, 15.4f, 19.8f, 15.4f, 16, 18.6f, new SKColor(0x8A, 0x2F, 0x55), 0.75f);
    }

    /// <summary>The coyote sits and howls, snout to the sky: the pose every child knows from picture books.</summary>
    private static void Coyote(SKCanvas c)
    {
        var coat = new SKColor(0xD4, 0x9C, 0x62);
        var back = new SKColor(0xB3, 0x7F, 0x50);
        var cream = new SKColor(0xF8, 0xE6, 0xC8);
        var dark = new SKColor(0x5E, 0x40, 0x2C);

        // Bushy tail lying on the ground, dark at the tip.
        using (var tail = new SKPathBuilder())
        {
            // Begins under the haunch, which is painted next and reaches x = 26.6, so no seam
            // shows where the tail joins.
            tail.MoveTo(22, 26);
            tail.CubicTo(26, 25, 30, 26, 31.5f, 29.5f);
            tail.CubicTo(28, 31, 24, 31, 20.5f, 30.5f);
            tail.Close();
            Fill(c, tail, back);
        }
        using (var tip = new SKPathBuilder())
        {
            // Passes through (31.5, 29.5), the same end point as the tail, so the dark piece
            // finishes exactly at its tip.
            tip.MoveTo(28.6f, 26.4f);
            tip.CubicTo(30, 27, 31, 28, 31.5f, 29.5f);
            tip.CubicTo(30.5f, 30.1f, 29.4f, 30.4f, 28.2f, 30.6f);
            tip.Close();
            Fill(c, tip, dark);
        }
        // Haunch and body.
        Oval(c, 20, 24.5f, 6.6f, 6, coat);
        using (var body = new SKPathBuilder())
        {
            body.MoveTo(11, 30);
            body.LineTo(10.6f, 19);
            body.CubicTo(10.8f, 14, 13, 11, 15.5f, 10.5f);
            body.LineTo(19.5f, 12.5f);
            body.CubicTo(22, 16, 24, 21, 22, 30);
            body.Close();
            Fill(c, body, coat);
        }
        // The cream chest goes on after the body and before the front legs, whose tops cover its
        // lower part.
        Oval(c, 13.2f, 20.5f, 2.8f, 5.6f, cream, 8);
        // Front legs, with dark paws.
        using var legPaint = Brush.Fill(coat);
        using var pawPaint = Brush.Fill(dark);
        c.DrawRoundRect(new SKRect(10.8f, 21, 13.4f, 30.6f), 1.2f, 1.2f, legPaint);
        c.DrawRoundRect(new SKRect(14.4f, 21, 17, 30.6f), 1.2f, 1.2f, legPaint);
        // Each paw is a little wider than its leg and reaches y = 31 against 30.6, so it wraps the
        // foot fully.
        c.DrawRoundRect(new SKRect(10.4f, 29.2f, 13.7f, 31), 0.9f, 0.9f, pawPaint);
        c.DrawRoundRect(new SKRect(14, 29.2f, 17.3f, 31), 0.9f, 0.9f, pawPaint);
        Oval(c, 24.6f, 29.8f, 2.6f, 1.1f, dark);
        // Head tipped back, snout to the sky.
        Oval(c, 14.2f, 9.2f, 4.6f, 4.2f, coat, -35);
        using (var snout = new SKPathBuilder())
        {
            snout.MoveTo(10.6f, 8.6f);
            snout.CubicTo(9.4f, 6.2f, 8.2f, 3.6f, 7.2f, 1.6f);
            snout.CubicTo(9.2f, 2.2f, 12, 3.8f, 14, 6);
            snout.Close();
            Fill(c, snout, coat);
        }
        using (var muzzle = new SKPathBuilder())
        {
            // Laid over the snout to colour its lower side. The last curve already returns to the
            // starting point, so Close adds no edge.
            muzzle.MoveTo(7.6f, 2.6f);
            muzzle.CubicTo(8.4f, 5, 9.6f, 7.6f, 11.4f, 10.8f);
            muzzle.CubicTo(12.6f, 12.4f, 10, 12.6f, 9.4f, 10.6f);
            muzzle.CubicTo(8.6f, 8.2f, 7.8f, 5.2f, 7.6f, 2.6f);
            muzzle.Close();
            Fill(c, muzzle, cream);
        }
        Oval(c, 7.3f, 1.9f, 0.95f, 0.8f, dark, -35);
        // Tall ears laid back.
        using (var ear = new SKPathBuilder())
        {
            // Both ears share one path, each as a closed contour of its own. They overlap slightly
            // but run in the same direction, so the default winding fill keeps the shared area
            // solid.
            ear.MoveTo(15.2f, 5.6f); ear.LineTo(19.6f, 3.2f); ear.LineTo(18.4f, 8.2f); ear.Close();
            ear.MoveTo(16.4f, 8); ear.LineTo(20.6f, 6.6f); ear.LineTo(18.8f, 10.6f); ear.Close();
            Fill(c, ear, coat);
        }
        using (var inner = new SKPathBuilder())
        {
            inner.MoveTo(16.2f, 5.8f); inner.LineTo(18.8f, 4.3f); inner.LineTo(18, 7.4f); inner.Close();
            Fill(c, inner, new SKColor(0xF0, 0xB8, 0x9A));
        }
        // Eyes closed in song.
        Line(c, 12.2f, 6.6f, 14.2f, 7.4f, 13.4f, 6.1f, new SKColor(0x2B, 0x24, 0x3A), 0.7f);
        // A tiny moon note of the song.
        using var note = Brush.Fill(new SKColor(0xFF, 0xD0, 0x3A));
        c.DrawCircle(3.6f, 5.4f, 0.9f, note);
        c.DrawCircle(4.6f, 8.4f, 0.6f, note);
    }

    private static void Beluga(SKCanvas c)
    {
        var skin = new SKColor(0xF4, 0xFA, 0xFF);
        var shade = new SKColor(0xC4, 0xD9, 0xEB);
        var deep = new SKColor(0x9C, 0xBB, 0xD8);

        // Tail fluke.
        using (var fluke = new SKPathBuilder())
        {
            // The narrow root at x = 25 lies under the body, which runs on to x = 27, so the fluke
            // seems to grow out of it.
            fluke.MoveTo(25, 17.5f);
            fluke.CubicTo(27, 15, 29, 11.5f, 31.5f, 11);
            fluke.CubicTo(31, 13.5f, 30, 16, 28.5f, 18.2f);
            fluke.CubicTo(30, 20, 31, 22.5f, 31.5f, 25.5f);
            fluke.CubicTo(29, 25, 27, 22, 25, 19.5f);
            fluke.Close();
            Fill(c, fluke, deep);
        }
        // Body: a plump rounded torpedo with the big round forehead ("melon").
        using (var body = new SKPathBuilder())
        {
            body.MoveTo(27, 18.5f);
            body.CubicTo(22, 25.5f, 12, 27.5f, 6, 25);
            body.CubicTo(1.2f, 23, 0.6f, 17.5f, 2, 14);
            body.CubicTo(3, 9, 7.5f, 6.8f, 11.5f, 8);
            body.CubicTo(17, 9.5f, 22.5f, 13, 27, 18.5f);
            body.Close();
            Fill(c, body, skin);
        }
        using (var belly = new SKPathBuilder())
        {
            // Follows the lower outline of the body, slightly inside it, and must come after the
            // body to show as a shaded underside. The flipper and cheek then go on top.
            belly.MoveTo(25.5f, 20);
            belly.CubicTo(20, 25.2f, 12, 26.8f, 6.5f, 24.6f);
            belly.CubicTo(4, 23.6f, 2.6f, 22, 2.1f, 20.4f);
            belly.CubicTo(8, 23, 17, 23.2f, 25.5f, 20);
            belly.Close();
            Fill(c, belly, shade);
        }
        // Flipper.
        Oval(c, 13.5f, 23.2f, 3.4f, 1.6f, deep, 35);
        // Face: a big smile and rosy cheek.
        Eye(c, 8.6f, 15.2f, 1.25f);
        Line(c, 2.6f, 19.2f, 8.6f, 19.6f, 5.2f, 21.6f, new SKColor(0x5F, 0x7F, 0x9E), 0.75f);
        Oval(c, 10.8f, 18.6f, 1.6f, 1.0f, new SKColor(0xFF, 0xC2, 0xD4));
        // Highlight on the forehead.
        Oval(c, 8.5f, 10.4f, 3, 1.1f, SKColors.White, -20);
    }

    /// <summary>
    /// A mink as a mustelid, not a puppy: a long, low, slender body on short legs, a small low head with a pointed
    /// snout, dark glossy brown fur with a white chin patch, and a bushy tail held low.
    /// </summary>
    private static void Mink(SKCanvas c)
    {
        var fur = new SKColor(0x4E, 0x2E, 0x1F);
        var light = new SKColor(0x7A, 0x4E, 0x36);
        var gloss = new SKColor(0x9A, 0x6A, 0x4C);
        var deep = new SKColor(0x33, 0x1D, 0x13);
        var chin = new SKColor(0xFF, 0xF8, 0xF0);

        // Bushy tail, held low behind and thickest past its middle.
        using (var tail = new SKPathBuilder())
        {
            // The tail starts near x = 24 while the body painted later bulges to about 26.9, which
            // hides the root.
            tail.MoveTo(24, 16.4f);
            tail.CubicTo(27.6f, 16.2f, 30.6f, 18.2f, 31.5f, 21.8f);
            tail.CubicTo(31.9f, 23.6f, 30.4f, 24.5f, 29, 23.7f);
            tail.CubicTo(27.4f, 22.6f, 26, 21.4f, 23.8f, 21);
            tail.Close();
            Fill(c, tail, deep);
        }
        // Far legs, short.
        using var deepPaint = Brush.Fill(deep);
        // The far legs use the deep tone and go down before the body, which covers their tops.
        // They end at 23.4, above the near paws at 24, which gives the figure depth.
        c.DrawRoundRect(new SKRect(10.2f, 19, 12.4f, 23.4f), 1.1f, 1.1f, deepPaint);
        c.DrawRoundRect(new SKRect(22.2f, 19, 24.4f, 23.4f), 1.1f, 1.1f, deepPaint);
        // Long, low body with a gentle arch of the back.
        using (var body = new SKPathBuilder())
        {
            body.MoveTo(8, 15.6f);
            body.CubicTo(13, 14.2f, 21, 14, 25, 15.5f);
            body.CubicTo(27.5f, 16.4f, 27.5f, 20.1f, 25, 20.7f);
            body.CubicTo(20, 21.7f, 12, 21.7f, 8.5f, 20.5f);
            body.CubicTo(5.8f, 19.5f, 5.6f, 16.4f, 8, 15.6f);
            body.Close();
            Fill(c, body, fur);
        }
        // The gloss of the coat along the back.
        Oval(c, 17, 15.6f, 6.8f, 0.75f, gloss, -1.5f);
        // Near legs with dark paws.
        using var furPaint = Brush.Fill(fur);
        // x is the left edge of each near leg. The paw reaches 0.3 beyond it on the left and 0.4
        // on the right, since the leg is 2.4 wide.
        foreach (var x in new[] { 7.9f, 20.3f })
        {
            c.DrawRoundRect(new SKRect(x, 19, x + 2.4f, 23.8f), 1.2f, 1.2f, furPaint);
            c.DrawRoundRect(new SKRect(x - 0.3f, 22.6f, x + 2.8f, 24), 0.7f, 0.7f, deepPaint);
        }
        // Small head held low, running into a pointed snout.
        Oval(c, 6.4f, 16.1f, 3.5f, 2.9f, fur);
        using (var snout = new SKPathBuilder())
        {
            // Overlaps the head oval, which starts at x = 2.9, in the same colour, so both merge
            // into one shape that narrows to x = 0.9.
            snout.MoveTo(4.6f, 14.1f);
            snout.CubicTo(2.9f, 14.5f, 1.3f, 15.5f, 0.9f, 16.6f);
            snout.CubicTo(2, 17.8f, 4.6f, 18.4f, 6.6f, 18);
            snout.Close();
            Fill(c, snout, fur);
        }
        // The small white chin patch.
        using (var chinPath = new SKPathBuilder())
        {
            chinPath.MoveTo(1.7f, 17.2f);
            chinPath.CubicTo(2.9f, 18.1f, 4.5f, 18.4f, 5.7f, 18.1f);
            chinPath.CubicTo(5.1f, 19, 3.5f, 19.2f, 2.5f, 18.4f);
            chinPath.Close();
            Fill(c, chinPath, chin);
        }
        // Small round ears, set low.
        Oval(c, 7.4f, 13.5f, 1.25f, 1.05f, fur);
        Oval(c, 7.4f, 13.7f, 0.6f, 0.5f, light);
        Oval(c, 1, 16.5f, 0.75f, 0.62f, new SKColor(0x1E, 0x16, 0x14));
        // A ring of lighter fur keeps the dark eye visible on the dark face.
        Oval(c, 4.7f, 15.4f, 1.35f, 1.25f, light);
        Eye(c, 4.7f, 15.4f, 0.95f);
    }

    private static void SeaTurtle(SKCanvas c)
    {
        var skin = new SKColor(0x8E, 0xD9, 0xB2);
        var skinDeep = new SKColor(0x5F, 0xBE, 0x93);
        var shell = new SKColor(0x2F, 0xA3, 0x7C);
        var plate = new SKColor(0x5C, 0xC7, 0x98);
        var rim = new SKColor(0x1F, 0x80, 0x66);

        // Flippers: long front paddles, short back ones (seen from above, swimming up-left).
        c.Save();
        // The turtle is laid out upright and symmetric about x = 16; this turn tips the whole
        // figure so that its head points up and left. The angles of single ovals add to it: the
        // left front flipper's -30 becomes -50 on the canvas, the right one's 30 becomes 10.
        c.RotateDegrees(-20, 16, 17);
        Oval(c, 6, 12, 6.2f, 2.2f, skinDeep, -30);
        Oval(c, 26, 12, 6.2f, 2.2f, skinDeep, 30);
        Oval(c, 9.5f, 25.5f, 3.4f, 1.7f, skinDeep, 35);
        Oval(c, 22.5f, 25.5f, 3.4f, 1.7f, skinDeep, -35);
        Oval(c, 16, 28.3f, 1.3f, 2.2f, skinDeep);
        // Head.
        Oval(c, 16, 5.4f, 3.6f, 4.0f, skin);
        Eye(c, 14.2f, 4.6f, 0.95f);
        Eye(c, 17.8f, 4.6f, 0.95f);
        // Shell with its plates.
        Oval(c, 16, 17.5f, 9.4f, 10.4f, rim);
        // One unit narrower than the rim oval on each side, so the darker tone remains as an edge.
        // The rim oval also covers the back of the head and the roots of the flippers.
        Oval(c, 16, 17.3f, 8.4f, 9.5f, shell);
        using (var plates = new SKPathBuilder())
        {
            // Seven plates that do not touch go into one path and are filled in a single call; the
            // gaps between them let the shell colour through as seams.
            plates.AddRoundRect(new SKRect(13.3f, 10.5f, 18.7f, 15), 1.6f, 1.6f);
            plates.AddRoundRect(new SKRect(13, 15.6f, 19, 20.4f), 1.6f, 1.6f);
            plates.AddRoundRect(new SKRect(13.5f, 21, 18.5f, 25), 1.6f, 1.6f);
            plates.AddRoundRect(new SKRect(8.6f, 12.5f, 12.6f, 17.4f), 1.6f, 1.6f);
            plates.AddRoundRect(new SKRect(19.4f, 12.5f, 23.4f, 17.4f), 1.6f, 1.6f);
            plates.AddRoundRect(new SKRect(8.9f, 18.2f, 12.6f, 22.6f), 1.6f, 1.6f);
            plates.AddRoundRect(new SKRect(19.4f, 18.2f, 23.1f, 22.6f), 1.6f, 1.6f);
            Fill(c, plates, plate);
        }
        Oval(c, 13, 11.5f, 2.2f, 0.8f, new SKColor(0xA8, 0xEB, 0xC8), -30);
        // Pairs with the Save at the top of this method. Without it, the Restore in Draw would
        // undo only the turn and leave the caller's canvas moved and scaled.
        c.Restore();
    }

    private static void Hen(SKCanvas c)
    {
        var feather = new SKColor(0xFF, 0xFB, 0xF4);
        var shade = new SKColor(0xEE, 0xE2, 0xD2);
        var comb = new SKColor(0xF5, 0x4B, 0x4B);
        var beak = new SKColor(0xFF, 0xB2, 0x2E);

        // Legs.
        using var legPaint = Brush.Stroke(beak, 1.3f);
        // The legs start at y = 25, inside the body, whose lower edge is near 26 there, so the
        // body painted later hides their tops.
        c.DrawLine(14, 25, 13, 30.2f, legPaint);
        c.DrawLine(19, 25, 19.5f, 30.2f, legPaint);
        c.DrawLine(11.4f, 30.4f, 14.6f, 30.4f, legPaint);
        c.DrawLine(18, 30.4f, 21.4f, 30.4f, legPaint);
        // Tail feathers.
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(22, 14);
            tail.CubicTo(25, 9, 29, 7.5f, 30.5f, 9);
            tail.CubicTo(31, 14, 29.5f, 19, 26, 21);
            tail.Close();
            Fill(c, tail, shade);
        }
        // Round body.
        Oval(c, 17, 18.5f, 10, 8, feather);
        // Wing.
        using (var wing = new SKPathBuilder())
        {
            // The wing lies over the body in the shade tone, the same as the tail, which is what
            // sets it off from the pale feathers.
            wing.MoveTo(13, 17);
            wing.CubicTo(17, 14.5f, 23, 15.5f, 24, 19);
            wing.CubicTo(22, 23.5f, 15.5f, 24, 13, 17);
            wing.Close();
            Fill(c, wing, shade);
        }
        // Head.
        Oval(c, 8.5f, 9.5f, 5, 5, feather);
        using (var combPath = new SKPathBuilder())
        {
            // Three overlapping circles in one path fill as a single comb. It is painted after the
            // head and dips below the head's top at y = 4.5, so no gap opens between them.
            combPath.AddCircle(6.2f, 4.6f, 1.6f);
            combPath.AddCircle(8.6f, 3.9f, 1.8f);
            combPath.AddCircle(11, 4.8f, 1.5f);
            Fill(c, combPath, comb);
        }
        using (var beakPath = new SKPathBuilder())
        {
            // The base at x = 4 lies just inside the edge of the head, so the beak joins it
            // without a gap.
            beakPath.MoveTo(4, 8.6f); beakPath.LineTo(0.8f, 10.2f); beakPath.LineTo(4, 11.6f); beakPath.Close();
            Fill(c, beakPath, beak);
        }
        Oval(c, 4.6f, 13.2f, 1.2f, 1.8f, comb);
        Eye(c, 7.3f, 8.6f, 1.1f);
        Oval(c, 10.5f, 11.2f, 1.3f, 0.8f, new SKColor(0xFF, 0xC2, 0xC8));
    }
}
