using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Physics;

/// <summary>Two colliders that began to touch, as seen from one of them. A value: keeping it keeps what was reported.</summary>
public readonly struct Contact
{
    private readonly ContactPoint point;

    /// <summary>A contact with one point.</summary>
    public Contact(Collider collider, Collider other, ContactPoint point)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(other);
        Collider = collider;
        Other = other;
        this.point = point;
        PointCount = 1;
    }

    /// <summary>A contact without points.</summary>
    public Contact(Collider collider, Collider other)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(other);
        Collider = collider;
        Other = other;
        point = default;
        PointCount = 0;
    }

    /// <summary>The reporting side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    /// <summary>The object of the collider touched.</summary>
    public SceneObject OtherObject => Other.Object;

    /// <summary>How many contact points there are: 1 for every contact the physics reports.</summary>
    public int PointCount { get; }

    /// <summary>A contact point, from 0 to <see cref="PointCount"/> − 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No point with that index.</exception>
    public ContactPoint GetPoint(int index) =>
        index >= 0 && index < PointCount ? point : throw new ArgumentOutOfRangeException(nameof(index), index, $"The contact has {PointCount} points.");

    /// <inheritdoc/>
    public override string ToString() => $"{Collider} touched {Other}";
}
