using System.Numerics;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasMode
{
    /// <summary>Over the world, sized to the screen; its world space is screen pixels.</summary>
    Screen = 0,

    /// <summary>In the world, moving with the object it hangs under; never takes pointer input.</summary>
    World = 1,
}

/// <summary>
/// The root of a tree of UI objects. A screen canvas scales its reference resolution to the screen and is drawn
/// over the world, later sort orders over earlier ones; a world canvas keeps its own rectangle (in its object's
/// local units) and is drawn in the world. Within a canvas, children are drawn after their parent and later
/// siblings over earlier ones.
/// </summary>
/// <remarks>A canvas below another canvas is drawn as part of the outer one.</remarks>
public sealed class Canvas : Component
{
    /// <summary>Screen or world.</summary>
    public CanvasMode mode;

    /// <summary>The screen size the layout is made for, in UI units.</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>How the scale follows the screen: 0 by width, 1 by height, between a blend of the two.</summary>
    public float matchHeight = 0.5f;

    /// <summary>Canvases with a higher order are drawn over (and take the pointer before) lower ones.</summary>
    public int sortOrder;

    private UiRect? rect;

    /// <summary>The canvas's own rectangle (added when missing).</summary>
    public UiRect Rect => rect is { IsDestroyed: false } ? rect : rect = GetComponent<UiRect>() ?? AddComponent<UiRect>();

    /// <summary>Screen pixels per UI unit (1 for a world canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>True when another canvas above this one draws it.</summary>
    public bool IsNested
    {
        get
        {
            for (var node = Object.Parent; node is not null; node = node.Parent)
            {
                if (node.GetComponent<Canvas>() is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True for a screen canvas that is not nested: one the pointer can reach.</summary>
    public bool IsScreenRoot => mode == CanvasMode.Screen && !IsNested;

    /// <summary>
    /// Lays the canvas out and lists what it draws, in drawing order: every visible image and label with its corners
    /// (in this canvas's world space: screen pixels for a screen canvas), colour and the clip rectangle of any
    /// scroll viewport or clipping rectangle above it. Elements wholly outside their clip are left out.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Layout();
        var above = Object.Parent?.UiRect;
        Collect(Object, items, null, Object.LocalToWorld, above, above?.ComputeSize(above.ParentRect) ?? default);
    }

    /// <summary>Brings the rectangles of the whole tree up to date.</summary>
    public void Layout()
    {
        var root = Rect;
        root.Sync();
        root.LayoutChildren(root.LocalRectUnsynced());
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        Host.Ui.Register(this);
        Rect.Sync();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Host.Ui.Unregister(this);

    /// <summary>Fits a screen canvas's root rectangle and transform to the screen.</summary>
    internal void ApplyScreen(UiRect root)
    {
        if (mode != CanvasMode.Screen || !Enabled || IsNested)
        {
            ScaleFactor = 1f;
            return;
        }

        var screen = Host.Screen.Size;
        var factor = ComputeScale(screen);
        ScaleFactor = factor;
        root.SetRootSize(screen / factor);
        var place = screen * root.RawPivot;
        if (Object.Position != place)
        {
            Object.Position = place;
        }

        if (Object.Rotation != 0f)
        {
            Object.Rotation = 0f;
        }

        var scale = new Vector2(factor);
        if (Object.Scale != scale)
        {
            Object.Scale = scale;
        }
    }

    private float ComputeScale(Vector2 screen)
    {
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return 1f;
        }

        var byWidth = MathF.Log2(screen.X / referenceResolution.X);
        var byHeight = MathF.Log2(screen.Y / referenceResolution.Y);
        var blend = Math.Clamp(matchHeight, 0f, 1f);
        return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * blend));
    }

    // Each node's world matrix and size are worked out once and handed to its children, rather than every element
    // walking its parents again for its transform and its rectangle's size.
    private static void Collect(SceneObject node, List<UiDrawItem> items, RectF? clip, in Matrix3x2 world, UiRect? parentRect, Vector2 parentSize)
    {
        var rect = node.UiRect;
        var size = default(Vector2);
        if (rect is not null)
        {
            size = rect.SizeIn(parentRect, parentSize);
            var local = rect.LocalRectFrom(size);
            Quad? corners = null;
            // The walk only comes down through active, living objects from an active canvas, so a visual here is
            // active in the hierarchy: checking that again would climb to the root for every one.
            foreach (var component in node.Components)
            {
                if (component is not UiVisual visual || !visual.Enabled || visual.IsDestroyed || !visual.HasContent)
                {
                    continue;
                }

                corners ??= UiRect.CornersUnsynced(local, world);
                if (clip is { } area && !area.Overlaps(corners.Value.Bounds))
                {
                    continue;
                }

                var scale = MathF.Sqrt((world.M21 * world.M21) + (world.M22 * world.M22));
                items.Add(new UiDrawItem(visual, corners.Value, visual.DrawColor, clip, scale));
            }

            if (rect.ClipsChildren)
            {
                var bounds = (corners ?? UiRect.CornersUnsynced(local, world)).Bounds;
                clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
            }
        }

        foreach (var child in node.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Collect(child, items, clip, child.LocalMatrix * world, rect, size);
            }
        }
    }
}

/// <summary>
/// One thing a canvas draws: an <see cref="Image"/> or a <see cref="Label"/>, the corners of its rectangle in its
/// canvas's world space, its colour with any button tint, the clip rectangle (same space, null for none) and the
/// world size of one of its local units (multiply a label's font size by it).
/// </summary>
public readonly record struct UiDrawItem(UiVisual Visual, Quad Corners, Color Color, RectF? Clip, float Scale);
