using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;
using Volleyfall.Engine.Data;

namespace Volleyfall.Engine.Assets;

/// <summary>
/// Loads assets by name from the game's asset folder, one folder per kind, and keeps one instance per name.
/// </summary>
/// <remarks>
/// Folders: Sprites (.png, with optional sizes in Sprites/sprites.json), Fonts (.ttf/.otf), Audio (.wav/.ogg/.mp3),
/// Materials (.json), Text (.json/.txt), Templates (.json), Data (.json), Scenes (.json).
/// Names are paths under the kind's folder without the extension, such as "Levels/level-01".
/// </remarks>
public sealed class AssetStore
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private readonly Dictionary<(Type, string), object> cache = [];
    private readonly DataReader reader;
    private Dictionary<string, SpriteSettings>? spriteSettings;

    public AssetStore(string root)
    {
        Root = Path.GetFullPath(root);
        reader = new DataReader(this);
    }

    /// <summary>The asset folder.</summary>
    public string Root { get; }

    /// <summary>Loads (or returns the loaded) asset of a kind by name.</summary>
    public T Load<T>(string name) where T : Asset => (T)Load(typeof(T), name);

    /// <summary>Loads an asset of a kind by name.</summary>
    /// <exception cref="FileNotFoundException">No such asset.</exception>
    public Asset Load(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        CheckName(name);
        if (cache.TryGetValue((type, name), out var known))
        {
            return (Asset)known;
        }

        Asset loaded = type switch
        {
            _ when type == typeof(Sprite) => LoadSprite(name),
            _ when type == typeof(Font) => new Font(name, Locate("Fonts", name, ".ttf", ".otf")),
            _ when type == typeof(AudioClip) => LoadClip(name),
            _ when type == typeof(Material) => LoadMaterial(name),
            _ when type == typeof(TextAsset) => LoadText(name),
            _ when type == typeof(Template) => LoadTemplate(name),
            _ => throw new ArgumentException($"{type.Name} is not a kind of asset that can be loaded by name.", nameof(type)),
        };
        cache[(type, name)] = loaded;
        return loaded;
    }

    /// <summary>Loads a data asset: a JSON file under Data that fills a record. One shared instance per name.</summary>
    public object LoadData(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        CheckName(name);
        if (cache.TryGetValue((type, name), out var known))
        {
            return known;
        }

        var file = Locate("Data", name, ".json");
        using var document = JsonDocument.Parse(File.ReadAllText(file), DocumentOptions);
        var data = reader.Read(document.RootElement, type, new ReadScope(file, strict: true), "")
            ?? throw new DataException(file, "", "the file holds null");
        cache[(type, name)] = data;
        return data;
    }

    /// <summary>Loads a data asset of a record type.</summary>
    public T LoadData<T>(string name) where T : class => (T)LoadData(typeof(T), name);

    /// <summary>The assets of a kind loaded so far (a loaded scene's pictures, say, for a renderer to get ready).</summary>
    public IEnumerable<T> Loaded<T>() where T : Asset
    {
        foreach (var asset in cache.Values)
        {
            if (asset is T loaded)
            {
                yield return loaded;
            }
        }
    }

    /// <summary>True when an asset file of a kind exists under a name.</summary>
    public bool Exists<T>(string name) where T : Asset
    {
        var (folder, extensions) = FolderOf(typeof(T));
        return extensions.Any(extension => File.Exists(Path.Combine(Root, folder, name + extension)));
    }

    /// <summary>The path of the scene file with a name.</summary>
    public string ScenePath(string name)
    {
        CheckName(name);
        return Locate("Scenes", name, ".json");
    }

    private static (string Folder, string[] Extensions) FolderOf(Type type) => type switch
    {
        _ when type == typeof(Sprite) => ("Sprites", [".png"]),
        _ when type == typeof(Font) => ("Fonts", [".ttf", ".otf"]),
        _ when type == typeof(AudioClip) => ("Audio", [".wav", ".ogg", ".mp3"]),
        _ when type == typeof(Material) => ("Materials", [".json"]),
        _ when type == typeof(TextAsset) => ("Text", [".json", ".txt"]),
        _ when type == typeof(Template) => ("Templates", [".json"]),
        _ => ("Data", [".json"]),
    };

    private string Locate(string folder, string name, params string[] extensions)
    {
        foreach (var extension in extensions)
        {
            var candidate = Path.Combine(Root, folder, name + extension);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"No asset '{name}' in {Path.Combine(Root, folder)} (looked for {string.Join(", ", extensions)}).", Path.Combine(Root, folder, name + extensions[0]));
    }

    private static void CheckName(string name)
    {
        // Names come from data files; they must not reach outside the asset folder.
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains('\\', StringComparison.Ordinal)
            || name.Split('/').Any(part => part is "" or "." or ".."))
        {
            throw new ArgumentException($"'{name}' is not an asset name (a relative path without '..').", nameof(name));
        }
    }

    private Sprite LoadSprite(string name)
    {
        var file = Locate("Sprites", name, ".png");
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.Read(header) != 24 || header[0] != 0x89 || header[1] != (byte)'P' || header[12] != (byte)'I' || header[13] != (byte)'H')
            {
                throw new InvalidDataException($"{file} is not a PNG file.");
            }
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        var settings = SpriteSettingsFor(name);
        return new Sprite(name, file, width, height, settings?.pixelsPerUnit ?? 100f,
            settings?.pivot is { Length: 2 } pivot ? new Vector2(pivot[0], pivot[1]) : null,
            settings?.border is { Length: 4 } border ? new Vector4(border[0], border[1], border[2], border[3]) : default);
    }

    private SpriteSettings? SpriteSettingsFor(string name)
    {
        if (spriteSettings is null)
        {
            var file = Path.Combine(Root, "Sprites", "sprites.json");
            spriteSettings = File.Exists(file)
                ? new JsonReader().Read<Dictionary<string, SpriteSettings>>(File.ReadAllText(file), file)
                : [];
        }

        return spriteSettings.GetValueOrDefault(name);
    }

    private AudioClip LoadClip(string name)
    {
        var file = Locate("Audio", name, ".wav", ".ogg", ".mp3");
        return new AudioClip(name, file, file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? WaveLength(file) : 0f);
    }

    private static float WaveLength(string file)
    {
        using var stream = File.OpenRead(file);
        using var binary = new BinaryReader(stream);
        if (stream.Length < 12 || new string(binary.ReadChars(4)) != "RIFF")
        {
            throw new InvalidDataException($"{file} is not a WAV file.");
        }

        binary.ReadInt32();
        if (new string(binary.ReadChars(4)) != "WAVE")
        {
            throw new InvalidDataException($"{file} is not a WAV file.");
        }

        var byteRate = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var chunk = new string(binary.ReadChars(4));
            var size = binary.ReadInt32();
            if (chunk == "fmt ")
            {
                binary.ReadInt16();
                binary.ReadInt16();
                binary.ReadInt32();
                byteRate = binary.ReadInt32();
                stream.Position += size - 12;
            }
            else if (chunk == "data")
            {
                return byteRate > 0 ? (float)size / byteRate : 0f;
            }
            else
            {
                stream.Position += size + (size & 1);
            }
        }

        return 0f;
    }

    private Material LoadMaterial(string name)
    {
        var file = Locate("Materials", name, ".json");
        var data = new JsonReader().Read<Material.MaterialFile>(File.ReadAllText(file), file);
        return Material.FromFile(name, file, data, Load<Sprite>);
    }

    private TextAsset LoadText(string name)
    {
        var file = Locate("Text", name, ".json", ".txt");
        return new TextAsset(name, file, File.ReadAllText(file));
    }

    private Template LoadTemplate(string name)
    {
        var file = Locate("Templates", name, ".json");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(file), DocumentOptions);
        }
        catch (JsonException ex)
        {
            throw new DataException(file, "", $"not valid JSON ({ex.Message})", ex);
        }

        using (document)
        {
            // The parsed tree outlives the document: templates are instantiated for as long as the store lives.
            var root = document.RootElement.TryGetProperty("root", out var rootObject) ? rootObject : document.RootElement;
            return new Template(name, file, root.Clone());
        }
    }

    private sealed class SpriteSettings
    {
        public float pixelsPerUnit = 100f;
        public float[]? pivot;
        public float[]? border;
    }
}
