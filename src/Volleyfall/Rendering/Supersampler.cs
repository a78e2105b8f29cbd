using Raylib_cs;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// Smooth edges by drawing the view at twice its size into an offscreen target and shrinking it into the window,
/// four samples to a pixel. A multisampled window would do the same, but asking a software GL (as under Xvfb) for
/// one costs a tenth of a second of shader compiling at every start.
/// </summary>
internal sealed class Supersampler : IDisposable
{
    /// <summary>Target pixels per view pixel, each way.</summary>
    public const int Factor = 2;

    // Beyond this the target would outgrow what GL drivers promise for a texture; a larger view is drawn less finely.
    private const int MaxSide = 4096;

    private RenderTexture2D target;

    /// <summary>The view as it is drawn into the target: the target's whole area.</summary>
    public Letterbox Inner { get; private set; }

    /// <summary>Starts drawing a frame of a view of the window into the target, made or remade to fit it.</summary>
    public Letterbox Begin(Letterbox view)
    {
        var scale = Math.Min(Factor, MaxSide / (float)Math.Max(view.Width, view.Height));
        var width = Math.Max(1, (int)(view.Width * scale));
        var height = Math.Max(1, (int)(view.Height * scale));
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Load(width, height);
        }

        Raylib.BeginTextureMode(target);
        Inner = new Letterbox(0, 0, width, height);
        return Inner;
    }

    /// <summary>Ends the frame's drawing into the target and shrinks it into the view's place in the window.</summary>
    public void End(Letterbox view)
    {
        Raylib.EndTextureMode();

        // The target's alpha is the blend's leftover, not a coverage: copy its colours as they are. Its rows are
        // stored bottom-up, hence the negative height.
        var texture = target.Texture;
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(view.X, view.Y, view.Width, view.Height),
            System.Numerics.Vector2.Zero,
            0f,
            Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <inheritdoc/>
    public void Dispose() => Release();

    // A colour target alone: 2D drawing tests no depth, and a depth buffer of this size costs a start a few
    // milliseconds for nothing.
    private static unsafe RenderTexture2D Load(int width, int height)
    {
        var frame = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(frame, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(frame))
        {
            Rlgl.UnloadFramebuffer(frame);
            Rlgl.UnloadTexture(colour);
            var made = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
            return made;
        }

        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new RenderTexture2D { Id = frame, Texture = texture };
    }

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
