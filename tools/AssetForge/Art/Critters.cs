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

    /// <summary>
    /// The coyote stands and howls, snout to the sky: a wild dog, not a fox. A grizzled grey-buff coat with a darker
    /// saddle (a fox is orange), long slender legs, big ears, and a bushy tail hanging low with a black tip (a fox's
    /// tip is white and its tail is carried out behind).
    /// </summary>
    private static void Coyote(SKCanvas c)
    {
        var coat = new SKColor(0xB8, 0xA8, 0x96);
        var saddle = new SKColor(0x8A, 0x7D, 0x70);
        var far = new SKColor(0x98, 0x88, 0x78);
        var tawny = new SKColor(0xC4, 0xA6, 0x86);
        var cream = new SKColor(0xF3, 0xEA, 0xDC);
        var dark = new SKColor(0x3A, 0x31, 0x2C);

        // Bushy tail, hanging low behind the hind legs, with its black tip.
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(24.0f, 12.2f);
            tail.CubicTo(28.4f, 12.6f, 31.2f, 17.4f, 30.8f, 22.8f);
            tail.CubicTo(30.6f, 25.2f, 28.6f, 26.4f, 26.6f, 25.4f);
            tail.CubicTo(25.2f, 21.8f, 24.2f, 18.6f, 22.4f, 16.6f);
            tail.Close();
            Fill(c, tail, saddle);
        }
        using (var tip = new SKPathBuilder())
        {
            tip.MoveTo(30.9f, 21.2f);
            tip.CubicTo(30.9f, 24.4f, 28.8f, 26.4f, 26.6f, 25.4f);
            tip.CubicTo(26.2f, 23.9f, 25.8f, 22.6f, 25.3f, 21.4f);
            tip.CubicTo(27.0f, 21.9f, 29.0f, 21.8f, 30.9f, 21.2f);
            tip.Close();
            Fill(c, tip, dark);
        }
        // The far legs, a shade deeper: long and slender, as the near ones.
        HindLeg(c, -1.7f, far);
        using (var farPaint = Brush.Fill(far))
        {
            c.DrawRoundRect(new SKRect(13.0f, 17.0f, 15.3f, 30.4f), 1.1f, 1.1f, farPaint);
        }
        // Body, with the darker saddle along the back and a pale belly.
        using (var body = new SKPathBuilder())
        {
            body.MoveTo(8.6f, 14.6f);
            body.CubicTo(8.8f, 10.8f, 14.0f, 10.2f, 18.0f, 10.6f);
            body.CubicTo(22.4f, 11.0f, 26.0f, 11.6f, 25.8f, 15.9f);
            body.CubicTo(25.6f, 19.8f, 21.4f, 20.8f, 17.0f, 20.6f);
            body.CubicTo(12.8f, 20.4f, 8.4f, 19.8f, 8.6f, 14.6f);
            body.Close();
            Fill(c, body, coat);
        }
        using (var back = new SKPathBuilder())
        {
            back.MoveTo(11.4f, 12.0f);
            back.CubicTo(15.6f, 10.5f, 22.0f, 10.8f, 25.1f, 14.0f);
            back.CubicTo(21.6f, 13.4f, 16.4f, 13.2f, 11.4f, 12.0f);
            back.Close();
            Fill(c, back, saddle);
        }
        using (var belly = new SKPathBuilder())
        {
            belly.MoveTo(11.0f, 19.2f);
            belly.CubicTo(14.6f, 20.7f, 18.6f, 20.9f, 21.8f, 19.9f);
            belly.CubicTo(18.6f, 18.9f, 14.6f, 18.8f, 11.0f, 19.2f);
            belly.Close();
            Fill(c, belly, cream);
        }
        // The near legs, tawny below like a coyote's, on small paws.
        HindLeg(c, 0, coat);
        using (var legPaint = Brush.Fill(coat))
        {
            c.DrawRoundRect(new SKRect(9.8f, 16.6f, 12.2f, 30.4f), 1.2f, 1.2f, legPaint);
        }
        using (var lower = Brush.Fill(tawny))
        {
            c.DrawRoundRect(new SKRect(9.8f, 24.0f, 12.2f, 30.4f), 1.2f, 1.2f, lower);
            c.DrawRoundRect(new SKRect(22.3f, 25.0f, 24.6f, 30.4f), 1.1f, 1.1f, lower);
        }
        // Small paws, a little forward of each leg.
        Oval(c, 10.4f, 30.4f, 1.6f, 0.75f, tawny);
        Oval(c, 22.9f, 30.4f, 1.6f, 0.75f, tawny);
        // Neck rising to the head, with the pale throat.
        using (var neck = new SKPathBuilder())
        {
            neck.MoveTo(8.8f, 17.4f);
            neck.CubicTo(7.4f, 13.6f, 6.4f, 10.4f, 5.8f, 7.6f);
            neck.LineTo(11.8f, 5.6f);
            neck.CubicTo(12.6f, 8.8f, 13.8f, 11.0f, 15.4f, 12.2f);
            neck.Close();
            Fill(c, neck, coat);
        }
        using (var throat = new SKPathBuilder())
        {
            throat.MoveTo(8.7f, 16.8f);
            throat.CubicTo(7.4f, 13.6f, 6.4f, 10.8f, 5.8f, 8.0f);
            throat.LineTo(8.3f, 8.5f);
            throat.CubicTo(8.7f, 11.0f, 9.7f, 13.6f, 11.0f, 15.6f);
            throat.Close();
            Fill(c, throat, cream);
        }
        // Big pointed ears, the far one behind.
        using (var farEar = new SKPathBuilder())
        {
            farEar.MoveTo(10.6f, 4.8f); farEar.LineTo(14.0f, 1.6f); farEar.LineTo(13.2f, 6.6f); farEar.Close();
            Fill(c, farEar, saddle);
        }
        // Head tipped back, the long narrow snout to the sky.
        Oval(c, 9.3f, 5.9f, 3.3f, 2.8f, coat, -40);
        using (var snout = new SKPathBuilder())
        {
            snout.MoveTo(7.4f, 7.8f);
            snout.CubicTo(5.8f, 5.9f, 4.2f, 3.6f, 2.9f, 1.5f);
            snout.CubicTo(5.2f, 1.9f, 7.6f, 2.9f, 9.8f, 4.5f);
            snout.Close();
            Fill(c, snout, coat);
        }
        using (var muzzle = new SKPathBuilder())
        {
            muzzle.MoveTo(3.3f, 2.2f);
            muzzle.CubicTo(4.3f, 4.0f, 5.8f, 5.8f, 7.5f, 8.0f);
            muzzle.CubicTo(6.7f, 8.5f, 5.8f, 7.9f, 5.2f, 6.9f);
            muzzle.CubicTo(4.4f, 5.5f, 3.8f, 3.9f, 3.3f, 2.2f);
            muzzle.Close();
            Fill(c, muzzle, cream);
        }
        Oval(c, 2.9f, 1.5f, 0.85f, 0.72f, dark, -40);
        using (var ear = new SKPathBuilder())
        {
            ear.MoveTo(9.4f, 3.8f); ear.LineTo(12.4f, 0.4f); ear.LineTo(12.4f, 5.4f); ear.Close();
            Fill(c, ear, coat);
        }
        using (var inner = new SKPathBuilder())
        {
            inner.MoveTo(10.4f, 3.6f); inner.LineTo(12.0f, 1.6f); inner.LineTo(12.0f, 4.6f); inner.Close();
            Fill(c, inner, tawny);
        }
        // Eyes closed in song, and two notes of it.
        Line(c, 7.6f, 5.6f, 9.3f, 6.4f, 8.6f, 5.2f, new SKColor(0x2B, 0x24, 0x3A), 0.6f);
        using var note = Brush.Fill(new SKColor(0xFF, 0xD0, 0x3A));
        c.DrawCircle(1.2f, 5.0f, 0.8f, note);
        c.DrawCircle(2.4f, 7.6f, 0.55f, note);
    }

    // A hind leg: a strong thigh, the hock bent back, then the long slender shank to the ground.
    private static void HindLeg(SKCanvas c, float dx, SKColor color)
    {
        using var leg = new SKPathBuilder();
        leg.MoveTo(20.2f + dx, 15.2f);
        leg.CubicTo(24.6f + dx, 14.6f, 26.0f + dx, 18.4f, 24.6f + dx, 21.6f);
        leg.LineTo(24.6f + dx, 24.2f);
        leg.LineTo(24.6f + dx, 30.4f);
        leg.LineTo(22.3f + dx, 30.4f);
        leg.LineTo(21.8f + dx, 24.6f);
        leg.CubicTo(20.4f + dx, 22.0f, 19.6f + dx, 18.4f, 20.2f + dx, 15.2f);
        leg.Close();
        Fill(c, leg, color);
    }

    /// <summary>
    /// The beluga as a child knows a whale: white, with the big round "melon" forehead over a short beak, no back fin,
    /// and its tail turned up to show the flukes spread sideways (a whale's tail is flat across, not a fish's upright fork).
    /// </summary>
    private static void Beluga(SKCanvas c)
    {
        var skin = new SKColor(0xF2, 0xF8, 0xFD);
        var shade = new SKColor(0xCF, 0xDF, 0xEC);
        var deep = new SKColor(0xA6, 0xBF, 0xD6);

        // The flukes, flat across, seen from above as the tail curls up.
        using (var fluke = new SKPathBuilder())
        {
            fluke.MoveTo(25.0f, 9.0f);
            fluke.CubicTo(22.8f, 8.8f, 20.4f, 7.6f, 19.4f, 4.4f);
            fluke.CubicTo(21.7f, 4.7f, 23.6f, 4.8f, 25.1f, 5.9f);
            fluke.CubicTo(26.7f, 4.8f, 28.9f, 4.5f, 31.4f, 4.1f);
            fluke.CubicTo(30.6f, 7.3f, 27.7f, 8.7f, 25.0f, 9.0f);
            fluke.Close();
            Fill(c, fluke, deep);
        }
        // Body: the bulging melon over a short beak, a plump middle, and the tail stock rising to the flukes.
        using (var body = new SKPathBuilder())
        {
            body.MoveTo(1.0f, 18.6f);
            body.CubicTo(1.0f, 17.6f, 1.8f, 17.1f, 2.7f, 16.9f);
            body.CubicTo(1.0f, 14.6f, 1.6f, 8.8f, 7.6f, 7.4f);
            body.CubicTo(11.6f, 6.5f, 14.2f, 9.4f, 17.2f, 10.8f);
            body.CubicTo(20.2f, 12.2f, 22.2f, 11.0f, 23.4f, 7.8f);
            body.LineTo(26.8f, 8.6f);
            body.CubicTo(27.4f, 15.2f, 25.2f, 22.8f, 18.0f, 25.4f);
            body.CubicTo(12.0f, 27.6f, 5.6f, 26.2f, 3.2f, 22.2f);
            body.CubicTo(2.4f, 20.8f, 1.0f, 19.8f, 1.0f, 18.6f);
            body.Close();
            Fill(c, body, skin);
        }
        using (var belly = new SKPathBuilder())
        {
            belly.MoveTo(25.8f, 16.8f);
            belly.CubicTo(23.8f, 22.6f, 17.2f, 25.8f, 11.0f, 26.0f);
            belly.CubicTo(7.0f, 26.1f, 4.4f, 24.6f, 3.2f, 22.2f);
            belly.CubicTo(8.2f, 24.0f, 18.2f, 23.2f, 25.8f, 16.8f);
            belly.Close();
            Fill(c, belly, shade);
        }
        // The crease of the neck behind the melon: a beluga can turn its head.
        Line(c, 11.2f, 9.0f, 11.6f, 16.4f, 12.8f, 12.6f, shade, 0.55f);
        // Flipper, a short round paddle.
        Oval(c, 12.4f, 23.0f, 3.1f, 1.5f, deep, 32);
        // Face: a small eye, the beluga's smile and a rosy cheek.
        Eye(c, 7.0f, 15.0f, 1.15f);
        Line(c, 1.5f, 18.8f, 7.0f, 19.2f, 4.0f, 20.8f, new SKColor(0x6A, 0x8A, 0xAA), 0.7f);
        Oval(c, 9.0f, 18.2f, 1.5f, 0.95f, new SKColor(0xFF, 0xC2, 0xD4));
        // Shine on the melon.
        Oval(c, 5.6f, 10.4f, 2.4f, 1.0f, SKColors.White, -35);
    }

    /// <summary>
    /// A mink as a mustelid, not a puppy: standing up tall on its hind legs to look around, as minks and weasels do,
    /// a long slender body, a small head with a pointed snout and round ears, dark glossy brown fur with a white chin
    /// patch, and a long bushy tail curving up behind. Upright, it fills its badge like the other animals.
    /// </summary>
    private static void Mink(SKCanvas c)
    {
        var fur = new SKColor(0x5A, 0x36, 0x24);
        var light = new SKColor(0x86, 0x58, 0x3C);
        var gloss = new SKColor(0xA0, 0x70, 0x50);
        var deep = new SKColor(0x36, 0x1F, 0x14);
        var chin = new SKColor(0xFF, 0xF8, 0xF0);

        // Long bushy tail, from the haunch along the ground and curving up behind.
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(16.6f, 28.0f);
            tail.CubicTo(22.4f, 31.2f, 29.6f, 29.4f, 30.6f, 22.8f);
            tail.CubicTo(31.2f, 19.0f, 30.2f, 15.6f, 27.8f, 13.4f);
            tail.CubicTo(25.8f, 12.8f, 24.4f, 14.2f, 24.8f, 16.0f);
            tail.CubicTo(25.8f, 18.8f, 25.6f, 21.8f, 23.4f, 23.2f);
            tail.CubicTo(21.4f, 24.4f, 19.0f, 24.2f, 17.0f, 23.0f);
            tail.Close();
            Fill(c, tail, deep);
        }
        // Haunch and the hind feet it stands on.
        Oval(c, 16.2f, 25.0f, 5.8f, 4.4f, fur);
        using var deepPaint = Brush.Fill(deep);
        c.DrawRoundRect(new SKRect(11.4f, 28.0f, 15.4f, 29.8f), 0.9f, 0.9f, deepPaint);
        c.DrawRoundRect(new SKRect(16.6f, 28.0f, 20.8f, 29.8f), 0.9f, 0.9f, deepPaint);
        // The long body, upright and leaning a little forward.
        using (var body = new SKPathBuilder())
        {
            body.MoveTo(10.8f, 25.6f);
            body.CubicTo(9.6f, 20.0f, 9.8f, 14.4f, 10.8f, 10.6f);
            body.LineTo(18.2f, 10.0f);
            body.CubicTo(19.8f, 14.6f, 21.8f, 20.0f, 22.0f, 25.4f);
            body.Close();
            Fill(c, body, fur);
        }
        // The gloss of the coat down the back.
        Oval(c, 18.8f, 17.6f, 0.8f, 5.6f, gloss, -12);
        // Front paws held up at the chest.
        using var furPaint = Brush.Fill(light);
        c.RotateDegrees(20, 11.6f, 16.4f);
        c.DrawRoundRect(new SKRect(10.4f, 14.6f, 12.6f, 19.4f), 1.1f, 1.1f, furPaint);
        c.RotateDegrees(-20, 11.6f, 16.4f);
        Oval(c, 10.4f, 19.4f, 1.4f, 0.9f, deep);
        // Small head, with a pointed snout, round ears and the white chin.
        Oval(c, 14.4f, 8.2f, 4.6f, 3.8f, fur);
        using (var snout = new SKPathBuilder())
        {
            snout.MoveTo(11.6f, 6.4f);
            snout.CubicTo(9.6f, 7.0f, 7.6f, 8.2f, 7.0f, 9.4f);
            snout.CubicTo(8.4f, 10.8f, 11.4f, 11.4f, 13.6f, 10.8f);
            snout.Close();
            Fill(c, snout, fur);
        }
        using (var chinPath = new SKPathBuilder())
        {
            chinPath.MoveTo(7.9f, 10.0f);
            chinPath.CubicTo(9.3f, 11.0f, 11.3f, 11.4f, 12.8f, 11.0f);
            chinPath.CubicTo(12.1f, 12.1f, 10.0f, 12.3f, 8.8f, 11.3f);
            chinPath.Close();
            Fill(c, chinPath, chin);
        }
        Oval(c, 16.6f, 5.2f, 1.5f, 1.3f, fur);
        Oval(c, 16.6f, 5.4f, 0.75f, 0.62f, light);
        Oval(c, 7.1f, 9.3f, 0.8f, 0.66f, new SKColor(0x1E, 0x16, 0x14));
        // A ring of lighter fur keeps the dark eye visible on the dark face.
        Oval(c, 12.0f, 7.6f, 1.4f, 1.3f, light);
        Eye(c, 12.0f, 7.6f, 1.0f);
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
