using System.Text.Json;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Hosting;

namespace Volleyfall.Engine.Scenes;

/// <summary>A loaded scene: its name and its place in the build list.</summary>
public sealed record SceneInfo(string Name, int BuildIndex);

/// <summary>
/// The build list of scenes and the open scene. A load replaces the open scene at the end of the frame; several
/// requests in one frame end in one load, of the last one asked for.
/// </summary>
public sealed class SceneDirector
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private readonly GameHost host;
    private readonly SceneBuilder builder;
    private readonly Dictionary<string, JsonDocument> parsed = new(StringComparer.Ordinal);
    private List<string>? buildList;
    private string? pending;

    internal SceneDirector(GameHost host, SceneBuilder builder)
    {
        this.host = host;
        this.builder = builder;
    }

    /// <summary>The scene names in build order, from Scenes/scenes.json ({"scenes": [ ... ]}).</summary>
    public IReadOnlyList<string> BuildList => buildList ??= ReadBuildList();

    /// <summary>The open scene; null before the first load.</summary>
    public SceneInfo? Active { get; private set; }

    /// <summary>True when a load has been asked for and not yet carried out.</summary>
    public bool IsLoadPending => pending is not null;

    /// <summary>Asks to replace the open scene with a scene of the build list, at the end of this frame.</summary>
    public void Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!BuildList.Contains(name))
        {
            throw new ArgumentException($"No scene '{name}' in the build list ({string.Join(", ", BuildList)}).", nameof(name));
        }

        pending = name;
    }

    /// <summary>Asks to replace the open scene with the scene at a build index, at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {BuildList.Count} scenes.");
        }

        pending = BuildList[buildIndex];
    }

    /// <summary>Builds a scene at once, replacing the open one (used when the host starts).</summary>
    internal void LoadNow(string name)
    {
        pending = null;
        host.Graph.TearDownScene();
        var context = host.Tasks.OpenScene(name);
        SynchronizationContext.SetSynchronizationContext(context);
        var index = BuildList.ToList().IndexOf(name);
        Active = new SceneInfo(name, index);
        var file = host.Assets.ScenePath(name);
        builder.BuildScene(file, Parse(file, name).RootElement);
    }

    internal void ApplyPending()
    {
        if (pending is { } name)
        {
            LoadNow(name);
        }
    }

    private JsonDocument Parse(string file, string name)
    {
        if (!parsed.TryGetValue(name, out var document))
        {
            try
            {
                document = JsonDocument.Parse(File.ReadAllText(file), DocumentOptions);
            }
            catch (JsonException ex)
            {
                throw new DataException(file, "", $"not valid JSON ({ex.Message})", ex);
            }

            parsed[name] = document;
        }

        return document;
    }

    private List<string> ReadBuildList()
    {
        var file = Path.Combine(host.Assets.Root, "Scenes", "scenes.json");
        if (!File.Exists(file))
        {
            return [];
        }

        return new JsonReader().Read<BuildListFile>(File.ReadAllText(file), file).scenes;
    }

    private sealed class BuildListFile
    {
        public List<string> scenes = [];
    }
}
