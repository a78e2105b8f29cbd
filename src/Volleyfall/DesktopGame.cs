using System.Runtime.InteropServices;
using System.Text.Json;
using Raylib_cs;
using Volleyfall.Desktop.Audio;
using Volleyfall.Desktop.Input;
using Volleyfall.Desktop.Rendering;
using Volleyfall.Engine.Audio;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Services;
using FontAsset = Volleyfall.Engine.Assets.Font;
using Sprite = Volleyfall.Engine.Assets.Sprite;

namespace Volleyfall.Desktop;

/// <summary>
/// The game in a desktop window: opens the window and the sound device, runs the host's frames inside them and
/// saves on the way out.
/// </summary>
internal static class DesktopGame
{
    /// <summary>The window's size at launch: portrait, 9:16.</summary>
    public const int StartWidth = 540;

    /// <inheritdoc cref="StartWidth"/>
    public const int StartHeight = 960;

    public const string Title = "Volleyfall";

    /// <summary>Exit codes: a clean close; no display; bad options or data.</summary>
    public const int Closed = 0;

    /// <inheritdoc cref="Closed"/>
    public const int NoDisplay = 1;

    /// <inheritdoc cref="Closed"/>
    public const int Failed = 2;

    // Set from the signal handler's thread, read by the frame loop.
    private static volatile bool closeAsked;

    public static int Run(string[] args)
    {
        var launch = LaunchOptions.Parse(args, Environment.GetEnvironmentVariable, out var problem);
        if (launch is null)
        {
            return Fail($"{problem} ({LaunchOptions.Usage})");
        }

        // Opening the window is most of a start; meanwhile, on another thread, the host is made (its types, data
        // and save file), the game's font rasterized and, with a display to play on, the sound device opened and the
        // first scene built, started and its pictures decoded. A data problem is still reported before a missing
        // display.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var noWindow = OperatingSystem.IsLinux() ? X11Display.Problem(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) : null;
        var preparing = Task.Run(() => Prepare(launch, start: noWindow is null));
        if (noWindow is null && !OpenWindow())
        {
            noWindow = string.IsNullOrEmpty(display) ? "could not open a window" : $"could not open a window on DISPLAY={display}";
        }

        var (ready, error) = preparing.GetAwaiter().GetResult();
        if (ready is null)
        {
            if (noWindow is null)
            {
                Raylib.CloseWindow();
            }

            return Fail(error);
        }

        // A start that goes no further leaves the save file alone (disposing the host would save it).
        if (noWindow is not null || ready.Audio is not { } audio)
        {
            TextureCache.Release(ready.Pictures);
            (ready.Audio as IDisposable)?.Dispose();
            return NeedsDisplay(noWindow ?? "could not open a window");
        }

        var host = ready.Host;
        var renderer = new DesktopRenderer();
        var supersampler = new Supersampler();
        if (ready.GameFont is { } raster)
        {
            renderer.Context.Fonts.Adopt(raster.Path, raster.Font);
        }

        renderer.Context.Textures.Adopt(ready.Pictures);
        try
        {
            return Play(host, audio, renderer, supersampler, launch.Frames);
        }
        finally
        {
            // Textures and sounds go while the window and the device still stand.
            host.Shutdown();
            renderer.Dispose();
            supersampler.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
    }

    // The game started in its first scene without a window yet (only made ready, without a display), or why there
    // is no start.
    private static (Ready? Ready, string? Error) Prepare(LaunchOptions launch, bool start)
    {
        IAudioBackend? audio = null;
        try
        {
            var host = new GameHost(HostOptionsFor(launch));
            var scenes = host.Scenes.BuildList;
            var scene = launch.Scene ?? (scenes.Count > 0 ? scenes[0]
                : throw new DataException(Path.Combine(host.Assets.Root, "Scenes", "scenes.json"), "scenes", "the build list has no scenes"));
            if (!scenes.Contains(scene))
            {
                return (null, $"no scene '{scene}' (scenes: {string.Join(", ", scenes)})");
            }

            var path = host.Assets.Exists<FontAsset>(DesktopRenderer.GameFont) ? host.Assets.Load<FontAsset>(DesktopRenderer.GameFont).FilePath : null;
            var rasterizing = Task.Run(() => path is not null && FontCache.Rasterize(path) is { } raster ? (path, raster) : ((string, RasterFont)?)null);
            if (!start)
            {
                return (new Ready(host, null, rasterizing.GetAwaiter().GetResult(), []), null);
            }

            // The scene's sounds are loaded as it is built, so the device comes first; the window's size is known.
            audio = RaylibAudio.Open(host.Log);
            host.Audio = audio;
            var view = Letterbox.Fit(StartWidth, StartHeight);
            host.Screen.Resize(view.Width, view.Height);
            host.Start(scene);

            // A frame of no length runs the scene's start steps here too; the first drawn frame is then only a frame.
            host.RunFrame(0);
            var pictures = TextureCache.Decode(host.Assets.Loaded<Sprite>().Select(sprite => sprite.FilePath));
            return (new Ready(host, audio, rasterizing.GetAwaiter().GetResult(), pictures), null);
        }
        catch (Exception ex) when (IsDataProblem(ex))
        {
            (audio as IDisposable)?.Dispose();
            return (null, ex.Message);
        }
    }

    private static int Play(GameHost host, IAudioBackend audio, DesktopRenderer renderer, Supersampler supersampler, int frameLimit)
    {
        var letterbox = FitWindow();
        host.Renderer = renderer;
        host.Toasts.Presenter = renderer.Toasts;
        host.Pointer.Device = new MousePointer(() => letterbox);
        host.Screen.Resize(letterbox.Width, letterbox.Height);

        static void AskToClose(PosixSignalContext context)
        {
            // A terminal's Ctrl+C or a stop from the system closes like the window does, saving first.
            context.Cancel = true;
            closeAsked = true;
        }

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, AskToClose);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, AskToClose);
        try
        {
            var frameRate = int.MinValue;
            var frames = 0;
            while (!closeAsked && !Raylib.WindowShouldClose())
            {
                if (host.Time.TargetFrameRate != frameRate)
                {
                    frameRate = host.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, frameRate));
                }

