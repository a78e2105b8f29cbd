/*
 * Paints one enemy block as layers on the caller's canvas: horns, candy body, freckles or rivets,
 * then the face. Enemy and EnemyAt are the ways in, and EnemyAt scales the canvas once so that the
 * private helpers can use fixed coordinates in a 128 by 128 square. The level, 1 to 6, picks the
 * colour, decides which layers appear and shapes the eyes, brows and mouth. Later layers cover
 * earlier ones, so the order of the calls is part of the picture.
 */
using SkiaSharp;
using static Volleyfall.Tools.ArtGen.Draw;

namespace Volleyfall.Tools.ArtGen;

/// <summary>The six enemy blocks: one colour each, and a face that gets meaner with every step up.</summary>
internal static class Monsters
{
    /// <summary>
    /// Used for mouth outlines and for the pupils of levels 1 to 5.
    /// </summary>
    private static readonly SKColor Ink = Hex(0x2A1830);
    private static readonly SKColor Bone = Hex(0xFFF3D6);

    /// <summary>
    /// Indexed by level - 1, so the order is the level order and a level outside 1 to 6 throws.
    /// </summary>
    private static readonly SKColor[] Colours =
    [
        Hex(0x62CC4B), // 1 green
        Hex(0x3D9DF0), // 2 blue
        Hex(0xA465E8), // 3 purple
        Hex(0xFF9431), // 4 orange
        Hex(0xEC4149), // 5 red
        Hex(0x1F5A63), // 6 dark teal
    ];

    public static void Enemy(SKCanvas c, int level) => EnemyAt(c, level, 128f);

    /// <summary>Draws enemy <paramref name="level"/> in a square of <paramref name="size"/> pixels at the origin.</summary>
    public static void EnemyAt(SKCanvas c, int level, float size)
    {
        c.Save();
        // Strokes shrink with the shape: at size 64 the scale is 0.5 and the 4.5 outline becomes
        // 2.25 pixels. To place an enemy elsewhere, translate the canvas before the call.
        c.Scale(size / 128f);
        var colour = Colours[level - 1];
        var body = new SKRect(6, 8, 122, 122);
        using var bodyPath = RoundRect(body, 28);

        if (level >= 4)
        {
            Horns(c, colour, level);
        }

        // Shadow keeps its default of 0, so the block has none. With half the outline the body
        // ends at 122 + 2.25 = 124.25, inside the square. Level 6 has the darkest colour and gets
        // weaker gloss and lightening.
        var style = new CandyStyle
        {
            Outline = 4.5f,
            Depth = 9f,
            OutlineColor = Darken(colour, level == 6 ? 0.55f : 0.45f),
            Gloss = level == 6 ? 0.28f : 0.42f,
            GlossHeight = 0.34f,
            TopLighten = level == 6 ? 0.12f : 0.2f,
        };
        Candy(c, bodyPath, colour, style);

        if (level >= 5)
        {
            Freckles(c, colour, level);
        }

        Face(c, colour, level);
        c.Restore();
    }

    private static void Horns(SKCanvas c, SKColor colour, int level)
    {
        // Horns grow out of the empty rounded corners, behind the body, and get longer and more curved.
        var hornColour = level == 6 ? Hex(0xE4DEF2) : Bone;
        // The tip is given for the left horn; bend pushes the curves outwards and upwards, and
        // halfBase is half the width at the root. The last arm serves level 6, as horns start at
        // level 4.
        var (tip, bend, halfBase) = level switch
        {
            4 => (new SKPoint(12, 5), 2f, 10f),
            5 => (new SKPoint(7, 2), 5f, 12f),
            _ => (new SKPoint(3, 2), 10f, 14f),
        };
        foreach (int side in new[] { -1, 1 })
        {
            // Describes everything for the left side and mirrors it about x = 64 for the right, so
            // a tip at x = 12 becomes 116.
            SKPoint M(float x, float y) => side < 0 ? new SKPoint(x, y) : new SKPoint(128f - x, y);
            var root = new SKPoint(30, 30);
            using var horn = new SKPath();
            // Two curves run up the outer edge to the tip and back down the inner one. At level 4
            // they go from 20, 33 over the tip 12, 5 to 40, 27; both ends lie inside the body,
            // which later hides the closing edge.
            horn.MoveTo(M(root.X - halfBase, root.Y + (halfBase * 0.3f)));
            horn.QuadTo(M(root.X - halfBase - bend, root.Y - 14), M(tip.X, tip.Y));
            horn.QuadTo(M(root.X + 2 - (bend * 0.4f), root.Y - 16 - bend), M(root.X + halfBase, root.Y - (halfBase * 0.3f)));
            horn.Close();
            Candy(c, horn, hornColour, new CandyStyle
            {
                Outline = 3.5f,
                Depth = 3f,
                Gloss = 0.3f,
                OutlineColor = Darken(colour, 0.55f),
                TopLighten = 0.1f,
                BottomDarken = 0.12f,
            });
        }
    }

