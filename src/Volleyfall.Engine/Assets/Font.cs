namespace Volleyfall.Engine.Assets;

/// <summary>A TrueType or OpenType font file.</summary>
public sealed class Font : Asset
{
    public Font(string name, string filePath)
        : base(name, filePath)
    {
    }
}
