using System.Numerics;

namespace Volleyfall.Engine.Physics;

/// <summary>An axis-aligned rectangle in world space, for the broad phase.</summary>
internal readonly record struct Aabb(Vector2 Min, Vector2 Max)
{
    public static Aabb Around(Vector2 center, Vector2 extents) => new(center - extents, center + extents);

    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public Aabb Union(in Aabb other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Aabb Moved(Vector2 offset) => new(Min + offset, Max + offset);

    /// <summary>The area covered while moving by <paramref name="offset"/>.</summary>
    public Aabb Swept(Vector2 offset) => Union(Moved(offset));
}
