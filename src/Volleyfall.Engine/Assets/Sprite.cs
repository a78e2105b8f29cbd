using System.Numerics;

namespace Volleyfall.Engine.Assets;

/// <summary>A picture from a PNG file, with its size in pixels and how many pixels make one world unit.</summary>
public sealed class Sprite : Asset
{
    public Sprite(string name, string filePath, int width, int height, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
        : base(name, filePath)
    {
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The point (0 to 1 of the size, from the bottom-left) that sits at the renderer's position.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top. Zero for none.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
