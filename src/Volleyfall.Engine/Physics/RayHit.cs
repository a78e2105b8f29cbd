using System.Numerics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Physics;

/// <summary>What a ray cast met: the collider (null for a miss), the point, the unit surface normal and the distance.</summary>
public readonly record struct RayHit(Collider? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>True when the ray met a collider.</summary>
    public bool Hit => Collider is not null;

    /// <summary>The object of the collider met, or null.</summary>
    public SceneObject? Object => Collider?.Object;
}
