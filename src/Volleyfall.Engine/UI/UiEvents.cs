using System.Numerics;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.UI;

/// <summary>
/// The event system: finds the UI object under the pointer and hands presses, clicks, drags and drops to the
/// UI components that handle them. The host updates it once per frame, right after reading the input.
/// </summary>
/// <remarks>
/// <para>
/// Only screen canvases take the pointer. An object stops the pointer when it has an enabled <see cref="Image"/>
/// whose <see cref="Image.takesPointer"/> is on, or (having no image) an enabled <see cref="Button"/>; labels and
/// world canvases never do. The topmost such object wins: higher canvas sort orders first, then later siblings
/// before earlier ones and children before their parent, so a popup's dimmer blocks what lies under it.
/// Clipping rectangles (scroll viewports) also clip the pointer.
/// </para>
/// <para>
/// Each event goes to the nearest enabled component up the hierarchy from the object under the pointer that
/// handles it (<see cref="IPressTarget"/>, <see cref="IClickTarget"/>, <see cref="IDragTarget"/>,
/// <see cref="IDropTarget"/>). A click needs the pointer to come up over the same click target it went down on;
/// once the pointer moves <see cref="DragThreshold"/> pixels with a drag target under the press, the drag starts
/// and the press is cancelled. A drag that ends over an object drops on it; the drop comes before the drag's end.
/// </para>
/// </remarks>
public sealed class UiEvents
{
    private readonly GameHost host;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> screenCanvases = [];
    private readonly List<Canvas> worldCanvases = [];
    private readonly List<ScrollView> scrollViews = [];
    private readonly List<ScrollView> stepping = [];

    // Reused every frame, so that sorting the canvases allocates nothing.
    private readonly List<int> leftPath = [];
    private readonly List<int> rightPath = [];
    private Comparison<Canvas>? drawOrder;
    private bool canvasesChanged = true;
    private long refreshedFrame = -1;
    private bool pressActive;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private IPressTarget? pressTarget;
    private IClickTarget? clickTarget;
    private IDragTarget? dragTarget;

    internal UiEvents(GameHost host) => this.host = host;

    /// <summary>Pixels the pointer must move from where it went down before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost UI object that takes the pointer under it this frame, or null.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The object the held pointer went down on, or null.</summary>
    public SceneObject? PressedObject { get; private set; }

    /// <summary>True while a drag is under way.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The click target the pointer is over this frame (the nearest one up from <see cref="Hovered"/>).</summary>
    public IClickTarget? ClickTargetUnderPointer { get; private set; }

    /// <summary>The enabled screen canvases that are not nested, in drawing order (the last is on top).</summary>
    public IReadOnlyList<Canvas> ScreenCanvases
    {
        get
        {
            Refresh();
            return screenCanvases;
        }
    }

    /// <summary>The enabled world canvases that are not nested, by sort order.</summary>
    public IReadOnlyList<Canvas> WorldCanvases
    {
        get
        {
            Refresh();
            return worldCanvases;
        }
    }

    /// <summary>True when the pointer is over a UI object that takes it (as found at the start of this frame).</summary>
    public bool IsPointerOverUi() => Hovered is { IsDestroyed: false };

    /// <summary>True when a screen point is over a UI object that takes the pointer, as the UI stands now.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => ElementAt(screenPoint) is not null;

    /// <summary>The topmost UI object that takes the pointer at a screen point, as the UI stands now.</summary>
    public SceneObject? ElementAt(Vector2 screenPoint)
    {
        Refresh();
        for (var i = screenCanvases.Count - 1; i >= 0; i--)
        {
            var canvas = screenCanvases[i];
            canvas.Layout();
            if (HitTest(canvas.Object, screenPoint) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Brings the rectangles of every canvas up to date.</summary>
    public void Layout()
    {
        Refresh();
        foreach (var canvas in screenCanvases)
        {
            canvas.Layout();
        }

        foreach (var canvas in worldCanvases)
        {
            canvas.Layout();
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            canvasesChanged = true;
        }
    }

    internal void Unregister(Canvas canvas) => canvasesChanged |= canvases.Remove(canvas);

    internal void Register(ScrollView view)
    {
        if (!scrollViews.Contains(view))
        {
            scrollViews.Add(view);
        }
    }

    internal void Unregister(ScrollView view) => scrollViews.Remove(view);

    /// <summary>One frame: hover, press, drag, release, then the scroll views' motion.</summary>
    internal void Update()
    {
        var pointer = host.Pointer;
        var position = pointer.Position;

        // Only screen canvases take the pointer; world canvases are laid out when they are drawn.
        Refresh();
        foreach (var canvas in screenCanvases)
        {
            canvas.Layout();
        }

        SetHovered(HitTestAll(position));

        if (pointer.IsDown)
        {
            BeginPress(position);
        }
        else if (pressActive && pointer.IsHeld)
        {
            MovePress(position);
        }

        if (pressActive && pointer.IsUp)
        {
            MovePress(position);
            EndPress(position);
        }

        lastPosition = position;

        var delta = host.Time.UnscaledDeltaTime;
        stepping.Clear();
        stepping.AddRange(scrollViews);
        foreach (var view in stepping)
        {
            if (view.IsActiveAndEnabled)
            {
                view.Step(delta);
            }
        }
    }

    private void SetHovered(SceneObject? hovered)
    {
        Hovered = hovered;
        ClickTargetUnderPointer = Nearest<IClickTarget>(hovered);
    }

    private void BeginPress(Vector2 position)
    {
        pressActive = true;
        IsDragging = false;
        pressPosition = position;
        PressedObject = Hovered;
        pressTarget = Nearest<IPressTarget>(Hovered);
        clickTarget = ClickTargetUnderPointer;
        dragTarget = Nearest<IDragTarget>(Hovered);
        var pointer = MakeEvent(position);
        pressTarget?.OnPressed(pointer);
        if (Alive(dragTarget))
        {
            dragTarget!.OnDragPrepare(pointer);
        }
    }

    private void MovePress(Vector2 position)
    {
        if (!IsDragging && Alive(dragTarget) && Vector2.Distance(position, pressPosition) >= DragThreshold)
        {
            IsDragging = true;
            clickTarget = null;
            var pointer = MakeEvent(position);
            if (pressTarget is not null && !ReferenceEquals(pressTarget, dragTarget))
            {
                var cancelled = pressTarget;
                pressTarget = null;
                if (Alive(cancelled))
                {
                    cancelled.OnReleased(pointer);
                }
            }

            dragTarget!.OnDragBegin(pointer);
        }

        if (IsDragging && position != lastPosition && Alive(dragTarget))
        {
            dragTarget!.OnDragMove(MakeEvent(position));
        }
    }

    private void EndPress(Vector2 position)
    {
        var pointer = MakeEvent(position);
        var pressed = pressTarget;
        var click = clickTarget;
        var drag = IsDragging ? dragTarget : null;
        pressActive = false;
        pressTarget = null;
        clickTarget = null;
        dragTarget = null;

        if (Alive(pressed))
        {
            pressed!.OnReleased(pointer);
        }

        if (click is not null && Alive(click) && ReferenceEquals(click, ClickTargetUnderPointer))
        {
            click.OnClicked(pointer);
        }

        if (IsDragging)
        {
            var drop = Nearest<IDropTarget>(Hovered);
            drop?.OnDropped(pointer);
            if (Alive(drag))
            {
                drag!.OnDragEnd(pointer);
            }
        }

        IsDragging = false;
        PressedObject = null;
    }

    private PointerEvent MakeEvent(Vector2 position) =>
        new(position, pressPosition, position - lastPosition, PressedObject, Hovered, IsDragging);

    private static bool Alive(object? target) => target is Component component ? component.IsActiveAndEnabled : target is not null;

    private static T? Nearest<T>(SceneObject? start) where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is T match && component.IsActiveAndEnabled)
                {
                    return match;
                }
            }
        }

