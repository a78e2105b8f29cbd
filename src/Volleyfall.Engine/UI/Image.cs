using System.Numerics;
using Volleyfall.Engine.Assets;

namespace Volleyfall.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageMode
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Only the part given by the fill amount and method is drawn.</summary>
    Filled = 2,
}

/// <summary>The way a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Left to right (origin 0) or right to left (origin 1).</summary>
    Horizontal = 0,

    /// <summary>Bottom to top (origin 0) or top to bottom (origin 1).</summary>
    Vertical = 1,

    /// <summary>A full turn about the middle, starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial = 2,
}

/// <summary>
/// A sprite (or a plain colour when there is none) drawn in the object's rectangle. It takes pointer input unless
/// <see cref="takesPointer"/> is turned off.
/// </summary>
public sealed class Image : UiVisual
{
    private static readonly float[] CornerAngles = [45f, 135f, 225f, 315f];

    /// <summary>The picture; none draws a plain rectangle of <see cref="UiVisual.color"/>.</summary>
    public Sprite? sprite;

    /// <summary>Whether the pointer stops at this image (and so counts as over the UI).</summary>
    public bool takesPointer = true;

    /// <summary>Simple, sliced or filled.</summary>
    public ImageMode mode;

    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod;

    /// <summary>Where a filled image starts (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin;

    /// <summary>How much of a filled image shows, 0 to 1; NaN counts as 0.</summary>
    public float fillAmount = 1f;

    /// <summary>Radial fill turns clockwise (else counter-clockwise).</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool keepAspect;

    /// <summary>The fill amount as drawn: clamped to 0 to 1, NaN as 0.</summary>
    public float FillFraction => float.IsNaN(fillAmount) ? 0f : Math.Clamp(fillAmount, 0f, 1f);

    /// <inheritdoc/>
    internal override bool StopsPointer => takesPointer;

    /// <summary>
    /// Adds the triangles to draw (three vertices each) in the canvas's world space, with sprite coordinates.
    /// </summary>
    public void BuildMesh(List<UiVertex> triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        var rect = Rect;
        var local = rect.Rect;
        var matrix = Object.LocalToWorld;
        var start = triangles.Count;
        switch (mode)
        {
            case ImageMode.Sliced when sprite is { Border: var border } && border != Vector4.Zero:
                AddSliced(triangles, local, sprite, border);
                break;
            case ImageMode.Filled:
                AddFilled(triangles, Fit(local));
                break;
            default:
                AddQuad(triangles, Fit(local), new RectF(0f, 0f, 1f, 1f));
                break;
        }

        for (var i = start; i < triangles.Count; i++)
        {
            var vertex = triangles[i];
            triangles[i] = vertex with { Position = Vector2.Transform(vertex.Position, matrix) };
        }
    }

    private RectF Fit(RectF local)
    {
        if (!keepAspect || sprite is null || sprite.Width <= 0 || sprite.Height <= 0 || local.Width <= 0f || local.Height <= 0f)
        {
            return local;
        }

        var aspect = sprite.Width / (float)sprite.Height;
        var pivot = Rect.RawPivot;
        if (local.Width / local.Height > aspect)
        {
            var width = local.Height * aspect;
            return local with { X = local.X + ((local.Width - width) * pivot.X), Width = width };
        }

        var height = local.Width / aspect;
        return local with { Y = local.Y + ((local.Height - height) * pivot.Y), Height = height };
    }

    private void AddFilled(List<UiVertex> triangles, RectF local)
    {
        var amount = FillFraction;
        if (amount <= 0f)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var width = local.Width * amount;
                    var fromRight = fillOrigin == 1;
                    var x = fromRight ? local.X + local.Width - width : local.X;
                    var u = fromRight ? 1f - amount : 0f;
                    AddQuad(triangles, local with { X = x, Width = width }, new RectF(u, 0f, amount, 1f));
                    break;
                }

            case FillMethod.Vertical:
                {
                    var height = local.Height * amount;
                    var fromTop = fillOrigin == 1;
                    var y = fromTop ? local.Y + local.Height - height : local.Y;
                    var v = fromTop ? 1f - amount : 0f;
                    AddQuad(triangles, local with { Y = y, Height = height }, new RectF(0f, v, 1f, amount));
                    break;
                }

