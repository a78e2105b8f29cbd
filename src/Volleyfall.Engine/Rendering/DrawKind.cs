namespace Volleyfall.Engine.Rendering;

/// <summary>What a <see cref="DrawItem"/> draws.</summary>
public enum DrawKind
{
    /// <summary>A sprite, or a flat rectangle of the item's colour when it has none.</summary>
    Sprite,

    /// <summary>A line through world points.</summary>
    Line,

    /// <summary>One particle: a sprite, or a flat disc of the item's colour when it has none.</summary>
    Particle,

    /// <summary>A line of text.</summary>
    Text,
}
