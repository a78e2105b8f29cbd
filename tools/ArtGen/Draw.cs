/*
 * Supplies the colour helpers, paint factories and path builders that the sprite classes share,
 * plus routines that paint a finished shape. Lighten and Darken both go through Mix, and Candy
 * combines the helpers into a layered drawing. Paints and paths are returned newly created and
 * belong to the caller, who disposes them; paths passed in are neither changed nor disposed.
 * Routines that move or clip the canvas restore it before they return.
 */
using SkiaSharp;

namespace Volleyfall.Tools.ArtGen;

/// <summary>Shared brushes and shape recipes that give every sprite the same soft, rounded look.</summary>
internal static class Draw
{
    /// <summary>
    /// Takes 0xRRGGBB. Each cast keeps the low eight bits of its shift, so 0xFF8A3D becomes 255,
    /// 138, 61; opacity comes only from alpha.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Blends each channel separately, from a at t = 0 to b at t = 1. Nothing clamps t, so keep it
    /// within that range or the byte casts no longer hold the result.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
        (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
        (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>
    /// The white takes over c's alpha, so opacity is unchanged. A channel of 100 at t = 0.2 becomes
    /// 100 + 155 * 0.2 = 131.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Replaces the colour's own alpha instead of multiplying it; 0.55 becomes 140.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>
    /// The round caps matter beyond looks: they turn very short dashes into dots, which
    /// Icons.BoosterAim relies on.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(SKRect bounds, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(
            new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom),
            [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    /// <summary>
    /// Visits points * 2 corners, alternating outer and inner radius. Subtracting a quarter turn
    /// puts the first tip straight up, because y grows downwards. With 5 points each step is 36
    /// degrees.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = rotation - (MathF.PI / 2f) + (i * MathF.PI / points);
            var p = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        return path;
    }

    /// <summary>Rounds the corners of any polygon so stars and glyphs read as soft, toy-like shapes.</summary>
    public static SKPath Soften(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        // Bakes the rounding into real geometry, so the result can be used in unions and clips and
        // not only drawn.
        paint.GetFillPath(path, result);
        return result;
    }

    public static SKPath Union(params SKPath[] parts)
    {
        // Needs at least one part. Starting from a copy lets the loop dispose its running result
        // without touching the caller's first path.
        var result = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            var next = result.Op(parts[i], SKPathOp.Union) ?? throw new InvalidOperationException("path union failed");
            result.Dispose();
            result = next;
        }

        return result;
    }

    /// <summary>
    /// The house style for a solid object: soft contact shadow, top-lit gradient, a darker rim along the
    /// bottom that gives it depth, a glossy highlight across the top and a dark outline of the body's own hue.
    /// </summary>
    public static void Candy(SKCanvas canvas, SKPath body, SKColor color, CandyStyle? style = null)
    {
        var s = style ?? CandyStyle.Default;
        var b = body.Bounds;

        // Painted before the clip is set, since it must show outside the body. One value sets both
        // offset and blur: 4 moves it 4 down with a blur of 2.4.
        if (s.Shadow > 0f)
        {
            using var shadowFilter = SKImageFilter.CreateBlur(s.Shadow * 0.6f, s.Shadow * 0.6f);
            using var shadow = new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(0, 0, 0, 70),
                ImageFilter = shadowFilter,
            };
            canvas.Save();
            canvas.Translate(0, s.Shadow);
            canvas.DrawPath(body, shadow);
            canvas.Restore();
        }

        canvas.Save();
        // Confines the raised face and the gloss to the body's outline.
        canvas.ClipPath(body, SKClipOperation.Intersect, true);

        using (var rim = Fill(Darken(color, s.RimDarken)))
        {
            canvas.DrawPath(body, rim);
        }

        canvas.Save();
        // Lifts the face, gradient included, so a band of Depth pixels along the bottom keeps the
        // rim colour painted just before.
        canvas.Translate(0, -s.Depth);
        using (var face = Vertical(b, Lighten(color, s.TopLighten), Darken(color, s.BottomDarken)))
        {
            canvas.DrawPath(body, face);
        }

        canvas.Restore();

        if (s.Gloss > 0f)
        {
            // For a 100 by 100 body at the origin and GlossHeight 0.4 this spans x 12 to 88 and y
            // 6 to 40, with corner radius 17.
            var g = new SKRect(b.Left + (b.Width * 0.12f), b.Top + (b.Height * 0.06f), b.Right - (b.Width * 0.12f), b.Top + (b.Height * s.GlossHeight));
            using var glossPath = RoundRect(g, Math.Min(g.Height, g.Width) * 0.5f);
            using var gloss = Vertical(g, new SKColor(255, 255, 255, (byte)(255 * s.Gloss)), new SKColor(255, 255, 255, 0));
            canvas.DrawPath(glossPath, gloss);
        }

        canvas.Restore();

        if (s.Outline > 0f)
        {
            // Drawn with the clip lifted, so half the stroke lies outside the body; a width of 4
            // needs 2 free pixels all round.
            using var outline = Stroke(s.OutlineColor ?? Darken(color, 0.5f), s.Outline);
            canvas.DrawPath(body, outline);
        }
    }

    /// <summary>Fills a shape flatly with an outline drawn behind it, so the fill keeps its full size.</summary>
    public static void Outlined(SKCanvas canvas, SKPath path, SKColor fill, SKColor outline, float width)
    {
        // The fill hides the inner half of the stroke, so doubling it leaves the requested width
        // visible.
        using var o = Stroke(outline, width * 2f);
        canvas.DrawPath(path, o);
        using var f = Fill(fill);
        canvas.DrawPath(path, f);
    }

    /// <summary>A blurred dark copy under a shape, used to lift white glyphs off any background.</summary>
    public static void SoftShadow(SKCanvas canvas, SKPath path, float dy, float blur, byte alpha)
    {
        // Paints only the shadow; the caller draws the shape itself afterwards, on top.
        using var filter = SKImageFilter.CreateBlur(blur, blur);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, alpha), ImageFilter = filter };
        canvas.Save();
        canvas.Translate(0, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
}
