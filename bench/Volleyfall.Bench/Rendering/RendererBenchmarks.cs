using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Raylib_cs;
using Volleyfall.Desktop;
using Volleyfall.Desktop.Rendering;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.UI;
using Color = Raylib_cs.Color;
using FontAsset = Volleyfall.Engine.Assets.Font;

namespace Volleyfall.Bench.Rendering;

/// <summary>
/// The renderer's CPU time for a busy frame (300 balls, 81 enemies with their bars and counts, the board, the
/// guide, particles and the full UI) against hand-written Raylib calls drawing the same primitives. Needs a
/// display: run under xvfb-run.
/// </summary>
/// <remarks>
/// Only the CPU's work is timed: everything is drawn from one texture into a view of 54 by 96 pixels, so the
/// frame fits a few batched draw calls and the driver has little to rasterize (Xvfb's software rasterizer, at some
/// microseconds per draw call and per pixel, would otherwise drown what is compared). The shapes and vertices are
/// those of the real frame, and both sides hand their vertices to the driver inside the timing. Each timing is one
/// frame, presented between timings. The renderer's time splits into its painting of lists made beforehand and
/// the engine's preparation of those lists (the draw list, and the canvases laid out and listed). Each side is
/// timed in three processes, since one process can land on a slower share of the machine than the next.
/// </remarks>
[MemoryDiagnoser]
[Config(typeof(FrameByFrame))]
public class RendererBenchmarks
{
    private const int ViewWidth = 54;
    private const int ViewHeight = 96;
    private readonly List<DrawItem> drawList = new(1024);
    private readonly List<UiDrawItem> uiItems = new(256);
    private readonly List<DrawItem> listedWorld = [];
    private readonly List<List<UiDrawItem>> listedCanvases = [];
    private HeadlessHost host = null!;
    private DesktopRenderer renderer = null!;
    private HandWrittenFrame raw = null!;
    private WorldPass world = null!;
    private CanvasPainter canvases = null!;
    private SpaceToWindow worldSpace;

    [GlobalSetup]
    public void Setup() => Open(Letterbox.Fit(ViewWidth, ViewHeight), oneTexture: true);

    [GlobalCleanup]
    public void Close()
    {
        renderer.Dispose();
        host.Dispose();
        Raylib.CloseWindow();
    }

