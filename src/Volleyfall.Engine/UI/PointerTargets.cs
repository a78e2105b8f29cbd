using System.Numerics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.UI;

/// <summary>What the event system tells a UI handler about the pointer.</summary>
public sealed class PointerEvent
{
    internal PointerEvent(Vector2 position, Vector2 pressPosition, Vector2 delta, SceneObject? pressedObject, SceneObject? hovered, bool isDragging)
    {
        Position = position;
        PressPosition = pressPosition;
        Delta = delta;
        PressedObject = pressedObject;
        Hovered = hovered;
        IsDragging = isDragging;
    }

    /// <summary>Where the pointer is, in screen pixels from the bottom-left.</summary>
    public Vector2 Position { get; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; }

    /// <summary>The UI object the pointer went down on (null when it went down off the UI).</summary>
    public SceneObject? PressedObject { get; }

    /// <summary>The topmost UI object under the pointer now.</summary>
    public SceneObject? Hovered { get; }

    /// <summary>True once the pointer has moved past the drag threshold with a drag target.</summary>
    public bool IsDragging { get; }
}

/// <summary>Told when the pointer goes down on (or below) its object, and when it comes up again, wherever it is then.</summary>
public interface IPressTarget
{
    /// <summary>The pointer went down here.</summary>
    void OnPressed(PointerEvent pointer);

    /// <summary>The press ended: the pointer came up, or a drag took it over.</summary>
    void OnReleased(PointerEvent pointer);
}

/// <summary>Told of a click: the pointer went down and came up over the same target, without a drag in between.</summary>
public interface IClickTarget
{
    /// <summary>The click happened.</summary>
    void OnClicked(PointerEvent pointer);
}

/// <summary>Takes drags that start on (or below) its object.</summary>
public interface IDragTarget
{
    /// <summary>The pointer went down here; a drag may follow.</summary>
    void OnDragPrepare(PointerEvent pointer)
    {
    }

    /// <summary>The pointer moved past the drag threshold.</summary>
    void OnDragBegin(PointerEvent pointer);

    /// <summary>The pointer moved during the drag.</summary>
    void OnDragMove(PointerEvent pointer);

    /// <summary>The pointer came up and the drag is over.</summary>
    void OnDragEnd(PointerEvent pointer);
}

/// <summary>Told when a drag ends with the pointer over its object (or below it).</summary>
public interface IDropTarget
{
    /// <summary>A drag ended here.</summary>
    void OnDropped(PointerEvent pointer);
}
