using System.Numerics;
using Raylib_cs;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Platform;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// The toast: one short message in the game's font on a dark rounded pill near the bottom of the view, over
/// everything. It eases in, stays, then fades out by itself; a new message replaces the one showing.
/// </summary>
/// <remarks>Its clock is the host's unscaled time, so a paused game still lets a toast go.</remarks>
internal sealed class ToastPass(TextPainter text) : IDrawPass, IToastPresenter
{
    private const float FadeInSeconds = 0.15f;
    private const float FadeOutSeconds = 0.4f;

    private static readonly Color Pill = new(24, 24, 32, 215);

    private string? message;
    private float seconds;
    private double shownAt = double.NaN;

    /// <summary>The message showing, or null.</summary>
    public string? Message => message;

    /// <inheritdoc/>
    public void Show(string message, float seconds)
    {
        ArgumentNullException.ThrowIfNull(message);
        this.message = message;
        this.seconds = MathF.Max(float.IsNaN(seconds) ? 0f : seconds, FadeInSeconds + FadeOutSeconds);

        // Timed from the first frame that draws it.
        shownAt = double.NaN;
    }

    /// <inheritdoc/>
    public void Draw(GameHost host, DrawContext context)
    {
        if (message is null)
        {
            return;
        }

        var now = host.Time.UnscaledNow;
        if (double.IsNaN(shownAt))
        {
            shownAt = now;
        }

        var age = (float)(now - shownAt);
        if (age >= seconds)
        {
            message = null;
            return;
        }

        var opacity = MathF.Min(1f, MathF.Min(age / FadeInSeconds, (seconds - age) / FadeOutSeconds));
        if (message.Length == 0 || opacity <= 0f)
        {
            return;
        }

        var view = context.View;
        var font = context.Fonts.Default;
        var size = view.Height * 0.03f;
        var width = text.Measure(font, message, size).X;

        // A message wider than the view shrinks to fit rather than running off its edges.
        var room = view.Width * 0.86f;
        if (width + (2f * size) > room)
        {
            var shrink = room / (width + (2f * size));
            size *= shrink;
            width *= shrink;
        }

        var pad = new Vector2(size, size * 0.45f);
        var pill = new Vector2(width + (2f * pad.X), size + (2f * pad.Y));
        var topLeft = new Vector2(view.X + ((view.Width - pill.X) * 0.5f), view.Y + (view.Height * 0.86f) - pill.Y);
        context.Batch.Flush();
        Raylib.DrawRectangleRounded(new Rectangle(topLeft, pill), 1f, 16, Pill with { A = (byte)(Pill.A * opacity) });
        text.Draw(context.Batch, font, message, topLeft + pad, new Vector2(width, size), size, 0.5f, 0.5f, 0f, new Color(255, 255, 255, (int)(255 * opacity)));
    }
}
