/*
 * Checks how sprites, lines, particles, world labels and world canvases are drawn by probing the
 * pixels of a finished frame. The constructor gives each case a host with a camera; the test adds
 * its objects on its own thread, then Draw renders one frame on the window's thread and hands back
 * the picture. The two threads don't touch the host at once, because window.Run blocks until the
 * drawing ends. Expected positions are worked out from the camera's scale, so a change to its size
 * or to the window's moves nearly all the numbers here.
 */
using System.Numerics;
using Raylib_cs;
using Volleyfall.Desktop.Rendering;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.UI;
using EngineColor = Volleyfall.Engine.Rendering.Color;
using Font = Volleyfall.Engine.Assets.Font;
using Image = Volleyfall.Engine.UI.Image;
using Material = Volleyfall.Engine.Assets.Material;

namespace Volleyfall.Desktop.Tests;

/// <summary>
/// The world as drawn in a real window through a camera 9.6 units high at the origin: 100 window pixels to a
/// unit, the world's origin at the window's middle (270, 480).
/// </summary>
[Collection(RenderWindowCollection.Name)]
public sealed class WorldDrawingTests : IDisposable
{
    private static readonly (byte, byte, byte) Red = (255, 0, 0);
    private static readonly (byte, byte, byte) Green = (0, 255, 0);
    /// <summary>
    /// Must match the camera's background set in the constructor; it is the colour expected where
    /// nothing is drawn.
    /// </summary>
    private static readonly (byte, byte, byte) Sky = (10, 20, 40);
    private readonly RenderWindow window;
    private readonly string folder = Directory.CreateTempSubdirectory("volleyfall-world-").FullName;
    private readonly HeadlessHost host = new(new HostOptions { AssetsRoot = Path.Combine(AppContext.BaseDirectory, "Assets") });

    public WorldDrawingTests(RenderWindow window)
    {
        this.window = window;
        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        // The size is half the view's height: 960 pixels over 2 * 4.8 units gives 100 pixels to a
        // unit. World y runs upwards and window y downwards, so the point (1, 1) is at (370, 380).
        camera.size = 4.8f;
        camera.background = new EngineColor(10 / 255f, 20 / 255f, 40 / 255f);
    }

    /// <summary>
    /// Unturned, the sprite covers x 270 to 470 and y 380 to 480. Mirroring swaps the colours
    /// inside that same box and doesn't throw it to the other side of the pivot. A positive
    /// rotation is anticlockwise: at 90 degrees the point (0.25, 0.5) in the red half goes to
    /// (-0.5, 0.25), which is window (220, 455).
    /// </summary>
    [WindowTheory]
    [InlineData(false, 0f, 320, 430, 420, 430)]
    [InlineData(true, 0f, 420, 430, 320, 430)]
    [InlineData(false, 90f, 220, 455, 220, 305)]
    [InlineData(false, -90f, 320, 505, 320, 655)]
    public void A_sprite_stands_on_its_pivot_turned_and_mirrored(bool flipX, float rotation, int redX, int redY, int greenX, int greenY)
    {
        // 20 by 10 pixels at 10 per unit: 2 by 1 units, red on the left and green on the right, pivot at the bottom-left.
        var sprite = Picture("halves", 20, 10, 10f, Vector2.Zero, greenFrom: 10);
        var display = host.CreateObject("Sprite").AddComponent<SpriteDisplay>();
        display.sprite = sprite;
        display.flipX = flipX;
        display.Object.Rotation = rotation;

        var frame = Draw();
        Assert.True(frame.Is(redX, redY, Red), $"Expected red at ({redX}, {redY}), found {frame[redX, redY]}.");
        Assert.True(frame.Is(greenX, greenY, Green), $"Expected green at ({greenX}, {greenY}), found {frame[greenX, greenY]}.");
        // A probe in the window's far corner, away from the sprite in all four cases.
        Assert.True(frame.Is(5, 5, Sky), "The camera's background does not fill the view.");
    }

