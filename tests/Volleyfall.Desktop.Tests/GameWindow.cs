using System.Globalization;

namespace Volleyfall.Desktop.Tests;

/// <summary>The game's window on the display, found, driven and captured through the X tools.</summary>
internal sealed class GameWindow
{
    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(20);

    private GameWindow(string id)
    {
        Id = id;
    }

    public string Id { get; }

    /// <summary>Waits for the game's window to be shown; fails if the game ends first or it never shows.</summary>
    public static GameWindow Find(GameProcess game)
    {
        var result = Tools.Run("xdotool", ["search", "--sync", "--onlyvisible", "--all", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Volleyfall$"], TimeSpan.FromSeconds(60));
        Assert.True(result.ExitCode == 0 && result.Text.Trim().Length > 0, $"The game's window did not appear. The game said:\n{game.Output}");
        return new GameWindow(result.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim());
    }

    /// <summary>Where the window is on the screen and its size.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Tools.Check("xdotool", ["getwindowgeometry", "--shell", Id], ToolLimit)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Presses and releases the left button at a point of the window, held long enough for a frame to see it.</summary>
    public void Click(int x, int y) =>
        Tools.Check("xdotool", ["mousemove", "--window", Id, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.2", "mouseup", "1"], ToolLimit);

    /// <summary>
    /// Presses the left button at one point of the window, moves it to another while held and releases it there,
    /// pausing long enough at each step for frames to see it.
    /// </summary>
    public void Drag(int fromX, int fromY, int toX, int toY) =>
        Tools.Check("xdotool", ["mousemove", "--window", Id, $"{fromX}", $"{fromY}", "mousedown", "1", "sleep", "0.2", "mousemove", "--window", Id, $"{toX}", $"{toY}", "sleep", "0.2", "mouseup", "1"], ToolLimit);

    /// <summary>Changes the window's size, as a person dragging its border would.</summary>
    public void Resize(int width, int height) =>
        Tools.Check("xdotool", ["windowsize", "--sync", Id, $"{width}", $"{height}"], ToolLimit);

    /// <summary>Presses a key with the window focused.</summary>
    public void Press(string key) =>
        Tools.Check("xdotool", ["windowfocus", "--sync", Id, "key", "--clearmodifiers", key], ToolLimit);

    /// <summary>Captures the whole screen.</summary>
    public static Picture CaptureScreen()
    {
        var capture = Tools.Run("import", ["-window", "root", "-depth", "8", "ppm:-"], ToolLimit);
        Assert.True(capture.ExitCode == 0, $"import failed: {capture.Error}");
        return Picture.FromPpm(capture.Output);
    }
}
