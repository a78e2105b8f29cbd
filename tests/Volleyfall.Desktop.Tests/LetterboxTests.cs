/*
 * Checks where the 9:16 view lands inside a window, and the conversion between window pixels (y
 * down) and view pixels (y up).
 */
using System.Numerics;

namespace Volleyfall.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(900, 640, 270, 0, 360, 640)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(100, 100, 22, 0, 56, 100)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void Fits_the_largest_centred_nine_by_sixteen_area(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        // At 900 by 640 the height decides: 640 * 9 / 16 = 360 wide, leaving (900 - 360) / 2 = 270
        // on the left. Fractions are dropped, so 100 high gives 56, not 56.25.
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void Maps_window_pixels_to_the_view_with_the_origin_at_its_bottom_left()
    {
        var view = Letterbox.Fit(900, 640);
        Assert.Equal(new Vector2(0, 640), view.ToScreen(new Vector2(270, 0)));
        Assert.Equal(new Vector2(0, 0), view.ToScreen(new Vector2(270, 640)));
        Assert.Equal(new Vector2(360, 0), view.ToScreen(new Vector2(630, 640)));

        // A press on a bar lies outside the view, not clamped onto its edge.
        Assert.Equal(new Vector2(-270, 320), view.ToScreen(new Vector2(0, 320)));

        var point = new Vector2(123.5f, 456.25f);
        // These fractions are exact in binary, so the round trip needs no tolerance.
        Assert.Equal(point, view.ToWindow(view.ToScreen(point)));
    }
}
