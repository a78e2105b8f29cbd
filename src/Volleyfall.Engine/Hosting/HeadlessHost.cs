using System.Numerics;
using Volleyfall.Engine.Input;
using Volleyfall.Engine.Services;
using Volleyfall.Engine.Timing;

namespace Volleyfall.Engine.Hosting;

/// <summary>
/// A host without window or sound device, driven by a manual clock and a scripted pointer: tests play the game
/// through it frame by frame.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    /// <summary>The frame length <see cref="Step"/> uses unless told otherwise.</summary>
    public const double DefaultFrame = 1.0 / 60.0;

    public HeadlessHost(HostOptions? options = null)
        : this(options ?? new HostOptions(), new ScriptedPointer(), new CapturingLogSink())
    {
    }

    private HeadlessHost(HostOptions options, ScriptedPointer pointer, CapturingLogSink captured)
        : base(Prepare(options, pointer, captured))
    {
        ScriptedPointer = pointer;
        Captured = captured;
        ManualClock = options.Clock as ManualClock;
        Time.TargetFrameRate = 0;

        // Scripts choose their frame lengths; a long step is meant, not a stall.
        Time.MaxFrameDelta = float.MaxValue;
    }

    /// <summary>The pointer the test drives.</summary>
    public ScriptedPointer ScriptedPointer { get; }

    /// <summary>Everything logged.</summary>
    public CapturingLogSink Captured { get; }

    /// <summary>The date-and-time clock, when the options gave a manual one.</summary>
    public ManualClock? ManualClock { get; }

    private static HostOptions Prepare(HostOptions options, ScriptedPointer pointer, CapturingLogSink captured)
    {
        options.PointerDevice ??= pointer;
        options.Clock ??= new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        options.LogSinks.Add(captured);
        return options;
    }

    /// <summary>Runs whole frames of a fixed length.</summary>
    public void Step(int frames = 1, double frameSeconds = DefaultFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(frameSeconds);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(double seconds, double frameSeconds = DefaultFrame)
    {
        var end = Time.UnscaledNow + seconds - 1e-9;
        while (Time.UnscaledNow < end)
        {
            RunFrame(frameSeconds);
        }
    }

    /// <summary>Runs frames until a condition holds; false if it still doesn't after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, double frameSeconds = DefaultFrame)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame(frameSeconds);
        }

        return condition();
    }

    /// <summary>Presses the pointer at a screen position; it goes down at the next frame.</summary>
    public void PointerDown(Vector2 screen) => ScriptedPointer.Press(screen);

    /// <summary>Moves the pointer; the move is seen at the next frame.</summary>
    public void PointerMove(Vector2 screen) => ScriptedPointer.MoveTo(screen);

    /// <summary>Lifts the pointer; it goes up at the next frame.</summary>
    public void PointerUp(Vector2? screen = null) => ScriptedPointer.Release(screen);

    /// <summary>Presses, holds for a few frames and releases at a screen position, stepping through it.</summary>
    public void Click(Vector2 screen, int holdFrames = 1)
    {
        PointerDown(screen);
        Step(Math.Max(1, holdFrames));
        PointerUp(screen);
        Step();
    }
}