    private static void Freckles(SKCanvas c, SKColor colour, int level)
    {
        using var dot = Fill(WithAlpha(Darken(colour, 0.35f), 0.55f));
        // Reached only from level 5 up, so the else branch is level 6.
        if (level == 5)
        {
            c.DrawCircle(24, 34, 4, dot);
            c.DrawCircle(32, 27, 2.6f, dot);
            c.DrawCircle(103, 100, 3.6f, dot);
            c.DrawCircle(96, 107, 2.4f, dot);
        }
        else
        {
            // Rivets: the toughest block looks armoured.
            using var rivet = Fill(Lighten(colour, 0.35f));
            using var rivetRim = Stroke(Darken(colour, 0.5f), 2f);
            foreach (var p in new[] { new SKPoint(22, 26), new SKPoint(106, 26), new SKPoint(22, 102), new SKPoint(106, 102) })
            {
                c.DrawCircle(p, 4.5f, rivet);
                c.DrawCircle(p, 4.5f, rivetRim);
            }
        }
    }

    private static void Face(SKCanvas c, SKColor colour, int level)
    {
        var outline = Darken(colour, 0.6f);

        if (level <= 3)
        {
            using var cheek = Fill(WithAlpha(Hex(0xFF6F91), level == 3 ? 0.3f : 0.4f));
            c.DrawOval(new SKRect(18, 70, 36, 80), cheek);
            c.DrawOval(new SKRect(92, 70, 110, 80), cheek);
        }

        // Eyelids slant more as the monsters get angrier; a negative slope on the left eye lowers its inner end.
        float lid = level switch { 1 or 2 => 0f, 3 => 0.18f, 4 => 0.32f, 5 => 0.42f, _ => 0.5f };
        // Levels 4 to 6 share the smallest radius. The height is 1.1 times the width, so level 1
        // has radii of 15 and 16.5.
        float eyeR = level switch { 1 => 15f, 2 => 14f, 3 => 13.5f, _ => 13f };
        var white = level == 6 ? Hex(0xFFE25A) : SKColors.White;
        var pupil = level == 6 ? Hex(0x8A1E10) : Ink;
        // The centres 43 and 85 mirror each other about 64. The side argument, 1 for the left eye
        // and -1 for the right, tells Eye which end of the lid is the inner one and which way the
        // pupil shifts.
        Eye(c, 43, 56, eyeR, eyeR * 1.1f, lid, 1, white, pupil, outline, level);
        Eye(c, 85, 56, eyeR, eyeR * 1.1f, lid, -1, white, pupil, outline, level);

        if (level >= 3)
        {
            Brows(c, outline, level);
        }

        switch (level)
        {
            case 1:
                using (var smile = Stroke(Ink, 5f))
                using (var arc = new SKPath())
                {
                    arc.MoveTo(53, 84);
                    arc.QuadTo(64, 96, 75, 84);
                    c.DrawPath(arc, smile);
                }

                break;
            case 2:
                OpenMouth(c, new SKRect(48, 80, 80, 104), tongue: true, teeth: 0);
                break;
            case 3:
                OpenMouth(c, new SKRect(46, 82, 82, 102), tongue: true, teeth: 1);
                break;
            case 4:
                FangMouth(c, new SKRect(42, 82, 86, 104), fangs: 2, zigzag: false);
                break;
            case 5:
                FangMouth(c, new SKRect(38, 80, 90, 106), fangs: 0, zigzag: true);
                break;
            default:
                FangMouth(c, new SKRect(34, 80, 94, 108), fangs: 2, zigzag: true);
                break;
        }
    }