                letterbox = FitWindow();
                host.Screen.Resize(letterbox.Width, letterbox.Height);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.View = supersampler.Begin(letterbox);
                host.RunFrame(Raylib.GetFrameTime());
                supersampler.End(letterbox);
                Raylib.EndDrawing();
                (audio as RaylibAudio)?.Tick();

                if (frameLimit > 0 && ++frames >= frameLimit)
                {
                    break;
                }
            }
        }
        catch (Exception ex) when (IsDataProblem(ex))
        {
            return Fail(ex.Message);
        }

        return Closed;
    }

    private sealed record Ready(GameHost Host, IAudioBackend? Audio, (string Path, RasterFont Font)? GameFont, Dictionary<string, Image> Pictures);

    private static HostOptions HostOptionsFor(LaunchOptions launch)
    {
        var options = new HostOptions
        {
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "Assets"),
            PreferencesPath = launch.PreferencesPath,

            // The game logs on every hit; below warnings it would flood the console.
            LogLevel = LogLevel.Warning,
        };
        options.LogSinks.Add(new ConsoleLogSink());
        options.ComponentAssemblies.Add(typeof(Volleyfall.Game.Core.GameConfig).Assembly);
        return options;
    }

    private static bool OpenWindow()
    {
        // Raylib's own log is kept to warnings; while the window opens, its failures are reported in one line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetWindowMinSize(StartWidth / 6, StartHeight / 6);
        return true;
    }

    private static Letterbox FitWindow() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static bool IsDataProblem(Exception ex) =>
        ex is DataException or JsonException or InvalidDataException or IOException or ArgumentException or UnauthorizedAccessException;

    private static int NeedsDisplay(string reason)
    {
        Console.Error.WriteLine($"Volleyfall needs a display: {reason}.");
        return NoDisplay;
    }

    private static int Fail(string? message)
    {
        Console.Error.WriteLine($"Volleyfall: {message}");
        return Failed;
    }
}
