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
        Assert.Equal(expected, reader.Read<Record>($$"""{ "kind": {{json}} }""").kind);
    }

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
