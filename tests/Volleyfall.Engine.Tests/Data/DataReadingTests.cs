/*
 * Pins down how JsonReader fills objects from JSON text and how AssetStore applies sprite
 * settings. Record and Inner are the targets: their initial values reveal which fields a read left
 * alone. DataReadingTests works from text only, while NamedEntriesTests reads a dictionary and
 * then a sprite from real files in a temporary folder.
 */
using Volleyfall.Engine.Data;

namespace Volleyfall.Engine.Tests.Data;

public enum Kind
{
    None = 0,
    First = 1,
    Second = 2,
}

public sealed class Record
{
    public int count = 3;
    public List<int> items = [1, 2, 3];
    public Kind kind = Kind.First;
    public Inner? inner;
    /// <summary>
    /// The reader must not fill private fields; the property below exposes this one so a test can
    /// see it keep its 5.
    /// </summary>
    private int secret = 5;

    public int Secret => secret;
}

public sealed class Inner
{
    public string name = "";
}

public sealed class DataReadingTests
{
    private readonly JsonReader reader = new();

    [Fact]
    public void A_list_in_the_text_replaces_the_constructors_list_and_missing_keys_keep_their_values()
    {
        // The result must be [9] and not [1, 2, 3, 9], so the list is replaced, not appended to.
        // The unknown key is ignored without an error.
        var record = reader.Read<Record>("""{ "items": [9], "unknown": true, "secret": 1 }""");

        Assert.Equal([9], record.items);
        Assert.Equal(3, record.count);
        Assert.Equal(5, record.Secret);
    }

    [Theory]
    [InlineData("0", Kind.None)]
    [InlineData("2", Kind.Second)]
    [InlineData("7", (Kind)7)]
    [InlineData("\"Second\"", Kind.Second)]
    public void Enums_are_read_as_integers_any_integer_accepted(string json, Kind expected)
    {
        // With two dollar signs only doubled braces interpolate, so the single ones stay as JSON:
        // the last case becomes { "kind": "Second" }.
        Assert.Equal(expected, reader.Read<Record>($$"""{ "kind": {{json}} }""").kind);
    }

    /// <summary>
    /// Object members are joined with dots and list elements get a zero-based index, so the bad
    /// second item is reported as items[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "count": "three" }""", "count")]
    [InlineData("""{ "inner": { "name": 4 } }""", "inner.name")]
    [InlineData("""{ "items": [1, "x"] }""", "items[1]")]
    public void A_wrong_type_names_the_source_and_the_path(string json, string path)
    {
        var error = Assert.Throws<DataException>(() => reader.Read<Record>(json, "level-07.json"));

        Assert.Equal("level-07.json", error.File);
        Assert.Equal(path, error.DataPath);
        Assert.StartsWith($"level-07.json: {path}: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_that_is_not_json_fails_with_the_source_named()
    {
        var error = Assert.Throws<DataException>(() => reader.Read<Record>("{ nope", "broken.json"));
        Assert.Equal("broken.json", error.File);
    }
}

public sealed class NamedEntriesTests
{
    [Fact]
    public void Named_entries_fill_a_dictionary_keyed_by_name()
    {
        var entries = new JsonReader().Read<Dictionary<string, Inner>>("""{ "a": { "name": "x" }, "b": { "name": "y" } }""");

        Assert.Equal(["a", "b"], entries.Keys);
        Assert.Equal("y", entries["b"].name);
    }

    [Fact]
    public void Sprite_settings_give_their_pixels_per_unit()
    {
        // The random suffix gives each run its own folder, so parallel or aborted runs cannot
        // disturb each other.
        var root = Path.Combine(Path.GetTempPath(), "volleyfall-sprites-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Sprites"));
        try
        {
            // The smallest PNG header the store reads: signature, then IHDR with 2 x 3 pixels.
            byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 2, 0, 0, 0, 3];
            File.WriteAllBytes(Path.Combine(root, "Sprites", "dot.png"), png);
            File.WriteAllText(Path.Combine(root, "Sprites", "sprites.json"), """{ "dot": { "pixelsPerUnit": 4 } }""");

            var sprite = new Engine.Assets.AssetStore(root).Load<Engine.Assets.Sprite>("dot");

            Assert.Equal(4f, sprite.PixelsPerUnit);
            // 2 x 3 pixels at 4 pixels per unit make 0.5 x 0.75 world units.
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.75f), sprite.WorldSize);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
