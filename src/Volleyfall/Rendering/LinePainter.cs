using System.Numerics;
using Raylib_cs;
using DrawItem = Volleyfall.Engine.Rendering.DrawItem;
using EngineColor = Volleyfall.Engine.Rendering.Color;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// Draws a line strip as a band of quads, mitred at its bends, with its colour blended from end to end and its
/// material's texture repeated along it: one repeat per texture-scale x world units, shifted by the main texture
/// offset, and one per texture-scale y across.
/// </summary>
internal sealed class LinePainter
{
    // A bend sharper than this gives up its mitre for a bevel-like join, so the corner doesn't spike.
    private const float MitreLimit = 2f;

    private Vector2[] window = new Vector2[16];
    private Vector2[] sides = new Vector2[16];
    private float[] along = new float[16];

    public void Draw(in DrawItem item, SpaceToWindow space, DrawContext context)
    {
        if (item.Points is not { Count: >= 2 } points || !(item.Width > 0f))
        {
            return;
        }

        var material = item.Material;
        var tint = material?.Color ?? EngineColor.White;
        var start = item.Color * tint;
        var end = item.EndColor * tint;
        if (start.A <= 0f && end.A <= 0f)
        {
            return;
        }

        var count = Gather(points, space);
        if (count < 2)
        {
            return;
        }

        var texture = material?.MainTexture is { } sprite ? context.Textures.Get(sprite, repeat: true) : Paint.White;
        if (texture.Id == 0)
        {
            texture = Paint.White;
        }

        Sides(count, item.Width * space.Scale * 0.5f);

        // The texture repeats, so only the offset's fraction matters; keeping it small keeps the coordinates exact
        // however long the offset has been scrolling.
        var scale = material?.TextureScale ?? Vector2.One;
        var offset = material?.MainTextureOffset ?? Vector2.Zero;
        var repeatAlong = scale.X > 0f ? 1f / (scale.X * space.Scale) : 0f;
        var shiftU = offset.X - MathF.Floor(offset.X);
        var shiftV = offset.Y - MathF.Floor(offset.Y);
        var across = scale.Y > 0f ? item.Width / scale.Y : 1f;
        var length = MathF.Max(along[count - 1], 1e-6f);

        for (var i = 0; i + 1 < count; i++)
        {
            var colourFrom = Paint.ToRaylib(EngineColor.Lerp(start, end, along[i] / length));
            var colourTo = Paint.ToRaylib(EngineColor.Lerp(start, end, along[i + 1] / length));
            var uFrom = shiftU + (along[i] * repeatAlong);
            var uTo = shiftU + (along[i + 1] * repeatAlong);

            // The batch's v runs down the picture; the line's left side shows the picture's top.
            context.Batch.Quad(
                texture.Id,
                window[i] + sides[i],
                window[i] - sides[i],
                window[i + 1] - sides[i + 1],
                window[i + 1] + sides[i + 1],
                new Vector2(uFrom, shiftV),
                new Vector2(uFrom, shiftV + across),
                new Vector2(uTo, shiftV + across),
                new Vector2(uTo, shiftV),
                colourFrom,
                colourTo);
        }
    }

    // The points in window pixels, repeats dropped, with the distance along the line to each.
    private int Gather(IReadOnlyList<Vector2> points, SpaceToWindow space)
    {
        if (window.Length < points.Count)
        {
            var size = Math.Max(points.Count, window.Length * 2);
            window = new Vector2[size];
            sides = new Vector2[size];
            along = new float[size];
        }

        var count = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var point = space.Apply(points[i]);
            if (count > 0 && Vector2.DistanceSquared(point, window[count - 1]) < 1e-6f)
            {
                continue;
            }

            along[count] = count == 0 ? 0f : along[count - 1] + Vector2.Distance(point, window[count - 1]);
            window[count++] = point;
        }

        return count;
    }

    // Each point's offset to the line's left edge: the segment's normal at the ends, the mitre at a bend.
    private void Sides(int count, float half)
    {
        for (var i = 0; i < count; i++)
        {
            var before = i > 0 ? Normal(window[i - 1], window[i]) : Normal(window[i], window[i + 1]);
            var after = i + 1 < count ? Normal(window[i], window[i + 1]) : before;
            var mitre = before + after;
            var length = mitre.Length();
            if (length < 1e-4f)
            {
                sides[i] = after * half;
                continue;
            }

            mitre /= length;
            var stretch = 1f / MathF.Max(Vector2.Dot(mitre, after), 1f / MitreLimit);
            sides[i] = mitre * (half * stretch);
        }
    }

    private static Vector2 Normal(Vector2 from, Vector2 to)
    {
        var direction = Vector2.Normalize(to - from);
        return new Vector2(-direction.Y, direction.X);
    }
}