    private static void Eye(SKCanvas c, float cx, float cy, float rx, float ry, float lid, int side, SKColor white, SKColor pupilColour, SKColor outline, int level)
    {
        using var ellipse = new SKPath();
        ellipse.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        SKPath eye;
        if (lid > 0f)
        {
            // Keep the part of the eye below a slanted lid line; the inner corner sits lower.
            using var below = new SKPath();
            // The inner end drops by the full lid share of the eye's height, the outer end by a
            // fifth of that. At level 4 the eye's top is 41.7, so the lid runs from about 43.5 at
            // the outer end to 50.9 at the inner.
            float inner = cy - ry + (ry * 2f * lid);
            float outer = cy - ry + (ry * 2f * lid * 0.2f);
            float leftY = side > 0 ? outer : inner;
            float rightY = side > 0 ? inner : outer;
            // The shape overshoots the ellipse by 4 at the sides and bottom, so only its slanted
            // top edge cuts. The end heights are extended a little to keep the slope across the
            // extra width.
            below.MoveTo(cx - rx - 4, leftY - ((rightY - leftY) * 4f / ((rx * 2f) + 8f)));
            below.LineTo(cx + rx + 4, rightY + ((rightY - leftY) * 4f / ((rx * 2f) + 8f)));
            below.LineTo(cx + rx + 4, cy + ry + 4);
            below.LineTo(cx - rx - 4, cy + ry + 4);
            below.Close();
            // If the intersection yields null, the eye is drawn fully open from a copy.
            eye = ellipse.Op(below, SKPathOp.Intersect) ?? new SKPath(ellipse);
        }
        else
        {
            // A copy here too, so the using below can dispose eye in either case while ellipse
            // keeps its own using.
            eye = new SKPath(ellipse);
        }

        using (eye)
        {
            using var whiteFill = Fill(white);
            c.DrawPath(eye, whiteFill);

            c.Save();
            // Lets the lid cut off the pupil and shine as well as the white.
            c.ClipPath(eye, SKClipOperation.Intersect, true);
            // Shifts the pupils 2.5 away from the nose: the left one to 40.5, the right one to
            // 87.5.
            float px = cx + (side * -2.5f);
            float py = cy + (ry * 0.18f);
            using var pupil = Fill(pupilColour);
            if (level == 6)
            {
                // Level 6 has a slit 6.4 wide and 1.6 times ry high, without a shine.
                c.DrawOval(new SKRect(px - 3.2f, py - (ry * 0.8f), px + 3.2f, py + (ry * 0.8f)), pupil);
            }
            else
            {
                float pr = rx * 0.55f;
                c.DrawCircle(px, py, pr, pupil);
                using var shine = Fill(SKColors.White);
                // The offset ignores side, so both highlights sit at the upper left as if lit from
                // one place.
                c.DrawCircle(px - (pr * 0.35f), py - (pr * 0.4f), pr * 0.34f, shine);
            }

            c.Restore();

            // Stroked after the clip is lifted, so the line keeps its full width and covers the
            // cut edge of the lid.
            using var rim = Stroke(outline, 3.2f);
            c.DrawPath(eye, rim);
        }
    }

    private static void Brows(SKCanvas c, SKColor outline, int level)
    {
        // Called from level 3 up, so the last arms are level 6. At level 4 the outer ends lie at
        // 38 - 3 = 35 and the inner at 41; at level 3 they are at 38 and 34.
        float tilt = level switch { 3 => -4f, 4 => 6f, 5 => 9f, _ => 11f };
        float width = level switch { 3 => 4.5f, 4 => 6f, 5 => 7f, _ => 8f };
        float y = level == 3 ? 36f : 38f;
        using var brow = Stroke(level == 6 ? Hex(0x0C1F24) : outline, width);
        // Positive tilt pulls the inner ends down into a frown; level 3 raises them into a cheeky look.
        c.DrawLine(28, y - (tilt * 0.5f), 54, y + (tilt * 0.5f), brow);
        c.DrawLine(100, y - (tilt * 0.5f), 74, y + (tilt * 0.5f), brow);
    }

    private static void OpenMouth(SKCanvas c, SKRect r, bool tongue, int teeth)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(r.Left, r.Top);
        mouth.QuadTo(r.MidX, r.Top + 4f, r.Right, r.Top);
        // The curve stays above its control points: for a rectangle from 80 to 104 they lie at
        // 106, but the lowest point is 80 * 0.25 + 106 * 0.75 = 99.5.
        mouth.CubicTo(r.Right, r.Bottom + 2f, r.Left, r.Bottom + 2f, r.Left, r.Top);
        mouth.Close();
        using var dark = Fill(Hex(0x4A1630));
        c.DrawPath(mouth, dark);

