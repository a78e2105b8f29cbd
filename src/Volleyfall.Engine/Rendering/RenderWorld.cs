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
    private readonly List<WorldDrawable> drawables = [];
    private readonly List<WorldDrawable> sorted = [];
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
        sorted.Clear();
        foreach (var drawable in drawables)
        {
            if (drawable.IsActiveAndEnabled)
            {
                sorted.Add(drawable);
            }
        }

        // Sequences are unique, so the order is total and the unstable sort is deterministic.
        sorted.Sort(ByOrder);
        foreach (var drawable in sorted)
        {
            drawable.Collect(items);
        }

        sorted.Clear();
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
            drawables.Add(drawable);
        }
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
