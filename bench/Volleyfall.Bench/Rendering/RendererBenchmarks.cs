using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Volleyfall.Desktop;
using Volleyfall.Desktop.Rendering;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.UI;
using Color = Raylib_cs.Color;
using FontAsset = Volleyfall.Engine.Assets.Font;

namespace Volleyfall.Bench.Rendering;

/// <summary>
/// The renderer against hand-written Raylib calls drawing the same primitives, for a busy frame: 300 balls, 81
/// enemies with their bars and counts, the board, the guide, particles and the full UI. Needs a display: run
/// under xvfb-run. <see cref="RendererCpuBenchmarks"/> times the CPU's work alone; <see cref="RendererFrameBenchmarks"/>
/// whole frames, driver and presenting included.
/// </summary>
public abstract class RendererBenchmarksBase
{
    private readonly List<DrawItem> drawList = new(1024);
    private readonly List<UiDrawItem> uiItems = new(256);
    private HeadlessHost host = null!;
    private DesktopRenderer renderer = null!;
    private HandWrittenFrame raw = null!;

    /// <summary>Opens the window, builds the frame and warms both sides up.</summary>
    /// <param name="view">Where the frame is drawn in the window.</param>
    /// <param name="oneTexture">Draws every sprite from one texture, so Raylib batches the frame in a handful of draw calls.</param>
    private protected void Open(Letterbox view, bool oneTexture)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopGame.StartWidth, DesktopGame.StartHeight, "Volleyfall renderer benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("No window: run the renderer benchmarks under xvfb-run.");
        }

        Raylib.SetTargetFPS(0);
        host = BusyFrame.Build();
        renderer = new DesktopRenderer { View = view };
        if (oneTexture)
        {
            // Raylib's own blank texture, which its flat shapes use too: one texture for everything, the same
            // calls with the same vertices, and the batch never split by a change of texture.
            foreach (var sprite in BusyFrame.Sprites(host))
            {
                renderer.Context.Textures.Substitute(sprite, Paint.White);
            }

            var font = host.Assets.Load<FontAsset>(DesktopRenderer.GameFont);
            renderer.Context.Fonts.Substitute(font, renderer.Context.Fonts.Get(font) with { Texture = Paint.White });
        }

        raw = HandWrittenFrame.From(host, renderer.Context, view);
        for (var i = 0; i < 3; i++)
        {
            DrawFrame(renderer: true);
            DrawFrame(renderer: false);
        }
    }

    /// <summary>The engine's share of the renderer's work: the world's draw list, and the canvases laid out and listed.</summary>
    protected int Prepare()
    {
        host.Rendering.BuildDrawList(drawList);
        var count = drawList.Count;
        foreach (var canvases in (ReadOnlySpan<IReadOnlyList<Canvas>>)[host.Ui.WorldCanvases, host.Ui.ScreenCanvases])
        {
            for (var i = 0; i < canvases.Count; i++)
            {
                uiItems.Clear();
                canvases[i].CollectDrawItems(uiItems);
                count += uiItems.Count;
            }
        }

        return count;
    }

    protected void Draw(bool renderer)
    {
        if (renderer)
        {
            this.renderer.Render(host);
        }
        else
        {
            raw.Draw();
        }
    }

    protected void DrawFrame(bool renderer)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Draw(renderer);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Close()
    {
        renderer.Dispose();

        host.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Draws the frame both ways at full size and saves each as a PNG, to compare by eye.</summary>
    public static void SavePictures(string folder)
    {
        Directory.CreateDirectory(folder);
        var bench = new RendererFrameBenchmarks();
        bench.Open(Letterbox.Fit(DesktopGame.StartWidth, DesktopGame.StartHeight), oneTexture: false);
        foreach (var (name, renderer) in new[] { ("renderer", true), ("raw", false) })
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            bench.Draw(renderer);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(folder, name + ".png"));
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }

        bench.Close();
    }
}

/// <summary>
/// The CPU's work for one frame: the calls (and, for the renderer, everything it works out first) with every
/// sprite drawn from one texture, so the whole frame fits a few of Raylib's batched draw calls and nothing reaches
/// the driver until the frame is timed (a software driver's work would drown what is compared). The batch is
/// handed over and the frame presented between timings. "Prepare" is the engine's share of the renderer's time.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(200)]
public class RendererCpuBenchmarks : RendererBenchmarksBase
{
    [GlobalSetup]
    public void Setup() => Open(Letterbox.Fit(54, 96), oneTexture: true);

    [IterationSetup(Targets = [nameof(RawCalls), nameof(RendererCalls)])]
    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
    }

    [IterationCleanup(Targets = [nameof(RawCalls), nameof(RendererCalls)])]
    public void EndFrame() => Raylib.EndDrawing();

    [Benchmark(Baseline = true)]
    public void RawCalls() => Draw(renderer: false);

    [Benchmark]
    public void RendererCalls() => Draw(renderer: true);

    [Benchmark]
    public int EnginePreparation() => Prepare();
}

/// <summary>
/// Whole frames, clearing, drawing and presenting, with each sprite's own texture: what the driver (here Xvfb's
/// software rasterizer, drawing into a view of 54 by 96 pixels so filling pixels costs little) adds to both sides.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(32)]
public class RendererFrameBenchmarks : RendererBenchmarksBase
{
    [GlobalSetup]
    public void Setup() => Open(Letterbox.Fit(54, 96), oneTexture: false);

    [Benchmark(Baseline = true)]
    public void RawFrame() => DrawFrame(renderer: false);

    [Benchmark]
    public void RendererFrame() => DrawFrame(renderer: true);
}