        c.Save();
        // Needed because the tongue reaches below the rectangle and the tooth starts 2 above it;
        // the clip trims both to the mouth.
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        if (tongue)
        {
            using var pink = Fill(Hex(0xFF7A94));
            c.DrawOval(new SKRect(r.MidX - (r.Width * 0.32f), r.Bottom - (r.Height * 0.45f), r.MidX + (r.Width * 0.32f), r.Bottom + (r.Height * 0.35f)), pink);
        }

        // Any positive count draws one tooth, a little left of the middle: x 53 to 63 at level 3.
        if (teeth > 0)
        {
            using var tooth = Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(r.MidX - 11f, r.Top - 2f, r.MidX - 1f, r.Top + 8f), 2.5f, 2.5f, tooth);
        }

        c.Restore();
        using var rim = Stroke(Ink, 3.5f);
        c.DrawPath(mouth, rim);
    }

    /// <summary>
    /// Fangs and zigzag are independent: level 4 has only fangs, level 5 only the zigzag rows,
    /// level 6 both. Any positive fang count draws a pair.
    /// </summary>
    private static void FangMouth(SKCanvas c, SKRect r, int fangs, bool zigzag)
    {
        using var mouth = new SKPath();
        // A wide grin whose corners turn up a little: mean, but still a toy.
        mouth.MoveTo(r.Left, r.Top);
        mouth.QuadTo(r.MidX, r.Top + 6f, r.Right, r.Top);
        mouth.QuadTo(r.Right - 2f, r.Bottom, r.MidX, r.Bottom);
        mouth.QuadTo(r.Left + 2f, r.Bottom, r.Left, r.Top);
        mouth.Close();
        using var dark = Fill(Hex(0x3E1028));
        c.DrawPath(mouth, dark);

        c.Save();
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        using var tooth = Fill(SKColors.White);
        if (zigzag)
        {
            // Keeps the teeth about equally wide: level 5 is 52 across and gets 5 of 10.4, level 6
            // is 60 across and gets 6 of 10.
            int n = r.Width > 55 ? 6 : 5;
            float w = r.Width / n;
            using var top = new SKPath();
            // Starts outside the mouth so that the clip hides the row's straight upper edge. Each
            // pass adds a tip 9.5 below the top and a notch at 1.5.
            top.MoveTo(r.Left - 2, r.Top - 4);
            for (int i = 0; i < n; i++)
            {
                top.LineTo(r.Left + (w * (i + 0.5f)), r.Top + 9.5f);
                top.LineTo(r.Left + (w * (i + 1)), r.Top + 1.5f);
            }

            top.LineTo(r.Right + 2, r.Top - 4);
            top.Close();
            c.DrawPath(top, tooth);

            using var bottom = new SKPath();
            bottom.MoveTo(r.Left + w, r.Bottom + 4);
            // Leaves out the outermost slot on each side, where the mouth narrows, so the row has
            // n - 2 teeth: 3 at level 5 and 4 at level 6. Its tips line up under those of the top
            // row.
            for (int i = 1; i < n - 1; i++)
            {
                bottom.LineTo(r.Left + (w * (i + 0.5f)), r.Bottom - 7f);
                bottom.LineTo(r.Left + (w * (i + 1)), r.Bottom + 1f);
            }

            bottom.LineTo(r.Right - w, r.Bottom + 4);
            bottom.Close();
            c.DrawPath(bottom, tooth);
        }

        if (fangs > 0)
        {
            // Places the pair 24 percent in from each side; at level 4 that is x 52.6 and 75.4.
            foreach (float fx in new[] { r.Left + (r.Width * 0.24f), r.Right - (r.Width * 0.24f) })
            {
                using var fang = new SKPath();
                fang.MoveTo(fx - 6f, r.Top);
                // Longer when there is a zigzag row, so the fangs stand out below its 9.5-deep
                // tips.
                fang.LineTo(fx, r.Top + (zigzag ? 17f : 14f));
                fang.LineTo(fx + 6f, r.Top);
                fang.Close();
                using var soft = Soften(fang, 2f);
                c.DrawPath(soft, tooth);
            }
        }

        c.Restore();
        // Comes last and unclipped, so it covers the trimmed edges of the teeth at full width.
        using var rim = Stroke(Ink, 3.5f);
        c.DrawPath(mouth, rim);
    }
}
