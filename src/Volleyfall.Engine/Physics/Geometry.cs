using System.Numerics;

namespace Volleyfall.Engine.Physics;

/// <summary>
/// The narrow phase: a moving circle against a circle or a box, overlaps, and rays. Normals point from the shape
/// toward the circle (or the ray's origin); points lie on the shape's surface.
/// </summary>
internal static class Geometry
{
    /// <summary>
    /// First time, as a fraction of <paramref name="motion"/>, at which a circle moving from <paramref name="center"/>
    /// touches a shape. A circle that already overlaps the shape hits at once when it moves toward it, and not at all
    /// when it moves away or stands still.
    /// </summary>
    public static bool Sweep(Vector2 center, float radius, Vector2 motion, in ShapePose shape, out float time, out Vector2 normal, out Vector2 point) =>
        shape.IsBox
            ? SweepBox(center, radius, motion, shape, out time, out normal, out point)
            : SweepCircle(center, radius, motion, shape, out time, out normal, out point);

    /// <summary>True when a circle touches or overlaps a shape anywhere along its motion, including at its start.</summary>
    public static bool TouchesAlong(Vector2 center, float radius, Vector2 motion, in ShapePose shape)
    {
        if (Overlap(center, radius, shape, out _, out _, out _) || Touching(center, radius, shape))
        {
            return true;
        }

        return Sweep(center, radius, motion, shape, out _, out _, out _);
    }

    /// <summary>How deep a circle sits in a shape, and the shortest way out.</summary>
    public static bool Overlap(Vector2 center, float radius, in ShapePose shape, out Vector2 normal, out float depth, out Vector2 point)
    {
        if (!shape.IsBox)
        {
            var offset = center - shape.Center;
            var reach = radius + shape.Radius;
            var squared = offset.LengthSquared();
            if (squared >= reach * reach)
            {
                normal = default;
                depth = 0f;
                point = default;
                return false;
            }

            var distance = MathF.Sqrt(squared);
            normal = distance > 1e-9f ? offset / distance : Vector2.UnitY;
            depth = reach - distance;
            point = shape.Center + (normal * shape.Radius);
            return true;
        }

        var local = shape.ToLocal(center);
        var half = shape.Half;
        var closest = Vector2.Clamp(local, -half, half);
        if (closest == local)
        {
            // The centre is inside the box: leave through the nearest face.
            var toX = half.X - MathF.Abs(local.X);
            var toY = half.Y - MathF.Abs(local.Y);
            Vector2 localNormal;
            if (toX < toY)
            {
                localNormal = new Vector2(local.X < 0f ? -1f : 1f, 0f);
                depth = toX + radius;
                closest = new Vector2(localNormal.X * half.X, local.Y);
            }
            else
            {
                localNormal = new Vector2(0f, local.Y < 0f ? -1f : 1f);
                depth = toY + radius;
                closest = new Vector2(local.X, localNormal.Y * half.Y);
            }

            normal = shape.DirectionToWorld(localNormal);
            point = shape.ToWorld(closest);
            return true;
        }

        var gap = local - closest;
        var gapSquared = gap.LengthSquared();
        if (gapSquared >= radius * radius)
        {
            normal = default;
            depth = 0f;
            point = default;
            return false;
        }

        var length = MathF.Sqrt(gapSquared);
        normal = shape.DirectionToWorld(gap / length);
        depth = radius - length;
        point = shape.ToWorld(closest);
        return true;
    }

    /// <summary>
    /// Distance along a unit direction to where a ray enters a shape, within <paramref name="maxDistance"/>. A shape
    /// that contains the origin is not hit.
    /// </summary>
    public static bool Ray(Vector2 origin, Vector2 direction, float maxDistance, in ShapePose shape, out float distance, out Vector2 normal)
    {
        if (!shape.IsBox)
        {
            var offset = origin - shape.Center;
            var along = Vector2.Dot(offset, direction);
            var outside = offset.LengthSquared() - (shape.Radius * shape.Radius);
            if (outside < 0f || along > 0f)
            {
                return Miss(out distance, out normal);
            }

            var discriminant = (along * along) - outside;
            if (discriminant < 0f)
            {
                return Miss(out distance, out normal);
            }

            distance = Math.Max(0f, -along - MathF.Sqrt(discriminant));
            if (distance > maxDistance)
            {
                return Miss(out distance, out normal);
            }

            normal = SafeNormalize(origin + (direction * distance) - shape.Center);
            return true;
        }

        var start = shape.ToLocal(origin);
        var heading = shape.DirectionToLocal(direction);
        if (!Slab(start, heading, shape.Half, out var enter, out var exit, out var localNormal) || enter < 0f || enter > exit || enter > maxDistance)
        {
            return Miss(out distance, out normal);
        }

        distance = enter;
        normal = shape.DirectionToWorld(localNormal);
        return true;
    }

