/*
 * Starts the built game as a child process with input it has to refuse, then checks the exit code
 * and the single line it printed. Both theories go through Run, which adds a preferences path
 * inside a temporary folder; xUnit makes a new instance for each case, so each gets a folder of
 * its own, deleted by Dispose.
 */
namespace Volleyfall.Desktop.Tests;

/// <summary>How the built game ends when it can't play: one line saying why, and a non-zero exit code.</summary>
public sealed class ExitTests : IDisposable
{
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(30);
    private readonly string folder = Directory.CreateTempSubdirectory("volleyfall-exit-").FullName;

    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":7391", null, "cannot connect to the display DISPLAY=:7391")]
    [InlineData(null, "wayland-9", "only WAYLAND_DISPLAY is set")]
    public void Without_a_display_says_so_in_one_line(string? display, string? wayland, string reason)
    {
        // A null value removes the variable from the child's environment, so a display set on the
        // machine running the tests is not inherited.
        var (code, lines) = Run(["--scene", "Smoke"], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(1, code);
        Assert.StartsWith("Volleyfall needs a display: " + reason, Assert.Single(lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Volleyfall: no scene 'Nowhere' (scenes: ", "--scene", "Nowhere")]
    [InlineData("Volleyfall: unknown option '--fullscreen'", "--fullscreen")]
    public void A_bad_start_is_one_clear_line(string start, params string[] args)
    {
        var (code, lines) = Run(args, new Dictionary<string, string?>());
        Assert.Equal(2, code);
        Assert.StartsWith(start, Assert.Single(lines), StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string[] Lines) Run(string[] args, Dictionary<string, string?> environment)
    {
        using var game = GameProcess.Start([.. args, "--prefs", Path.Combine(folder, "preferences.json")], environment);
        // A true result also means both output streams are drained, so the lines split below are
        // complete; on a timeout the assert throws and disposing the game kills it.
        Assert.True(game.WaitForExit(ExitLimit), "The game kept running.");
        return (game.ExitCode, game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
