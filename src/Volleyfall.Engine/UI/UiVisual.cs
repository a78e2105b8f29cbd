using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.UI;

/// <summary>Something a canvas draws in its object's rectangle: an image or a label.</summary>
public abstract class UiVisual : Component
{
    /// <summary>The colour (a tint for an image's sprite).</summary>
    public Color color = Color.White;

    private UiRect? rect;

    // The button whose state tints this visual, if any.
    internal Button? Tinter;

    /// <summary>The object's rectangle (added when missing).</summary>
    public UiRect Rect => rect is { IsDestroyed: false } ? rect : rect = GetComponent<UiRect>() ?? AddComponent<UiRect>();

    /// <summary>The colour to draw with: <see cref="color"/> times the tint of a button's state.</summary>
    public Color DrawColor => Tinter is { IsActiveAndEnabled: true } button ? color * button.CurrentTint : color;

    /// <summary>False when there is nothing to draw (a label without text).</summary>
    public virtual bool HasContent => true;

    /// <summary>Whether the pointer stops at this visual.</summary>
    internal virtual bool StopsPointer => false;
}
