using System.Numerics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Physics;

/// <summary>An object's local frame in world space, composed up its parents without building matrices.</summary>
internal static class Placement
{
    /// <summary>Where the object's local origin and unit axes land in world space (axes carry the scale).</summary>
    public static void Frame(SceneObject item, out Vector2 origin, out Vector2 axisX, out Vector2 axisY)
    {
        origin = Vector2.Zero;
        axisX = Vector2.UnitX;
        axisY = Vector2.UnitY;
        for (var node = item; node is not null; node = node.Parent)
        {
            var scale = node.LocalScale;
            var degrees = node.LocalRotation;
            if (degrees == 0f)
            {
                origin = (origin * scale) + node.LocalPosition;
                axisX *= scale;
                axisY *= scale;
                continue;
            }

            var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
            origin = Turn(origin * scale, sin, cos) + node.LocalPosition;
            axisX = Turn(axisX * scale, sin, cos);
            axisY = Turn(axisY * scale, sin, cos);
        }
    }

    private static Vector2 Turn(Vector2 value, float sin, float cos) => new((value.X * cos) - (value.Y * sin), (value.X * sin) + (value.Y * cos));
}
