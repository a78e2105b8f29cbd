using System.Numerics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.UI;

/// <summary>What happens when a scroll view's content is moved past its ends.</summary>
public enum ScrollMovement
{
    /// <summary>No ends: the content goes wherever it is dragged or thrown.</summary>
    Free = 0,

    /// <summary>The content follows a drag past an end with growing resistance and springs back when let go.</summary>
    Elastic = 1,

    /// <summary>The content stops at its ends.</summary>
    Clamped = 2,
}

/// <summary>
/// Scrolls a content rectangle inside a viewport that clips it: dragged by the pointer, thrown with inertia that
/// slows down and stops at a velocity of exactly 0, and (when elastic) pulled past its ends and sprung back.
/// </summary>
/// <remarks>
/// The content must be a child of the viewport; the view moves it through its anchored position only, so code may
/// set the content's size and move its children freely. The normalised position is 1 with the content's top at
/// the viewport's top and 0 with its bottom at the viewport's bottom (0 at the left, 1 at the right across), and
/// goes beyond while the content is pulled past an end. <see cref="ValueChanged"/> is raised once per frame in
/// which the content or either rectangle moved, whatever moved it. The view is stepped by the event system,
/// after the frame's pointer events and before the components' frame hooks.
/// </remarks>
public sealed class ScrollView : Component, IDragTarget
{
    // Below this the spring counts as settled; UI units.
    private const float RestDistance = 0.1f;

    // At or below this an axis's speed counts as stopped; UI units per second.
    private const float RestSpeed = 1f;

    // How fast the thrown velocity follows the drag's velocity.
    private const float VelocityFollow = 10f;

    // How much of a view's size a pull past an end can reach at most, as the pull grows.
    private const float PullResistance = 0.55f;

    // Positions this close to an end read exactly as that end.
    private const float EndSnap = 1e-3f;

    /// <summary>The scrolled rectangle, a child of the viewport.</summary>
    public UiRect? content;

    /// <summary>The visible window that clips the content; the view's own rectangle when none.</summary>
    public UiRect? viewport;

    /// <summary>Scrolls sideways.</summary>
    public bool horizontal = true;

    /// <summary>Scrolls up and down.</summary>
    public bool vertical = true;

    /// <summary>What happens at the ends.</summary>
    public ScrollMovement movement = ScrollMovement.Elastic;

    /// <summary>Roughly the seconds an elastic spring-back takes.</summary>
    public float elasticity = 0.1f;

    /// <summary>Keeps moving after a drag is let go.</summary>
    public bool inertia = true;

    /// <summary>The part of its velocity the content keeps after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    private Vector2 velocity;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private RectF viewBounds;
    private RectF contentBounds;
    private Vector2 previousPosition;
    private RectF previousViewBounds;
    private RectF previousContentBounds;
    private UiRect? clipped;

    /// <summary>Raised with the normalised position whenever the content or either rectangle moved.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>The content's speed in UI units per second; exactly zero at rest. May be set to throw it.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The rectangle the content scrolls in.</summary>
    public UiRect View => viewport ?? GetComponent<UiRect>() ?? AddComponent<UiRect>();

    /// <summary>Both normalised positions (x across, y up and down).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the bottom; beyond when pulled.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    void IDragTarget.OnDragPrepare(PointerEvent pointer) => velocity = Vector2.Zero;

    void IDragTarget.OnDragBegin(PointerEvent pointer)
    {
        if (content is null)
        {
            return;
        }

        UpdateBounds();
        pointerStart = View.WorldToLocal(pointer.Position);
        contentStart = content.AnchoredPosition;
        IsDragging = true;
    }

    void IDragTarget.OnDragMove(PointerEvent pointer)
    {
        if (!IsDragging || content is null)
        {
            return;
        }

        UpdateBounds();
        var position = contentStart + (View.WorldToLocal(pointer.Position) - pointerStart);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (movement == ScrollMovement.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= PullDistance(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= PullDistance(offset.Y, viewBounds.Height);
            }
        }

        SetContentPosition(position);
    }

    void IDragTarget.OnDragEnd(PointerEvent pointer) => IsDragging = false;

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        Host.Ui.Register(this);
        RefreshClip();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        Host.Ui.Unregister(this);
        if (clipped is not null)
        {
            clipped.ScrollClips--;
            clipped = null;
        }

        IsDragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>One frame of motion: coasting, springing back, following the drag, and the change report.</summary>
    internal void Step(float deltaTime)
    {
        RefreshClip();
        if (content is null || content.IsDestroyed)
        {
            return;
        }

        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && deltaTime > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = Get(velocity, axis);
                var at = Get(position, axis);
                var over = Get(offset, axis);
                if (movement == ScrollMovement.Elastic && over != 0f)
                {
                    at = Spring(at, at + over, ref speed, elasticity, deltaTime);
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, deltaTime);
                    if (MathF.Abs(speed) < RestSpeed)
                    {
                        speed = 0f;
                    }

                    at += speed * deltaTime;
                }
                else
                {
                    speed = 0f;
                }

