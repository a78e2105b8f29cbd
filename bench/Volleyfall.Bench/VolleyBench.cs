using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Services;
using Volleyfall.Engine.UI;
using Volleyfall.Game.Core;
using Volleyfall.Game.Match;
using Volleyfall.Game.Shooter;

namespace Volleyfall.Bench;

/// <summary>
/// The engine's frame (game hooks, physics, tweens, tasks) while a volley of 300 balls comes down on a full 9 x 9
/// grid, with the log at warning level as on the desktop. Targets: under 1 ms, 0 bytes allocated per frame.
/// </summary>
/// <remarks>
/// The gameplay scene over a copy of the game's assets: level 1 is a full grid of enemies taking 299 hits each
/// (so none dies in the measured frames and every hit count's label is a cached number), the countdown never runs
/// out, and the balls leave one a frame. Each iteration fires along a shallow aim, so the whole volley is in the
/// air together, and measures the frames after the last ball has left: 300 balls bouncing, hitting, landing and
/// gliding home. With <see cref="Ui"/> off every canvas is switched off, which parts the UI's layout from the rest.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(Frames, 1)]
[IterationCount(15)]
[WarmupCount(2)]
public class VolleyBench
{
    private const int Frames = 100;
    private const int Balls = 300;
    private const double FrameSeconds = 0.02;
    private const float AimDegrees = 8.5f;

    private readonly List<Canvas> canvases = [];
    private string assets = "";
    private HeadlessHost host = null!;

    /// <summary>Whether the canvases (the screen's and every enemy's hit count) are laid out.</summary>
    [Params(true, false)]
    public bool Ui { get; set; }

    [GlobalSetup]
    public void Build()
    {
        assets = Path.Combine(Path.GetTempPath(), "volleyfall-bench-" + Guid.NewGuid().ToString("N"));
        var source = Path.Combine(AppContext.BaseDirectory, "Assets");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(assets, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var level = new StringBuilder("{\"rows\": 9, \"cols\": 9, \"blocks\": [");
        for (var cell = 0; cell < 81; cell++)
        {
            level.Append(CultureInfo.InvariantCulture, $"{(cell == 0 ? "" : ", ")}{{\"col\": {cell % 9}, \"row\": {cell / 9}, \"blockType\": 6}}");
        }

        File.WriteAllText(Path.Combine(assets, "Text", "Levels", "level-01.json"), level.Append("]}").ToString());
        Replace(Path.Combine("Data", "EnemyData.json"), "\"health\": 10,", "\"health\": 299,");
        Replace(Path.Combine("Scenes", "Gameplay.json"), "\"timeToMove\": 4", "\"timeToMove\": 1000000");
        Replace(Path.Combine("Scenes", "Gameplay.json"), "\"ballSpacing\": 0.2", "\"ballSpacing\": 0");

        var options = new HostOptions { AssetsRoot = assets, LogLevel = LogLevel.Warning, RandomSeed = 1 };
        options.ComponentAssemblies.Add(typeof(ShooterController).Assembly);
        host = new HeadlessHost(options);
        host.Preferences.SetInt(DBKey.BALL, Balls);
        host.Start("Gameplay");

        // A whole volley first, so every list and cache the game keeps has grown to its working size.
        Fire();
        for (var i = 0; i < 3000 && GameplayController.Instance.GamePlayState != GamePlayState.Ready; i++)
        {
            host.RunFrame(FrameSeconds);
        }
    }

    [IterationSetup]
    public void Fire()
    {
        // One frame loads the scene, the next builds the board.
        host.Scenes.Load("Gameplay");
        host.RunFrame(FrameSeconds);
        host.RunFrame(FrameSeconds);
        if (!Ui)
        {
            foreach (var root in host.Roots)
            {
                canvases.Clear();
                root.GetComponentsInChildren(canvases, includeInactive: true);
                canvases.ForEach(canvas => canvas.Enabled = false);
            }
        }

        var camera = host.Rendering.MainCamera!;
        var from = host.FindPath("Shooter/FirePoint")!.Position;
        var radians = AimDegrees * (MathF.PI / 180f);
        var aim = camera.WorldToScreen(from + (new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * 2f));
        host.PointerDown(aim);
        host.RunFrame(FrameSeconds);
        host.PointerUp(aim);
        for (var i = 0; i <= Balls; i++)
        {
            host.RunFrame(FrameSeconds);
        }
    }

    [GlobalCleanup]
    public void TearDown()
    {
        host.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    [Benchmark]
    public void Frame() => host.RunFrame(FrameSeconds);

    private void Replace(string file, string from, string to)
    {
        var path = Path.Combine(assets, file);
        var text = File.ReadAllText(path);
        if (!text.Contains(from, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"{file} no longer holds {from}.");
        }

        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }
}
