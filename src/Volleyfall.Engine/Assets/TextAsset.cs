namespace Volleyfall.Engine.Assets;

/// <summary>The text of a file, such as a level layout.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string name, string filePath, string text)
        : base(name, filePath)
    {
        Text = text;
    }

    /// <summary>The whole text.</summary>
    public string Text { get; }
}