    [IterationSetup(Targets = [nameof(RawCalls), nameof(Renderer), nameof(RendererPainting)])]
    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
    }

    [IterationCleanup(Targets = [nameof(RawCalls), nameof(Renderer), nameof(RendererPainting)])]
    public void EndFrame() => Raylib.EndDrawing();

    [Benchmark(Baseline = true)]
    public void RawCalls() => raw.Draw();

    [Benchmark]
    public void Renderer() => renderer.Render(host);

    [Benchmark]
    public void RendererPainting()
    {
        var context = renderer.Context;
        var view = renderer.View;
        context.BeginFrame(view);
        Paint.Rectangle(context.Batch, view.X, view.Y, view.Width, view.Height, Paint.ToRaylib(host.Rendering.MainCamera!.background));
        world.DrawItems(listedWorld, worldSpace, context);
        var screen = SpaceToWindow.Screen(view);
        var worldCanvases = host.Ui.WorldCanvases.Count;
        for (var i = 0; i < listedCanvases.Count; i++)
        {
            canvases.DrawItems(listedCanvases[i], i < worldCanvases ? worldSpace : screen, context);
        }

        context.EndFrame();
    }

    [Benchmark]
    public int EnginePreparation()
    {
        host.Rendering.BuildDrawList(drawList);
        var count = drawList.Count;
        foreach (var list in (ReadOnlySpan<IReadOnlyList<Canvas>>)[host.Ui.WorldCanvases, host.Ui.ScreenCanvases])
        {
            for (var i = 0; i < list.Count; i++)
            {
                uiItems.Clear();
                list[i].CollectDrawItems(uiItems);
                count += uiItems.Count;
            }
        }

        return count;
    }

    /// <summary>One frame per timing, 200 timings, in each of three processes.</summary>
    private sealed class FrameByFrame : ManualConfig
    {
        public FrameByFrame() => AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithIterationCount(200).WithLaunchCount(3));
    }

    /// <summary>Draws the frame both ways at full size, with its own textures, and saves each as a PNG, to compare by eye.</summary>
    public static void SavePictures(string folder)
    {
        Directory.CreateDirectory(folder);
        var bench = new RendererBenchmarks();
        bench.Open(Letterbox.Fit(DesktopGame.StartWidth, DesktopGame.StartHeight), oneTexture: false);
        foreach (var (name, draw) in new (string, Action)[] { ("renderer", bench.Renderer), ("raw", bench.RawCalls) })
        {
            bench.BeginFrame();
            draw();
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(folder, name + ".png"));
            Raylib.UnloadImage(image);
            bench.EndFrame();
        }

        bench.Close();
    }

    /// <summary>
    /// Times the two sides frame by frame in alternation, so that whatever the machine does meanwhile weighs on
    /// both alike, and prints each side's percentiles and the ratio of their medians.
    /// </summary>
    public static void SideBySide(int frames)
    {
        var bench = new RendererBenchmarks();
        bench.Setup();
        var sides = new (string Name, Action Draw, double[] Times)[]
        {
            ("raw calls", bench.RawCalls, new double[frames]),
            ("renderer", bench.Renderer, new double[frames]),
            ("renderer painting", bench.RendererPainting, new double[frames]),
            ("engine preparation", () => bench.EnginePreparation(), new double[frames]),
        };
        var clock = new System.Diagnostics.Stopwatch();
        for (var frame = 0; frame < frames; frame++)
        {
            foreach (var side in sides)
            {
                bench.BeginFrame();
                clock.Restart();
                side.Draw();
                clock.Stop();
                bench.EndFrame();
                side.Times[frame] = clock.Elapsed.TotalMicroseconds;
            }
        }

        bench.Close();
        double Median(double[] times) => Percentile(times, 0.5);
        var baseline = Median(sides[0].Times);
        foreach (var (name, _, times) in sides)
        {
            Console.WriteLine($"{name,-19} p10 {Percentile(times, 0.1),7:0.0} µs  median {Median(times),7:0.0} µs  p90 {Percentile(times, 0.9),7:0.0} µs  ratio {Median(times) / baseline:0.00}");
        }
    }

    private static double Percentile(double[] times, double at)
    {
        var sorted = times.Order().ToArray();
        return sorted[(int)Math.Round(at * (sorted.Length - 1))];
    }

    private void Open(Letterbox view, bool oneTexture)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopGame.StartWidth, DesktopGame.StartHeight, "Volleyfall renderer benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("No window: run the renderer benchmark under xvfb-run.");
        }

        Raylib.SetTargetFPS(0);
        host = BusyFrame.Build();
        renderer = new DesktopRenderer { View = view };
        if (oneTexture)
        {
            // Raylib's own blank texture, which its flat shapes use too, so no change of texture splits the batch.
            foreach (var sprite in BusyFrame.Sprites(host))
            {
                renderer.Context.Textures.Substitute(sprite, Paint.White);
            }

            var font = host.Assets.Load<FontAsset>(DesktopRenderer.GameFont);
            renderer.Context.Fonts.Substitute(font, renderer.Context.Fonts.Get(font) with { Texture = Paint.White });
        }

        raw = HandWrittenFrame.From(host, renderer.Context, view);

        var text = new TextPainter();
        canvases = new CanvasPainter(text);
        world = new WorldPass(canvases, text);
        worldSpace = WorldPass.Space(host.Rendering.MainCamera!, view);
        host.Rendering.BuildDrawList(listedWorld);
        foreach (var list in new[] { host.Ui.WorldCanvases, host.Ui.ScreenCanvases })
        {
            foreach (var canvas in list)
            {
                var items = new List<UiDrawItem>();
                canvas.CollectDrawItems(items);
                listedCanvases.Add(items);
            }
        }

        // Loads every texture and font and brings the lists to their size; then keeps drawing for a while, since
        // the runtime only swaps in its optimised code after a method has run for some time (by the clock, not by
        // calls), and a few hundred timed frames of a millisecond each would otherwise time its first, slow code.
        var warming = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 3 || warming.Elapsed < TimeSpan.FromSeconds(2); i++)
        {
            foreach (var draw in new Action[] { Renderer, RawCalls, RendererPainting, () => EnginePreparation() })
            {
                BeginFrame();
                draw();
                EndFrame();
            }
        }
    }
}