                velocity = Set(velocity, axis, speed);
                position = Set(position, axis, at);
            }

            if (movement == ScrollMovement.Clamped)
            {
                position += CalculateOffset(position - content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (IsDragging && inertia && deltaTime > 0f)
        {
            var dragged = (content.AnchoredPosition - previousPosition) / deltaTime;
            velocity = Vector2.Lerp(velocity, dragged, MathF.Min(1f, deltaTime * VelocityFollow));
        }
        else if (IsDragging)
        {
            velocity = Vector2.Zero;
        }

        UpdateBounds();
        var now = content.AnchoredPosition;
        if (now != previousPosition || viewBounds != previousViewBounds || contentBounds != previousContentBounds)
        {
            previousPosition = now;
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            ValueChanged?.Invoke(NormalizedPosition);
        }
    }

    // The viewport may be set after the view was enabled; the clip follows it.
    private void RefreshClip()
    {
        var view = View;
        if (view == clipped)
        {
            return;
        }

        if (clipped is not null)
        {
            clipped.ScrollClips--;
        }

        clipped = view;
        clipped.ScrollClips++;
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = Get(contentBounds.Size, axis);
        var viewSize = Get(viewBounds.Size, axis);
        var below = Get(viewBounds.Min, axis) - Get(contentBounds.Min, axis);
        var hidden = contentSize - viewSize;
        if (hidden <= EndSnap)
        {
            return below > EndSnap ? 1f : 0f;
        }

        if (MathF.Abs(below) < EndSnap)
        {
            return 0f;
        }

        return MathF.Abs(below - hidden) < EndSnap ? 1f : below / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null)
        {
            return;
        }

        UpdateBounds();
        var hidden = Get(contentBounds.Size, axis) - Get(viewBounds.Size, axis);
        var wantedMin = Get(viewBounds.Min, axis) - (value * hidden);
        var position = content.AnchoredPosition;
        var moved = Get(position, axis) + wantedMin - Get(contentBounds.Min, axis);
        if (MathF.Abs(moved - Get(position, axis)) > 0.01f)
        {
            content.AnchoredPosition = Set(position, axis, moved);
            UpdateBounds();
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        if (content is null)
        {
            return;
        }

        var current = content.AnchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private void UpdateBounds()
    {
        var view = View;
        viewBounds = view.Rect;
        if (content is null || content.IsDestroyed)
        {
            contentBounds = default;
            return;
        }

        var corners = content.WorldCorners;
        var bottomLeft = view.WorldToLocal(corners.BottomLeft);
        var min = bottomLeft;
        var max = bottomLeft;
        foreach (var corner in (ReadOnlySpan<Vector2>)[corners.TopLeft, corners.TopRight, corners.BottomRight])
        {
            var local = view.WorldToLocal(corner);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }

        // Content smaller than the view counts as view-sized, grown about its pivot, so a short list rests at its top.
        var size = max - min;
        var pivot = content.Pivot;
        var viewSize = viewBounds.Size;
        if (size.X < viewSize.X)
        {
            min.X -= (viewSize.X - size.X) * pivot.X;
            size.X = viewSize.X;
        }

        if (size.Y < viewSize.Y)
        {
            min.Y -= (viewSize.Y - size.Y) * pivot.Y;
            size.Y = viewSize.Y;
        }

        contentBounds = new RectF(min.X, min.Y, size.X, size.Y);
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movement == ScrollMovement.Free)
        {
            return offset;
        }

        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (horizontal)
        {
            if (min.X > viewBounds.X)
            {
                offset.X = viewBounds.X - min.X;
            }
            else if (max.X < viewBounds.Max.X)
            {
                offset.X = viewBounds.Max.X - max.X;
            }
        }

        if (vertical)
        {
            // The top wins: a list shorter than its view rests against the top.
            if (max.Y < viewBounds.Max.Y)
            {
                offset.Y = viewBounds.Max.Y - max.Y;
            }
            else if (min.Y > viewBounds.Y)
            {
                offset.Y = viewBounds.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>How far past an end a pull of <paramref name="over"/> takes the content: less and less as it grows.</summary>
    private static float PullDistance(float over, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }

        var reached = (1f - (1f / ((MathF.Abs(over) * PullResistance / viewSize) + 1f))) * viewSize;
        return MathF.Sign(over) * reached;
    }

    /// <summary>A critically damped spring toward a target that settles exactly on it.</summary>
    private static float Spring(float current, float target, ref float speed, float time, float deltaTime)
    {
        var omega = 2f / MathF.Max(1e-4f, time);
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var pull = (speed + (omega * change)) * deltaTime;
        speed = (speed - (omega * pull)) * decay;
        var next = target + ((change + pull) * decay);
        var overshot = (target - current > 0f) == (next > target) && current != target;
        if (overshot || (MathF.Abs(next - target) < RestDistance && MathF.Abs(speed) < RestSpeed))
        {
            speed = 0f;
            return target;
        }

        if (MathF.Abs(speed) < RestSpeed)
        {
            speed = 0f;
        }

        return next;
    }

    private static float Get(Vector2 value, int axis) => axis == 0 ? value.X : value.Y;

    private static Vector2 Set(Vector2 value, int axis, float number) => axis == 0 ? value with { X = number } : value with { Y = number };
}
