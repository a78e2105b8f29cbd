using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Volleyfall.Engine.Services;

/// <summary>
/// The player's settings and progress: typed values under string keys, kept in one JSON file.
/// The file is read once, when the store is created; <see cref="Save"/> writes it atomically, so a crash at any
/// moment leaves either the previous file or the new one. A file that cannot be read is moved aside (never
/// deleted) with a warning and the store starts empty.
/// </summary>
/// <remarks>
/// Each key holds one type: setting an int over a string key replaces the string. The file keeps ints, floats and
/// strings in separate sections so a float that happens to be whole never comes back as an int.
/// Not thread-safe: the game uses it from the frame loop.
/// </remarks>
public sealed class PreferenceStore
{
    private const int FileVersion = 1;
    private const string TempSuffix = ".tmp";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // Players edit this file by hand; forgive what a text editor leaves behind.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly GameLog log;
    private readonly Func<DateTime> clock;
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>
    /// Creates a store backed by <paramref name="filePath"/> and loads it now, or a memory-only store when the path
    /// is null. Problems with the file are reported on <paramref name="log"/>; they never throw.
    /// </summary>
    public PreferenceStore(string? filePath, GameLog log)
        : this(filePath, log, static () => DateTime.Now)
    {
    }

    internal PreferenceStore(string? filePath, GameLog log, Func<DateTime> clock)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        this.log = log;
        this.clock = clock;
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        if (FilePath is not null)
        {
            Load(FilePath);
        }
    }

    /// <summary>The full path of the backing file, or null for a memory-only store.</summary>
    public string? FilePath { get; }

    /// <summary>True when a value has changed since the store was loaded or last saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many calls to <see cref="Save"/> have completed. A memory-only store counts them too.</summary>
    public int SaveCount { get; private set; }

    /// <summary>A snapshot of every key, in ordinal order.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            List<string> keys = [.. ints.Keys, .. floats.Keys, .. strings.Keys];
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    // Runs with the temporary file's path once it is written and flushed, just before it replaces the real file.
    // Tests throw from it to stand in for a crash at the worst moment.
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>
    /// Picks the preferences file: <c>--prefs &lt;path&gt;</c> or <c>--prefs=&lt;path&gt;</c> on the command line (the
    /// last one wins), else the <c>VOLLEYFALL_PREFS</c> environment variable, else
    /// <c>$XDG_CONFIG_HOME/volleyfall/preferences.json</c>, else <c>~/.config/volleyfall/preferences.json</c>.
    /// Empty values are skipped, and so is a relative <c>XDG_CONFIG_HOME</c>, which the XDG rules call invalid.
    /// </summary>
    public static string ResolvePath(IReadOnlyList<string> args, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnv);

        const string Option = "--prefs";
        string? fromArgs = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == Option)
            {
                if (i + 1 < args.Count)
                {
                    fromArgs = args[++i];
                }
            }
            else if (arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                fromArgs = arg[(Option.Length + 1)..];
            }
        }

        if (!string.IsNullOrEmpty(fromArgs))
        {
            return fromArgs;
        }

        string? fromEnv = getEnv("VOLLEYFALL_PREFS");
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return fromEnv;
        }

        string? configHome = getEnv("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(configHome) && Path.IsPathFullyQualified(configHome))
        {
            return Path.Combine(configHome, "volleyfall", "preferences.json");
        }

        string? home = getEnv("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".config", "volleyfall", "preferences.json");
    }

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return floats.TryGetValue(key, out float value) ? value : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever it held.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever it held. NaN and infinities are kept too.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Bitwise so that NaN counts as unchanged and -0 as a change.
        if (floats.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever it held.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out string? old) && old == value)
        {
            return;
        }

        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
        IsDirty = true;
    }

    /// <summary>Removes <paramref name="key"/> and its value; does nothing if it is missing.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0)
        {
            return;
        }

        ints.Clear();
        floats.Clear();
        strings.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes every value to the file, whether or not anything changed: a temporary file beside it is written and
    /// flushed to disk, then renamed over the real one. Creates the folder if needed. Failures throw, and leave the
    /// previous file as it was.
    /// </summary>
    public void Save()
    {
        if (FilePath is not null)
        {
            WriteFile(FilePath);
        }

        IsDirty = false;
        SaveCount++;
    }

    private void WriteFile(string path)
    {
        byte[] contents = Serialize();
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temp = path + TempSuffix;
        try
        {
            using (FileStream stream = new(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);

                // Through to the disk before the rename, or a power cut could leave the new name on empty data.
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private byte[] Serialize()
    {
        using MemoryStream buffer = new();
        using (Utf8JsonWriter writer = new(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FileVersion);

            writer.WriteStartObject("ints");
            foreach (string key in SortedKeys(ints))
            {
                writer.WriteNumber(key, ints[key]);
            }

            writer.WriteEndObject();

            writer.WriteStartObject("floats");
            foreach (string key in SortedKeys(floats))
            {
                float value = floats[key];
                if (float.IsFinite(value))
                {
                    writer.WriteNumber(key, value);
                }
                else
                {
                    // JSON has no NaN or infinity; keep them as the words the reader expects.
                    writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
                }
            }

            writer.WriteEndObject();

            writer.WriteStartObject("strings");
            foreach (string key in SortedKeys(strings))
            {
                writer.WriteString(key, strings[key]);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static List<string> SortedKeys<T>(Dictionary<string, T> section)
    {
        List<string> keys = [.. section.Keys];
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    private void Load(string path)
    {
        RemoveLeftoverTemp(path + TempSuffix);

        byte[] contents;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            contents = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, exception.Message);
            return;
        }

        try
        {
            Parse(contents);
        }
        catch (Exception exception)
        {
            // Whatever the file holds, the player gets a working game and the file survives for inspection.
            MoveAside(path, exception.Message);
        }
    }

    private void RemoveLeftoverTemp(string temp)
    {
        // Only an interrupted save leaves this behind; the real file was never replaced, so it holds nothing we need.
        if (!File.Exists(temp))
        {
            return;
        }

        try
        {
            File.Delete(temp);
            log.Info("Removed {0}, left over from an interrupted save.", temp);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning("Could not remove {0}, left over from an interrupted save: {1}", temp, exception.Message);
        }
    }

    private void Parse(byte[] contents)
    {
        ReadOnlyMemory<byte> json = contents;
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        Dictionary<string, int> readInts = new(StringComparer.Ordinal);
        Dictionary<string, float> readFloats = new(StringComparer.Ordinal);
        Dictionary<string, string> readStrings = new(StringComparer.Ordinal);
        HashSet<string> seen = new(StringComparer.Ordinal);
        bool hasVersion = false;

        using (JsonDocument document = JsonDocument.Parse(json, ReadOptions))
        {
            JsonElement root = document.RootElement;
            Require(root.ValueKind == JsonValueKind.Object, "the top level is not an object");

            foreach (JsonProperty section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "version":
                        Require(section.Value.ValueKind == JsonValueKind.Number && section.Value.TryGetInt32(out int version) && version == FileVersion,
                            "unsupported version " + section.Value.GetRawText());
                        hasVersion = true;
                        break;
                    case "ints":
                        foreach (JsonProperty entry in Entries(section))
                        {
                            Require(entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out _), "int " + entry.Name + " is not a whole number in range");
                            Require(seen.Add(entry.Name), "key " + entry.Name + " appears twice");
                            readInts[entry.Name] = entry.Value.GetInt32();
                        }

                        break;
                    case "floats":
                        foreach (JsonProperty entry in Entries(section))
                        {
                            bool isFloat = TryReadFloat(entry.Value, out float value);
                            Require(isFloat, "float " + entry.Name + " is not a number");
                            Require(seen.Add(entry.Name), "key " + entry.Name + " appears twice");
                            readFloats[entry.Name] = value;
                        }

                        break;
                    case "strings":
                        foreach (JsonProperty entry in Entries(section))
                        {
                            Require(entry.Value.ValueKind == JsonValueKind.String, "string " + entry.Name + " is not a string");
                            Require(seen.Add(entry.Name), "key " + entry.Name + " appears twice");
                            readStrings[entry.Name] = entry.Value.GetString()!;
                        }

                        break;
                    default:
                        // A section we would drop on the next save: better to keep the whole file aside than lose it quietly.
                        Require(false, "unknown section " + section.Name);
                        break;
                }
            }
        }

        Require(hasVersion, "no version");

        foreach ((string key, int value) in readInts)
        {
            ints[key] = value;
        }

        foreach ((string key, float value) in readFloats)
        {
            floats[key] = value;
        }

        foreach ((string key, string value) in readStrings)
        {
            strings[key] = value;
        }
    }

    private static JsonElement.ObjectEnumerator Entries(JsonProperty section)
    {
        Require(section.Value.ValueKind == JsonValueKind.Object, section.Name + " is not an object");
        return section.Value.EnumerateObject();
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String:
                switch (element.GetString())
                {
                    case "NaN":
                        value = float.NaN;
                        return true;
                    case "Infinity":
                        value = float.PositiveInfinity;
                        return true;
                    case "-Infinity":
                        value = float.NegativeInfinity;
                        return true;
                }

                break;
        }

        value = 0f;
        return false;
    }

    private static void Require(bool condition, string problem)
    {
        if (!condition)
        {
            throw new InvalidDataException(problem);
        }
    }

    private void MoveAside(string path, string reason)
    {
        string stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = path + ".broken-" + stamp;
        string target = baseName;
        for (int attempt = 1; ; attempt++)
        {
            if (File.Exists(target) || Directory.Exists(target))
            {
                target = baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                log.Warning("Could not read preferences {0} ({1}); moved it to {2} and started from defaults.", path, reason, target);
                return;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Another file took the name between the check and the move: try the next one.
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                log.Warning("Could not read preferences {0} ({1}) nor move it to {2} ({3}); started from defaults, and the next save replaces it.",
                    path, reason, target, exception.Message);
                return;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The save's own failure is what the caller needs to hear about; the next save overwrites this file.
        }
    }
}
