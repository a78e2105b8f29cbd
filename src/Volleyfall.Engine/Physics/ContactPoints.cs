namespace Volleyfall.Engine.Physics;

/// <summary>The points of a contact: a small list held inside the contact, so reading it allocates nothing.</summary>
public readonly struct ContactPoints
{
    private readonly ContactPoint first;

    internal ContactPoints(ContactPoint first, int count)
    {
        this.first = first;
        Count = count;
    }

    /// <summary>How many points there are: 1 for every contact the physics reports.</summary>
    public int Count { get; }

    /// <summary>A point, from 0 to <see cref="Count"/> − 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No point with that index.</exception>
    public ContactPoint this[int index] =>
        index >= 0 && index < Count ? first : throw new ArgumentOutOfRangeException(nameof(index), index, $"The contact has {Count} points.");

    /// <summary>Walks the points without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks a contact's points.</summary>
    public struct Enumerator
    {
        private readonly ContactPoints points;
        private int index;

        internal Enumerator(ContactPoints points)
        {
            this.points = points;
            index = -1;
        }

        /// <summary>The point reached.</summary>
        public readonly ContactPoint Current => points[index];

        /// <summary>Steps to the next point; false past the last.</summary>
        public bool MoveNext() => ++index < points.Count;
    }
}
