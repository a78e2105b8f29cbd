namespace Volleyfall.Engine.Assets;

/// <summary>Something loaded by name from the game's asset folders and shared by every reference to that name.</summary>
public abstract class Asset
{
    protected Asset(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    /// <summary>The asset's name: its path under its type's folder, without extension.</summary>
    public string Name { get; }

    /// <summary>The file it came from.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} '{Name}'";
}
