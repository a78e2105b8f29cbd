/*
 * Checks the lookup of enemy data by block type, both the entry it returns and the line it logs.
 * Each test creates a host over the Enemies scene, asks EnemyDataController.Instance and then
 * reads the host's captured log.
 */
using Volleyfall.Engine.Services;
using Volleyfall.Game.Board;

namespace Volleyfall.Game.Tests.Board;

// TestEnemies lists Enemy1 (health 3), Enemy3 (health 4, speed 1.5), Enemy1 again (health 9), None and Enemy4, and no Enemy2.
public sealed class EnemyDataControllerTests
{
    [Fact]
    public void A_lookup_answers_with_the_first_entry_of_the_type_and_logs_it()
    {
        using var host = GameTestHost.CreateOverTestAssets("Enemies");
        var lookup = EnemyDataController.Instance!;

        Assert.Equal(3, lookup.GetBlockImageByType(BlockType.Enemy1)!.health);
        var enemy3 = lookup.GetBlockImageByType(BlockType.Enemy3)!;

        Assert.Equal((4, 1.5f), (enemy3.health, enemy3.speed));
        // TakeLast(2) skips Info lines from before the lookups and also fixes their order, Enemy1
        // and then Enemy3.
        Assert.Equal(
            ["GetBlockImageByType: Enemy1, Health: 3, Speed: 1", "GetBlockImageByType: Enemy3, Health: 4, Speed: 1.5"],
            host.Captured.Entries.Where(entry => entry.Level == LogLevel.Info).Select(entry => entry.Message).TakeLast(2));
    }

    /// <summary>
    /// BlockType has no name for 7, so its text form is the bare number, and the warning shows
    /// that.
    /// </summary>
    [Theory]
    [InlineData(BlockType.Enemy2, "Enemy2")]
    [InlineData((BlockType)7, "7")]
    public void A_type_without_an_entry_answers_nothing_with_one_warning(BlockType type, string shown)
    {
        using var host = GameTestHost.CreateOverTestAssets("Enemies");

        Assert.Null(EnemyDataController.Instance!.GetBlockImageByType(type));
        Assert.Single(host.Captured.Entries, entry => entry.Level == LogLevel.Warning && entry.Message == $"No data found for block type: {shown}");
    }
}
