using System.Numerics;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Physics;

/// <summary>
/// Makes an object's colliders, and those of its children, move together in the physics: dynamic, kinematic or
/// static, with a velocity that code sets. Colliders without a body up their hierarchy are static.
/// </summary>
/// <remarks>
/// There is no gravity, mass or friction: a velocity changes only when code sets it. A dynamic body stops at the
/// first solid shape its circles meet in a step and stays there for the rest of that step; the contact hooks, run
/// after the step, are where the game gives it a new velocity. A disabled body leaves its colliders static.
/// </remarks>
public sealed class Body : Component
{
    [SceneField]
    private BodyKind kind = BodyKind.Dynamic;

    [SceneField]
    private Vector2 velocity;

    /// <summary>How the body moves.</summary>
    public BodyKind Kind
    {
        get => kind;
        set => kind = value;
    }

    /// <summary>World units per second; dynamic and kinematic bodies move by it every physics step.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>The body's colliders seen in the current step (dynamic bodies only).</summary>
    internal List<Collider> Shapes { get; } = [];

    internal bool Registered { get; set; }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Host.Physics.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Host.Physics.Remove(this);
}
