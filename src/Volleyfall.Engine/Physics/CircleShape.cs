using System.Numerics;

namespace Volleyfall.Engine.Physics;

/// <summary>A circle collider. Its radius grows with the larger of its object's world scales.</summary>
public sealed class CircleShape : Collider
{
    /// <summary>Radius in the object's local units.</summary>
    public float radius = 0.5f;

    /// <summary>The radius in world units, now.</summary>
    public float WorldRadius => ComputePose().Radius;

    internal override ShapePose ComputePose()
    {
        Placement.Frame(Object, out var origin, out var axisX, out var axisY);
        return new ShapePose
        {
            IsBox = false,
            Center = origin + (axisX * offset.X) + (axisY * offset.Y),
            Radius = MathF.Abs(radius) * MathF.Max(axisX.Length(), axisY.Length()),
            AxisX = Vector2.UnitX,
        };
    }
}
