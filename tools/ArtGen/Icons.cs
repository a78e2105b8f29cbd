/*
 * Draws button glyphs and two booster badges at fixed pixel coordinates on a canvas the caller
 * supplies; the glyphs are laid out around 48, 48 and the badges around 64, 61. A glyph is first
 * built as one fillable path, with lines widened by Stroked and parts merged by Union, and then
 * passed to Glyph for its shadow and white fill. The badges start from the candy disc that Badge
 * paints and layer their symbols over it as white lines with dark borders, so there the drawing
 * order decides what stays visible.
 */
using SkiaSharp;
using static Volleyfall.Tools.ArtGen.Draw;

namespace Volleyfall.Tools.ArtGen;

/// <summary>White glyphs for round buttons, and the two booster badges.</summary>
internal static class Icons
{
    /// <summary>
    /// Turns a line into the area its stroke would cover, so it can be merged with solid shapes and
    /// share one shadow with them. The caller disposes the result.
    /// </summary>
    private static SKPath Stroked(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        return result;
    }

    private static void Glyph(SKCanvas c, SKPath glyph)
    {
        SoftShadow(c, glyph, 3.5f, 1.5f, 70);
        using var white = Fill(SKColors.White);
        c.DrawPath(glyph, white);
    }

    private static SKPath Speaker()
    {
        using var raw = new SKPath();
        raw.MoveTo(14, 36);
        raw.LineTo(30, 36);
        raw.LineTo(50, 18);
        raw.LineTo(50, 78);
        raw.LineTo(30, 60);
        raw.LineTo(14, 60);
        raw.Close();
        // The sharp corners above are rounded only here; raw is disposed on return and the
        // softened copy goes to the caller.
        return Soften(raw, 5);
    }

    public static void SoundOn(SKCanvas c)
    {
        using var speaker = Speaker();
        using var waves = new SKPath();
        // Angles run clockwise from the right, so -50 with a sweep of 100 gives an arc open to the
        // left. Both ovals are centred on y = 48, level with the speaker.
        waves.AddArc(new SKRect(42, 34, 70, 62), -50, 100);
        waves.AddArc(new SKRect(38, 20, 88, 76), -52, 104);
        using var wavesFill = Stroked(waves, 7);
        using var glyph = Union(speaker, wavesFill);
        Glyph(c, glyph);
    }

    public static void SoundOff(SKCanvas c)
    {
        using var speaker = Speaker();
        using var cross = new SKPath();
        cross.MoveTo(62, 36);
        cross.LineTo(84, 60);
        cross.MoveTo(84, 36);
        cross.LineTo(62, 60);
        using var crossFill = Stroked(cross, 8);
        using var glyph = Union(speaker, crossFill);
        Glyph(c, glyph);
    }

