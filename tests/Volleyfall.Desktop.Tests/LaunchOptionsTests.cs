/*
 * Feeds argument arrays to LaunchOptions.Parse and checks either the options it returns or the
 * reason it gives when it returns null. Environment lookups go through a delegate, so the expected
 * paths do not depend on the machine running the tests.
 */
namespace Volleyfall.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// HOME is the only variable with a value here; the usual save path expected below starts with
    /// it.
    /// </summary>
    private static string? NoEnvironment(string name) => name == "HOME" ? "/home/player" : null;

    [Fact]
    public void Reads_the_scene_the_frame_limit_and_the_preferences_path()
    {
        // Covers both ways to give a value: as the next argument and after an equals sign.
        var options = LaunchOptions.Parse(["--scene", "Smoke", "--frames=30", "--prefs", "/tmp/p.json"], NoEnvironment, out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("Smoke", options.Scene);
        Assert.Equal(30, options.Frames);
        Assert.Equal("/tmp/p.json", options.PreferencesPath);
    }

    [Fact]
    public void Without_options_starts_the_first_scene_until_closed_with_the_usual_save_file()
    {
        var options = LaunchOptions.Parse([], NoEnvironment, out _);
        Assert.NotNull(options);
        Assert.Null(options.Scene);
        // Zero means no frame limit; it cannot be asked for by hand, since an explicit 0 is
        // refused.
        Assert.Equal(0, options.Frames);
        Assert.Equal("/home/player/.config/volleyfall/preferences.json", options.PreferencesPath);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'Smoke'", "Smoke")]
    [InlineData("--scene needs a scene name", "--scene")]
    [InlineData("--prefs needs a file path", "--prefs")]
    [InlineData("--frames needs a whole number above 0, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0, not '-3'", "--frames=-3")]
    [InlineData("--frames needs a whole number above 0, not ''", "--frames")]
    public void Refuses_a_mistake_with_its_reason(string reason, params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, NoEnvironment, out var error));
        Assert.Equal(reason, error);
    }
}
