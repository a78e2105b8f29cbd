using System.Numerics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Physics;

/// <summary>One point of a contact, with the unit normal pointing from the other collider toward the reporting body.</summary>
public readonly record struct ContactPoint(Vector2 Point, Vector2 Normal);

/// <summary>Two colliders that began to touch, as seen from one of them.</summary>
public sealed class Contact
{
    public Contact(Collider collider, Collider other, IReadOnlyList<ContactPoint> points)
    {
        Collider = collider;
        Other = other;
        Points = points;
    }

    /// <summary>The reporting side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    /// <summary>The object of the collider touched.</summary>
    public SceneObject OtherObject => Other.Object;

    /// <summary>The contact points; may be empty.</summary>
    public IReadOnlyList<ContactPoint> Points { get; }
}
