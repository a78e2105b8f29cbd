using System.Numerics;
using Raylib_cs;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// What a draw pass draws with: the view's place in the window, the loaded textures and fonts, the batch that
/// shapes go into, and the clip rectangle stack (a scroll view's viewport clips inside the view, and Raylib keeps
/// only one scissor).
/// </summary>
internal sealed class DrawContext(TextureCache textures, FontCache fonts)
{
    private readonly Stack<Rectangle> clips = new();

    /// <summary>Where the game's view sits in the window this frame.</summary>
    public Letterbox View { get; private set; }

    /// <summary>Textures by sprite file.</summary>
    public TextureCache Textures { get; } = textures;

    /// <summary>Fonts by font file.</summary>
    public FontCache Fonts { get; } = fonts;

    /// <summary>Where the passes' shapes are collected; flush it before drawing through Raylib directly.</summary>
    public SpriteBatch Batch { get; } = new();

    /// <summary>The clip in force, in window pixels.</summary>
    public Rectangle Clip => clips.Count > 0 ? clips.Peek() : new Rectangle(View.X, View.Y, View.Width, View.Height);

    /// <summary>A game screen position (bottom-left origin, y up) as a window position.</summary>
    public Vector2 ToWindow(Vector2 screen) => View.ToWindow(screen);

    /// <summary>Narrows drawing to a window rectangle (within the clip in force) until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(Rectangle window)
    {
        var outer = Clip;
        var left = MathF.Max(outer.X, window.X);
        var top = MathF.Max(outer.Y, window.Y);
        var right = MathF.Min(outer.X + outer.Width, window.X + window.Width);
        var bottom = MathF.Min(outer.Y + outer.Height, window.Y + window.Height);
        var inner = new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
        clips.Push(inner);
        Scissor(inner);
    }

    /// <summary>Goes back to the clip before the last <see cref="PushClip"/>.</summary>
    public void PopClip()
    {
        clips.Pop();
        Scissor(Clip);
    }

    internal void BeginFrame(Letterbox view)
    {
        View = view;
        clips.Clear();
        Scissor(Clip);
    }

    internal void EndFrame()
    {
        Batch.Flush();
        Raylib.EndScissorMode();
    }

    private void Scissor(Rectangle area)
    {
        // What was collected was meant for the clip before.
        Batch.Flush();

        // Whole pixels, grown outwards so a clip never eats the last row of what it holds.
        var left = (int)MathF.Floor(area.X);
        var top = (int)MathF.Floor(area.Y);
        var right = (int)MathF.Ceiling(area.X + area.Width);
        var bottom = (int)MathF.Ceiling(area.Y + area.Height);
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
    }
}
