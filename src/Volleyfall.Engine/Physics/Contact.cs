using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Physics;

/// <summary>Two colliders that began to touch, as seen from one of them. A value: keeping it keeps what was reported.</summary>
public readonly struct Contact
{
    /// <summary>A contact with one point.</summary>
    public Contact(Collider collider, Collider other, ContactPoint point)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(other);
        Collider = collider;
        Other = other;
        Points = new ContactPoints(point, 1);
    }

    /// <summary>A contact without points.</summary>
    public Contact(Collider collider, Collider other)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(other);
        Collider = collider;
        Other = other;
        Points = default;
    }

    /// <summary>The reporting side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    /// <summary>The object of the collider touched.</summary>
    public SceneObject OtherObject => Other.Object;

    /// <summary>The contact points, each with the unit normal pointing from <see cref="Other"/> toward the reporting body.</summary>
    public ContactPoints Points { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{Collider} touched {Other}";
}
