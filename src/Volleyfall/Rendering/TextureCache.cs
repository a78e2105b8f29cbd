using Raylib_cs;
using Volleyfall.Engine.Assets;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// GPU textures by image file, loaded on first use and kept until the window closes. Sprites are drawn smaller
/// than their pictures, so every texture gets mipmaps and trilinear filtering to stay smooth.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> clamped = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> repeated = new(StringComparer.Ordinal);

    // Sprite assets are shared per name, so the object itself is a cheaper key than its path on every draw.
    private readonly Dictionary<Sprite, Texture2D> bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Texture2D> bySpriteRepeated = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texture of an image file. A repeating one (for a line's scrolling pattern) wraps around its edges;
    /// a plain one clamps, so a sprite's edge never picks up its opposite side.</summary>
    public Texture2D Get(string path, bool repeat = false)
    {
        var loaded = repeat ? repeated : clamped;
        if (loaded.TryGetValue(path, out var texture))
        {
            return texture;
        }

        texture = Raylib.LoadTexture(path);
        if (texture.Id != 0)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }

        // A file that fails to load stays an empty texture: drawing it draws nothing, and it is not retried each frame.
        loaded[path] = texture;
        return texture;
    }

    /// <summary>The texture of a sprite's picture.</summary>
    public Texture2D Get(Sprite sprite, bool repeat = false)
    {
        var loaded = repeat ? bySpriteRepeated : bySprite;
        if (!loaded.TryGetValue(sprite, out var texture))
        {
            texture = Get(sprite.FilePath, repeat);
            loaded[sprite] = texture;
        }

        return texture;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var texture in clamped.Values.Concat(repeated.Values))
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        clamped.Clear();
        repeated.Clear();
        bySprite.Clear();
        bySpriteRepeated.Clear();
    }
}