        return null;
    }

    private SceneObject? HitTestAll(Vector2 point)
    {
        for (var i = screenCanvases.Count - 1; i >= 0; i--)
        {
            if (HitTest(screenCanvases[i].Object, point) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    // Reverse drawing order: later children first, then the object itself.
    private static SceneObject? HitTest(SceneObject node, Vector2 point)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return null;
        }

        var rect = node.UiRect;
        RectF? local = null;
        if (rect is not null && rect.ClipsChildren)
        {
            local = rect.LocalRectUnsynced();
            if (!rect.ContainsUnsynced(point, local.Value))
            {
                // Nothing below a clipping rectangle shows outside it, so nothing there can be hit.
                return null;
            }
        }

        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            if (HitTest(node.GetChild(i), point) is { } hit)
            {
                return hit;
            }
        }

        if (rect is not null && TakesPointer(node) && rect.ContainsUnsynced(point, local ?? rect.LocalRectUnsynced()))
        {
            return node;
        }

        return null;
    }

    private static bool TakesPointer(SceneObject node)
    {
        var hasImage = false;
        var hasButton = false;
        foreach (var component in node.Components)
        {
            if (component is Image image)
            {
                hasImage = true;
                if (image.IsActiveAndEnabled && image.StopsPointer)
                {
                    return true;
                }
            }
            else if (component is Button button && button.IsActiveAndEnabled)
            {
                hasButton = true;
            }
        }

        return hasButton && !hasImage;
    }

    private void Refresh()
    {
        // Once a frame is enough (sort orders and places change between frames); sooner when a canvas comes or goes.
        if (!canvasesChanged && refreshedFrame == host.Time.FrameCount)
        {
            return;
        }

        canvasesChanged = false;
        refreshedFrame = host.Time.FrameCount;
        canvases.RemoveAll(static canvas => canvas.IsDestroyed || !canvas.IsActiveAndEnabled);
        screenCanvases.Clear();
        worldCanvases.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.IsNested)
            {
                continue;
            }

            (canvas.mode == CanvasMode.Screen ? screenCanvases : worldCanvases).Add(canvas);
        }

        screenCanvases.Sort(drawOrder ??= CompareDrawOrder);
        worldCanvases.Sort(static (a, b) => a.sortOrder.CompareTo(b.sortOrder));
    }

    private int CompareDrawOrder(Canvas a, Canvas b)
    {
        var bySort = a.sortOrder.CompareTo(b.sortOrder);
        return bySort != 0 ? bySort : CompareHierarchy(a.Object, b.Object);
    }

    private int CompareHierarchy(SceneObject a, SceneObject b)
    {
        var left = HierarchyPath(a, leftPath);
        var right = HierarchyPath(b, rightPath);
        for (var i = 0; i < Math.Min(left.Count, right.Count); i++)
        {
            if (left[i] != right[i])
            {
                return left[i].CompareTo(right[i]);
            }
        }

        return left.Count.CompareTo(right.Count);
    }

    private List<int> HierarchyPath(SceneObject item, List<int> path)
    {
        path.Clear();
        for (var node = item; node is not null; node = node.Parent)
        {
            if (node.Parent is { } parent)
            {
                path.Add(IndexOf(parent.Children, node));
            }
            else
            {
                path.Add(IndexOf(host.Roots, node));
            }
        }

        path.Reverse();
        return path;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == item)
            {
                return i;
            }
        }

        return -1;
    }
}
