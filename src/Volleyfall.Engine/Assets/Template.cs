using System.Text.Json;

namespace Volleyfall.Engine.Assets;

/// <summary>A data file describing an object tree that can be created any number of times.</summary>
public sealed class Template : Asset
{
    internal Template(string name, string filePath, JsonElement root)
        : base(name, filePath)
    {
        Root = root;
    }

    internal JsonElement Root { get; }
}
