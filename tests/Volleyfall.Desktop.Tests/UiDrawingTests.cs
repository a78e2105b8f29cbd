/*
 * Checks UI drawing by building a small scene on a headless host, rendering it on the shared
 * window's thread and comparing the pixels read back with expected colours or ink bounds. A test
 * passes its drawing to window.Run, which blocks until the job ends; inside, RenderWindow.Attach
 * ties a renderer to the host, Element adds visuals under a canvas made on first use, and
 * RenderWindow.Draw returns the picture. The assertions then run on the test's own thread against
 * the returned frame. The host, canvas and temporary folder belong to one test case, while the
 * window is shared by the collection and outlives them.
 */
using System.Numerics;
using Raylib_cs;
using Volleyfall.Desktop.Rendering;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.UI;
using Color = Volleyfall.Engine.Rendering.Color;
using Font = Volleyfall.Engine.Assets.Font;
using Image = Volleyfall.Engine.UI.Image;

namespace Volleyfall.Desktop.Tests;

/// <summary>
/// The UI as drawn in a real window: fills, slices, clips, text placement and the toast, read back pixel by pixel.
/// The canvas here is made for the window's own size, so a UI unit is a window pixel.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public sealed class UiDrawingTests(RenderWindow window) : IDisposable
{
    /// <summary>
    /// The canvas is centred on this point, (270, 480), but measures y upwards while the window
    /// measures it downwards: an element at (0, -300) is centred at window y 780.
    /// </summary>
    private const int MiddleX = RenderWindow.Width / 2;
    private const int MiddleY = RenderWindow.Height / 2;
    private static readonly (byte, byte, byte) Red = (255, 0, 0);
    private static readonly (byte, byte, byte) Green = (0, 255, 0);
    /// <summary>
    /// The colour expected wherever the UI leaves a pixel alone. It is taken from the renderer, so
    /// a change of its background doesn't break the assertions.
    /// </summary>
    private static readonly (byte, byte, byte) View = (DesktopRenderer.Background.R, DesktopRenderer.Background.G, DesktopRenderer.Background.B);
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the folder and the host start
    /// fresh and nothing built by one case shows in the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("volleyfall-ui-").FullName;
    private readonly HeadlessHost host = new(new HostOptions { AssetsRoot = Path.Combine(AppContext.BaseDirectory, "Assets") });
    /// <summary>
    /// Stays null until an element is made without a parent; the toast test makes none and so runs
    /// with no canvas at all.
    /// </summary>
    private SceneObject? canvas;

    private SceneObject Canvas
    {
        get
        {
            if (canvas is null)
            {
                canvas = host.CreateObject("Canvas");
                var component = canvas.AddComponent<Canvas>();
                // A reference size equal to the host's screen, 540 by 960 after Attach, gives a
                // scale of 1. The pixel positions in the assertions depend on that: with another
                // size, a 400-unit image would no longer span 400 pixels.
                component.referenceResolution = new Vector2(RenderWindow.Width, RenderWindow.Height);
                component.matchHeight = 0f;
            }

            return canvas;
        }
    }

    // Quadrants of a 400 by 400 image in the middle of the view, probed at their centres.
    [Flags]
    public enum Quarters
    {
        /// <summary>
        /// The values are powers of two so that a case can join quarters and HasFlag can test them
        /// one at a time: the left half is 1 + 4 = 5. None expects the background at all four
        /// probes.
        /// </summary>
        None = 0,
        TopLeft = 1,
        TopRight = 2,
        BottomLeft = 4,
        BottomRight = 8,
    }

    /// <summary>
    /// Radial origins 0, 2 and 3 start at the bottom, top and left. A quarter counts as filled when
    /// its centre is, 45 degrees into it. With origin 3, 0.6 and anticlockwise, the sweep is 216
    /// degrees: 90 through the bottom-left, 90 through the bottom-right and 36 into the top-right,
    /// which stops short of that centre, so two quarters are expected.
    /// </summary>
    [WindowTheory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, true, Quarters.TopLeft | Quarters.BottomLeft)]
    [InlineData(FillMethod.Horizontal, 1, 0.5f, true, Quarters.TopRight | Quarters.BottomRight)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, true, Quarters.BottomLeft | Quarters.BottomRight)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, true, Quarters.TopLeft | Quarters.TopRight)]
    [InlineData(FillMethod.Radial, 0, 0.25f, true, Quarters.BottomLeft)]
    [InlineData(FillMethod.Radial, 0, 0.25f, false, Quarters.BottomRight)]
    [InlineData(FillMethod.Radial, 2, 0.25f, true, Quarters.TopRight)]
    [InlineData(FillMethod.Radial, 0, 0.75f, true, Quarters.BottomLeft | Quarters.TopLeft | Quarters.TopRight)]
    [InlineData(FillMethod.Radial, 3, 0.6f, false, Quarters.BottomLeft | Quarters.BottomRight)]
    [InlineData(FillMethod.Radial, 0, 0f, true, Quarters.None)]
    [InlineData(FillMethod.Radial, 0, 1f, true, Quarters.TopLeft | Quarters.TopRight | Quarters.BottomLeft | Quarters.BottomRight)]
    public void A_filled_image_shows_only_its_filled_part(FillMethod method, int origin, float amount, bool clockwise, Quarters filled)
    {
        // Each case runs with a sprite and without one, since a filled image must cover the same
        // part whether or not it has a picture.
        foreach (var sprite in new[] { host.Assets.Load<Sprite>("white"), null })
        {
            var frame = window.Run(() =>
            {
                using var renderer = RenderWindow.Attach(host);
                var image = Element<Image>("Fill", Vector2.Zero, new Vector2(400, 400));
                image.sprite = sprite;
                image.color = new Color(1f, 0f, 0f);
                image.mode = ImageMode.Filled;
                image.fillMethod = method;
                image.fillOrigin = origin;
                image.fillAmount = amount;
                image.fillClockwise = clockwise;
                var drawn = RenderWindow.Draw(host);
                // Both passes use the same host and canvas. An image left from the first would
                // still be drawn in the second and could hide a plain fill that draws nothing.
                host.Destroy(image.Object);
                return drawn;
            });

            foreach (var quarter in new[] { Quarters.TopLeft, Quarters.TopRight, Quarters.BottomLeft, Quarters.BottomRight })
            {
                // The image spans x 70 to 470 and y 280 to 680, so 100 pixels either way from the
                // middle is a quarter's centre, well clear of the fill's straight edges.
                var x = MiddleX + (quarter is Quarters.TopLeft or Quarters.BottomLeft ? -100 : 100);
                var y = MiddleY + (quarter is Quarters.TopLeft or Quarters.TopRight ? -100 : 100);
                Assert.True(frame.Is(x, y, filled.HasFlag(quarter) ? Red : View), $"{quarter} of a {method} fill (origin {origin}, {amount}, {(clockwise ? "clockwise" : "anticlockwise")}, {(sprite is null ? "plain" : "sprite")}) shows {frame[x, y]}.");
            }
        }
    }

    [WindowFact]
    public void A_sliced_image_keeps_its_border_and_stretches_its_middle()
    {
        // A 30-pixel picture: a red frame 10 pixels wide around a green middle.
        var path = Path.Combine(folder, "frame.png");
        // Raylib's image functions work in ordinary memory and need no GL context, so the picture
        // can be made on the test's thread rather than in window.Run.
        var picture = Raylib.GenImageColor(30, 30, new Raylib_cs.Color(255, 0, 0, 255));
        Raylib.ImageDrawRectangle(ref picture, 10, 10, 10, 10, new Raylib_cs.Color(0, 255, 0, 255));
        // The sprite is given a path, not pixels, so the picture has to be on disk before the
        // first draw.
        Raylib.ExportImage(picture, path);
        Raylib.UnloadImage(picture);
        var sprite = new Sprite("frame", path, 30, 30, 100f, border: new Vector4(10, 10, 10, 10));

        // One image is drawn twice by the same renderer with just its mode changed, so a
        // difference between the two frames comes from the mode. The first frame is read back
        // before the change.
        var (sliced, stretched) = window.Run(() =>
        {
            using var renderer = RenderWindow.Attach(host);
            var image = Element<Image>("Panel", Vector2.Zero, new Vector2(300, 200));
            image.sprite = sprite;
            image.mode = ImageMode.Sliced;
            var first = RenderWindow.Draw(host);
            image.mode = ImageMode.Simple;
            return (first, RenderWindow.Draw(host));
        });

        // The panel spans x 120 to 420 and y 380 to 580.
        Assert.True(sliced.Is(124, MiddleY, Red), $"The left border is {sliced[124, MiddleY]}.");
        // Four pixels in from the right edge and four down from the top, inside the 10-pixel
        // corner.
        Assert.True(sliced.Is(416, 384, Red), $"The top-right corner is {sliced[416, 384]}.");
        Assert.True(sliced.Is(160, MiddleY, Green), $"Inside the border the slice shows {sliced[160, MiddleY]}.");

        // The middle's ten pixels are spread over 260 by 180: the filter blends a half-pixel's width at its edges.
        Assert.True(sliced.Share(160, 410, 220, 140, Green) > 0.99, "The middle slice does not fill the middle.");
        // x 160 is 40 pixels into a panel 300 wide. Stretched whole, that is pixel 4 of the
        // picture's 30, still within the red border; sliced, the same point is past the border and
        // green.
        Assert.True(stretched.Is(160, MiddleY, Red), "A simple image should stretch the whole picture, border and all.");
    }

    [WindowFact]
    public void A_clipping_rectangle_cuts_its_children_and_only_them()
    {
        // The viewport covers x 170 to 370 and y 380 to 580, and its content reaches 100 pixels
        // further on each side. The probes 150 pixels from the middle therefore lie inside the
        // content but outside the clip, where red would show if clipping failed.
        var frame = window.Run(() =>
        {
            using var renderer = RenderWindow.Attach(host);
            var viewport = Element<Image>("Viewport", Vector2.Zero, new Vector2(200, 200));
            // A clear colour keeps the viewport itself from showing, so the red inside it can come
            // from the content alone.
            viewport.color = Color.Clear;
            viewport.Rect.clipChildren = true;
            Element<Image>("Content", Vector2.Zero, new Vector2(400, 400), viewport.Object).color = new Color(1f, 0f, 0f);
            // With no parent given this goes on the canvas, beside the viewport and after it. It
            // is wider than the viewport and below it, so a clip still in force would cut it away.
            Element<Image>("After", new Vector2(0, -300), new Vector2(400, 100)).color = new Color(0f, 1f, 0f);
            return RenderWindow.Draw(host);
        });

        Assert.True(frame.Share(MiddleX - 95, MiddleY - 95, 190, 190, Red) > 0.99, "The content does not show inside its viewport.");
        Assert.True(frame.Is(MiddleX - 150, MiddleY, View), "The content shows left of its viewport.");
        Assert.True(frame.Is(MiddleX, MiddleY + 150, View), "The content shows below its viewport.");
        // The green bar spans x 70 to 470 and y 730 to 830; the sampled area stays 5 pixels inside
        // it to keep clear of the edges.
        Assert.True(frame.Share(MiddleX - 195, MiddleY + 255, 390, 90, Green) > 0.99, "The clip held on past the clipped rectangle.");
    }

    [WindowTheory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom)]
    public void A_label_sits_where_its_alignment_puts_it(HorizontalAlign across, VerticalAlign down)
    {
        // The label's box spans x 20 to 520 and y 280 to 680; a line is 60 pixels high.
        var frame = window.Run(() =>
        {
            using var renderer = RenderWindow.Attach(host);
            var label = Element<Label>("Label", Vector2.Zero, new Vector2(500, 400));
            label.font = host.Assets.Load<Font>("game");
            label.fontSize = 60;
            label.text = "Hello";
            label.horizontalAlign = across;
            label.verticalAlign = down;
            return RenderWindow.Draw(host);
        });

        // The arguments are the first row and the number of rows to search. The result is the
        // leftmost and rightmost inked columns, or null when there is no ink, hence the null
        // checks before the values are read.
        var columns = frame.InkColumns(0, RenderWindow.Height);
        var rows = frame.InkRows(0, RenderWindow.Width);
        Assert.NotNull(columns);
        Assert.NotNull(rows);
        var (left, right) = columns.Value;
        var (top, bottom) = rows.Value;
        // Bounds on the ink's size come first: without them a stray speck in the right place could
        // pass for the word.
        Assert.InRange(right - left, 90, 200);
        Assert.InRange(bottom - top, 30, 60);
        switch (across)
        {
            // The ranges allow for the space a font leaves around its glyphs, so ink starts or
            // ends a little inside the box. Vertically they are wider, because "Hello" has no
            // descenders and leaves the foot of its 60-pixel line empty.
            case HorizontalAlign.Left:
                Assert.InRange(left, 20, 30);
                break;
            case HorizontalAlign.Right:
                Assert.InRange(right, 508, 520);
                break;
            default:
                Assert.InRange((left + right) / 2, MiddleX - 6, MiddleX + 6);
                break;
        }

        switch (down)
        {
            case VerticalAlign.Top:
                Assert.InRange(top, 280, 300);
                break;
            case VerticalAlign.Bottom:
                Assert.InRange(bottom, 650, 680);
                break;
            default:
                Assert.InRange((top + bottom) / 2, MiddleY - 15, MiddleY + 15);
                break;
        }
    }

    [WindowFact]
    public void A_label_that_changes_its_text_or_size_is_placed_by_its_new_width()
    {
        var (wide, small) = window.Run(() =>
        {
            using var renderer = RenderWindow.Attach(host);
            var label = Element<Label>("Label", Vector2.Zero, new Vector2(500, 400));
            label.fontSize = 60;
            label.text = "I";
            label.horizontalAlign = HorizontalAlign.Right;
            // This frame is drawn for its effect and its picture dropped: the renderer has now met
            // the label with a narrow text. If the width of "I" were kept, the longer line would
            // start too far right and run past 520.
            RenderWindow.Draw(host);
            label.text = "Wide line here";
            var wide = RenderWindow.Draw(host);
            label.fontSize = 30;
            return (wide, RenderWindow.Draw(host));
        });

        var wideInk = wide.InkColumns(0, RenderWindow.Height);
        var smallInk = small.InkColumns(0, RenderWindow.Height);
        Assert.NotNull(wideInk);
        Assert.NotNull(smallInk);
        Assert.InRange(wideInk.Value.Right, 508, 520);
        Assert.InRange(smallInk.Value.Right, 508, 520);
        var wideWidth = wideInk.Value.Right - wideInk.Value.Left;
        // Halving the font size should about halve the width. The range from 0.35 to 0.65 leaves
        // room for rounding and glyph differences, yet fails if the old size is still used.
        Assert.InRange(smallInk.Value.Right - smallInk.Value.Left, wideWidth * 0.35, wideWidth * 0.65);
    }

    [WindowFact]
    public void Each_line_of_a_label_is_aligned_by_its_own_width()
    {
        var frame = window.Run(() =>
        {
            using var renderer = RenderWindow.Attach(host);
            var label = Element<Label>("Label", Vector2.Zero, new Vector2(500, 400));
            label.fontSize = 60;
            label.text = "Wide line here\nI";
            label.horizontalAlign = HorizontalAlign.Right;
            return RenderWindow.Draw(host);
        });

        // Two lines of 60 centred on the middle: the first from 420 to 480, the second from 480 to 540.
        var first = frame.InkColumns(425, 50);
        // The bands start 5 pixels below the top of their lines and stop 5 above the foot, 425 to
        // 475 and 485 to 535, so that ink from one line isn't counted in the other.
        var second = frame.InkColumns(485, 50);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.InRange(first.Value.Right, 508, 520);
        Assert.InRange(second.Value.Right, 508, 520);
        // Equal right edges would also come from two lines of the same width. The gap between the
        // left edges shows that the lines really differ and that the short one was moved right by
        // itself.
        Assert.True(second.Value.Left > first.Value.Left + 150, $"The short line starts at {second.Value.Left}, the long one at {first.Value.Left}.");
    }

    [WindowFact]
    public void A_toast_shows_near_the_bottom_and_fades_by_itself_even_with_the_game_paused()
    {
        // With the time scale at zero the game's own clock stands still, so the toast can run out
        // only if it is timed by something else.
        host.Time.TimeScale = 0f;
        var (shown, gone) = window.Run(() =>
        {
            using var renderer = RenderWindow.Attach(host);
            host.Toasts.Show("Not enough coins", 2f);
            // The toast lasts 2 seconds and must be showing at frame 31 and gone at frame 122.
            // That holds while the default frame is at least about 0.0165 seconds; with shorter
            // frames the second loop has to grow.
            for (var i = 0; i < 30; i++)
            {
                RenderWindow.Draw(host);
            }

            var during = RenderWindow.Draw(host);
            for (var i = 0; i < 90; i++)
            {
                RenderWindow.Draw(host);
            }

            return (during, RenderWindow.Draw(host));
        });

        // 960 * 0.86 is 825.6, cut to 825: the text is looked for in the 60 rows above it, 765 to
        // 824.
        var lowest = (int)(RenderWindow.Height * 0.86f);
        var ink = shown.InkColumns(lowest - 60, 60);
        Assert.NotNull(ink);
        Assert.InRange((ink.Value.Left + ink.Value.Right) / 2, MiddleX - 8, MiddleX + 8);
        // Ten pixels left of the text there is no glyph, so a colour other than the background
        // there must be the pill.
        Assert.False(shown.Is(ink.Value.Left - 10, lowest - 28, View), "No dark pill behind the toast's text.");
        Assert.Null(shown.InkColumns(0, lowest - 70));
        Assert.Null(gone.InkColumns(lowest - 60, 60));
        // The area is 540 by 100, or 54,000 pixels, so fewer than 54 may differ from the
        // background. This catches a faint pill that a search for ink could miss.
        Assert.True(gone.Share(0, lowest - 80, RenderWindow.Width, 100, View) > 0.999, "The toast left something behind.");
    }

    [WindowFact]
    public void Drawing_a_warm_frame_of_the_ui_allocates_nothing()
    {
        // The scene mixes clipping, sprites, plain colour, fills, slices, two-line labels and a
        // toast, so an allocation in the drawing of one of them shows in the total. It is all
        // built before the measuring starts, so the strings and objects made here don't count.
        var allocated = window.Run(() =>
        {
            using var renderer = RenderWindow.Attach(host);
            var panel = Element<Image>("Panel", Vector2.Zero, new Vector2(400, 400));
            panel.sprite = host.Assets.Load<Sprite>("white");
            panel.Rect.clipChildren = true;
            var bar = Element<Image>("Bar", new Vector2(0, -100), new Vector2(300, 40), panel.Object);
            bar.mode = ImageMode.Filled;
            bar.fillAmount = 0.4f;
            Element<Image>("Plain", new Vector2(0, 300), new Vector2(100, 100)).color = new Color(0f, 0f, 1f, 0.5f);

            // A sliced frame and a radial fill build their meshes every frame.
            var white = panel.sprite;
            var frame = Element<Image>("Frame", new Vector2(-300, 300), new Vector2(200, 120));
            // The single-argument Vector4 sets all four borders to a quarter of the picture's
            // width.
            frame.sprite = new Sprite("white sliced", white.FilePath, white.Width, white.Height, white.PixelsPerUnit, white.Pivot, new Vector4(white.Width / 4f));
            frame.mode = ImageMode.Sliced;
            var dial = Element<Image>("Dial", new Vector2(300, 300), new Vector2(120, 120));
            dial.mode = ImageMode.Filled;
            dial.fillMethod = FillMethod.Radial;
            dial.fillAmount = 0.6f;
            for (var i = 0; i < 10; i++)
            {
                var label = Element<Label>($"Label {i}", new Vector2(0, (i * 30) - 150), new Vector2(300, 30), panel.Object);
                label.text = $"Line {i}\nsecond";
                label.fontSize = 20;
            }

            host.Toasts.Show("Saved", 2f);
            return RenderWindow.AllocatedByWarmFrames(renderer, host);
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Removes what this case made. The window is left open because it belongs to the collection's
    /// fixture and the next test draws in it.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Makes a visual centred at a position measured from its parent's middle, under the canvas
    /// unless a parent is given. The rect is positioned and sized before the visual is added, so
    /// the visual doesn't start with a default place.
    /// </summary>
    private T Element<T>(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
        where T : UiVisual, new()
    {
        var item = host.CreateObject(name, parent ?? Canvas);
        var rect = item.AddComponent<UiRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return item.AddComponent<T>();
    }
}
