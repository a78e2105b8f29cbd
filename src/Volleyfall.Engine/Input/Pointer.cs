using System.Numerics;

namespace Volleyfall.Engine.Input;

/// <summary>One reading of the primary pointer: whether it is held, and where, in screen pixels from the bottom-left.</summary>
public readonly record struct PointerReading(bool Held, Vector2 Position);

/// <summary>Where pointer readings come from: the mouse or a touch on the desktop, a script in tests.</summary>
public interface IPointerDevice
{
    /// <summary>Reads the pointer once per frame.</summary>
    PointerReading Read();
}

/// <summary>
/// The primary pointer as the game sees it during a frame: pressed this frame, held (also in the frame it went
/// down), released this frame, and its screen position.
/// </summary>
public sealed class Pointer
{
    private bool wasHeld;

    /// <summary>The device read at the start of every frame.</summary>
    public IPointerDevice? Device { get; set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool IsDown { get; private set; }

    /// <summary>True while the pointer is down, including the frame it went down.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>True in the frame the pointer was released.</summary>
    public bool IsUp { get; private set; }

    /// <summary>Screen position in pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; private set; }

    internal void Poll()
    {
        var reading = Device?.Read() ?? new PointerReading(false, Position);
        IsHeld = reading.Held;
        IsDown = reading.Held && !wasHeld;
        IsUp = !reading.Held && wasHeld;
        Position = reading.Position;
        wasHeld = reading.Held;
    }
}

/// <summary>
/// A pointer driven by a test script. Each change is queued and delivered at its own frame, so a press and a
/// release scripted before one step still arrive as a down frame followed by an up frame.
/// </summary>
public sealed class ScriptedPointer : IPointerDevice
{
    private readonly Queue<PointerReading> queued = new();
    private PointerReading current;

    /// <summary>Whether the scripted pointer is (or will be, once queued changes are read) held.</summary>
    public bool Held => (queued.Count > 0 ? queued.Last() : current).Held;

    /// <summary>Puts the pointer down at a screen position.</summary>
    public void Press(Vector2 position) => queued.Enqueue(new PointerReading(true, position));

    /// <summary>Moves the pointer, held or not.</summary>
    public void MoveTo(Vector2 position) => queued.Enqueue(new PointerReading(Held, position));

    /// <summary>Lifts the pointer where it is (or at a position).</summary>
    public void Release(Vector2? position = null) =>
        queued.Enqueue(new PointerReading(false, position ?? (queued.Count > 0 ? queued.Last() : current).Position));

    /// <inheritdoc/>
    public PointerReading Read()
    {
        if (queued.Count > 0)
        {
            current = queued.Dequeue();
        }

        return current;
    }
}
