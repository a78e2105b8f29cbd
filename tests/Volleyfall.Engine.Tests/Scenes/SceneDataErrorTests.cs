/*
 * Checks that mistakes in a scene file stop the load with an error that tells where they are. Each
 * case writes a small asset folder with one broken scene, starts it, and inspects the file, data
 * path and message of the DataException.
 */
using Volleyfall.Engine.Data;

namespace Volleyfall.Engine.Tests.Scenes;

public sealed class SceneDataErrorTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, which Dispose deletes.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "volleyfall-scene-" + Guid.NewGuid().ToString("N"));

    public SceneDataErrorTests() => Directory.CreateDirectory(Path.Combine(root, "Scenes"));

    public void Dispose()
    {
        Recorder.Journal.Clear();
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("""{ "label": "x", "lable": "y" }""", "no field 'lable'")]
    [InlineData("""{ "partner": "Nowhere" }""", "no object at 'Nowhere'")]
    [InlineData("""{ "partner": "Plain" }""", "'Plain' has no Recorder")]
    [InlineData("""{ "label": 3 }""", "expected a string")]
    [InlineData("""{ "onPress": { "target": "Broken", "method": "Missing" } }""", "no component with a handler 'Missing'")]
    public void A_broken_scene_fails_to_load_naming_the_file_and_the_path(string fields, string problem)
    {
        File.WriteAllText(Path.Combine(root, "Scenes", "scenes.json"), """{ "scenes": ["Broken"] }""");
        // With two dollar signs, single braces stay literal JSON and only the doubled ones insert
        // the case's fields. "Broken" comes second, hence objects[1] in the expected path.
        File.WriteAllText(Path.Combine(root, "Scenes", "Broken.json"), $$"""
            { "objects": [ { "name": "Plain" }, { "name": "Broken", "components": [ { "type": "Recorder", "fields": {{fields}} } ] } ] }
            """);
        using var host = TestHost.Create(configure: o => o.AssetsRoot = root);

        var error = Assert.Throws<DataException>(() => host.Start("Broken"));

        Assert.EndsWith("Broken.json", error.File, StringComparison.Ordinal);
        Assert.Contains("objects[1].components[0].fields", error.DataPath, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
