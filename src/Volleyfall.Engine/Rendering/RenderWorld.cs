namespace Volleyfall.Engine.Rendering;

/// <summary>
/// The world's cameras and drawn components, and the ordered list of what to draw. Nothing here draws: the desktop
/// program turns the list into pixels, tests read it.
/// </summary>
public sealed class RenderWorld
{
    private static readonly Comparison<WorldDrawable> ByOrder = static (a, b) =>
        a.order != b.order ? a.order.CompareTo(b.order) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Camera> cameras = [];

    // Kept in drawing order: new ones go in at their place, and a change of order is caught by a check each frame.
    private readonly List<WorldDrawable> drawables = [];
    private long nextSequence;

    internal RenderWorld()
    {
    }

    /// <summary>The camera the world is seen through: the first of the enabled cameras on active objects, in the order they were enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>How many drawn components are enabled on active objects.</summary>
    public int DrawableCount => drawables.Count;

    /// <summary>
    /// Clears <paramref name="items"/> and fills it with what to draw now, in world space, in drawing order: by
    /// order, then by the order the components were made; a particle burst's particles in emission order.
    /// </summary>
    public void BuildDrawList(List<DrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        if (!IsSorted())
        {
            // Sequences are unique, so the order is total and the unstable sort is deterministic.
            drawables.Sort(ByOrder);
        }

        foreach (var drawable in drawables)
        {
            if (drawable.IsActiveAndEnabled)
            {
                drawable.Collect(items);
            }
        }
    }

    private bool IsSorted()
    {
        for (var i = 1; i < drawables.Count; i++)
        {
            if (ByOrder(drawables[i - 1], drawables[i]) > 0)
            {
                return false;
            }
        }

        return true;
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(WorldDrawable drawable)
    {
        if (drawable.Sequence == 0)
        {
            drawable.Sequence = ++nextSequence;
        }

        if (!drawable.Registered)
        {
            drawable.Registered = true;
            drawables.Insert(InsertionPoint(drawable), drawable);
        }
    }

    // Where a drawable goes to keep the list in order (if it is in order; the next frame's check mends it if not).
    private int InsertionPoint(WorldDrawable drawable)
    {
        var count = drawables.Count;
        if (count == 0 || ByOrder(drawables[count - 1], drawable) < 0)
        {
            return count;
        }

        var (low, high) = (0, count);
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (ByOrder(drawables[middle], drawable) < 0)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    internal void Remove(WorldDrawable drawable)
    {
        if (drawable.Registered)
        {
            drawable.Registered = false;
            drawables.Remove(drawable);
        }
    }
}
