using System.Numerics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Tweens;

/// <summary>Tweens of a scene object's transform. Each targets the object, so killing the object's tweens stops them.</summary>
public static class ObjectTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween MoveTo(this SceneObject item, Vector2 position, float duration) =>
        Start(item, new ValueTween<Vector2>(item, () => item.Position, v => item.Position = v, position, duration, Interpolate.Vector));

    /// <summary>Moves the local position.</summary>
    public static Tween MoveLocalTo(this SceneObject item, Vector2 position, float duration) =>
        Start(item, new ValueTween<Vector2>(item, () => item.LocalPosition, v => item.LocalPosition = v, position, duration, Interpolate.Vector));

    /// <summary>Moves the world y only.</summary>
    public static Tween MoveYTo(this SceneObject item, float y, float duration) =>
        Start(item, new ValueTween<float>(item, () => item.Position.Y, v => item.Position = item.Position with { Y = v }, y, duration, Interpolate.Float));

    /// <summary>Moves the world x only.</summary>
    public static Tween MoveXTo(this SceneObject item, float x, float duration) =>
        Start(item, new ValueTween<float>(item, () => item.Position.X, v => item.Position = item.Position with { X = v }, x, duration, Interpolate.Float));

    /// <summary>Scales the local scale.</summary>
    public static Tween ScaleTo(this SceneObject item, Vector2 scale, float duration) =>
        Start(item, new ValueTween<Vector2>(item, () => item.LocalScale, v => item.LocalScale = v, scale, duration, Interpolate.Vector));

    /// <summary>Scales the local scale evenly.</summary>
    public static Tween ScaleTo(this SceneObject item, float scale, float duration) => item.ScaleTo(new Vector2(scale), duration);

    /// <summary>Turns the local rotation to an angle in degrees along the shortest arc.</summary>
    public static Tween RotateTo(this SceneObject item, float degrees, float duration) =>
        Start(item, new ValueTween<float>(item, () => item.LocalRotation, v => item.LocalRotation = v, degrees, duration, Interpolate.Angle));

    /// <summary>Turns the local rotation by an amount, the long way if asked (360 spins once).</summary>
    public static Tween RotateBy(this SceneObject item, float degrees, float duration)
    {
        var start = 0f;
        var tween = new ValueTween<float>(item, () => start = item.LocalRotation, v => item.LocalRotation = start + v, degrees, duration, static (_, b, t) => b * t);
        return Start(item, tween);
    }

    /// <summary>Jumps to a world position in <paramref name="jumps"/> hops reaching <paramref name="power"/> above the straight path.</summary>
    public static Tween JumpTo(this SceneObject item, Vector2 position, float power, int jumps, float duration)
    {
        var hops = Math.Max(1, jumps);
        return Start(item, new ValueTween<Vector2>(item, () => item.Position, v => item.Position = v, position, duration, (a, b, t) =>
        {
            var along = a + ((b - a) * t);
            var hop = (t * hops) - MathF.Floor(t * hops);
            var lift = t >= 1f ? 0f : 4f * power * hop * (1f - hop);
            return along + new Vector2(0f, lift);
        }));
    }

    /// <summary>Stops every tween on the object where it is, without completing them.</summary>
    public static int KillTweens(this SceneObject item, bool complete = false) => item.Host.Tweens.Kill(item, complete);

    private static Tween Start(SceneObject item, Tween tween) => item.Host.Tweens.Add(tween);
}
