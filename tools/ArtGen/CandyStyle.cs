using SkiaSharp;

namespace Volleyfall.Tools.ArtGen;

/// <summary>Knobs for <see cref="Draw.Candy"/>; sizes are in pixels of the sprite being drawn.</summary>
internal sealed record CandyStyle
{
    public static CandyStyle Default { get; } = new();

    public float Outline { get; init; } = 4f;
    public SKColor? OutlineColor { get; init; }
    public float Depth { get; init; } = 8f;
    public float Shadow { get; init; }
    public float Gloss { get; init; } = 0.45f;
    public float GlossHeight { get; init; } = 0.4f;
    public float TopLighten { get; init; } = 0.22f;
    public float BottomDarken { get; init; } = 0.05f;
    public float RimDarken { get; init; } = 0.3f;
}
