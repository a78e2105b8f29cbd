using Volleyfall.Desktop.Rendering;

namespace Volleyfall.Desktop.Tests;

/// <summary>The built game in a real window: it opens, shows its scene letterboxed, takes the mouse, plays a volley and closes cleanly.</summary>
public sealed class RealWindowTests : IDisposable
{
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(30);

    // A ball is a light disc 0.2 world units across, some 300 pixels in the window; nothing else in the field is as light.
    private const int BallArea = 120;
    private static readonly (byte R, byte G, byte B) ViewColour = (DesktopRenderer.Background.R, DesktopRenderer.Background.G, DesktopRenderer.Background.B);
    private static readonly (byte R, byte G, byte B) Black = (0, 0, 0);

    // The smoke scene's UI panel: #F2B705, 600 by 400 of the canvas's 1080 by 1920, in the middle of the view.
    private static readonly (byte R, byte G, byte B) PanelColour = (0xF2, 0xB7, 0x05);

    // Its world bar: #E8475F, 2 by 0.5 world units 2.5 below the middle, seen by a camera 9.6 units high.
    private static readonly (byte R, byte G, byte B) BarColour = (0xE8, 0x47, 0x5F);
    private readonly string folder = Directory.CreateTempSubdirectory("volleyfall-window-").FullName;

