using System.Text.Json;
using Volleyfall.Engine.Assets;

namespace Volleyfall.Engine.Data;

/// <summary>
/// Fills plain records from JSON by public field name. Other keys and non-public fields are ignored, missing keys
/// keep the constructor's values, a list in the text replaces the constructor's list, and enums are read as their
/// integers (any integer is accepted).
/// </summary>
public sealed class JsonReader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private readonly DataReader reader;

    public JsonReader(AssetStore? assets = null) => reader = new DataReader(assets);

    /// <summary>Reads a record of type <typeparamref name="T"/> from JSON text.</summary>
    /// <exception cref="DataException">The text is not JSON, or a value has the wrong type.</exception>
    public T Read<T>(string json, string source = "(text)") => (T)Read(typeof(T), json, source)!;

    /// <summary>Reads a value of a type from JSON text.</summary>
    public object? Read(Type type, string json, string source = "(text)")
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            throw new DataException(source, "", $"not valid JSON ({ex.Message})", ex);
        }

        using (document)
        {
            return reader.Read(document.RootElement, type, new ReadScope(source, strict: false), "");
        }
    }
}