    /// <summary>
    /// Only the fraction of the offset matters, and it wraps upwards for negatives: -2.5 acts as
    /// 0.5 and -3 as 0. Unshifted, the first repeat is red from x 70 to 120 and green from 120 to
    /// 170, with centres at 95 and 145; half a repeat swaps them. The case of -1000.5 checks that a
    /// large negative offset wraps the same way.
    /// </summary>
    [WindowTheory]
    [InlineData(0f, 95, 145)]
    [InlineData(0.5f, 145, 95)]
    [InlineData(-2.5f, 145, 95)]
    [InlineData(-3f, 95, 145)]
    [InlineData(-1000.5f, 145, 95)]
    public void A_line_repeats_its_texture_along_it_shifted_by_the_offset(float offset, int redX, int greenX)
    {
        // One repeat (red half, green half) per world unit along a line from x -2 to 2: window x 70 to 470.
        var sprite = Picture("stripes", 4, 1, 100f, null, greenFrom: 2);
        var line = host.CreateObject("Line").AddComponent<LineStrip>();
        line.width = 0.4f;
        line.material = new Material("stripes", sprite.FilePath) { MainTexture = sprite, TextureScale = new Vector2(1f, 0.4f), MainTextureOffset = new Vector2(offset, 0f) };
        line.SetPoints([new Vector2(-2f, 0f), new Vector2(2f, 0f)]);

        var frame = Draw();
        // Repeats are 100 pixels long, so the first, second and fourth must show the same colours
        // at the same places.
        foreach (var repeat in new[] { 0, 100, 300 })
        {
            Assert.True(frame.Is(redX + repeat, 480, Red), $"Expected red at x {redX + repeat}, found {frame[redX + repeat, 480]}.");
            Assert.True(frame.Is(greenX + repeat, 480, Green), $"Expected green at x {greenX + repeat}, found {frame[greenX + repeat, 480]}.");
        }

        // A width of 0.4 is 40 pixels, y 460 to 500. Row 470 is inside and may be either colour,
        // depending on the offset; row 440 is 20 pixels outside.
        Assert.True(frame.Is(95, 470, Red, 40) || frame.Is(95, 470, Green, 40), "The line is thinner than its width.");
        Assert.True(frame.Is(95, 440, Sky), "The line is wider than its width.");
    }

    [WindowFact]
    public void A_flat_line_blends_its_colours_and_mitres_its_bends()
    {
        var line = host.CreateObject("Line").AddComponent<LineStrip>();
        line.width = 0.4f;
        line.color = new EngineColor(1f, 0f, 0f);
        line.endColor = new EngineColor(0f, 0f, 1f);
        // In the window the line runs from (70, 480) right to (270, 480), then up to (270, 280),
        // so the outer side of the bend is at the bottom right.
        line.SetPoints([new Vector2(-2f, 0f), new Vector2(0f, 0f), new Vector2(0f, 2f)]);

        var frame = Draw();
        var (startR, _, startB) = frame[80, 480];
        var (endR, _, endB) = frame[270, 290];
        Assert.True(startR > 200 && startB < 40, $"The start is {frame[80, 480]}.");
        Assert.True(endB > 200 && endR < 40, $"The end is {frame[270, 290]}.");
        // The mitre's tip is at (290, 500), 20 pixels out both ways. The probe sits 4 pixels
        // inside it, where a bend cut straight from (270, 500) to (290, 480) would leave sky. The
        // next probe, 10 pixels past the tip each way, must be sky.
        Assert.False(frame.Is(286, 496, Sky), "The outer corner of the bend is cut off.");
        Assert.True(frame.Is(300, 510, Sky), "The bend spikes past its mitre.");
    }

    [WindowFact]
    public void A_flat_particle_is_a_disc_of_its_colour()
    {
        var burst = host.CreateObject("Burst").AddComponent<ParticleBurst>();
        burst.Object.Position = new Vector2(1f, 1f);
        burst.count = 1;
        // No speed, a long life and equal start and end values keep the particle in place and
        // unchanged, so the frame's timing can't affect the probes.
        burst.speed = 0f;
        burst.lifetime = 100f;
        burst.size = burst.endSize = 1f;
        burst.startColor = burst.endColor = new EngineColor(1f, 0f, 0f);
        burst.Play();

        var frame = Draw();
        Assert.True(frame.Share(350, 360, 40, 40, Red) > 0.99, "No disc at the particle's place.");
        // The disc is centred at (370, 380) with a radius of 50. This probe is 45 pixels off both
        // ways, about 64 from the centre: outside the disc but inside the square around it. The
        // one after is 46 straight up, just within the radius.
        Assert.True(frame.Is(325, 335, Sky), "The particle is drawn as a square, not a disc.");
        Assert.True(frame.Is(370, 334, Red), "The disc is smaller than the particle's size.");
    }

