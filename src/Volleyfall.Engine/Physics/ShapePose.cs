using System.Numerics;

namespace Volleyfall.Engine.Physics;

/// <summary>A shape where it stands in the world: a circle, or a box with its own axes.</summary>
internal struct ShapePose
{
    public bool IsBox;

    public Vector2 Center;

    /// <summary>A circle's radius.</summary>
    public float Radius;

    /// <summary>A box's local x axis in world space (unit length); its y axis is this turned a quarter anticlockwise.</summary>
    public Vector2 AxisX;

    /// <summary>A box's half width and half height.</summary>
    public Vector2 Half;

    public readonly Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public readonly Aabb Bounds
    {
        get
        {
            if (!IsBox)
            {
                return Aabb.Around(Center, new Vector2(Radius, Radius));
            }

            var axisY = AxisY;
            var extents = new Vector2(
                (MathF.Abs(AxisX.X) * Half.X) + (MathF.Abs(axisY.X) * Half.Y),
                (MathF.Abs(AxisX.Y) * Half.X) + (MathF.Abs(axisY.Y) * Half.Y));
            return Aabb.Around(Center, extents);
        }
    }

    public readonly Vector2 ToLocal(Vector2 world)
    {
        var offset = world - Center;
        return new Vector2(Vector2.Dot(offset, AxisX), Vector2.Dot(offset, AxisY));
    }

    public readonly Vector2 DirectionToLocal(Vector2 world) => new(Vector2.Dot(world, AxisX), Vector2.Dot(world, AxisY));

    public readonly Vector2 DirectionToWorld(Vector2 local) => (AxisX * local.X) + (AxisY * local.Y);

    public readonly Vector2 ToWorld(Vector2 local) => Center + DirectionToWorld(local);
}
