using System.Globalization;
using Volleyfall.Engine.Services;

namespace Volleyfall.Desktop;

/// <summary>What the command line asks for.</summary>
internal sealed class LaunchOptions
{
    public const string Usage = "usage: Volleyfall [--scene NAME] [--prefs PATH] [--frames N]";

    /// <summary>The scene to start in; null for the build list's first.</summary>
    public string? Scene { get; private init; }

    /// <summary>The preferences file.</summary>
    public required string PreferencesPath { get; init; }

    /// <summary>Quit, as a closed window would, after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private init; }

    /// <summary>Reads the arguments; on a mistake returns null with a one-line reason.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, Func<string, string?> getEnvironment, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? scene = null;
        var frames = 0;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            string? Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                return i + 1 < args.Count ? args[++i] : null;
            }

            switch (name)
            {
                case "--scene":
                    scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }

                    break;
                case "--prefs":
                    // The store resolves the path itself (the option, then the environment, then the config folder).
                    if (string.IsNullOrWhiteSpace(Value()))
                    {
                        error = "--prefs needs a file path";
                        return null;
                    }

                    break;
                case "--frames":
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not '{text}'";
                        return null;
                    }

                    break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }

        return new LaunchOptions
        {
            Scene = scene,
            Frames = frames,
            PreferencesPath = PreferenceStore.ResolvePath(args, getEnvironment),
        };
    }

    private static (string Name, string? Inline) Split(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }
}
