using Volleyfall.Engine.Hosting;

namespace Volleyfall.Desktop.Rendering;

/// <summary>One layer of a frame's drawing (the world, then the UI over it), drawn inside the letterboxed view.</summary>
internal interface IDrawPass
{
    /// <summary>Draws what the host holds now.</summary>
    void Draw(GameHost host, DrawContext context);
}
