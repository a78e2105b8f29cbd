/*
 * Paints the play-field, reward and level-map sprites, the logo and the loading background onto a
 * canvas handed in by the caller. Apart from BallAt, the public methods are registered in
 * Program.cs with a sprite size and later run on a cleared bitmap of that size, so the coordinates
 * here are pixels of that sprite and the two must change together. Paint order is depth order:
 * what is drawn later covers what came before. The two gold colours are the one thing the methods
 * share, and those that clip, move or rotate the canvas undo it with Save and Restore.
 */
using SkiaSharp;
using static Volleyfall.Tools.ArtGen.Draw;

namespace Volleyfall.Tools.ArtGen;

/// <summary>Play-field pieces, rewards, map pieces and backgrounds.</summary>
internal static class Pieces
{
    /// <summary>
    /// Shared by the lit star and the coin, so a change here recolours both sprites; GoldEdge is
    /// the outline of both.
    /// </summary>
    private static readonly SKColor Gold = Hex(0xFFC42E);
    private static readonly SKColor GoldEdge = Hex(0xB8620A);

    public static void Ball(SKCanvas c)
    {
        // A radius of 28 about the middle of the 64-pixel sprite spans 4 to 60, which leaves room
        // for the rim, whose stroke reaches about 1 pixel past the radius.
        BallAt(c, 32, 32, 28);
    }

