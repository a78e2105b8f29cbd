using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// Draws text line by line, each line placed by its measured width, glyph by glyph into the frame's batch as Raylib
/// would lay them out. Measuring encodes a line into one reused UTF-8 buffer, so drawing a text allocates nothing.
/// </summary>
/// <remarks>
/// Labels keep their text from frame to frame, so a line's width is remembered by the text's identity, the line's
/// place in it, the font and the size, in a fixed table: a label that changes its text only measures it again.
/// </remarks>
internal sealed class TextPainter
{
    private const int WidthSlots = 1024;
    private readonly MeasuredLine[] widths = new MeasuredLine[WidthSlots];
    private byte[] buffer = new byte[256];

    // Glyph indices of the first codepoints, for the font last looked up in.
    private readonly int[] glyphIndex = new int[256];
    private nint indexedGlyphs;
    private int indexedCount;

    /// <summary>Draws a block of lines inside a box, each line placed across the box by its own width.</summary>
    /// <param name="font">The font.</param>
    /// <param name="text">The text; "\n" breaks lines.</param>
    /// <param name="topLeft">The box's top-left corner in window pixels.</param>
    /// <param name="box">The box's width and height in pixels.</param>
    /// <param name="size">A line's height in pixels.</param>
    /// <param name="across">0 left-aligns the lines, 0.5 centres them, 1 right-aligns them.</param>
    /// <param name="down">0 puts the block at the box's top, 0.5 in the middle, 1 at the bottom.</param>
    /// <param name="rotation">Degrees the box is turned clockwise on the window about its top-left corner.</param>
    /// <param name="color">The colour.</param>
    public unsafe void Draw(SpriteBatch batch, Font font, string text, Vector2 topLeft, Vector2 box, float size, float across, float down, float rotation, Color color)
    {
        if (size <= 0f || string.IsNullOrEmpty(text))
        {
            return;
        }

        var spacing = Spacing(font, size);
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        var y = (box.Y - (lines * size)) * down;
        var rest = text.AsSpan();
        var start = 0;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            var width = Width(font, text, start, line, size, spacing);
            var x = (box.X - width) * across;
            DrawLine(batch, font, line, topLeft, new Vector2(x, y), size, spacing, rotation, color);

            if (end < 0)
            {
                return;
            }

            y += size;
            start += end + 1;
            rest = rest[(end + 1)..];
        }
    }

    /// <summary>The width and height of a one-line text at a size.</summary>
    public unsafe Vector2 Measure(Font font, string text, float size)
    {
        Encode(text);
        fixed (byte* bytes = buffer)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, Spacing(font, size));
        }
    }

    // As Raylib's own text drawing lays a line out: each glyph at its offset from the pen, padded, the pen moved on
    // by its advance (its width where it has none); spaces and tabs only move the pen.
    private unsafe void DrawLine(SpriteBatch batch, Font font, ReadOnlySpan<char> line, Vector2 origin, Vector2 start, float size, float spacing, float rotation, Color color)
    {
        if (font.Texture.Id == 0 || font.Glyphs is null || font.Recs is null)
        {
            return;
        }

        var scale = size / font.BaseSize;
        var padding = font.GlyphPadding;
        var (textureWidth, textureHeight) = ((float)font.Texture.Width, (float)font.Texture.Height);
        var pen = 0f;
        for (var i = 0; i < line.Length;)
        {
            var rune = Rune.DecodeFromUtf16(line[i..], out var value, out var used) == System.Buffers.OperationStatus.Done ? value.Value : '?';
            i += used;
            var index = GlyphIndex(font, rune);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune is not ' ' and not '\t')
            {
                var left = start.X + pen + ((glyph.OffsetX - padding) * scale);
                var top = start.Y + ((glyph.OffsetY - padding) * scale);
                var width = (rec.Width + (2f * padding)) * scale;
                var height = (rec.Height + (2f * padding)) * scale;
                var u0 = (rec.X - padding) / textureWidth;
                var v0 = (rec.Y - padding) / textureHeight;
                var u1 = (rec.X + rec.Width + padding) / textureWidth;
                var v1 = (rec.Y + rec.Height + padding) / textureHeight;

                // The glyph's box hangs from the line's origin, which it turns about.
                Paint.Picture(batch, font.Texture.Id, new Rectangle(origin.X, origin.Y, width, height), new Vector2(-left, -top), rotation, u0, v0, u1, v1, color);
            }

            pen += ((glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale) + spacing;
        }
    }

    // Raylib's lookup: the glyph of the codepoint, else the font's '?', else its first.
    private unsafe int GlyphIndex(Font font, int codepoint)
    {
        if ((nint)font.Glyphs != indexedGlyphs || font.GlyphCount != indexedCount)
        {
            (indexedGlyphs, indexedCount) = ((nint)font.Glyphs, font.GlyphCount);
            for (var c = 0; c < glyphIndex.Length; c++)
            {
                glyphIndex[c] = Search(font, c);
            }
        }

        return (uint)codepoint < (uint)glyphIndex.Length ? glyphIndex[codepoint] : Search(font, codepoint);
    }

    private static unsafe int Search(Font font, int codepoint)
    {
        var fallback = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Value == codepoint)
            {
                return i;
            }

            if (font.Glyphs[i].Value == '?')
            {
                fallback = i;
            }
        }

        return fallback;
    }

    private unsafe float Width(Font font, string text, int start, ReadOnlySpan<char> line, float size, float spacing)
    {
        var hash = (RuntimeHelpers.GetHashCode(text) * 31) + start;
        ref var slot = ref widths[(int)((uint)hash % WidthSlots)];
        if (ReferenceEquals(slot.Text, text) && slot.Start == start && slot.Glyphs == (nint)font.Glyphs
            && slot.GlyphCount == font.GlyphCount && slot.BaseSize == font.BaseSize && slot.Size == size)
        {
            return slot.Width;
        }

        Encode(line);
        float width;
        fixed (byte* bytes = buffer)
        {
            width = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing).X;
        }

        slot = new MeasuredLine(text, start, (nint)font.Glyphs, font.GlyphCount, font.BaseSize, size, width);
        return width;
    }

    // Raylib's own small pixel font wants a gap between letters; a TrueType face has it in its advances.
    private static float Spacing(Font font, float size) => font.BaseSize < 16 ? size / 10f : 0f;

    private void Encode(ReadOnlySpan<char> line)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (buffer.Length < needed)
        {
            buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(line, buffer);
        buffer[length] = 0;
    }

    private readonly record struct MeasuredLine(string? Text, int Start, nint Glyphs, int GlyphCount, int BaseSize, float Size, float Width);
}
