using Raylib_cs;
using Volleyfall.Engine.Hosting;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// Draws a frame into the letterboxed view: the background, then each pass in order (the world, then the UI).
/// Everything goes straight to the window's multisampled back buffer; an offscreen target would lose the smoothing.
/// </summary>
internal sealed class DesktopRenderer : IFrameRenderer, IDisposable
{
    /// <summary>The view's colour behind everything: a deep blue, so an empty frame is still told from the black bars.</summary>
    public static readonly Color Background = new(27, 38, 89, 255);

    private readonly TextureCache textures = new();
    private readonly FontCache fonts = new();

    public DesktopRenderer()
    {
        Context = new DrawContext(textures, fonts);
    }

    /// <summary>The passes drawn over the background, first to last.</summary>
    public IList<IDrawPass> Passes { get; } = [];

    /// <summary>What the passes draw with.</summary>
    public DrawContext Context { get; }

    /// <summary>Where the view sits in the window; the window sets it before each frame.</summary>
    public Letterbox View { get; set; }

    /// <inheritdoc/>
    public void Render(GameHost host)
    {
        var view = View;
        Context.BeginFrame(view);
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, Background);
        foreach (var pass in Passes)
        {
            pass.Draw(host, Context);
        }

        DrawContext.EndFrame();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