    /// <summary>
    /// Offsets, gradient radii and the highlight are fractions of r, so the ball sprite (r 28) and
    /// the ball in the logo (r 32) keep the same look at different sizes.
    /// </summary>
    public static void BallAt(SKCanvas c, float cx, float cy, float r)
    {
        // The light centre sits up and to the left, about 0.53r from the middle. The far edge of
        // the ball is then about 1.53r away, still inside the 1.6r gradient, so the shading runs
        // on across the whole ball.
        using var body = Radial(new SKPoint(cx - (r * 0.35f), cy - (r * 0.4f)), r * 1.6f,
            [SKColors.White, Hex(0xF1F4FF), Hex(0xB9C3E6)], [0f, 0.45f, 1f]);
        c.DrawCircle(cx, cy, r, body);
        // The rim scales with the ball but is held at 1.5 pixels for radii under about 21.4, so a
        // small ball keeps a visible edge. At r 28 it is 1.96 pixels wide.
        using var rim = Stroke(Hex(0x8D97C2), Math.Max(1.5f, r * 0.07f));
        c.DrawCircle(cx, cy, r, rim);
        // The highlight centre is about 0.57r from the middle and its radius is 0.42r, so it
        // reaches 0.99r and stays within the ball without a clip.
        using var shine = Radial(new SKPoint(cx - (r * 0.38f), cy - (r * 0.42f)), r * 0.42f,
            [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 0)]);
        c.DrawCircle(cx - (r * 0.38f), cy - (r * 0.42f), r * 0.42f, shine);
    }

    /// <summary>
    /// Paints from back to front: the barrel (x 40 to 88) hides the inner edges of the fins at 44
    /// and 84, the muzzle covers the barrel's top, and the hub goes on last.
    /// </summary>
    public static void Launcher(SKCanvas c)
    {
        // A stout barrel that turns on a hub at the sprite's centre, with side fins for a toy-rocket look.
        var navy = Hex(0x232B73);
        foreach (int side in new[] { -1, 1 })
        {
            // Mirrors x about the middle of the 128-pixel sprite for the right-hand fin, so one
            // set of points serves both: 22 stays 22 on the left and becomes 106 on the right.
            float Mx(float x) => side < 0 ? x : 128f - x;
            using var fin = new SKPath();
            fin.MoveTo(Mx(44), 58);
            fin.LineTo(Mx(22), 88);
            fin.LineTo(Mx(24), 108);
            fin.LineTo(Mx(44), 100);
            fin.Close();
            using var finSoft = Soften(fin, 6);
            Candy(c, finSoft, Hex(0xEE4B5A), new CandyStyle { Outline = 4f, Depth = 5f, Gloss = 0.3f, OutlineColor = Hex(0x7A1E2C) });
        }

        var barrel = Hex(0x5263D8);
        using var tube = RoundRect(new SKRect(40, 16, 88, 118), 22);
        Candy(c, tube, barrel, new CandyStyle { Outline = 4.5f, Depth = 8f, Gloss = 0f, TopLighten = 0.18f, BottomDarken = 0.05f, OutlineColor = navy });
        // Shades the barrel across its width to make it look round, with the brightest band at
        // 0.26 of the way, near x 53. It has to come before the muzzle and hub, or their tops
        // would be tinted as well.
        using (var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(42, 0), new SKPoint(86, 0),
                [new SKColor(0, 0, 0, 20), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 70)],
                [0f, 0.26f, 0.55f, 1f], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRoundRect(new SKRect(42.5f, 18, 85.5f, 108), 20, 20, shade);
        }

        using var muzzle = RoundRect(new SKRect(36, 4, 92, 24), 10);
        Candy(c, muzzle, Hex(0xFFC42E), new CandyStyle { Outline = 4f, Depth = 5f, Gloss = 0.5f, GlossHeight = 0.5f, OutlineColor = Hex(0x9A4E08) });

        using var hub = Circle(64, 64, 14);
        Candy(c, hub, Hex(0x38C1E6), new CandyStyle { Outline = 3.5f, Depth = 3f, Gloss = 0.65f, GlossHeight = 0.55f, OutlineColor = navy });
    }

    /// <summary>
    /// The sprite is registered at 128 pixels per unit, so 1024 by 1536 pixels make 8 by 12 units.
    /// The loop limits below are those two counts and must follow any change of size or scale.
    /// </summary>
    public static void Board(SKCanvas c)
    {
        var area = new SKRect(0, 0, 1024, 1536);
        using (var bg = Vertical(area, Hex(0x2B2F5C), Hex(0x1A1C3A)))
        {
            c.DrawRect(area, bg);
        }

        // One faint rounded cell per world unit, so the grid lines up with the enemy blocks.
        using var cell = Fill(new SKColor(255, 255, 255, 9));
        using var cellEdge = Stroke(new SKColor(255, 255, 255, 14), 2f);
        for (int y = 0; y < 12; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                // The inset of 8 on each side leaves a 16-pixel gap between neighbours: the first
                // cell spans 8 to 120 and the next starts at 136.
                var r = new SKRect((x * 128) + 8, (y * 128) + 8, (x * 128) + 120, (y * 128) + 120);
                c.DrawRoundRect(r, 24, 24, cell);
                c.DrawRoundRect(r, 24, 24, cellEdge);
            }
        }

        using var dot = Fill(new SKColor(255, 255, 255, 22));
        // Both loops start at 1 and stop short of the far edge, so dots fall on the inner grid
        // crossings and not on the border: 7 by 11, or 77 dots.
        for (int y = 1; y < 12; y++)
        {
            for (int x = 1; x < 8; x++)
            {
                c.DrawCircle(x * 128, y * 128, 3, dot);
            }
        }

        // The glow is centred at y 560, above the board's middle at 768, so the upper part looks
        // lighter.
        using var glow = Radial(new SKPoint(512, 560), 900,
            [new SKColor(120, 130, 255, 34), new SKColor(120, 130, 255, 0)]);
        c.DrawRect(area, glow);
        // Clear out to 0.6 of the radius, or 600 pixels, then darkening. The side edges at
        // mid-height, 512 pixels away, stay untouched, while the corners, about 923 pixels away,
        // get most of the darkness.
        using var vignette = Radial(new SKPoint(512, 768), 1000,
            [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 90)], [0f, 0.6f, 1f]);
        c.DrawRect(area, vignette);
    }

    /// <summary>
    /// The opaque backing reaches the sprite's edge and the face is inset by 2 pixels, so tiles
    /// laid side by side meet without a transparent gap and show a 4-pixel dark seam.
    /// </summary>
    public static void Wall(SKCanvas c)
    {
        var full = new SKRect(0, 0, 32, 32);
        using (var back = Fill(Hex(0x3E4585)))
        {
            c.DrawRect(full, back);
        }

        var inner = new SKRect(2, 2, 30, 30);
        using (var face = Vertical(inner, Hex(0x7983D6), Hex(0x5761B4)))
        {
            c.DrawRoundRect(inner, 6, 6, face);
        }

        // A light strip near the top and a dark one near the bottom give the flat face a raised
        // look; both lie inside the face, so the seam keeps its colour.
        using var hi = Fill(new SKColor(255, 255, 255, 70));
        c.DrawRoundRect(new SKRect(5, 4, 27, 9), 2.5f, 2.5f, hi);
        using var lo = Fill(new SKColor(0, 0, 0, 40));
        c.DrawRoundRect(new SKRect(4, 25, 28, 29), 2f, 2f, lo);
    }

    public static void BottomLine(SKCanvas c)
    {
        // Uniform along x so it can be stretched or tiled without seams.
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 16),
                [new SKColor(255, 80, 120, 0), new SKColor(255, 80, 120, 110), new SKColor(255, 160, 180, 255),
                 new SKColor(255, 80, 120, 110), new SKColor(255, 80, 120, 0)],
                [0f, 0.3f, 0.5f, 0.7f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(new SKRect(0, 0, 256, 16), glow);
        using var core = Fill(new SKColor(255, 240, 245, 230));
        c.DrawRect(new SKRect(0, 7, 256, 9), core);
    }

    /// <summary>
    /// The dot takes up x 9.5 to 22.5 of a 64-pixel-wide sprite and the rest stays transparent.
    /// That empty part is the spacing: repeated along x, the dots land 64 pixels apart.
    /// </summary>
    public static void GuideDot(SKCanvas c)
    {
        using var dot = Radial(new SKPoint(16, 8), 6.5f,
            [SKColors.White, SKColors.White, new SKColor(255, 255, 255, 0)], [0f, 0.75f, 1f]);
        c.DrawCircle(16, 8, 6.5f, dot);
    }

    public static void Hand(SKCanvas c)
    {
        using var finger = RoundRect(new SKRect(45, 6, 70, 80), 12.5f);
        using var palm = RoundRect(new SKRect(40, 56, 102, 114), 22);
        using var knuckle1 = RoundRect(new SKRect(66, 48, 86, 84), 10);
        using var knuckle2 = RoundRect(new SKRect(83, 54, 102, 88), 9.5f);
        // The thumb is built around the origin so that it can be rotated there and then moved.
        // Rotation must come first: the top end at (0, -24) turns to about (-15, -19) and then
        // lands near (23, 61). With the steps swapped, the thumb would swing about the canvas
        // corner instead.
        using var thumbRaw = RoundRect(new SKRect(-9, -24, 9, 18), 9);
        using var thumb = new SKPath(thumbRaw);
        thumb.Transform(SKMatrix.CreateRotationDegrees(-38).PostConcat(SKMatrix.CreateTranslation(38, 80)));
        // Merging the parts into one path makes the shadow and outline follow the whole
        // silhouette; stroking them one by one would draw lines through the palm.
        using var hand = Union(finger, palm, knuckle1, knuckle2, thumb);

        SoftShadow(c, hand, 4, 3, 60);
        // The stroke is centred on the path and the skin is filled over its inner half, so about
        // 4.5 of the 9 pixels remain visible, outside the hand.
        using var outline = Stroke(Hex(0x2B2F4A), 9);
        c.DrawPath(hand, outline);
        using var skin = Vertical(hand.Bounds, SKColors.White, Hex(0xDCE2F0));
        c.DrawPath(hand, skin);

        // The union removed the borders between the fingers, so these two lines put them back at x
        // 70 and 86, where the finger and the first knuckle end.
        using var crease = Stroke(Hex(0xA8B0C8), 3);
        c.DrawLine(70, 60, 70, 78, crease);
        c.DrawLine(86, 64, 86, 82, crease);
        using var nail = Fill(Hex(0xF2D7E2));
        c.DrawRoundRect(new SKRect(51, 12, 64, 26), 6, 6, nail);

        // Drawn last so that it covers the bottom of the palm, which ends at y 114 inside the
        // cuff's 104 to 124.
        using var cuffPath = RoundRect(new SKRect(44, 104, 98, 124), 7);
        Candy(c, cuffPath, Hex(0x3E9BEA), new CandyStyle { Outline = 4f, Depth = 4f, Gloss = 0.4f, GlossHeight = 0.5f, OutlineColor = Hex(0x2B2F4A) });
    }

    /// <summary>
    /// Both states use the same path, outline width and depth, so swapping one sprite for the other
    /// changes the colours and shine but not the shape.
    /// </summary>
    public static void Star(SKCanvas c, bool on)
    {
        // The Draw prefix is needed: inside this class the plain name Star finds the method above
        // before the statically imported helper.
        using var raw = Draw.Star(64, 70, 60, 29);
        using var star = Soften(raw, 9);
        var colour = on ? Gold : Hex(0xB0B5C4);
        Candy(c, star, colour, new CandyStyle
        {
            Outline = 5f,
            Depth = 7f,
            Gloss = on ? 0.55f : 0.3f,
            GlossHeight = 0.45f,
            OutlineColor = on ? GoldEdge : Hex(0x6E7385),
            TopLighten = on ? 0.25f : 0.15f,
        });
        if (on)
        {
            using var sparkle = Fill(WithAlpha(SKColors.White, 0.9f));
            using var glint = Draw.Star(42, 46, 9, 2.5f, 4);
            c.DrawPath(glint, sparkle);
        }
    }

    public static void Coin(SKCanvas c)
    {
        using var disc = Circle(48, 46, 42);
        Candy(c, disc, Gold, new CandyStyle { Outline = 4.5f, Depth = 6f, Gloss = 0f, OutlineColor = GoldEdge, TopLighten = 0.3f });
        using var ring = Stroke(Darken(Gold, 0.2f), 3.5f);
        // The ring and the embossed star are centred 3 and 2 pixels above the disc's own centre,
        // towards the top of the coin, which leaves its thick lower edge free.
        c.DrawCircle(48, 43, 30, ring);
        using var raw = Draw.Star(48, 44, 18, 8.5f);
        using var emboss = Soften(raw, 3);
        SoftShadow(c, emboss, 2, 0.5f, 70);
        using var embossFill = Fill(Lighten(Gold, 0.45f));
        c.DrawPath(emboss, embossFill);
        using var shine = new SKPath();
        // Angles run clockwise from the right-hand side, so starting at 200 and sweeping 60
        // degrees puts the shine on the upper left, ending just short of the top.
        shine.AddArc(new SKRect(20, 16, 76, 72), 200, 60);
        using var shineStroke = Stroke(WithAlpha(SKColors.White, 0.8f), 5);
        c.DrawPath(shine, shineStroke);
    }

    public static void Flare(SKCanvas c)
    {
        const int rays = 14;
        using var rayPath = new SKPath();
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays;
            // Half the width of one ray. With 14 rays a slot is about 25.7 degrees, and 0.42 of it
            // is filled, giving rays of about 10.8 degrees with gaps of about 14.9.
            float half = MathF.PI / rays * 0.42f;
            rayPath.MoveTo(128, 128);
            rayPath.LineTo(128 + (128 * MathF.Cos(a - half)), 128 + (128 * MathF.Sin(a - half)));
            rayPath.LineTo(128 + (128 * MathF.Cos(a + half)), 128 + (128 * MathF.Sin(a + half)));
            rayPath.Close();
        }

        using var blur = SKImageFilter.CreateBlur(2.5f, 2.5f);
        // The gradient reaches full transparency at 126, just inside the ray tips at 128, so the
        // rays fade out instead of ending in a hard cut at the sprite's edge.
        using var rayPaint = Radial(new SKPoint(128, 128), 126,
            [new SKColor(255, 255, 255, 190), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)], [0f, 0.55f, 1f]);
        rayPaint.ImageFilter = blur;
        c.DrawPath(rayPath, rayPaint);

        using var core = Radial(new SKPoint(128, 128), 80,
            [new SKColor(255, 255, 255, 220), new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)], [0f, 0.4f, 1f]);
        c.DrawCircle(128, 128, 80, core);
    }

    public static void Particle(SKCanvas c)
    {
        // The radius is half of the 32-pixel sprite and the last stop is transparent, so the glow
        // dies out exactly at the edges and shows no square border.
        using var glow = Radial(new SKPoint(16, 16), 16,
            [SKColors.White, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], [0f, 0.4f, 1f]);
        c.DrawCircle(16, 16, 16, glow);
    }

    public static void ParticleStar(SKCanvas c)
    {
        using var glow = Radial(new SKPoint(16, 16), 16, [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)]);
        c.DrawCircle(16, 16, 16, glow);
        using var raw = Draw.Star(16, 17, 13, 6);
        using var star = Soften(raw, 2);
        using var fill = Fill(SKColors.White);
        c.DrawPath(star, fill);
    }

    /// <summary>
    /// The kind is matched as exact text. Any value other than "locked" or "open" gets the gold
    /// disc, but the halo, larger radius and white outline need "current" itself.
    /// </summary>
    public static void MapNode(SKCanvas c, string kind)
    {
        var colour = kind switch
        {
            "locked" => Hex(0x9CA2B4),
            "open" => Hex(0x45B3F0),
            _ => Hex(0xFFB42A),
        };

        if (kind == "current")
        {
            // Painted before the disc so that it shows around it. The glow is still at alpha 120
            // at 0.8 of its radius, about 51 pixels, just beyond the disc's 50, and then fades out
            // at 64.
            using var halo = Radial(new SKPoint(64, 62), 64,
                [new SKColor(255, 236, 150, 200), new SKColor(255, 236, 150, 120), new SKColor(255, 236, 150, 0)], [0f, 0.8f, 1f]);
            c.DrawCircle(64, 62, 64, halo);
        }

        float r = kind == "current" ? 50f : 46f;
        using var disc = Circle(64, 62, r);
        Candy(c, disc, colour, new CandyStyle
        {
            Outline = 5f,
            Depth = 8f,
            Shadow = 4f,
            GlossHeight = 0.42f,
            OutlineColor = kind == "current" ? SKColors.White : Darken(colour, 0.45f),
        });
        if (kind == "current")
        {
            // The current node has a white outline, which would blend into the pale halo, so a
            // thin dark ring at radius 53.5 marks it off.
            using var edge = Stroke(Darken(colour, 0.45f), 2.5f);
            c.DrawCircle(64, 62, r + 3.5f, edge);
        }

        using var ring = Stroke(new SKColor(255, 255, 255, 70), 3f);
        c.DrawCircle(64, 60, r - 11f, ring);

        if (kind == "locked")
        {
            // Small padlock badge low on the rim, leaving the middle free for the level number.
            using var badge = Circle(96, 94, 19);
            Candy(c, badge, Hex(0x5E6478), new CandyStyle { Outline = 3f, Depth = 3f, Gloss = 0.3f });
            using var shackle = Stroke(SKColors.White, 3.5f);
            using var arc = new SKPath();
            // A sweep of 180 degrees from 180 draws the upper half of the oval. Its ends come down
            // at y 88, exactly where the lock body starts.
            arc.AddArc(new SKRect(89.5f, 81, 102.5f, 95), 180, 180);
            c.DrawPath(arc, shackle);
            using var body = Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(86, 88, 106, 104), 3.5f, 3.5f, body);
            using var hole = Fill(Hex(0x5E6478));
            c.DrawCircle(96, 95, 2.5f, hole);
        }
    }

    public static void MapAvatar(SKCanvas c)
    {
        using var frame = Circle(64, 62, 58);
        Candy(c, frame, Hex(0xFFFFFF), new CandyStyle { Outline = 4f, Depth = 5f, Shadow = 3f, Gloss = 0f, OutlineColor = Hex(0x3A4D9E) });

        using var inner = Circle(64, 60, 48);
        c.Save();
        // Keeps the portrait inside the circle; the shirt, for one, is drawn down to y 140, past
        // the clip's lowest point at 108. The clip stays in force until Restore.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var sky = Vertical(inner.Bounds, Hex(0x8FD3FF), Hex(0x4FA6F2)))
        {
            c.DrawPath(inner, sky);
        }

        // The figure is stacked from back to front: shirt, neck, ears, head, hair, face. The head
        // hides the neck's top and the inner halves of the ears, so moving a step would expose
        // those joins.
        using var shirt = RoundRect(new SKRect(26, 92, 102, 140), 30);
        Candy(c, shirt, Hex(0x62CC4B), new CandyStyle { Outline = 3f, Depth = 0f, Gloss = 0f });
        var skin = Hex(0xFFD2AC);
        var skinEdge = Hex(0xB9785A);
        using var neck = Fill(Darken(skin, 0.08f));
        c.DrawRect(new SKRect(56, 80, 72, 98), neck);
        using var earL = Circle(38, 66, 7);
        using var earR = Circle(90, 66, 7);
        Outlined(c, earL, skin, skinEdge, 1.5f);
        Outlined(c, earR, skin, skinEdge, 1.5f);
        using var head = new SKPath();
        head.AddOval(new SKRect(38, 36, 90, 92));
        Outlined(c, head, skin, skinEdge, 1.5f);

        using var hair = new SKPath();
        hair.MoveTo(37, 62);
        hair.CubicTo(34, 30, 60, 24, 78, 30);
        hair.CubicTo(90, 34, 94, 48, 91, 62);
        hair.CubicTo(84, 52, 76, 46, 66, 44);
        hair.QuadTo(60, 52, 48, 50);
        hair.QuadTo(42, 54, 37, 62);
        hair.Close();
        Candy(c, hair, Hex(0x6A3F24), new CandyStyle { Outline = 2.5f, Depth = 0f, Gloss = 0.25f, GlossHeight = 0.5f });

        using var eye = Fill(Hex(0x2A1830));
        c.DrawOval(new SKRect(50, 60, 57, 69), eye);
        c.DrawOval(new SKRect(71, 60, 78, 69), eye);
        using var shine = Fill(SKColors.White);
        c.DrawCircle(52.5f, 62.5f, 1.6f, shine);
        c.DrawCircle(73.5f, 62.5f, 1.6f, shine);
        using var cheek = Fill(new SKColor(255, 110, 140, 90));
        c.DrawOval(new SKRect(43, 70, 53, 77), cheek);
        c.DrawOval(new SKRect(75, 70, 85, 77), cheek);
        using var smile = Stroke(Hex(0x8A3A2A), 3f);
        using var mouth = new SKPath();
        mouth.MoveTo(57, 77);
        mouth.QuadTo(64, 84, 71, 77);
        c.DrawPath(mouth, smile);
        c.Restore();

        // Must follow Restore: the stroke is centred on the clip's edge, so under the clip its
        // outer half would be lost. It also covers the seam between portrait and frame.
        using var innerRim = Stroke(Hex(0x3A4D9E), 3f);
        c.DrawCircle(64, 60, 48, innerRim);
    }

    public static void MapPath(SKCanvas c)
    {
        // Centred one pixel above the sprite's middle, which leaves 7 pixels under the disc
        // against 5 above.
        using var dot = Circle(16, 15, 10);
        Candy(c, dot, Hex(0xFFFFFF), new CandyStyle { Outline = 2.5f, Depth = 3f, Gloss = 0f, OutlineColor = Hex(0x8C95B8), RimDarken = 0.18f });
    }

    public static void Logo(SKCanvas c)
    {
        using var glow = Radial(new SKPoint(384, 170), 380,
            [new SKColor(255, 255, 255, 80), new SKColor(255, 255, 255, 0)]);
        c.DrawOval(new SKRect(20, 20, 748, 310), glow);

        // Blocks in a gentle arch, the toughest in the middle.
        (int level, float x, float y, float size, float angle)[] blocks =
        [
            (1, 40, 120, 118, -10),
            (2, 160, 58, 130, -5),
            (6, 310, 22, 148, 0),
            (3, 476, 58, 130, 5),
            (4, 608, 120, 118, 10),
        ];
        foreach (var b in blocks)
        {
            c.Save();
            // Moves to the block's centre, rotates, then steps back by half its size, so the block
            // tilts in place. The first one, at (40, 120) with size 118, turns about (99, 179).
            // Save and Restore keep one block's transform from adding to the next.
            c.Translate(b.x + (b.size / 2f), b.y + (b.size / 2f));
            c.RotateDegrees(b.angle);
            c.Translate(-b.size / 2f, -b.size / 2f);
            Monsters.EnemyAt(c, b.level, b.size);
            c.Restore();
        }

        // A ball racing up towards the blocks, with a fading trail behind it.
        var ball = new SKPoint(300, 250);
        var from = new SKPoint(110, 318);
        var dir = new SKPoint(ball.X - from.X, ball.Y - from.Y);
        float len = MathF.Sqrt((dir.X * dir.X) + (dir.Y * dir.Y));
        // A unit vector at right angles to the flight line, used to give the trail its width. Here
        // dir is (190, -68) and len about 201.8, so n is about (0.34, 0.94). The two points must
        // differ, as len is a divisor.
        var n = new SKPoint(-dir.Y / len, dir.X / len);
        using var trail = new SKPath();
        trail.MoveTo(from);
        // The trail is a triangle from its faint tip to a base through the ball's centre. The base
        // is 60 pixels wide and the ball 64, so the ball, drawn afterwards, hides the blunt end.
        trail.LineTo(ball.X + (n.X * 30), ball.Y + (n.Y * 30));
        trail.LineTo(ball.X - (n.X * 30), ball.Y - (n.Y * 30));
        trail.Close();
        using var trailPaint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(from, ball,
                [new SKColor(90, 200, 255, 0), new SKColor(90, 200, 255, 110), new SKColor(180, 235, 255, 230)],
                [0f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(trail, trailPaint);
        BallAt(c, ball.X, ball.Y, 32);

        using var sparkle = Fill(Hex(0xFFD84A));
        using var sparkleEdge = Stroke(Hex(0xC7770A), 2f);
        foreach (var (x, y, r) in new[] { (372f, 286f, 12f), (230f, 200f, 8f), (560f, 250f, 10f), (700f, 70f, 9f), (64f, 80f, 8f) })
        {
            using var s = Draw.Star(x, y, r, r * 0.3f, 4);
            // The edge goes first and the fill covers its inner half, leaving about 1 pixel of the
            // 2-pixel stroke around the star.
            c.DrawPath(s, sparkleEdge);
            c.DrawPath(s, sparkle);
        }
    }

    public static void LoadingBack(SKCanvas c)
    {
        var area = new SKRect(0, 0, 1080, 1920);
        using (var bg = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(540, 0), new SKPoint(540, 1920),
                [Hex(0x5D6FE8), Hex(0x8F78E6), Hex(0xE38BC4), Hex(0xFFB59A)], [0f, 0.4f, 0.78f, 1f], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(area, bg);
        }

        // The fixed seed repeats the same layout on each run. Both loops draw from this one
        // sequence, so adding, removing or reordering a call moves everything that comes after it.
        var rng = new Random(20240611);
        using var blur = SKImageFilter.CreateBlur(6, 6);
        for (int i = 0; i < 26; i++)
        {
            float x = rng.NextSingle() * 1080f;
            float y = rng.NextSingle() * 1920f;
            float r = 30f + (rng.NextSingle() * 150f);
            // Next(18) yields 0 to 17, so alpha runs from 10 to 27 out of 255: faint enough for
            // overlapping bubbles to build up softly.
            byte a = (byte)(10 + rng.Next(18));
            using var bubble = Fill(new SKColor(255, 255, 255, a));
            bubble.ImageFilter = blur;
            c.DrawCircle(x, y, r, bubble);
        }

        // A few soft floating blocks echo the play field.
        for (int i = 0; i < 12; i++)
        {
            float x = rng.NextSingle() * 1080f;
            float y = rng.NextSingle() * 1920f;
            float s = 60f + (rng.NextSingle() * 90f);
            c.Save();
            // The square is drawn around the origin, so after this move it turns about its own
            // centre, by -30 to 30 degrees. Those near the border are cut off by the canvas.
            c.Translate(x, y);
            c.RotateDegrees((rng.NextSingle() * 60f) - 30f);
            using var block = Fill(new SKColor(255, 255, 255, (byte)(14 + rng.Next(14))));
            c.DrawRoundRect(new SKRect(-s / 2, -s / 2, s / 2, s / 2), s * 0.24f, s * 0.24f, block);
            c.Restore();
        }

        using var light = Radial(new SKPoint(540, 700), 900, [new SKColor(255, 255, 255, 50), new SKColor(255, 255, 255, 0)]);
        c.DrawRect(area, light);
    }
}
