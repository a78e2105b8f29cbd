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

    // Room around each glyph in the atlas, so a smoothed glyph never picks up its neighbour (Raylib's own choice).
    private const int Padding = 4;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<string, Font> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<FontAsset, Font> byAsset = new(ReferenceEqualityComparer.Instance);
    private Font? fallback;
    private FontAsset? lastAsset;
    private Font lastFont;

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

        // Labels mostly share one face: the last one skips the lookup.
        if (ReferenceEquals(font, lastAsset))
        {
            return lastFont;
        }

        if (!byAsset.TryGetValue(font, out var loadedFont))
        {
            loadedFont = Get(font.FilePath);
            byAsset[font] = loadedFont;
        }

        (lastAsset, lastFont) = (font, loadedFont);
        return loadedFont;
    }

    /// <summary>The font of a font file; Raylib's built-in font when the file can't be read.</summary>
    public Font Get(string path)
    {
        if (loaded.TryGetValue(path, out var font))
        {
            return font;
        }

        if (Rasterize(path) is { } raster)
        {
            Adopt(path, raster);
            return loaded[path];
        }

        font = Raylib.GetFontDefault();
        loaded[path] = font;
        return font;
    }

    /// <summary>
    /// Takes in a font made on the CPU (on any thread, by <see cref="Rasterize"/>): uploads its atlas, and the font
    /// file's texts draw with it from now on. Runs on the window's thread.
    /// </summary>
    public void Adopt(string path, RasterFont raster)
    {
        var font = raster.Glyphs;
        var atlas = raster.Atlas;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }

        loaded[path] = font;
    }

    /// <summary>
    /// Draws a font asset's texts with a font already loaded (and owned by the caller): the renderer benchmark
    /// draws everything from one texture, so that its timing holds no driver work.
    /// </summary>
    public void Substitute(FontAsset asset, Font font)
    {
        byAsset[asset] = font;
        lastAsset = null;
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
        lastAsset = null;
    }

    /// <summary>
    /// Makes a font file's glyphs and mipmapped atlas on the CPU, as Raylib's own font loading does but without the
    /// GPU, so it may run on any thread while the window opens (the driver's mipmapping costs a software GL a tenth
    /// of a second; see <see cref="TextureCache.Upload"/>). Null when the file can't be read.
    /// </summary>
    public static unsafe RasterFont? Rasterize(string path)
    {
        var size = 0;
        byte* data;
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(path + "\0"))
        {
            data = Raylib.LoadFileData((sbyte*)name, &size);
        }

        if (data is null)
        {
            return null;
        }

        try
        {
            fixed (int* points = Codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, size, BaseSize, points, Codepoints.Length, FontType.Default);
                if (glyphs is null)
                {
                    return null;
                }

                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, BaseSize, Padding, 0);
                Raylib.ImageMipmaps(ref atlas);
                var font = new Font { BaseSize = BaseSize, GlyphCount = Codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
                return new RasterFont(font, atlas);
            }
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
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

/// <summary>A font made on the CPU: its glyphs (with no texture yet) and its mipmapped atlas picture.</summary>
internal readonly record struct RasterFont(Font Glyphs, Image Atlas);
