using System.Collections;

namespace Volleyfall.Engine.Scenes;

/// <summary>
/// A read-only view of an object's children or components whose <c>foreach</c> allocates nothing, so that code
/// walking the hierarchy every frame stays allocation-free.
/// </summary>
public readonly struct ItemList<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    internal ItemList(List<T> items) => this.items = items;

    /// <inheritdoc/>
    public int Count => items.Count;

    /// <inheritdoc/>
    public T this[int index] => items[index];

    /// <summary>The list's own struct enumerator.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    /// <summary>Copies the items into a pooled buffer, for walks whose hooks may change the list.</summary>
    internal Snapshot<T> Snapshot() => new(items);
}

/// <summary>A copy of a list in a pooled array; dispose it to give the array back.</summary>
internal readonly struct Snapshot<T> : IDisposable
{
    private readonly T[] buffer;

    public Snapshot(List<T> items)
    {
        Count = items.Count;
        buffer = System.Buffers.ArrayPool<T>.Shared.Rent(Math.Max(1, Count));
        items.CopyTo(buffer);
    }

    public int Count { get; }

    public T this[int index] => buffer[index];

    public void Dispose() => System.Buffers.ArrayPool<T>.Shared.Return(buffer, clearArray: true);
}