    public static void Settings(SKCanvas c)
    {
        var parts = new List<SKPath> { Circle(48, 48, 27) };
        for (int i = 0; i < 8; i++)
        {
            // Built at the origin pointing up, reaching from 20 to 40 out, so it overlaps the disc
            // of radius 27 and sticks out by 13.
            var tooth = RoundRect(new SKRect(-8, -40, 8, -20), 4);
            // Rotation must come before the move, or the tooth would swing round the canvas
            // origin. At i = 2 the turn is 90 degrees and the tooth points right.
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45f).PostConcat(SKMatrix.CreateTranslation(48, 48)));
            parts.Add(tooth);
        }

        using var gear = Union([.. parts]);
        // The union is a separate path, so the parts can go now.
        foreach (var p in parts)
        {
            p.Dispose();
        }

        using var hole = Circle(48, 48, 11);
        // Op can return null; the glyph is then drawn from a plain copy without the hole. Home
        // does the same for its door.
        using var glyph = gear.Op(hole, SKPathOp.Difference) ?? new SKPath(gear);
        Glyph(c, glyph);
    }

    public static void Home(SKCanvas c)
    {
        using var raw = new SKPath();
        raw.MoveTo(48, 14);
        raw.LineTo(86, 48);
        raw.LineTo(76, 48);
        raw.LineTo(76, 80);
        raw.LineTo(20, 80);
        raw.LineTo(20, 48);
        raw.LineTo(10, 48);
        raw.Close();
        using var house = Soften(raw, 5);
        using var chimney = RoundRect(new SKRect(64, 18, 74, 38), 2.5f);
        using var shape = Union(house, chimney);
        // Reaches to 84, past the floor at 80, so the cut opens through the bottom edge and leaves
        // no sliver.
        using var door = RoundRect(new SKRect(40, 56, 56, 84), 5);
        using var glyph = shape.Op(door, SKPathOp.Difference) ?? new SKPath(shape);
        Glyph(c, glyph);
    }

    public static void Restart(SKCanvas c)
    {
        using var arc = new SKPath();
        // A circle of radius 28 round 48, 50. It runs clockwise from -50 to 230 degrees and leaves
        // an 80-degree gap at the top.
        arc.AddArc(new SKRect(20, 22, 76, 78), -50, 280);
        using var arcFill = Stroked(arc, 10);
        // Arrow head at the arc's open end, pointing along the turn.
        float a = -50f * MathF.PI / 180f;
        // Repeats the arc's centre and radius, so the two must change together; the point is about
        // 66, 28.6.
        var tip = new SKPoint(48 + (28 * MathF.Cos(a)), 50 + (28 * MathF.Sin(a)));
        using var head = new SKPath();
        head.MoveTo(tip.X + 15, tip.Y + 2);
        head.LineTo(tip.X - 6, tip.Y - 14);
        head.LineTo(tip.X - 2, tip.Y + 12);
        head.Close();
        using var headSoft = Soften(head, 3);
        using var glyph = Union(arcFill, headSoft);
        Glyph(c, glyph);
    }

    public static void Close(SKCanvas c)
    {
        using var x = new SKPath();
        x.MoveTo(26, 26);
        x.LineTo(70, 70);
        x.MoveTo(70, 26);
        x.LineTo(26, 70);
        using var glyph = Stroked(x, 14);
        Glyph(c, glyph);
    }

    public static void Plus(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(48, 20);
        p.LineTo(48, 76);
        p.MoveTo(20, 48);
        p.LineTo(76, 48);
        using var glyph = Stroked(p, 15);
        Glyph(c, glyph);
    }

    private static void Badge(SKCanvas c, SKColor colour)
    {
        // Spans y 5 to 117. Half the outline and the shadow fall outside that, so the canvas needs
        // room beyond it.
        using var disc = Circle(64, 61, 56);
        Candy(c, disc, colour, new CandyStyle { Outline = 4.5f, Depth = 8f, Shadow = 4f, Gloss = 0.45f, GlossHeight = 0.4f });
    }

    /// <summary>Draws a stroked figure as a white line with a dark border, legible on any badge.</summary>
    private static void InkLine(SKCanvas c, SKPath path, float width, SKColor border)
    {
        // The extra 7 shows as 3.5 on each side: a width of 6 gets a 13-wide border.
        using var outer = Stroke(border, width + 7f);
        c.DrawPath(path, outer);
        using var inner = Stroke(SKColors.White, width);
        c.DrawPath(path, inner);
    }

    public static void BoosterBalls(SKCanvas c)
    {
        var colour = Hex(0xFF8A3D);
        Badge(c, colour);
        Pieces.BallAt(c, 40, 44, 15);
        Pieces.BallAt(c, 70, 36, 15);
        Pieces.BallAt(c, 52, 70, 15);

        var border = Darken(colour, 0.55f);
        using var plus = new SKPath();
        plus.MoveTo(66, 94);
        plus.LineTo(86, 94);
        plus.MoveTo(76, 84);
        plus.LineTo(76, 104);
        using var five = new SKPath();
        // One continuous line: the top bar from right to left, the stem down, then two curves for
        // the bowl.
        five.MoveTo(114, 66);
        five.LineTo(98, 66);
        five.LineTo(96, 82);
        five.CubicTo(104, 77, 116, 81, 115, 93);
        five.CubicTo(114, 105, 100, 108, 93, 101);
        // Both borders go down before either white line, because the two figures nearly touch and
        // the border of the five would otherwise cut into the end of the plus.
        using (var outline = Stroke(border, 14f))
        {
            c.DrawPath(plus, outline);
            c.DrawPath(five, outline);
        }

        using var white = Stroke(SKColors.White, 7f);
        c.DrawPath(plus, white);
        c.DrawPath(five, white);
    }

    public static void BoosterAim(SKCanvas c)
    {
        var colour = Hex(0x2FB5C9);
        Badge(c, colour);
        var border = Darken(colour, 0.55f);

        using var dots = new SKPath();
        dots.MoveTo(30, 100);
        dots.LineTo(58, 66);
        using (var dotted = Stroke(WithAlpha(SKColors.White, 0.85f), 6f))
        {
            // Dashes of 0.1 with round caps appear as dots about 6 wide, one every 11.1 pixels.
            dotted.PathEffect = SKPathEffect.CreateDash([0.1f, 11f], 0);
            c.DrawPath(dots, dotted);
        }

        // Comes after the dotted line, which ends inside this ring, so the ring covers the
        // crossing.
        using var ring = new SKPath();
        ring.AddCircle(68, 54, 22);
        InkLine(c, ring, 6f, border);
        // Each tick runs from 20 to 34 out from the centre, starting just inside the ring's radius
        // of 22 so that it joins the ring.
        using var ticks = new SKPath();
        ticks.MoveTo(68, 20);
        ticks.LineTo(68, 34);
        ticks.MoveTo(68, 74);
        ticks.LineTo(68, 88);
        ticks.MoveTo(34, 54);
        ticks.LineTo(48, 54);
        ticks.MoveTo(88, 54);
        ticks.LineTo(102, 54);
        InkLine(c, ticks, 6f, border);
        using var dotPaint = Fill(Hex(0xFF4D5E));
        using var dotEdge = Stroke(border, 3f);
        c.DrawCircle(68, 54, 6.5f, dotPaint);
        c.DrawCircle(68, 54, 6.5f, dotEdge);
    }
}
