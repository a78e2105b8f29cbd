using System.Numerics;

namespace Volleyfall.Engine.Physics;

/// <summary>
/// A uniform grid over shape bounds, hashed into a flat table and rebuilt every step, so a query costs the shapes
/// near it rather than all of them. Arrays grow to the largest step seen and are then reused.
/// </summary>
internal sealed class SpatialGrid
{
    // A shape that would fill more cells than this is kept on a short list that every query checks.
    private const int MaxCellsPerShape = 64;
    private const int MaxCellsPerQuery = 256;
    private const float MaxCellIndex = 1 << 20;

    private float inverseCell = 1f;
    private int mask;
    private int[] bucketStarts = new int[17];
    private int[] cursors = new int[16];
    private int[] entries = new int[16];
    private int[] large = new int[4];
    private int[] members = new int[16];
    private int largeCount;
    private uint presentLayers;
    private int memberCount;

    public int Count => memberCount;

    /// <summary>Files the given slots by their bounds.</summary>
    public void Build(ReadOnlySpan<int> slots, Aabb[] bounds, uint[] layerBits)
    {
        memberCount = slots.Length;
        largeCount = 0;
        presentLayers = 0;
        foreach (var slot in slots)
        {
            presentLayers |= layerBits[slot];
        }

        EnsureSize(ref members, memberCount);
        slots.CopyTo(members);
        if (memberCount == 0)
        {
            mask = 0;
            return;
        }

        // Cells about the size of a typical shape keep both the entries per shape and the shapes per cell low.
        var total = 0f;
        foreach (var slot in slots)
        {
            var size = bounds[slot].Max - bounds[slot].Min;
            total += MathF.Max(size.X, size.Y);
        }

        inverseCell = 1f / MathF.Max(total / memberCount, 1e-3f);

        var entryCount = 0;
        foreach (var slot in slots)
        {
            var cells = CellCount(bounds[slot]);
            if (cells > MaxCellsPerShape)
            {
                EnsureSize(ref large, largeCount + 1);
                large[largeCount++] = slot;
            }
            else
            {
                entryCount += cells;
            }
        }

        var tableSize = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, entryCount * 2));
        mask = tableSize - 1;
        EnsureSize(ref bucketStarts, tableSize + 1);
        EnsureSize(ref cursors, tableSize);
        EnsureSize(ref entries, entryCount);
        Array.Clear(bucketStarts, 0, tableSize + 1);

        foreach (var slot in slots)
        {
            if (!Cells(bounds[slot], out var x0, out var y0, out var x1, out var y1, MaxCellsPerShape))
            {
                continue;
            }

            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    bucketStarts[Hash(x, y) + 1]++;
                }
            }
        }

        for (var i = 0; i < tableSize; i++)
        {
            bucketStarts[i + 1] += bucketStarts[i];
            cursors[i] = bucketStarts[i];
        }

        foreach (var slot in slots)
        {
            if (!Cells(bounds[slot], out var x0, out var y0, out var x1, out var y1, MaxCellsPerShape))
            {
                continue;
            }

            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    entries[cursors[Hash(x, y)]++] = slot;
                }
            }
        }
    }

    /// <summary>
    /// Adds every filed slot on a layer of <paramref name="layers"/> whose bounds overlap <paramref name="area"/> and
    /// whose stamp is not yet <paramref name="stamp"/>. <paramref name="layerBits"/> holds each slot's layer as a bit.
    /// </summary>
    public void Query(in Aabb area, uint layers, Aabb[] bounds, uint[] layerBits, int[] stamps, int stamp, List<int> results)
    {
        if (memberCount == 0 || (layers & presentLayers) == 0)
        {
            return;
        }

        if (!Cells(area, out var x0, out var y0, out var x1, out var y1, MaxCellsPerQuery))
        {
            for (var i = 0; i < memberCount; i++)
            {
                Consider(members[i], area, layers, bounds, layerBits, stamps, stamp, results);
            }

            return;
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var bucket = Hash(x, y);
                var end = bucketStarts[bucket + 1];
                for (var i = bucketStarts[bucket]; i < end; i++)
                {
                    Consider(entries[i], area, layers, bounds, layerBits, stamps, stamp, results);
                }
            }
        }

        for (var i = 0; i < largeCount; i++)
        {
            Consider(large[i], area, layers, bounds, layerBits, stamps, stamp, results);
        }
    }

    private static void Consider(int slot, in Aabb area, uint layers, Aabb[] bounds, uint[] layerBits, int[] stamps, int stamp, List<int> results)
    {
        if (stamps[slot] == stamp || (layerBits[slot] & layers) == 0)
        {
            return;
        }

        stamps[slot] = stamp;
        if (bounds[slot].Overlaps(area))
        {
            results.Add(slot);
        }
    }

    private int CellCount(in Aabb box) =>
        Cells(box, out var x0, out var y0, out var x1, out var y1, int.MaxValue) ? ((x1 - x0 + 1) * (y1 - y0 + 1)) : int.MaxValue;

    /// <summary>The cell range of a box; false when it spans more than <paramref name="limit"/> cells.</summary>
    private bool Cells(in Aabb box, out int x0, out int y0, out int x1, out int y1, int limit)
    {
        x0 = CellOf(box.Min.X);
        y0 = CellOf(box.Min.Y);
        x1 = CellOf(box.Max.X);
        y1 = CellOf(box.Max.Y);
        return (long)(x1 - x0 + 1) * (y1 - y0 + 1) <= limit;
    }

    private int CellOf(float coordinate)
    {
        var scaled = coordinate * inverseCell;
        return float.IsNaN(scaled) ? 0 : (int)MathF.Floor(Math.Clamp(scaled, -MaxCellIndex, MaxCellIndex));
    }

    private int Hash(int x, int y)
    {
        var h = ((uint)x * 0x9E3779B1u) ^ ((uint)y * 0x85EBCA77u);
        return (int)((h ^ (h >> 15)) & (uint)mask);
    }

    private static void EnsureSize(ref int[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
