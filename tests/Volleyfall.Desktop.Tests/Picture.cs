/*
 * Turns the bytes of a binary PPM into pixels that tests look up by column and row or measure by
 * area. FromPpm checks the header and cuts out the pixel bytes; the indexer reads from that cut,
 * Share counts through the indexer, and Keep writes the unchanged input back out for conversion to
 * PNG.
 */
using System.Text;

namespace Volleyfall.Desktop.Tests;

/// <summary>A captured screen, read from the binary PPM that ImageMagick's import writes.</summary>
internal sealed class Picture
{
    private readonly byte[] pixels;
    /// <summary>
    /// The whole capture with its header, so Keep can write a valid PPM without building one again.
    /// </summary>
    private readonly byte[] file;

    private Picture(int width, int height, byte[] pixels, byte[] file)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
        this.file = file;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture FromPpm(byte[] data)
    {
        var at = 0;
        // Returns the next header word and leaves the position on the byte that ended it, skipping
        // whitespace and # comments before it. At the end of the data it returns an empty string,
        // which the checks below reject.
        string Token()
        {
            while (at < data.Length && (char.IsWhiteSpace((char)data[at]) || data[at] == '#'))
            {
                if (data[at] == '#')
                {
                    while (at < data.Length && data[at] != '\n')
                    {
                        at++;
                    }
                }
                else
                {
                    at++;
                }
            }

            var start = at;
            while (at < data.Length && !char.IsWhiteSpace((char)data[at]))
            {
                at++;
            }

            return Encoding.ASCII.GetString(data, start, at - start);
        }

        Assert.Equal("P6", Token());
        var width = int.Parse(Token());
        var height = int.Parse(Token());
        Assert.Equal("255", Token());
        // Just one whitespace byte separates the header from the pixels. Skipping more could eat
        // pixel data, since a colour byte can have the value of a space or a #.
        at++;
        Assert.True(data.Length - at >= width * height * 3, "The capture is shorter than its size says.");
        return new Picture(width, height, data[at..(at + width * height * 3)], data);
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows are packed from the top without padding: at width 540, pixel (2, 1) starts at
            // (540 + 2) * 3 = 1626.
            var i = (y * Width + x) * 3;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    /// <summary>Writes the picture as a PNG file (through ImageMagick), for a person to look at.</summary>
    public void Keep(string path)
    {
        // The path needs an extension other than .ppm, or this intermediate would be the result
        // itself and be deleted below.
        var raw = Path.ChangeExtension(path, ".ppm");
        File.WriteAllBytes(raw, file);
        Tools.Check("convert", [raw, path], TimeSpan.FromSeconds(20));
        File.Delete(raw);
    }

    /// <summary>The share of pixels in an area that are close to a colour.</summary>
    public double Share(int left, int top, int width, int height, (byte R, byte G, byte B) colour, int tolerance = 8)
    {
        var near = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = this[x, y];
                if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance)
                {
                    near++;
                }
            }
        }

        // An area of no pixels gives 0 instead of a division by zero.
        return (double)near / Math.Max(1, width * height);
    }
}
