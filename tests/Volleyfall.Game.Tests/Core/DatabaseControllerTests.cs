/*
 * Checks how DatabaseController loads, defaults and saves the player's values in the host's
 * preference store. The tests compare the controller's properties with the store and use SaveCount
 * to see how often it saved. Loading happens when a controller is created, so stored values must
 * be in place before Instance is first read.
 */
using Volleyfall.Engine.Services;
using Volleyfall.Game.Core;

namespace Volleyfall.Game.Tests.Core;

public sealed class DatabaseControllerTests
{
    /// <summary>
    /// A stored 0 counts as present: in the second row the coins stay 0 and nothing is saved. In
    /// the third row only the coins are stored, so three defaults cost three saves.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, 4, 500, 5, 1, 1000)]
    [InlineData(0, 2, 3, 4, 0, 0, 2, 3, 4)]
    [InlineData(7, null, null, null, 3, 7, 5, 1, 1000)]
    public void Creation_writes_each_missing_default_with_its_own_save_and_takes_stored_values_as_they_are(
        int? coin, int? ball, int? level, int? bestTime, int saves, int expectedCoin, int expectedBall, int expectedLevel, int expectedBestTime)
    {
        using var host = GameTestHost.CreateOverTestAssets();
        var store = host.Preferences;
        Prefill(store, DBKey.COIN, coin);
        Prefill(store, DBKey.BALL, ball);
        Prefill(store, DBKey.LEVEL, level);
        Prefill(store, DBKey.BEST_TIME, bestTime);

        // No controller in the scene: the first read makes one, loaded before the read returns.
        var database = DatabaseController.Instance;

        Assert.Equal("Controller", database.Object.Name);
        Assert.Equal(saves, store.SaveCount);
        Assert.Equal(
            [expectedCoin, expectedBall, expectedLevel, expectedBestTime],
            [database.Coin, database.Ball, database.Level, database.BEST_TIME]);
        Assert.Equal(
            [expectedCoin, expectedBall, expectedLevel, expectedBestTime],
            [store.GetInt(DBKey.COIN), store.GetInt(DBKey.BALL), store.GetInt(DBKey.LEVEL), store.GetInt(DBKey.BEST_TIME)]);
    }

    [Fact]
    public void A_win_saves_each_raised_value_at_once_and_the_reloaded_scene_reads_them()
    {
        using var host = GameTestHost.CreateOverTestAssets("Database");
        var database = DatabaseController.Instance;
        // Creation has already saved the defaults, so the saves below are counted from here.
        var savesBefore = host.Preferences.SaveCount;

        database.Ball += 1;
        database.Coin += 20;
        database.Level = 12;

        Assert.Equal(savesBefore + 3, host.Preferences.SaveCount);
        Assert.True(host.Captured.Contains(LogLevel.Info, "Level: 12"));

        host.Scenes.Load("Database");
        host.Step();
        var reloaded = DatabaseController.Instance;
        Assert.NotSame(database, reloaded);
        // Ball went from its default 5 to 6 and Coin from 500 to 520. The controller is a new
        // object, so the values came through the store.
        Assert.Equal([6, 520, 12], [reloaded.Ball, reloaded.Coin, reloaded.Level]);
    }

    [Fact]
    public void Two_controllers_in_a_scene_both_load_neither_removes_the_other_and_neither_survives_a_load()
    {
        using var host = GameTestHost.CreateOverTestAssets("TwoDatabases");
        var first = host.FindPath("First")!.GetComponent<DatabaseController>()!;
        var second = host.FindPath("Second")!.GetComponent<DatabaseController>()!;
        host.Step();

        Assert.False(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.Equal(500, second.Coin);
        // Four saves for two controllers: whichever loads first stores the defaults, and the other
        // finds them there.
        Assert.Equal(4, host.Preferences.SaveCount);
        Assert.Same(first, DatabaseController.Instance);

        host.Scenes.Load("Empty");
        host.Step();
        Assert.True(first.IsDestroyed);
    }

    /// <summary>
    /// Null leaves the key absent, which differs from storing 0. SetInt does not raise SaveCount,
    /// so the counts in the tests are the controller's own saves.
    /// </summary>
    private static void Prefill(PreferenceStore store, string key, int? value)
    {
        if (value is { } stored)
        {
            store.SetInt(key, stored);
        }
    }
}
