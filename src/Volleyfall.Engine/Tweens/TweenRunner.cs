using System.Numerics;
using Volleyfall.Engine.Timing;

namespace Volleyfall.Engine.Tweens;

/// <summary>Runs a host's tweens once per frame, in the order they were started.</summary>
public sealed class TweenRunner
{
    private readonly GameTime time;
    private readonly List<Tween> running = [];
    private readonly List<Tween> started = [];
    private bool updating;

    private readonly Func<Tasks.SceneContext> owner;

    internal TweenRunner(GameTime time, Func<Tasks.SceneContext> owner)
    {
        this.time = time;
        this.owner = owner;
    }

    /// <summary>Number of tweens that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in running)
            {
                count += tween.IsActive ? 1 : 0;
            }

            foreach (var tween in started)
            {
                count += tween.IsActive ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Starts a tween; its first update is the next tween update (never inside this call).</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Runner is not null)
        {
            throw new InvalidOperationException("This tween has already been started.");
        }

        tween.Runner = this;
        tween.Owner = owner();
        tween.Schedule(time.Now);
        started.Add(tween);
        return tween;
    }

    /// <summary>
    /// Stops every tween on a target where it is, without completing it. Tweens started while this runs are
    /// not touched. Returns how many were stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var victims = new List<Tween>();
        foreach (var tween in running)
        {
            if (tween.IsActive && Equals(tween.Target, target))
            {
                victims.Add(tween);
            }
        }

        foreach (var tween in started)
        {
            if (tween.IsActive && Equals(tween.Target, target))
            {
                victims.Add(tween);
            }
        }

        foreach (var tween in victims)
        {
            tween.Kill(complete);
        }

        return victims.Count;
    }

    /// <summary>True when some tween on the target is still active.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in running)
        {
            if (tween.IsActive && Equals(tween.Target, target))
            {
                return true;
            }
        }

        foreach (var tween in started)
        {
            if (tween.IsActive && Equals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Update()
    {
        if (updating)
        {
            return;
        }

        updating = true;
        try
        {
            if (started.Count > 0)
            {
                running.AddRange(started);
                started.Clear();
            }

            var now = time.Now;
            var ended = false;
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                ended |= !running[i].Update(now);
            }

            if (ended)
            {
                running.RemoveAll(static tween => !tween.IsActive);
            }
        }
        finally
        {
            updating = false;
        }
    }

    internal void Clear()
    {
        running.Clear();
        started.Clear();
    }

    // ---- ready-made tweens without a scene target ------------------------------------------------

    /// <summary>A number moved from one value to another, reported to a callback on every update.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onStep, object? target = null) =>
        Add(new ValueTween<float>(target, from, onStep, to, duration, Interpolate.Float));

    /// <summary>A whole number counted from one value to another; each step is rounded to the nearest whole number.</summary>
    public Tween Integer(int from, int to, float duration, Action<int> onStep, object? target = null) =>
        Add(new ValueTween<int>(target, from, onStep, to, duration, Interpolate.Int));

    /// <summary>A vector moved from one value to another.</summary>
    public Tween Vector(Vector2 from, Vector2 to, float duration, Action<Vector2> onStep, object? target = null) =>
        Add(new ValueTween<Vector2>(target, from, onStep, to, duration, Interpolate.Vector));
}

/// <summary>Interpolations shared by the tweens.</summary>
public static class Interpolate
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + ((b - a) * t);

    // Steps round to the nearest whole number; the last step lands exactly on the end.
    public static readonly Func<int, int, float, int> Int = static (a, b, t) => t >= 1f ? b : (int)MathF.Round(a + ((b - a) * t), MidpointRounding.AwayFromZero);

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector = static (a, b, t) => a + ((b - a) * t);

    /// <summary>Degrees along the shortest arc.</summary>
    public static readonly Func<float, float, float, float> Angle = static (a, b, t) =>
    {
        var delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + (delta * t);
    };
}
