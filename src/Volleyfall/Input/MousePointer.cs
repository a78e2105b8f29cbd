using Raylib_cs;
using Volleyfall.Engine.Input;

namespace Volleyfall.Desktop.Input;

/// <summary>
/// The primary pointer on the desktop: the left mouse button at its place inside the letterboxed view. A touch
/// screen's first touch arrives as that button.
/// </summary>
internal sealed class MousePointer(Func<Letterbox> letterbox) : IPointerDevice
{
    /// <inheritdoc/>
    public PointerReading Read() =>
        new(Raylib.IsMouseButtonDown(MouseButton.Left), letterbox().ToScreen(Raylib.GetMousePosition()));
}
