using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// Draws text line by line, each line placed by its measured width. Lines are encoded into one reused UTF-8
/// buffer, so drawing a text allocates nothing.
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
    public unsafe void Draw(Font font, string text, Vector2 topLeft, Vector2 box, float size, float across, float down, float rotation, Color color)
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
            Encode(line);
            fixed (byte* bytes = buffer)
            {
                var width = Width(font, text, start, bytes, size, spacing);
                var x = (box.X - width) * across;
                if (rotation == 0f)
                {
                    Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(topLeft.X + x, topLeft.Y + y), size, spacing, color);
                }
                else
                {
                    Raylib.DrawTextPro(font, (sbyte*)bytes, topLeft, new Vector2(-x, -y), rotation, size, spacing, color);
                }
            }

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

    private unsafe float Width(Font font, string text, int start, byte* bytes, float size, float spacing)
    {
        var hash = (RuntimeHelpers.GetHashCode(text) * 31) + start;
        ref var slot = ref widths[(int)((uint)hash % WidthSlots)];
        if (ReferenceEquals(slot.Text, text) && slot.Start == start && slot.Glyphs == (nint)font.Glyphs
            && slot.GlyphCount == font.GlyphCount && slot.BaseSize == font.BaseSize && slot.Size == size)
        {
            return slot.Width;
        }

        var width = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing).X;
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
