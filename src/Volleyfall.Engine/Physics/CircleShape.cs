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
        var matrix = Object.LocalToWorld;
        var scale = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
        return new ShapePose
        {
            IsBox = false,
            Center = Vector2.Transform(offset, matrix),
            Radius = MathF.Abs(radius) * scale,
            AxisX = Vector2.UnitX,
        };
    }
}
