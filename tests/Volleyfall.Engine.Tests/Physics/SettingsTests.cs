/*
 * Checks how physics layer settings are read from JSON: first a single mask field, through
 * JsonReader and the small Masks class, then the whole collision matrix, through a host whose
 * asset root holds a physics.json. Bad input must raise a DataException that names both the file
 * and the place in the data.
 */
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Physics;

namespace Volleyfall.Engine.Tests.Physics;

public sealed class SettingsTests
{
    private sealed class Masks
    {
        public LayerMask bounce;
    }

    /// <summary>
    /// Layer n is bit n, so [8, 9] gives 256 + 512 = 768, the same mask as the plain number. -1
    /// sets all 32 bits, and 31 is the highest layer.
    /// </summary>
    [Theory]
    [InlineData("{\"bounce\": 0}", 0u)]
    [InlineData("{\"bounce\": 768}", 768u)]
    [InlineData("{\"bounce\": -1}", uint.MaxValue)]
    [InlineData("{\"bounce\": [8, 9]}", 768u)]
    [InlineData("{\"bounce\": [31]}", 0x80000000u)]
    public void Scene_data_gives_a_mask_as_its_bits_or_as_a_list_of_layers(string json, uint bits)
    {
        Assert.Equal(new LayerMask(bits), new JsonReader().Read<Masks>(json).bounce);
    }

    [Theory]
    [InlineData("{\"bounce\": [32]}")]
    [InlineData("{\"bounce\": [\"Wall\"]}")]
    [InlineData("{\"bounce\": 1.5}")]
    [InlineData("{\"bounce\": \"8\"}")]
    public void A_mask_that_is_not_layers_fails_with_its_path(string json)
    {
        var error = Assert.Throws<DataException>(() => new JsonReader().Read<Masks>(json, "ball.json"));
        Assert.Contains("ball.json", error.Message);
        Assert.Contains("bounce", error.Message);
    }

    [Fact]
    public void The_collision_matrix_is_read_from_the_asset_folder_and_reports_bad_settings()
    {
        var root = Directory.CreateTempSubdirectory("volleyfall-physics-");
        try
        {
            File.WriteAllText(Path.Combine(root.FullName, "physics.json"), "{\"ignore\": [[8, 8], [8, 9]]}");
            using (var host = TestHost.Create(configure: options => options.AssetsRoot = root.FullName))
            {
                Assert.False(host.Physics.Matrix.Collides(8, 8));
                // The file lists only [8, 9], so this shows that a pair counts in both directions.
                Assert.False(host.Physics.Matrix.Collides(9, 8));
                Assert.True(host.Physics.Matrix.Collides(8, 10));
                Assert.Equal(~LayerMask.Of(8, 9), host.Physics.Matrix.MaskOf(8));
            }

            // Layer 40 lies outside 0 to 31, and the error points at the pair by its index.
            File.WriteAllText(Path.Combine(root.FullName, "physics.json"), "{\"ignore\": [[8, 40]]}");
            var error = Assert.Throws<DataException>(() => TestHost.Create(configure: options => options.AssetsRoot = root.FullName));
            Assert.Contains("physics.json", error.Message);
            Assert.Contains("ignore[0]", error.Message);
        }
        finally
        {
            root.Delete(recursive: true);
        }

        using var plain = TestHost.Create();
        Assert.True(plain.Physics.Matrix.Collides(8, 8));
    }
}
