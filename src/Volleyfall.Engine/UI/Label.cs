using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.UI;

/// <summary>Where a label's lines sit across its rectangle.</summary>
public enum HorizontalAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}

/// <summary>Where a label's text block sits up and down its rectangle.</summary>
public enum VerticalAlign
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}

/// <summary>Text drawn in the object's rectangle. A label never takes pointer input.</summary>
public sealed class Label : UiVisual
{
    /// <summary>The font; none draws with the renderer's default font.</summary>
    public Font? font;

    /// <summary>The height of a line in the canvas's units.</summary>
    public float fontSize = 32f;

    /// <summary>Placement across the rectangle.</summary>
    public HorizontalAlign horizontalAlign = HorizontalAlign.Center;

    /// <summary>Placement up and down the rectangle.</summary>
    public VerticalAlign verticalAlign = VerticalAlign.Middle;

    /// <summary>The text; "\n" breaks lines.</summary>
    public string text = "";

    /// <inheritdoc/>
    public override bool HasContent => !string.IsNullOrEmpty(text);
}

/// <summary>Helpers that make UI objects at run time.</summary>
public static class UiFactory
{
    /// <summary>
    /// Creates an object with a rectangle and a label of a font, size and alignment, under a parent (a root when
    /// none). The rectangle starts at its defaults: anchors and pivot in the middle, 100 by 100 units.
    /// </summary>
    public static Label CreateLabel(this GameHost host, string name, SceneObject? parent, Font? font, float fontSize,
        HorizontalAlign horizontal = HorizontalAlign.Center, VerticalAlign vertical = VerticalAlign.Middle)
    {
        ArgumentNullException.ThrowIfNull(host);
        var item = host.CreateObject(name, parent);
        item.AddComponent<UiRect>();
        var label = item.AddComponent<Label>();
        label.font = font;
        label.fontSize = fontSize;
        label.horizontalAlign = horizontal;
        label.verticalAlign = vertical;
        return label;
    }
}
