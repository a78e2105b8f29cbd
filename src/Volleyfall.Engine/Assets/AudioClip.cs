namespace Volleyfall.Engine.Assets;

/// <summary>A sound file with its length.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, string filePath, float length)
        : base(name, filePath)
    {
        Length = length;
    }

    /// <summary>Length in seconds; 0 when unknown.</summary>
    public float Length { get; }
}