            default:
                AddRadial(triangles, local, amount);
                break;
        }
    }

    private void AddRadial(List<UiVertex> triangles, RectF local, float amount)
    {
        if (amount >= 1f)
        {
            AddQuad(triangles, local, new RectF(0f, 0f, 1f, 1f));
            return;
        }

        // Angles live in the unit square [-1, 1]², so the corners sit at 45° steps whatever the rectangle's shape.
        var startAngle = (Math.Clamp(fillOrigin, 0, 3) * 90f) - 90f;
        var sweep = amount * 360f;
        var sign = fillClockwise ? -1f : 1f;

        // On the stack: the start, at most the four corners, the end. Drawing a fill each frame makes no garbage.
        Span<Vector2> points = stackalloc Vector2[6];
        Span<float> corners = stackalloc float[4];
        var pointCount = 0;
        var cornerCount = 0;
        points[pointCount++] = OnSquare(startAngle);
        foreach (var corner in CornerAngles)
        {
            var along = ((((corner - startAngle) * sign) % 360f) + 360f) % 360f;
            if (along > 0f && along < sweep)
            {
                corners[cornerCount++] = along;
            }
        }

        corners = corners[..cornerCount];
        corners.Sort();
        foreach (var along in corners)
        {
            points[pointCount++] = OnSquare(startAngle + (sign * along));
        }

        points[pointCount++] = OnSquare(startAngle + (sign * sweep));
        var center = ToVertex(local, Vector2.Zero);
        for (var i = 0; i + 1 < pointCount; i++)
        {
            triangles.Add(center);
            triangles.Add(ToVertex(local, points[i]));
            triangles.Add(ToVertex(local, points[i + 1]));
        }
    }

    private static Vector2 OnSquare(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
    }

    private static UiVertex ToVertex(RectF local, Vector2 square)
    {
        var uv = (square + Vector2.One) * 0.5f;
        return new UiVertex(local.Min + (uv * local.Size), uv);
    }

    private static void AddSliced(List<UiVertex> triangles, RectF local, Assets.Sprite sprite, Vector4 border)
    {
        // Border pixels in UI units: a sprite of 100 pixels per unit maps one pixel to one unit.
        var unit = 100f / MathF.Max(sprite.PixelsPerUnit, 1e-3f);
        float left = border.X * unit, bottom = border.Y * unit, right = border.Z * unit, top = border.W * unit;
        if (left + right > local.Width && left + right > 0f)
        {
            var shrink = local.Width / (left + right);
            left *= shrink;
            right *= shrink;
        }

        if (bottom + top > local.Height && bottom + top > 0f)
        {
            var shrink = local.Height / (bottom + top);
            bottom *= shrink;
            top *= shrink;
        }

        ReadOnlySpan<float> xs = [local.X, local.X + left, local.X + local.Width - right, local.X + local.Width];
        ReadOnlySpan<float> ys = [local.Y, local.Y + bottom, local.Y + local.Height - top, local.Y + local.Height];
        ReadOnlySpan<float> us = [0f, border.X / sprite.Width, 1f - (border.Z / sprite.Width), 1f];
        ReadOnlySpan<float> vs = [0f, border.Y / sprite.Height, 1f - (border.W / sprite.Height), 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var area = RectF.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                if (area.Width <= 0f || area.Height <= 0f)
                {
                    continue;
                }

                var uv = RectF.FromMinMax(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
                AddQuad(triangles, area, uv);
            }
        }
    }

    private static void AddQuad(List<UiVertex> triangles, RectF area, RectF uv)
    {
        var bottomLeft = new UiVertex(area.Min, uv.Min);
        var topLeft = new UiVertex(new Vector2(area.X, area.Y + area.Height), new Vector2(uv.X, uv.Y + uv.Height));
        var topRight = new UiVertex(area.Max, uv.Max);
        var bottomRight = new UiVertex(new Vector2(area.X + area.Width, area.Y), new Vector2(uv.X + uv.Width, uv.Y));
        triangles.Add(bottomLeft);
        triangles.Add(topLeft);
        triangles.Add(topRight);
        triangles.Add(bottomLeft);
        triangles.Add(topRight);
        triangles.Add(bottomRight);
    }
}
