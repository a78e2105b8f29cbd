/*
 * Paints the interface's buttons, panel, popup, ribbon and progress bar at fixed pixel positions
 * in sprites whose sizes are set in Program.cs. Bodies are shaped by the shared Candy helper, and
 * highlights, inset shadows and stitching are laid over them by hand. The methods are independent
 * of one another, though BarBack and BarFill share measurements so that one fits inside the other.
 */
using SkiaSharp;
using static Volleyfall.Tools.ArtGen.Draw;

namespace Volleyfall.Tools.ArtGen;

/// <summary>Buttons, panels, popups and bars; plain centres so labels and icons sit on top.</summary>
internal static class Widgets
{
    /// <summary>
    /// Program.cs turns each key into a sprite named "button-" plus the key, so adding an entry
    /// adds a file and renaming one renames its file.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SKColor> ButtonColours = new Dictionary<string, SKColor>
    {
        ["green"] = Hex(0x5BC94A),
        ["blue"] = Hex(0x3E9BEA),
        ["red"] = Hex(0xEE4B4E),
        ["gray"] = Hex(0x9AA1B0),
        ["yellow"] = Hex(0xFFC531),
    };

    public static void Button(SKCanvas c, SKColor colour)
    {
        // Leaves 4 pixels free above and 8 below, since the depth and shadow need their room at
        // the bottom.
        using var pill = RoundRect(new SKRect(5, 4, 251, 88), 40);
        Candy(c, pill, colour, new CandyStyle { Outline = 4.5f, Depth = 10f, Shadow = 4f, Gloss = 0.5f, GlossHeight = 0.42f });
    }

    public static void RoundButton(SKCanvas c)
    {
        using var disc = Circle(64, 60, 55);
        Candy(c, disc, Hex(0x3E9BEA), new CandyStyle { Outline = 4.5f, Depth = 9f, Shadow = 4f, Gloss = 0.5f, GlossHeight = 0.42f });
    }

    public static void Panel(SKCanvas c)
    {
        using var body = RoundRect(new SKRect(8, 6, 504, 500), 48);
        Candy(c, body, Hex(0xF4F1FF), new CandyStyle
        {
            Outline = 5f,
            Depth = 10f,
            Shadow = 6f,
            Gloss = 0f,
            TopLighten = 0.4f,
            BottomDarken = 0.02f,
            RimDarken = 0.14f,
            OutlineColor = Hex(0x8F86C4),
        });
        // The line runs 10 pixels inside the body at the top and sides, and its corner radius is
        // smaller by the same 10 (38 against 48), which keeps the curves parallel. At the bottom
        // the gap is 18, clear of the thick lower edge.
        using var inner = Stroke(new SKColor(255, 255, 255, 200), 3f);
        c.DrawRoundRect(new SKRect(18, 16, 494, 482), 38, 38, inner);
    }

    public static void Popup(SKCanvas c)
    {
        var frame = Hex(0x6D5CE6);
        using var outer = RoundRect(new SKRect(10, 8, 758, 752), 64);
        Candy(c, outer, frame, new CandyStyle { Outline = 6f, Depth = 14f, Shadow = 8f, Gloss = 0f, TopLighten = 0.15f });

        // Header band: a brighter strip across the top where the title goes.
        using var header = RoundRect(new SKRect(30, 26, 738, 138), 46);
        Candy(c, header, Hex(0x8A7BF5), new CandyStyle { Outline = 0f, Depth = 6f, Gloss = 0.45f, GlossHeight = 0.5f, RimDarken = 0.2f });

        var bodyRect = new SKRect(34, 156, 734, 716);
        using var bodyPath = RoundRect(bodyRect, 42);
        using (var cream = Vertical(bodyRect, Hex(0xFFFBF3), Hex(0xF5EBDC)))
        {
            c.DrawPath(bodyPath, cream);
        }

        // Inset shadow along the top edge of the body so it sits inside the frame.
        c.Save();
        c.ClipPath(bodyPath, SKClipOperation.Intersect, true);
        using var inset = Stroke(new SKColor(60, 30, 120, 60), 14f);
        using var blur = SKImageFilter.CreateBlur(5, 5);
        inset.ImageFilter = blur;
        // Shifting the blurred stroke down pushes it into the body at the top and mostly out of it
        // at the bottom: before blurring it reaches 12 pixels in above but 2 below. The clip was
        // set before the move, so it stays on the body.
        c.Translate(0, 5);
        c.DrawPath(bodyPath, inset);
        c.Restore();
        // Drawn after Restore, because the clip would cut off the outer half of the stroke.
        using var rim = Stroke(Darken(frame, 0.35f), 4f);
        c.DrawPath(bodyPath, rim);
    }

