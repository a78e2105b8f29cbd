namespace Volleyfall.Engine.Timing;

/// <summary>The frame clock: scaled game time that drives hooks, physics, tweens and delays.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Scaled seconds since the host started.</summary>
    public double Now { get; private set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double UnscaledNow { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of the current frame, from 1 for the first frame run.</summary>
    public long FrameCount { get; private set; }

    /// <summary>How fast game time runs against real time; 1 by default, 0 pauses.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale is a finite number of 0 or more.");
    }

    /// <summary>Seconds of game time per physics step; 0.02 (50 steps a second) by default.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most physics steps one frame may run to catch up, so that a slow frame can't spiral.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Scaled seconds of physics time simulated so far.</summary>
    public double PhysicsNow { get; private set; }

    /// <summary>Frames a second the platform aims for; 0 or less for no cap.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Longest real frame that counts; a stall past it is taken as this long.</summary>
    public float MaxFrameDelta { get; set; } = 0.25f;

    internal double PhysicsBacklog { get; set; }

    internal void Advance(double realSeconds)
    {
        var unscaled = (float)Math.Clamp(realSeconds, 0, MaxFrameDelta);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        UnscaledNow += unscaled;
        Now += DeltaTime;
        FrameCount++;
        PhysicsBacklog += DeltaTime;
    }

    internal void AdvancePhysics() => PhysicsNow += FixedDeltaTime;
}
