using System.Numerics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Physics;

/// <summary>
/// A shape that takes part in physics, on its object's layer. A solid shape blocks dynamic circles and reports
/// collision contacts; a trigger blocks nothing and reports entries.
/// </summary>
/// <remarks>
/// The shape follows its object's world position, rotation and scale, read afresh every physics step and every ray
/// cast, so shapes moved by code or tweens are always taken where they stand. A collider takes part while it is
/// enabled and its object is active in the hierarchy.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and never blocks.</summary>
    public bool isTrigger;

    /// <summary>The shape's centre in its object's local space.</summary>
    public Vector2 offset;

    private protected Collider()
    {
    }

    /// <summary>The body this collider moves with (on its object or the nearest parent), as of the last physics step.</summary>
    public Body? AttachedBody { get; internal set; }

    /// <summary>True while the collider takes part in physics.</summary>
    public bool IsRegistered { get; internal set; }

    /// <summary>The shape's centre in world space, now.</summary>
    public Vector2 WorldCenter => ComputePose().Center;

    /// <summary>Set on each registration, so contacts of an earlier registration are never carried over.</summary>
    internal int Id { get; set; }

    /// <summary>The shape's place as of the last physics step.</summary>
    internal ShapePose Pose;

    /// <summary>The layer as of the last physics step.</summary>
    internal int StepLayer;

    /// <summary>Index into the world's per-step arrays.</summary>
    internal int Slot;

    /// <summary>Where the shape stands now, from its object's transform.</summary>
    internal abstract ShapePose ComputePose();

    /// <summary>True when the point lies inside or on the shape, now.</summary>
    public bool ContainsPoint(Vector2 point) => Geometry.Overlap(point, 1e-6f, ComputePose(), out _, out _, out _);

    /// <inheritdoc/>
    protected internal sealed override void OnEnabled() => Host.Physics.Add(this);

    /// <inheritdoc/>
    protected internal sealed override void OnDisabled() => Host.Physics.Remove(this);
}
