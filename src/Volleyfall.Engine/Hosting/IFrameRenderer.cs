namespace Volleyfall.Engine.Hosting;

/// <summary>Draws a host's frame; the last step of every frame.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws what the host holds now.</summary>
    void Render(GameHost host);
}