    /// <summary>The last captures, kept beside the test build to be looked at.</summary>
    private static string Captures => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "captures")).FullName;

    private string PreferencesFile => Path.Combine(folder, "preferences.json");

    [WindowFact]
    public void Shows_the_scene_takes_a_click_and_saves_when_closed()
    {
        using var game = GameProcess.Start(["--scene", "Smoke", "--prefs", PreferencesFile]);
        var window = GameWindow.Find(game);
        var (x, y, width, height) = window.Geometry();
        Assert.Equal((540, 960), (width, height));

        var shown = CaptureWhen("opened", picture => ShowsPanel(picture, x, y, width, height), game);
        Assert.True(shown.Share(x, y, width, height, ViewColour) > 0.8, "The view's background is missing.");
        Assert.True(shown.Share(x, y, width, height, Black) < 0.01, "The window shows black where the scene should be.");

        window.Click(width / 2, height / 2);
        Assert.False(game.HasExited, $"The game ended after a click:\n{game.Output}");
        var clicked = GameWindow.CaptureScreen();
        clicked.Keep(Path.Combine(Captures, "clicked.png"));
        Assert.True(ShowsPanel(clicked, x, y, width, height), "The scene is gone after a click.");

        Assert.False(File.Exists(PreferencesFile), "The preferences were written before the game closed.");
        window.Press("Escape");
        Assert.True(game.WaitForExit(ExitLimit), "The game did not close.");
        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(PreferencesFile), "Closing the window did not save the preferences.");
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Keeps_the_view_at_nine_by_sixteen_with_black_bars_when_the_window_turns_wide()
    {
        using var game = GameProcess.Start(["--scene", "Smoke", "--prefs", PreferencesFile]);
        var window = GameWindow.Find(game);
        window.Resize(900, 640);
        var (x, y, width, height) = window.Geometry();
        Assert.Equal((900, 640), (width, height));

        // 640 high makes a view 360 wide, centred: bars of 270 on either side.
        var picture = CaptureWhen("wide", p => ShowsPanel(p, x + 270, y, 360, height), game);
        Assert.True(picture.Share(x, y, 266, height, Black) > 0.99, "The left bar is not black.");
        Assert.True(picture.Share(x + 634, y, 266, height, Black) > 0.99, "The right bar is not black.");

        game.Terminate();
        Assert.True(game.WaitForExit(ExitLimit), "The game did not stop when asked.");
        Assert.Equal(0, game.ExitCode);
    }

    [WindowFact]
    public void A_broken_scene_file_is_one_line_naming_the_file()
    {
        var program = GameProcess.CopyTo(Path.Combine(folder, "game"));
        var scene = Path.Combine(Path.GetDirectoryName(program)!, "Assets", "Scenes", "Smoke.json");
        File.WriteAllText(scene, """{ "objects": [ { "name": "Smoke", "components": [ { "type": "NoSuchComponent" } ] } ] }""");

        using var game = GameProcess.Start(["--scene", "Smoke", "--prefs", PreferencesFile], program: program);
        Assert.True(game.WaitForExit(ExitLimit), "The game kept running.");
        Assert.Equal(2, game.ExitCode);
        // A machine without a sound device adds its one warning before; the failure itself is one line.
        var line = Assert.Single(game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries), text => !text.Contains("No audio device", StringComparison.Ordinal));
        Assert.StartsWith("Volleyfall: ", line, StringComparison.Ordinal);
        Assert.Contains(scene, line, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Aims_and_fires_a_volley_with_the_mouse_and_the_balls_fly_and_come_back()
    {
        using var game = GameProcess.Start(["--scene", "Gameplay", "--prefs", PreferencesFile]);
        var window = GameWindow.Find(game);
        var (x, y, width, height) = window.Geometry();
        var field = Field(x, y, width, height);
        CaptureWhen("gameplay", picture => ShowsLauncher(picture, x, y, width, height) && BallPixels(picture, field).Count == 0, game);

        // Press to the left of the fire point, drag the aim to 80 degrees above the horizontal and let go.
        var (pressX, pressY) = InWindow(-1f, -2f, width, height);
        var (aimX, aimY) = InWindow(0.52f, -1.4f, width, height);
        window.Drag(pressX, pressY, aimX, aimY);

        // Seen in flight: light discs over the field in one capture, somewhere else in a later one (captures can
        // be quicker than frames, so a few may show the same one).
        HashSet<(int X, int Y)>? first = null;
        var moved = false;
        for (var attempt = 0; attempt < 60 && !moved; attempt++)
        {
            var picture = GameWindow.CaptureScreen();
            var balls = BallPixels(picture, field);
            if (balls.Count < BallArea)
            {
                continue;
            }

            moved = first is not null && first.Except(balls).Count() >= BallArea / 2;
            if (first is null || moved)
            {
                picture.Keep(Path.Combine(Captures, first is null ? "flight.png" : "flight-later.png"));
                first ??= balls;
            }
        }

        Assert.True(first is not null, $"No balls were seen in flight. The game said:\n{game.Output}");
        Assert.True(moved, "The balls did not move from one capture to a later one.");

        // Every ball comes back down and the field is clear again.
        CaptureWhen("landed", picture => BallPixels(picture, field).Count == 0 && ShowsLauncher(picture, x, y, width, height), game, attempts: 200);
        game.Terminate();
        Assert.True(game.WaitForExit(ExitLimit), "The game did not stop when asked.");
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The gameplay camera: 9.6 world units high, centred 0.6 below the world's origin.
    private static (int X, int Y) InWindow(float worldX, float worldY, int width, int height)
    {
        var unit = height / 9.6f;
        return ((int)((width / 2f) + (worldX * unit)), (int)((height / 2f) - ((worldY + 0.6f) * unit)));
    }

    // Between the walls, from under the first level's lowest enemies down to just above the launcher.
    private static (int Left, int Top, int Width, int Height) Field(int x, int y, int width, int height)
    {
        var (left, top) = InWindow(-2.2f, 0.4f, width, height);
        var (right, bottom) = InWindow(2.2f, -4f, width, height);
        return (x + left, y + top, right - left, bottom - top);
    }

    private static HashSet<(int X, int Y)> BallPixels(Picture picture, (int Left, int Top, int Width, int Height) field)
    {
        var found = new HashSet<(int X, int Y)>();
        for (var row = field.Top; row < field.Top + field.Height; row++)
        {
            for (var column = field.Left; column < field.Left + field.Width; column++)
            {
                var (r, g, b) = picture[column, row];
                if (r > 200 && g > 200 && b > 200)
                {
                    found.Add((column, row));
                }
            }
        }

        return found;
    }

    // The launcher's light idle ball sits at the fire point, wherever the last volley left it along the bottom.
    private static bool ShowsLauncher(Picture picture, int x, int y, int width, int height)
    {
        var (left, top) = InWindow(-2.3f, -4.2f, width, height);
        var (right, bottom) = InWindow(2.3f, -4.5f, width, height);
        return BallPixels(picture, (x + left, y + top, right - left, bottom - top)).Count >= BallArea;
    }

    // The panel and the bar fill their parts of the view (a little inside their edges, which the smoothing
    // softens), and the background shows below them.
    private static bool ShowsPanel(Picture picture, int x, int y, int width, int height)
    {
        var (panelWidth, panelHeight) = (width * 600 / 1080, height * 400 / 1920);
        var (left, top) = (x + ((width - panelWidth) / 2), y + ((height - panelHeight) / 2));
        var unit = height / 9.6f;
        var (barWidth, barHeight) = ((int)(2f * unit), (int)(0.5f * unit));
        var (barLeft, barTop) = (x + ((width - barWidth) / 2), y + (height / 2) + (int)(2.25f * unit));
        return picture.Share(left + 4, top + 4, panelWidth - 8, panelHeight - 8, PanelColour) > 0.99
            && picture.Share(barLeft + 3, barTop + 3, barWidth - 6, barHeight - 6, BarColour) > 0.99
            && picture.Share(x, y + (height * 7 / 8), width, height / 10, ViewColour) > 0.99;
    }

    // The window can be mapped a frame or two before it is first drawn; capture until the condition holds, a
    // bounded number of times (each capture itself takes a good part of a frame or more).
    private Picture CaptureWhen(string name, Func<Picture, bool> condition, GameProcess game, int attempts = 100)
    {
        Picture picture;
        var made = 0;
        do
        {
            Assert.False(game.HasExited, $"The game ended:\n{game.Output}");
            picture = GameWindow.CaptureScreen();
        }
        while (!condition(picture) && ++made < attempts);

        var kept = Path.Combine(Captures, name + ".png");
        picture.Keep(kept);
        Assert.True(condition(picture), $"The window never showed the scene ({name}); the last capture is {kept}. The game said:\n{game.Output}");
        return picture;
    }
}
