using System.Numerics;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Data;

namespace Volleyfall.Engine.Rendering;

/// <summary>
/// Draws a line through a list of points in world space (not moved by its object). A material repeats its
/// texture along the line, one repeat per <see cref="Material.TextureScale"/> x world units, shifted by its main
/// texture offset, so scrolling the offset runs the texture along the line.
/// </summary>
public sealed class LineStrip : WorldDrawable
{
    /// <summary>Width in world units.</summary>
    public float width = 0.1f;

    /// <summary>Colour at the first point, and along the whole line unless <see cref="endColor"/> is set.</summary>
    public Color color = Color.White;

    /// <summary>Colour at the last point, blended along the line; null for <see cref="color"/>.</summary>
    public Color? endColor;

    /// <summary>Texture and tint; null for a flat line.</summary>
    public Material? material;

    [SceneField]
    private List<Vector2> points = [];

    /// <summary>The points in world space.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>How many points there are; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PointCount
    {
        get => points.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < points.Count)
            {
                points.RemoveRange(value, points.Count - value);
                return;
            }

            while (points.Count < value)
            {
                points.Add(Vector2.Zero);
            }
        }
    }

    /// <summary>A point in world space.</summary>
    public Vector2 GetPoint(int index) => points[index];

    /// <summary>Moves a point, in world space.</summary>
    public void SetPoint(int index, Vector2 point) => points[index] = point;

    /// <summary>Moves a point given with a depth, which is dropped.</summary>
    public void SetPoint(int index, Vector3 point) => points[index] = new Vector2(point.X, point.Y);

    /// <summary>Adds a point at the end.</summary>
    public void AddPoint(Vector2 point) => points.Add(point);

    /// <summary>Replaces every point.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        points.Clear();
        foreach (var point in newPoints)
        {
            points.Add(point);
        }
    }

    internal override void Collect(List<DrawItem> items)
    {
        if (points.Count < 2)
        {
            return;
        }

        items.Add(new DrawItem
        {
            Kind = DrawKind.Line,
            Source = this,
            Order = order,
            Position = points[0],
            Color = color,
            EndColor = endColor ?? color,
            Points = points,
            Width = width,
            Material = material,
        });
    }
}
