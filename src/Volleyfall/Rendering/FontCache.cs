using Raylib_cs;
using FontAsset = Volleyfall.Engine.Assets.Font;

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
    private readonly Dictionary<FontAsset, Font> byAsset = new(ReferenceEqualityComparer.Instance);
    private Font? fallback;

    /// <summary>The font file drawn where a text names no font (the game's own face); null for Raylib's built-in font.</summary>
    public string? DefaultPath
    {
        get;
        set
        {
            field = value;
            fallback = null;
        }
    }

    /// <summary>The font where a text names none.</summary>
    public Font Default => fallback ??= DefaultPath is { } path ? Get(path) : Raylib.GetFontDefault();

    /// <summary>The font of a font asset, or <see cref="Default"/> for none.</summary>
    public Font Get(FontAsset? font)
    {
        if (font is null)
        {
            return Default;
        }

        if (!byAsset.TryGetValue(font, out var loadedFont))
        {
            loadedFont = Get(font.FilePath);
            byAsset[font] = loadedFont;
        }

        return loadedFont;
    }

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
        var builtIn = Raylib.GetFontDefault();
        foreach (var font in loaded.Values)
        {
            if (font.Texture.Id != builtIn.Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }

        loaded.Clear();
        byAsset.Clear();
        fallback = null;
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
