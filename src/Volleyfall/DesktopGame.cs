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

        GameHost host;
        string scene;
        try
        {
            host = new GameHost(HostOptionsFor(launch));
            var scenes = host.Scenes.BuildList;
            scene = launch.Scene ?? (scenes.Count > 0 ? scenes[0]
                : throw new DataException(Path.Combine(host.Assets.Root, "Scenes", "scenes.json"), "scenes", "the build list has no scenes"));
            if (!scenes.Contains(scene))
            {
                return Fail($"no scene '{scene}' (scenes: {string.Join(", ", scenes)})");
            }
        }
        catch (Exception ex) when (IsDataProblem(ex))
        {
            return Fail(ex.Message);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (OperatingSystem.IsLinux() && X11Display.Problem(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) is { } reason)
        {
            return NeedsDisplay(reason);
        }

        if (!OpenWindow())
        {
            return NeedsDisplay(string.IsNullOrEmpty(display) ? "could not open a window" : $"could not open a window on DISPLAY={display}");
        }

        var audio = RaylibAudio.Open(host.Log);
        var renderer = new DesktopRenderer();
        try
        {
            return Play(host, audio, renderer, scene, launch.Frames);
        }
        finally
        {
            // Textures and sounds go while the window and the device still stand.
            host.Shutdown();
            renderer.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Play(GameHost host, IAudioBackend audio, DesktopRenderer renderer, string scene, int frameLimit)
    {
        var letterbox = FitWindow();
        host.Audio = audio;
        host.Renderer = renderer;
        host.Toasts.Presenter = renderer.Toasts;
        host.Pointer.Device = new MousePointer(() => letterbox);
        host.Screen.Resize(letterbox.Width, letterbox.Height);
        renderer.View = letterbox;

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
            host.Start(scene);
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
                renderer.View = letterbox;

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                host.RunFrame(Raylib.GetFrameTime());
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
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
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
