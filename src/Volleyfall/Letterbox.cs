using System.Numerics;

namespace Volleyfall.Desktop;

/// <summary>
/// Where the game's 9:16 view sits in the window: the largest such area, centred, with black bars around it.
/// </summary>
/// <param name="X">Left edge in window pixels.</param>
/// <param name="Y">Top edge in window pixels (window coordinates run downwards).</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The view's width over its height.</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>Fits the view into a window of a size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width;
        int height;
        if (windowWidth <= windowHeight * Aspect)
        {
            width = windowWidth;
            height = Math.Max(1, (int)MathF.Round(windowWidth / Aspect));
        }
        else
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(windowHeight * Aspect));
        }

        // Rounding may overshoot a window of an odd size by a pixel; the bars never go negative.
        width = Math.Min(width, windowWidth);
        height = Math.Min(height, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window position as a game screen position: origin at the view's bottom-left, y up.</summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>A game screen position as a window position.</summary>
    public Vector2 ToWindow(Vector2 screen) => new(X + screen.X, Y + Height - screen.Y);
}
