using System.Numerics;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Rendering;

namespace Volleyfall.Engine.Assets;

/// <summary>
/// How a line or mesh is painted: a texture that repeats, with an offset that code may scroll. One instance per
/// name, so a scroll shows on everything that uses the material.
/// </summary>
public sealed class Material : Asset
{
    public Material(string name, string filePath)
        : base(name, filePath)
    {
    }

    /// <summary>The repeated texture, or none for a flat colour.</summary>
    public Sprite? MainTexture { get; set; }

    /// <summary>Offset of the texture in repeats; wraps around.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>How many world units one repeat of the texture covers along a line, and across it.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Tint.</summary>
    public Color Color { get; set; } = Color.White;

    internal sealed class MaterialFile
    {
        public string? texture;
        public float[]? offset;
        public float[]? scale;
        public string? color;
    }

    internal static Material FromFile(string name, string filePath, MaterialFile data, Func<string, Sprite> sprites)
    {
        var material = new Material(name, filePath);
        if (!string.IsNullOrEmpty(data.texture))
        {
            material.MainTexture = sprites(data.texture);
        }

        if (data.offset is { Length: 2 } offset)
        {
            material.MainTextureOffset = new Vector2(offset[0], offset[1]);
        }

        if (data.scale is { Length: 2 } scale)
        {
            material.TextureScale = new Vector2(scale[0], scale[1]);
        }

        if (!string.IsNullOrEmpty(data.color))
        {
            material.Color = Color.FromHex(data.color);
        }

        return material;
    }
}
