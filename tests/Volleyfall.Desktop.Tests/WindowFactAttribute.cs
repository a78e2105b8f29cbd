namespace Volleyfall.Desktop.Tests;

/// <summary>A test that needs a real display and the X tools that drive and capture it; skipped, with the reason, without them.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = Display.Missing;
    }
}

/// <summary>A table of cases that needs a real display; skipped, with the reason, without one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = Display.Missing;
    }
}

internal static class Display
{
    private static readonly string[] NeededTools = ["xdotool", "import"];

    /// <summary>Why the window tests can't run here, or null when they can.</summary>
    public static string? Missing
    {
        get
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return "No display: DISPLAY is not set (run the tests under xvfb-run, as .ci/run does).";
            }

            return NeededTools.FirstOrDefault(tool => !Tools.Has(tool)) is { } missing
                ? $"{missing} is not installed (.ci/run installs xdotool and imagemagick)."
                : null;
        }
    }
}
