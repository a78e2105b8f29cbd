using System.Numerics;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object: where it sits inside its parent's rectangle and how big it is.
/// </summary>
/// <remarks>
/// <para>
/// The anchors are two points of the parent's rectangle (0 to 1 of its size, from its bottom-left); the object's
/// size is the distance between them plus <see cref="SizeDelta"/>. The pivot is the point of the object's own
/// rectangle (0 to 1, from its bottom-left) that sits on the object's position; <see cref="AnchoredPosition"/> is
/// that position measured from the anchors' point (the anchors' corners blended by the pivot).
/// </para>
/// <para>
/// The rectangle drives the object's local position whenever its parent has a rectangle too. A local position
/// written straight on the object (a move tween, a re-parenting that keeps the world position) is taken over as a
/// new anchored position at the next layout. A rectangle without a rectangle above it (a canvas, a world canvas
/// hanging under a world object) leaves its object's transform alone. Local scale and rotation are never touched,
/// so a popup may scale in and a label may turn. At the first layout the data's anchored position wins over the
/// object's "position" key.
/// </para>
/// </remarks>
public sealed class UiRect : Component
{
    [SceneField]
    private Vector2 anchorMin = new(0.5f, 0.5f);

    [SceneField]
    private Vector2 anchorMax = new(0.5f, 0.5f);

    [SceneField]
    private Vector2 pivot = new(0.5f, 0.5f);

    [SceneField]
    private Vector2 anchoredPosition;

    [SceneField]
    private Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Clips what the children draw to this rectangle, and the pointer to it.</summary>
    public bool clipChildren;

    // Scroll views clip their viewports without asking the scene data.
    internal int ScrollClips;

    /// <summary>True when children are clipped: the flag, or a scroll view using this as its viewport.</summary>
    public bool ClipsChildren => clipChildren || ScrollClips > 0;

    internal Vector2 RawPivot => pivot;

    private Vector2 written;
    private bool driven;
    private bool initialised;

    /// <summary>The parent's point (0 to 1) where the lower-left anchor sits.</summary>
    public Vector2 AnchorMin
    {
        get
        {
            Sync();
            return anchorMin;
        }

        set
        {
            Sync();
            anchorMin = value;
            Relayout();
        }
    }

    /// <summary>The parent's point (0 to 1) where the upper-right anchor sits.</summary>
    public Vector2 AnchorMax
    {
        get
        {
            Sync();
            return anchorMax;
        }

        set
        {
            Sync();
            anchorMax = value;
            Relayout();
        }
    }

    /// <summary>The point of this rectangle (0 to 1 of its size) that sits on the object's position.</summary>
    public Vector2 Pivot
    {
        get
        {
            Sync();
            return pivot;
        }

        set
        {
            Sync();
            pivot = value;
            Relayout();
        }
    }

    /// <summary>The pivot's offset from the anchors' point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }

