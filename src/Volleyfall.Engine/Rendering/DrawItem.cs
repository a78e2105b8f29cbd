using System.Globalization;
using System.Numerics;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.UI;

namespace Volleyfall.Engine.Rendering;

/// <summary>
/// One thing to draw this frame, in world space: the desktop program draws a list of these in order, through the
/// main camera; tests inspect them. Which members mean something depends on <see cref="Kind"/>.
/// </summary>
public readonly struct DrawItem
{
    /// <summary>What to draw.</summary>
    public DrawKind Kind { get; init; }

    /// <summary>The component that asked for it.</summary>
    public Component Source { get; init; }

    /// <summary>The draw order: lower first. Items of equal order keep the order in which their components were made.</summary>
    public int Order { get; init; }

    /// <summary>Sprite: where its pivot sits. Particle: its centre. Text: its anchor.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Degrees anticlockwise about <see cref="Position"/>.</summary>
    public float Rotation { get; init; }

    /// <summary>Sprite: width and height in world units, scale included. Particle: its diameter, twice.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Sprite: the point of the picture (0 to 1 from its bottom-left) placed at <see cref="Position"/>.</summary>
    public Vector2 Pivot { get; init; }

    /// <summary>Tint of a sprite, a particle or a text; a line's colour at its first point.</summary>
    public Color Color { get; init; }

    /// <summary>A line's colour at its last point.</summary>
    public Color EndColor { get; init; }

    /// <summary>The picture of a sprite or particle; null for a flat shape.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>Sprite mirrored left to right.</summary>
    public bool FlipX { get; init; }

    /// <summary>Sprite mirrored top to bottom.</summary>
    public bool FlipY { get; init; }

    /// <summary>A line's points in world space (two or more).</summary>
    public IReadOnlyList<Vector2>? Points { get; init; }

    /// <summary>A line's width in world units.</summary>
    public float Width { get; init; }

    /// <summary>A line's material: a texture repeated along the line, shifted by its main texture offset.</summary>
    public Material? Material { get; init; }

    /// <summary>A label's text.</summary>
    public string? Text { get; init; }

    /// <summary>A label's font; null for the program's default.</summary>
    public Font? Font { get; init; }

    /// <summary>A label's line height in world units, scale included.</summary>
    public float FontSize { get; init; }

    /// <summary>Where a label's text sits across its position.</summary>
    public HorizontalAlign HorizontalAlign { get; init; }

    /// <summary>Where a label's text sits up and down from its position.</summary>
    public VerticalAlign VerticalAlign { get; init; }

    /// <inheritdoc/>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Kind} {Source} order {Order} at ({Position.X:0.###}, {Position.Y:0.###})");
}
