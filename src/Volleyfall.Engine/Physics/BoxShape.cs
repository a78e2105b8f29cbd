using System.Numerics;

namespace Volleyfall.Engine.Physics;

/// <summary>A rectangle collider that turns and scales with its object.</summary>
public sealed class BoxShape : Collider
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Width and height in world units, now.</summary>
    public Vector2 WorldSize => ComputePose().Half * 2f;

    /// <summary>The world rotation the box follows, in degrees anticlockwise, now.</summary>
    public float WorldRotation
    {
        get
        {
            var axis = ComputePose().AxisX;
            return MathF.Atan2(axis.Y, axis.X) * (180f / MathF.PI);
        }
    }

    internal override ShapePose ComputePose()
    {
        Placement.Frame(Object, out var origin, out var axisX, out var axisY);
        var scaleX = axisX.Length();
        var scaleY = axisY.Length();
        return new ShapePose
        {
            IsBox = true,
            Center = origin + (axisX * offset.X) + (axisY * offset.Y),
            AxisX = scaleX > 1e-12f ? axisX / scaleX : Vector2.UnitX,
            Half = new Vector2(MathF.Abs(size.X) * scaleX, MathF.Abs(size.Y) * scaleY) * 0.5f,
        };
    }
}
