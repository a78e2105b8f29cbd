using Volleyfall.Engine.Hosting;

namespace Volleyfall.Desktop.Rendering;

/// <summary>The screen canvases over the world, lowest sort order first; their space is the view's pixels.</summary>
internal sealed class UiPass(CanvasPainter painter) : IDrawPass
{
    /// <inheritdoc/>
    public void Draw(GameHost host, DrawContext context)
    {
        var space = SpaceToWindow.Screen(context.View);
        var canvases = host.Ui.ScreenCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            painter.Draw(canvases[i], space, context);
        }
    }
}
