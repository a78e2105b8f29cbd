using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Physics;

/// <summary>A shape that takes part in physics.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and never blocks.</summary>
    public bool isTrigger;
}