    public static void Ribbon(SKCanvas c)
    {
        var band = Hex(0xEE4B5A);
        var tail = Darken(band, 0.18f);
        var fold = Darken(band, 0.45f);
        var edge = Darken(band, 0.55f);

        foreach (int side in new[] { -1, 1 })
        {
            // Mirrors x about the middle of the 768-pixel sprite, so the right tail reuses the
            // left one's points: 12 becomes 756.
            float Mx(float x) => side < 0 ? x : 768f - x;
            using var t = new SKPath();
            t.MoveTo(Mx(140), 52);
            t.LineTo(Mx(12), 52);
            t.LineTo(Mx(50), 97);
            t.LineTo(Mx(12), 142);
            t.LineTo(Mx(140), 142);
            t.Close();
            using var soft = Soften(t, 6);
            Candy(c, soft, tail, new CandyStyle { Outline = 4f, Depth = 6f, Gloss = 0f, OutlineColor = edge });

            // The dark triangle joins the tail to the band as a fold. The front band is painted
            // later and covers its upper part.
            using var f = new SKPath();
            f.MoveTo(Mx(104), 118);
            f.LineTo(Mx(140), 142);
            f.LineTo(Mx(140), 112);
            f.Close();
            using var foldFill = Fill(fold);
            c.DrawPath(f, foldFill);
            using var foldEdge = Stroke(edge, 4f);
            c.DrawPath(f, foldEdge);
        }

        // Both long edges use the same curve 92 pixels apart, so the band keeps its height along
        // the arch. The control point at y 2 lifts the middle of the top edge from 26 to 14, as a
        // quadratic curve goes halfway to its control point.
        using var front = new SKPath();
        front.MoveTo(100, 26);
        front.QuadTo(384, 2, 668, 26);
        front.LineTo(668, 118);
        front.QuadTo(384, 94, 100, 118);
        front.Close();
        Candy(c, front, band, new CandyStyle { Outline = 5f, Depth = 9f, Gloss = 0f, OutlineColor = edge });

        // The gloss follows the band's arch instead of the straight strip the house style would give.
        using var gloss = new SKPath();
        gloss.MoveTo(112, 31);
        gloss.QuadTo(384, 8, 656, 31);
        gloss.LineTo(656, 62);
        gloss.QuadTo(384, 39, 112, 62);
        gloss.Close();
        using var glossPaint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 14), new SKPoint(0, 58),
                [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        using var glossSoft = Soften(gloss, 14);
        c.DrawPath(glossSoft, glossPaint);

        using var stitch = Stroke(new SKColor(255, 255, 255, 120), 3f);
        stitch.PathEffect = SKPathEffect.CreateDash([10f, 8f], 0);
        // The control points lie 23 pixels above the ends, close to the band's own 24, so the
        // stitches run almost parallel to its edges.
        using var top = new SKPath();
        top.MoveTo(116, 36);
        top.QuadTo(384, 13, 652, 36);
        c.DrawPath(top, stitch);
        using var bottom = new SKPath();
        bottom.MoveTo(116, 100);
        bottom.QuadTo(384, 77, 652, 100);
        c.DrawPath(bottom, stitch);
    }

    public static void BarBack(SKCanvas c)
    {
        var r = new SKRect(2, 2, 510, 46);
        using var track = Fill(new SKColor(32, 26, 70, 190));
        c.DrawRoundRect(r, 22, 22, track);
        using var path = RoundRect(r, 22);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var inset = Stroke(new SKColor(0, 0, 0, 90), 8f);
        using var blur = SKImageFilter.CreateBlur(3, 3);
        inset.ImageFilter = blur;
        // The inset shadow again relies on clipping first and moving after: the 8-pixel stroke
        // reaches 7 pixels in at the top and 1 at the bottom.
        c.Translate(0, 3);
        c.DrawPath(path, inset);
        c.Restore();
        using var rim = Stroke(new SKColor(255, 255, 255, 170), 3f);
        // Inset by half the stroke width, so the rim's outer edge falls exactly on the track's
        // edge at 2, and its radius of 20.5 plus 1.5 matches the track's 22.
        c.DrawRoundRect(new SKRect(3.5f, 3.5f, 508.5f, 44.5f), 20.5f, 20.5f, rim);
    }

    public static void BarFill(SKCanvas c)
    {
        // Lies 5 pixels inside BarBack's track on all sides, with the radius reduced from 22 to 17
        // to match. Both sprites are 512 by 48, so they line up when stacked.
        var r = new SKRect(7, 7, 505, 41);
        using var path = RoundRect(r, 17);
        Candy(c, path, Hex(0x7BD64A), new CandyStyle
        {
            Outline = 2.5f,
            Depth = 5f,
            Gloss = 0.6f,
            GlossHeight = 0.45f,
            TopLighten = 0.3f,
            OutlineColor = Hex(0x2F7A24),
        });
    }

    /// <summary>
    /// Clear fills the whole canvas whatever its size; the "dimmer" and "white" sprites are both
    /// made from it.
    /// </summary>
    public static void Solid(SKCanvas c) => c.Clear(SKColors.White);
}
