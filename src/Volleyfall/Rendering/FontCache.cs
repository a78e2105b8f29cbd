using Raylib_cs;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// Fonts by file, rasterised once at a large size and scaled down to each text's size with smooth filtering.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The size glyphs are rasterised at; texts are drawn at this size or smaller.</summary>
    public const int BaseSize = 96;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<string, Font> loaded = new(StringComparer.Ordinal);

    /// <summary>The font of a font file; Raylib's built-in font when the file can't be read.</summary>
    public Font Get(string path)
    {
        if (loaded.TryGetValue(path, out var font))
        {
            return font;
        }

        font = Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            var atlas = font.Texture;
            Raylib.GenTextureMipmaps(ref atlas);
            Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
            font.Texture = atlas;
        }

        loaded[path] = font;
        return font;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var font in loaded.Values)
        {
            if (font.Texture.Id != fallback.Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }

        loaded.Clear();
    }

    // Printable ASCII and Latin-1, plus the few typographic marks texts are likely to hold.
    private static int[] BuildCodepoints()
    {
        var points = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            points.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            points.Add(c);
        }

        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606]);
        return [.. points];
    }
}