    [WindowTheory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle)]
    public void A_world_label_sits_against_its_position_as_aligned(HorizontalAlign across, VerticalAlign down)
    {
        // The object is left at the origin, so the alignment is measured from window (270, 480). A
        // left-aligned label runs right from that point and a top-aligned one hangs below it.
        var label = host.CreateObject("Label").AddComponent<WorldLabel>();
        label.text = "42";
        label.font = host.Assets.Load<Font>("game");
        label.fontSize = 0.6f;
        label.horizontalAlign = across;
        label.verticalAlign = down;

        var frame = Draw();
        var columns = frame.InkColumns(0, RenderWindow.Height);
        var rows = frame.InkRows(0, RenderWindow.Width);
        Assert.NotNull(columns);
        Assert.NotNull(rows);
        var (left, right) = columns.Value;
        var (top, bottom) = rows.Value;
        switch (across)
        {
            case HorizontalAlign.Left:
                Assert.InRange(left, 270, 280);
                break;
            case HorizontalAlign.Right:
                Assert.InRange(right, 260, 270);
                break;
            default:
                Assert.InRange((left + right) / 2, 265, 275);
                break;
        }

        switch (down)
        {
            case VerticalAlign.Top:
                Assert.InRange(top, 480, 500);
                break;
            case VerticalAlign.Bottom:
                Assert.InRange(bottom, 455, 480);
                break;
            default:
                Assert.InRange((top + bottom) / 2, 470, 490);
                break;
        }
    }

    [WindowTheory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void A_turned_world_label_turns_about_its_position(float rotation)
    {
        // The alignment is left at its default, which the checks below take to be centred both
        // ways. Turning about a corner or an end would carry the ink's middle away from (270,
        // 480).
        var label = host.CreateObject("Label").AddComponent<WorldLabel>();
        label.text = "12345678";
        label.font = host.Assets.Load<Font>("game");
        label.fontSize = 0.6f;
        label.Object.Rotation = rotation;

        var frame = Draw();
        var (left, right) = frame.InkColumns(0, RenderWindow.Height) ?? throw new InvalidOperationException("No ink.");
        var (top, bottom) = frame.InkRows(0, RenderWindow.Width) ?? throw new InvalidOperationException("No ink.");

        // A line of eight figures stands on end, still centred on its position.
        Assert.True(bottom - top > 2 * (right - left), $"Expected a tall column of ink, found {right - left} wide and {bottom - top} high.");
        Assert.InRange((left + right) / 2, 260, 280);
        Assert.InRange((top + bottom) / 2, 470, 490);
    }

    [WindowFact]
    public void A_world_canvas_moves_with_its_object_and_draws_over_the_world()
    {
        var holder = host.CreateObject("Enemy");
        holder.Position = new Vector2(1f, 1f);
        var sprite = holder.AddComponent<SpriteDisplay>();
        sprite.size = new Vector2(2f, 2f);
        sprite.color = new EngineColor(0f, 1f, 0f);
        // A high order for the sprite makes the test stricter: the canvas has to come out on top
        // of the world even so.
        sprite.order = 100;
        // Made inactive so it is a world canvas before it first lays out, as scene data makes it.
        var canvasObject = host.CreateObject("Canvas", holder);
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.mode = CanvasMode.World;
        canvas.Rect.SizeDelta = new Vector2(1f, 1f);
        var fill = host.CreateObject("Fill", canvasObject);
        var rect = fill.AddComponent<UiRect>();
        // Anchors from zero to one with no extra size stretch the fill over its whole canvas, so
        // the red area shows exactly where the canvas lies.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        fill.AddComponent<Image>().color = new EngineColor(1f, 0f, 0f);
        canvasObject.SetActive(true);

        var frame = Draw();

        // The canvas is 1 by 1 around (1, 1): window 320 to 420 across, 330 to 430 down; the sprite twice that.
        Assert.True(frame.Share(325, 335, 90, 90, Red) > 0.99, "The world canvas is not over its object.");
        // The sprite spans x 270 to 470, so x 300 is on it but left of the canvas, which starts at
        // 320.
        Assert.True(frame.Is(300, 380, Green), "The world sprite around it is missing.");
    }

    [WindowFact]
    public void Drawing_a_warm_frame_of_the_world_allocates_nothing()
    {
        // Green from column 8 of 8 paints a strip of no width, so the ball is all red.
        var ball = Picture("ball", 8, 8, 10f, null, greenFrom: 8);
        for (var i = 0; i < 50; i++)
        {
            var display = host.CreateObject($"Ball {i}").AddComponent<SpriteDisplay>();
            display.sprite = ball;
            // The integer division makes five rows of ten: ball 37 is at (2, 1). x runs from -5 to
            // 4 while the view reaches 2.7 either side, so some balls lie out of sight.
            display.Object.Position = new Vector2((i % 10) - 5, (i / 10) - 2);
            var label = host.CreateObject($"Count {i}", display.Object).AddComponent<WorldLabel>();
            label.text = $"{i}";
        }

        var line = host.CreateObject("Guide").AddComponent<LineStrip>();
        line.SetPoints([new Vector2(0f, -4f), new Vector2(2f, 0f), new Vector2(-1f, 3f)]);
        var burst = host.CreateObject("Burst").AddComponent<ParticleBurst>();
        // A long life keeps the particles alive, so the warm frames really have them to draw.
        burst.lifetime = 100f;
        burst.Play();

        // Allocation is counted for the current thread, so the measuring has to run where the
        // renderer does, on the window's thread. The objects and strings above were made on the
        // test's thread and stay out of the count.
        var allocated = window.Run(() =>
        {
            using var renderer = RenderWindow.Attach(host);
            return RenderWindow.AllocatedByWarmFrames(renderer, host);
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// xUnit calls this after each case. The folder goes with the pictures saved in it; the shared
    /// window stays open for other tests.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void A_frame_of_more_shapes_than_one_upload_holds_draws_them_all_in_order()
    {
        // 20,000 quads are 80,000 vertices, more than 16-bit indices can number: the batch is handed over midway.
        for (var i = 0; i < 20_000; i++)
        {
            var display = host.CreateObject($"Square {i}").AddComponent<SpriteDisplay>();
            display.size = new Vector2(0.5f, 0.5f);
            // 65,536 vertices make 16,384 quads, so the last square falls after the handover.
            // Being the one green square, it shows both that the later part is drawn and that it
            // lands on top.
            display.color = i < 19_999 ? new EngineColor(1f, 0f, 0f) : new EngineColor(0f, 1f, 0f);
            // Even squares pile up at the origin and odd ones a unit to the right. The last,
            // 19,999, is odd and so covers 9,999 red ones at window (370, 480).
            display.Object.Position = new Vector2((i % 2) * 1f, 0f);
        }

        var frame = Draw();
        Assert.True(frame.Is(270, 480, Red), $"Expected the earlier squares at the origin, found {frame[270, 480]}.");
        Assert.True(frame.Is(370, 480, Green), $"Expected the last square over the others, found {frame[370, 480]}.");
    }

    /// <summary>
    /// Renders one frame with a new renderer, so nothing it holds carries over to a later call. The
    /// renderer is disposed inside the job because its GL resources belong to the window's thread;
    /// the returned frame is read after that.
    /// </summary>
    private Frame Draw() => window.Run(() =>
    {
        using var renderer = RenderWindow.Attach(host);
        return RenderWindow.Draw(host);
    });

    // A picture, red up to a column and green from there, saved as a PNG and made a sprite.
    private Sprite Picture(string name, int width, int height, float pixelsPerUnit, Vector2? pivot, int greenFrom)
    {
        // The name is also the file's name, so two pictures in one test need different names or
        // the second replaces the first.
        var path = Path.Combine(folder, name + ".png");
        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(255, 0, 0, 255));
        // The strip runs from greenFrom to the right edge: 20 wide with greenFrom 10 gives two
        // equal halves. greenFrom should lie between 0 and the width.
        Raylib.ImageDrawRectangle(ref image, greenFrom, 0, width - greenFrom, height, new Raylib_cs.Color(0, 255, 0, 255));
        Raylib.ExportImage(image, path);
        // The image's pixels are unmanaged memory that the garbage collector doesn't free, so they
        // are released once the file is written.
        Raylib.UnloadImage(image);
        return new Sprite(name, path, width, height, pixelsPerUnit, pivot);
    }
}
