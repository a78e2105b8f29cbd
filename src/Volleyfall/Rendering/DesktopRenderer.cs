using Raylib_cs;
using Volleyfall.Engine.Hosting;
using FontAsset = Volleyfall.Engine.Assets.Font;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// Draws a frame into the letterboxed view: the background, then each pass in order (the world, the UI over it,
/// the toast over everything). The view may be finer than the game's screen (the window draws into a
/// <see cref="Supersampler"/> target for smooth edges).
/// </summary>
internal sealed class DesktopRenderer : IFrameRenderer, IDisposable
{
    /// <summary>The view's colour without a camera (with one, its background): a deep blue, so an empty frame is still told from the black bars.</summary>
    public static readonly Color Background = new(27, 38, 89, 255);

    /// <summary>The font asset drawn where a text names none.</summary>
    public const string GameFont = "game";

    private readonly TextureCache textures = new();
    private readonly FontCache fonts = new();
    private GameHost? fontsFor;

    public DesktopRenderer()
    {
        Context = new DrawContext(textures, fonts);
        var text = new TextPainter();
        var canvases = new CanvasPainter(text);
        Toasts = new ToastPass(text);
        Passes.Add(new WorldPass(canvases, text));
        Passes.Add(new UiPass(canvases));
        Passes.Add(Toasts);
    }

    /// <summary>The passes drawn over the background, first to last.</summary>
    public IList<IDrawPass> Passes { get; } = [];

    /// <summary>The toast layer; the window hands it to the host as its toast presenter.</summary>
    public ToastPass Toasts { get; }

    /// <summary>What the passes draw with.</summary>
    public DrawContext Context { get; }

    /// <summary>Where the view sits in the window; the window sets it before each frame.</summary>
    public Letterbox View { get; set; }

    /// <inheritdoc/>
    public void Render(GameHost host)
    {
        if (!ReferenceEquals(fontsFor, host))
        {
            fontsFor = host;
            fonts.DefaultPath = host.Assets.Exists<FontAsset>(GameFont) ? host.Assets.Load<FontAsset>(GameFont).FilePath : null;
        }

        // Meshes come wound either way (a radial fill turns both ways); in 2D there is no back to cull.
        Rlgl.DisableBackfaceCulling();
        var view = View;
        Context.BeginFrame(view);
        var background = host.Rendering.MainCamera is { } camera ? Paint.ToRaylib(camera.background) : Background;
        Paint.Rectangle(Context.Batch, view.X, view.Y, view.Width, view.Height, background);
        for (var i = 0; i < Passes.Count; i++)
        {
            Passes[i].Draw(host, Context);
        }

        Context.EndFrame();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Context.Batch.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }
}
