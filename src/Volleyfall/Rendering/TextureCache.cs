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
    private readonly Dictionary<string, Image> decoded = new(StringComparer.Ordinal);
    private Sprite? lastSprite;
    private Texture2D lastTexture;

    /// <summary>The texture of an image file. A repeating one (for a line's scrolling pattern) wraps around its edges;
    /// a plain one clamps, so a sprite's edge never picks up its opposite side.</summary>
    public Texture2D Get(string path, bool repeat = false)
    {
        var loaded = repeat ? repeated : clamped;
        if (loaded.TryGetValue(path, out var texture))
        {
            return texture;
        }

        texture = decoded.Remove(path, out var ready) ? Upload(ready) : Load(path);
        if (texture.Id != 0)
        {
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
        // Runs of one sprite (a volley of balls, a row of bars) skip the lookup.
        if (!repeat && ReferenceEquals(sprite, lastSprite))
        {
            return lastTexture;
        }

        var loaded = repeat ? bySpriteRepeated : bySprite;
        if (!loaded.TryGetValue(sprite, out var texture))
        {
            texture = Get(sprite.FilePath, repeat);
            loaded[sprite] = texture;
        }

        if (!repeat)
        {
            (lastSprite, lastTexture) = (sprite, texture);
        }

        return texture;
    }

    /// <summary>
    /// Draws a sprite with a texture already loaded (and owned by the caller) instead of its own file: the
    /// renderer benchmark draws everything from one texture, so that its timing holds no driver work.
    /// </summary>
    public void Substitute(Sprite sprite, Texture2D texture)
    {
        bySprite[sprite] = texture;
        lastSprite = null;
    }

    /// <summary>
    /// Reads and decodes picture files with their mipmaps, several at once; this needs no window, so a start does it
    /// while the window opens. Files that can't be read are left out (their textures then fail as they would).
    /// </summary>
    public static Dictionary<string, Image> Decode(IEnumerable<string> paths)
    {
        var pictures = new System.Collections.Concurrent.ConcurrentDictionary<string, Image>(StringComparer.Ordinal);
        Parallel.ForEach(paths.Distinct(StringComparer.Ordinal), path =>
        {
            if (Decode(path) is { } image)
            {
                pictures[path] = image;
            }
        });

        return new Dictionary<string, Image>(pictures, StringComparer.Ordinal);
    }

    /// <summary>Takes over pictures decoded beforehand, to upload as their textures are first asked for.</summary>
    public void Adopt(Dictionary<string, Image> pictures)
    {
        foreach (var (path, image) in pictures)
        {
            if (!decoded.TryAdd(path, image))
            {
                Raylib.UnloadImage(image);
            }
        }

        pictures.Clear();
    }

    /// <summary>Frees pictures decoded beforehand that no texture will take.</summary>
    public static void Release(Dictionary<string, Image> pictures)
    {
        foreach (var image in pictures.Values)
        {
            Raylib.UnloadImage(image);
        }

        pictures.Clear();
    }

    /// <summary>
    /// Uploads a picture, which it frees. Its mipmaps are made on the CPU beforehand: the driver's own mipmapping
    /// costs a software GL (as under Xvfb) a tenth of a second on first use, most of a quick start.
    /// </summary>
    internal static Texture2D Upload(Image image)
    {
        if (image.Mipmaps <= 1)
        {
            Raylib.ImageMipmaps(ref image);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    private static Image? Decode(string path)
    {
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }

        Raylib.ImageMipmaps(ref image);
        return image;
    }

    private static Texture2D Load(string path) => Decode(path) is { } image ? Upload(image) : default;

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

        Release(decoded);
        clamped.Clear();
        repeated.Clear();
        bySprite.Clear();
        bySpriteRepeated.Clear();
        lastSprite = null;
    }
}
