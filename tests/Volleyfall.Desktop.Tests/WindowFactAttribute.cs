namespace Volleyfall.Desktop.Tests;

/// <summary>A test that needs a real display and the X tools that drive and capture it; skipped, with the reason, without them.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private static readonly string[] NeededTools = ["xdotool", "import"];

    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display: DISPLAY is not set (run the tests under xvfb-run, as .ci/run does).";
        }
        else if (NeededTools.FirstOrDefault(tool => !Tools.Has(tool)) is { } missing)
        {
            Skip = $"{missing} is not installed (.ci/run installs xdotool and imagemagick).";
        }
    }
}
