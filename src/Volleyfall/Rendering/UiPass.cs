using Volleyfall.Engine.Hosting;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// The screen canvases over the world, lowest sort order first; their space is the game screen's pixels, spread
/// over the view as it is drawn (which may be finer than the screen).
/// </summary>
internal sealed class UiPass(CanvasPainter painter) : IDrawPass
{
    /// <inheritdoc/>
    public void Draw(GameHost host, DrawContext context)
    {
        var screen = host.Screen.Size.X;
        var space = SpaceToWindow.Screen(context.View, screen > 0f ? context.View.Width / screen : 1f);
        var canvases = host.Ui.ScreenCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            painter.Draw(canvases[i], space, context);
        }
    }
}
