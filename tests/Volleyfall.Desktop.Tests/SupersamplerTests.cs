using System.Numerics;
using Raylib_cs;
using Volleyfall.Desktop.Rendering;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;
using EngineColor = Volleyfall.Engine.Rendering.Color;

namespace Volleyfall.Desktop.Tests;

/// <summary>Frames drawn finely offscreen and shrunk into the view's place in the window.</summary>
[Collection(RenderWindowCollection.Name)]
public sealed class SupersamplerTests(RenderWindow window) : IDisposable
{
    private static readonly (byte, byte, byte) Sky = (10, 20, 40);
    private static readonly (byte, byte, byte) Black = (0, 0, 0);
    private readonly HeadlessHost host = new(new HostOptions { AssetsRoot = Path.Combine(AppContext.BaseDirectory, "Assets") });

    [WindowTheory]
    [InlineData(0, 0, 540, 960)]
    [InlineData(135, 240, 270, 480)]
    public void A_frame_lands_on_its_view_with_smoothed_edges(int x, int y, int width, int height)
    {
        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        camera.size = 4.8f;
        camera.background = new EngineColor(10 / 255f, 20 / 255f, 40 / 255f);

        // A flat square turned so that its edges cross the pixel rows at a slant.
        var square = host.CreateObject("Square").AddComponent<SpriteDisplay>();
        square.size = new Vector2(4f, 4f);
        square.Object.Rotation = 30f;
        var view = new Letterbox(x, y, width, height);

        var (frame, inner) = window.Run(() =>
        {
            using var renderer = RenderWindow.Attach(host);
            using var supersampler = new Supersampler();
            host.Screen.Resize(width, height);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.View = supersampler.Begin(view);
            host.RunFrame(HeadlessHost.DefaultFrame);
            supersampler.End(view);
            var picture = Frame.FromScreen();
            Raylib.EndDrawing();
            return (picture, supersampler.Inner);
        });

        Assert.Equal((width * 2, height * 2), (inner.Width, inner.Height));
        Assert.True(frame.Is(x + 3, y + 3, Sky), $"Expected the view's sky at its corner, found {frame[x + 3, y + 3]}.");
        Assert.True(frame.Is(x + (width / 2), y + (height / 2), (255, 255, 255)), "The square is not at the view's middle.");
        if (x > 0)
        {
            Assert.True(frame.Is(x - 3, y + 3, Black), "The frame spills over the bars.");
        }

        // Along the middle row the square's slanted edges pass through pixels partly covered: some come out between
        // the sky and white, as a drawing without smoothing never would.
        var between = 0;
        for (var column = x; column < x + width; column++)
        {
            var (r, _, _) = frame[column, y + (height / 2)];
            between += r is > 40 and < 220 ? 1 : 0;
        }

        Assert.InRange(between, 2, 8);
    }

    public void Dispose() => host.Dispose();
}
