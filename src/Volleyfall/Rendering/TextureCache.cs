using Raylib_cs;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// GPU textures by image file, loaded on first use and kept until the window closes. Sprites are drawn smaller
/// than their pictures, so every texture gets mipmaps and trilinear filtering to stay smooth.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<(string Path, bool Repeat), Texture2D> loaded = [];

    /// <summary>The texture of an image file. A repeating one (for a line's scrolling pattern) wraps around its edges;
    /// a plain one clamps, so a sprite's edge never picks up its opposite side.</summary>
    public Texture2D Get(string path, bool repeat = false)
    {
        if (loaded.TryGetValue((path, repeat), out var texture))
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
        loaded[(path, repeat)] = texture;
        return texture;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var texture in loaded.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        loaded.Clear();
    }
}
