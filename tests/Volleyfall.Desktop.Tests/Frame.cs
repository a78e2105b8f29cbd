using Raylib_cs;

namespace Volleyfall.Desktop.Tests;

/// <summary>What the test window showed, read back from its back buffer (window pixels, y down).</summary>
internal sealed class Frame
{
    private readonly byte[] rgba;

    private Frame(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static unsafe Frame FromScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Frame(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>True when the pixel is within a few steps of a colour.</summary>
    public bool Is(int x, int y, (byte R, byte G, byte B) colour, int tolerance = 12)
    {
        var (r, g, b) = this[x, y];
        return Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance;
    }

    /// <summary>The share of an area's pixels near a colour.</summary>
    public double Share(int left, int top, int width, int height, (byte R, byte G, byte B) colour, int tolerance = 12)
    {
        var near = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (Is(x, y, colour, tolerance))
                {
                    near++;
                }
            }
        }

        return (double)near / Math.Max(1, width * height);
    }

    /// <summary>The left and right ends of the bright pixels (text ink) in a band of rows, or null when there are none.</summary>
    public (int Left, int Right)? InkColumns(int top, int height, int threshold = 160)
    {
        int left = int.MaxValue, right = -1;
        for (var y = top; y < top + height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = this[x, y];
                if (r >= threshold && g >= threshold && b >= threshold)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }

        return right < 0 ? null : (left, right);
    }

    /// <summary>The top and bottom ends of the bright pixels in a band of columns, or null when there are none.</summary>
    public (int Top, int Bottom)? InkRows(int left, int width, int threshold = 160)
    {
        int top = int.MaxValue, bottom = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = this[x, y];
                if (r >= threshold && g >= threshold && b >= threshold)
                {
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        return bottom < 0 ? null : (top, bottom);
    }

    /// <summary>Writes the frame as a PNG, for a person to look at.</summary>
    public unsafe void Keep(string path)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, path);
        }
    }
}