        set
        {
            Sync();
            anchoredPosition = value;
            ApplySelf();
        }
    }

    /// <summary>The size beyond the distance between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get
        {
            Sync();
            return sizeDelta;
        }

        set
        {
            Sync();
            sizeDelta = value;
            Relayout();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            Sync();
            return anchoredPosition - (sizeDelta * pivot);
        }

        set
        {
            Sync();
            var shift = value - (anchoredPosition - (sizeDelta * pivot));
            sizeDelta -= shift;
            anchoredPosition += shift * (Vector2.One - pivot);
            Relayout();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            Sync();
            return anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        }

        set
        {
            Sync();
            var shift = value - (anchoredPosition + (sizeDelta * (Vector2.One - pivot)));
            sizeDelta += shift;
            anchoredPosition += shift * pivot;
            Relayout();
        }
    }

    /// <summary>Width and height in this object's local units.</summary>
    public Vector2 Size
    {
        get
        {
            Sync();
            return ComputeSize(ParentRect);
        }
    }

    /// <summary>The width.</summary>
    public float Width => Size.X;

    /// <summary>The height.</summary>
    public float Height => Size.Y;

    /// <summary>The rectangle in this object's own space: the pivot is at the origin.</summary>
    public RectF Rect
    {
        get
        {
            Sync();
            return LocalRectFrom(ComputeSize(ParentRect));
        }
    }

    /// <summary>The rectangle in the parent's space, before this object's own scale and rotation.</summary>
    public RectF RectInParent
    {
        get
        {
            Sync();
            var parent = ParentRect;
            var size = ComputeSize(parent);
            var at = parent is null ? Object.LocalPosition : AnchorPoint(parent.LocalRectUnsynced()) + anchoredPosition;
            return new RectF(at.X - (pivot.X * size.X), at.Y - (pivot.Y * size.Y), size.X, size.Y);
        }
    }

    /// <summary>
    /// The four corners in world space, with every scale and rotation up the hierarchy. Under a screen canvas
    /// world space is screen pixels (origin bottom-left); under a world canvas it is world units.
    /// </summary>
    public Quad WorldCorners
    {
        get
        {
            Sync();
            return CornersUnsynced(LocalRectFrom(ComputeSize(ParentRect)));
        }
    }

    /// <summary>The rectangle of the UI object above, or null when the parent has none (or there is no parent).</summary>
    public UiRect? ParentRect => Object.Parent?.UiRect;

    /// <summary>The canvas this rectangle is drawn on: the outermost canvas above it (or on it), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var node = Object; node is not null; node = node.Parent)
            {
                found = node.GetComponent<Canvas>() ?? found;
            }

            return found;
        }
    }

    /// <summary>Converts a world point (a screen point under a screen canvas) into this rectangle's own space.</summary>
    public Vector2 WorldToLocal(Vector2 point)
    {
        Sync();
        return Object.WorldToLocalPoint(point);
    }

    /// <summary>True when a world point (a screen point under a screen canvas) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        Sync();
        return ContainsUnsynced(point, LocalRectFrom(ComputeSize(ParentRect)));
    }

    /// <inheritdoc/>
    protected internal override void OnCreate() => Sync();

    // ---- layout ----------------------------------------------------------------------------------

    /// <summary>Brings this rectangle and those above it up to date.</summary>
    internal void Sync()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            SyncAsRoot();
            return;
        }

        parent.Sync();
        SyncSelf(parent.LocalRectUnsynced());
    }

    /// <summary>Lays out every rectangle below this one, assuming this one is up to date.</summary>
    internal void LayoutChildren(RectF ownRect)
    {
        foreach (var child in Object.Children)
        {
            var rect = child.UiRect;
            if (rect is null)
            {
                continue;
            }

            rect.SyncSelf(ownRect);
            rect.LayoutChildren(rect.LocalRectFrom(rect.SizeFrom(ownRect.Size)));
        }
    }

    /// <summary>The own-space rectangle, without syncing (callers have synced).</summary>
    internal RectF LocalRectUnsynced() => LocalRectFrom(ComputeSize(ParentRect));

    internal RectF LocalRectFrom(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    internal Vector2 SizeFrom(Vector2 parentSize) => (parentSize * (anchorMax - anchorMin)) + sizeDelta;

    internal Quad CornersUnsynced(RectF local) => CornersUnsynced(local, Object.LocalToWorld);

    /// <summary>The corners of an own-space rectangle through a world matrix the caller has worked out.</summary>
    internal static Quad CornersUnsynced(RectF local, in Matrix3x2 matrix)
    {
        return new Quad(
            Vector2.Transform(local.Min, matrix),
            Vector2.Transform(new Vector2(local.X, local.Y + local.Height), matrix),
            Vector2.Transform(local.Max, matrix),
            Vector2.Transform(new Vector2(local.X + local.Width, local.Y), matrix));
    }

    internal bool ContainsUnsynced(Vector2 worldPoint, RectF local)
    {
        if (!Matrix3x2.Invert(Object.LocalToWorld, out var inverse))
        {
            // Scaled to nothing: there is nowhere to hit.
            return false;
        }

        return local.Contains(Vector2.Transform(worldPoint, inverse));
    }

    /// <summary>Sets the size a canvas gives its root rectangle; lays out the tree when it changed.</summary>
    internal void SetRootSize(Vector2 size)
    {
        if (sizeDelta == size)
        {
            return;
        }

        sizeDelta = size;
        LayoutChildren(LocalRectFrom(size));
    }

    internal Vector2 ComputeSize(UiRect? parent) => parent is null ? sizeDelta : SizeFrom(parent.ComputeSize(parent.ParentRect));

    /// <summary>The size under a parent rectangle whose own size is known (none: the rectangle's own size).</summary>
    internal Vector2 SizeIn(UiRect? parent, Vector2 parentSize) => parent is null ? sizeDelta : SizeFrom(parentSize);

    private Vector2 AnchorPoint(RectF parentRect)
    {
        var low = parentRect.Min + (anchorMin * parentRect.Size);
        var high = parentRect.Min + (anchorMax * parentRect.Size);
        return low + ((high - low) * pivot);
    }

    private void SyncAsRoot()
    {
        initialised = true;
        driven = false;
        var canvas = Object.GetComponent<Canvas>();
        canvas?.ApplyScreen(this);
    }

    private void SyncSelf(RectF parentRect)
    {
        var reference = AnchorPoint(parentRect);
        var local = Object.LocalPosition;
        if (!initialised)
        {
            // First layout: the data's anchored position is the truth.
            initialised = true;
        }
        else if (!driven || local != written)
        {
            // Moved by something else (a tween of the transform, a re-parenting): take the move over.
            anchoredPosition = local - reference;
        }

        var target = reference + anchoredPosition;
        if (target != local)
        {
            Object.LocalPosition = target;
        }

        written = target;
        driven = true;
    }

    private void ApplySelf()
    {
        var parent = ParentRect;
        if (parent is not null)
        {
            SyncSelf(parent.LocalRectUnsynced());
        }
    }

    private void Relayout()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            LayoutChildren(LocalRectFrom(sizeDelta));
            return;
        }

        var parentRect = parent.LocalRectUnsynced();
        SyncSelf(parentRect);
        LayoutChildren(LocalRectFrom(SizeFrom(parentRect.Size)));
    }
}