    private static bool SweepCircle(Vector2 center, float radius, Vector2 motion, in ShapePose shape, out float time, out Vector2 normal, out Vector2 point)
    {
        var offset = center - shape.Center;
        var reach = radius + shape.Radius;
        var outside = offset.LengthSquared() - (reach * reach);
        var approach = Vector2.Dot(offset, motion);
        if (outside < 0f)
        {
            normal = SafeNormalize(offset);
            point = shape.Center + (normal * shape.Radius);
            time = 0f;
            return Vector2.Dot(motion, normal) < 0f;
        }

        if (!FirstRoot(offset, motion, outside, approach, out time))
        {
            normal = default;
            point = default;
            return false;
        }

        normal = SafeNormalize(offset + (motion * time));
        point = shape.Center + (normal * shape.Radius);
        return true;
    }

    private static bool SweepBox(Vector2 center, float radius, Vector2 motion, in ShapePose shape, out float time, out Vector2 normal, out Vector2 point)
    {
        if (Overlap(center, radius, shape, out normal, out _, out point))
        {
            time = 0f;
            return Vector2.Dot(motion, normal) < 0f;
        }

        var start = shape.ToLocal(center);
        var moveLocal = shape.DirectionToLocal(motion);
        var half = shape.Half;
        var grown = half + new Vector2(radius, radius);
        if (!Slab(start, moveLocal, grown, out var enter, out var exit, out var faceNormal) || enter > exit || enter > 1f || exit < 0f)
        {
            return Miss(out time, out normal, out point);
        }

        enter = Math.Max(enter, 0f);
        var reached = start + (moveLocal * enter);
        Vector2 localNormal;
        if (MathF.Abs(reached.X) > half.X && MathF.Abs(reached.Y) > half.Y)
        {
            // Entered the grown box in a corner square: the rounded corner is a circle about the box's corner.
            var corner = new Vector2(reached.X < 0f ? -half.X : half.X, reached.Y < 0f ? -half.Y : half.Y);
            var offset = start - corner;
            var outside = offset.LengthSquared() - (radius * radius);
            if (!FirstRoot(offset, moveLocal, outside, Vector2.Dot(offset, moveLocal), out time))
            {
                return Miss(out time, out normal, out point);
            }

            localNormal = SafeNormalize(offset + (moveLocal * time));
            normal = shape.DirectionToWorld(localNormal);
            point = shape.ToWorld(corner);
            return true;
        }

        time = enter;
        localNormal = faceNormal;
        normal = shape.DirectionToWorld(localNormal);
        var touch = start + (moveLocal * time) - (localNormal * radius);
        point = shape.ToWorld(Vector2.Clamp(touch, -half, half));
        return true;
    }

    /// <summary>True when a circle's edge lies on the shape's surface (within rounding).</summary>
    private static bool Touching(Vector2 center, float radius, in ShapePose shape) =>
        Overlap(center, radius * (1f + 1e-6f) + 1e-6f, shape, out _, out _, out _);

    /// <summary>Earliest t in [0, 1] at which |offset + motion t| reaches the reach whose square <paramref name="outside"/> exceeds.</summary>
    private static bool FirstRoot(Vector2 offset, Vector2 motion, float outside, float approach, out float time)
    {
        time = 0f;
        var speed = motion.LengthSquared();
        if (approach >= 0f || speed <= 0f)
        {
            return false;
        }

        var discriminant = (approach * approach) - (speed * outside);
        if (discriminant < 0f)
        {
            return false;
        }

        time = Math.Max(0f, (-approach - MathF.Sqrt(discriminant)) / speed);
        return time <= 1f;
    }

    /// <summary>Where a ray (start + heading t) enters and leaves the box of half size <paramref name="half"/>, with the entry face's normal.</summary>
    private static bool Slab(Vector2 start, Vector2 heading, Vector2 half, out float enter, out float exit, out Vector2 normal)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        normal = default;
        for (var axis = 0; axis < 2; axis++)
        {
            var from = axis == 0 ? start.X : start.Y;
            var step = axis == 0 ? heading.X : heading.Y;
            var extent = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(step) < 1e-12f)
            {
                if (MathF.Abs(from) > extent)
                {
                    return false;
                }

                continue;
            }

            var near = ((step > 0f ? -extent : extent) - from) / step;
            var far = ((step > 0f ? extent : -extent) - from) / step;
            if (near > enter)
            {
                enter = near;
                normal = axis == 0 ? new Vector2(step > 0f ? -1f : 1f, 0f) : new Vector2(0f, step > 0f ? -1f : 1f);
            }

            exit = Math.Min(exit, far);
        }

        return !float.IsNegativeInfinity(enter);
    }

    private static Vector2 SafeNormalize(Vector2 value)
    {
        var length = value.Length();
        return length > 1e-12f ? value / length : Vector2.UnitY;
    }

    private static bool Miss(out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        return false;
    }

    private static bool Miss(out float time, out Vector2 normal, out Vector2 point)
    {
        time = 0f;
        normal = default;
        point = default;
        return false;
    }
}
