/*
 * Draws a list of bitmaps into a grid eight cells wide and saves it as one PNG. Write paints the
 * checkerboard first, then scales and centres each bitmap in its cell under a thin frame, and
 * encodes only after the canvas is disposed. The bitmaps are only read and remain the caller's to
 * dispose.
 */
using SkiaSharp;

namespace Volleyfall.Tools.ArtGen;

/// <summary>Lays all sprites out on a checkerboard so the whole set can be reviewed in one picture.</summary>
internal static class ContactSheet
{
    public static void Write(string path, IReadOnlyList<SKBitmap> bitmaps)
    {
        const int cell = 200;
        const int columns = 8;
        // Rounds up: 8 bitmaps give 15 / 8 = 1 row, 9 give 16 / 8 = 2.
        int rows = (bitmaps.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(cell * columns, cell * rows);
        using (var canvas = new SKCanvas(sheet))
        {
            using var light = new SKPaint { Color = new SKColor(92, 96, 120) };
            using var dark = new SKPaint { Color = new SKColor(72, 76, 98) };
            for (int y = 0; y < sheet.Height; y += 10)
            {
                for (int x = 0; x < sheet.Width; x += 10)
                {
                    canvas.DrawRect(x, y, 10, 10, ((x + y) / 10) % 2 == 0 ? light : dark);
                }
            }

            using var frame = new SKPaint { Color = SKColors.Black, Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
            using var sampling = new SKPaint { IsAntialias = true };
            for (int i = 0; i < bitmaps.Count; i++)
            {
                var b = bitmaps[i];
                // Fits the longer side into 188 pixels but enlarges by at most 1.5: a 376 by 100
                // sprite gets 0.5, a 64 by 64 one gets 1.5.
                float scale = Math.Min(1.5f, (cell - 12f) / Math.Max(b.Width, b.Height));
                if (b.Width <= 16 && b.Height <= 16)
                {
                    // Tiny sprites skip that cap; 16 pixels become 128, which still fits the cell.
                    scale = 8f;
                }

                float w = b.Width * scale;
                float h = b.Height * scale;
                float x = (i % columns * cell) + ((cell - w) / 2f);
                float y = (i / columns * cell) + ((cell - h) / 2f);
                using var image = SKImage.FromBitmap(b);
                canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                canvas.DrawRect(x, y, w, h, frame);
            }
        }

        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
