/*
 * Follows a block through set-up, hits and death, and checks the visible parts that must change
 * with it. Most tests start a match on a small grid level through TestMatch, pick a block by
 * column and row, and hit it directly rather than with a ball. Parts gathers the child components
 * that show the block's state, and the host's captured log and sound plays show what happened and
 * how often. The last test loads the shipped template itself to check its structure.
 */
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Services;
using Volleyfall.Engine.UI;
using Volleyfall.Game.Board;
using Volleyfall.Game.Sound;
using Volleyfall.Game.Tests.Match;

namespace Volleyfall.Game.Tests.Board;

public sealed class BlockTests
{
    // Enemy1 at (0, 1) has health 3, Enemy4 at (2, 1) health 1.
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    public void Each_hit_takes_one_off_refreshes_the_fill_and_number_and_the_last_kills_once(int column, int health)
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        var block = TestMatch.BlockAt(column, 1);
        var parts = Parts.Of(block);
        // Read before the first hit, since the kill is measured as a drop of one in the board's
        // count.
        var enemiesBefore = BoardController.Instance!.CountEnemy;

        Assert.Equal((health, BlockState.Close), (block.Value, block.BlockState));
        Assert.True(parts.Back.ActiveSelf);
        for (var hit = 1; hit <= health; hit++)
        {
            // Checked before the hit, so a block that reached Final early would fail here. With
            // health 3 the fill goes 2/3, 1/3, 0 and the number 2, 1, 0.
            Assert.Equal(BlockState.Close, block.BlockState);
            TestMatch.Hit(block);
            Assert.Equal((float)(health - hit) / health, parts.Fill.fillAmount, 5);
            Assert.Equal((health - hit).ToString(System.Globalization.CultureInfo.InvariantCulture), parts.Count.text);
        }

        Assert.Equal(BlockState.Final, block.BlockState);
        Assert.False(parts.Back.ActiveSelf);
        Assert.False(parts.Enemy.Object.ActiveSelf);
        // The block's own object stays active while its Enemy and Back children are hidden, since
        // the Die particles sit under it and would be switched off with it.
        Assert.True(block.Object.ActiveSelf);
        Assert.True(parts.Die.IsPlaying);
        Assert.Equal(enemiesBefore - 1, BoardController.Instance.CountEnemy);
        Assert.Equal(1, TestMatch.Plays(host, SoundName.EnemyDie));
    }

    [Fact]
    public void A_block_dies_once_however_many_hits_reach_it()
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        var block = TestMatch.BlockAt(2, 1);
        var enemiesBefore = BoardController.Instance!.CountEnemy;
        // Drops the set-up messages, so the log holds what the hits below cause.
        host.Captured.Clear();

        // Two contacts of one physics step, and a late one.
        TestMatch.Hit(block);
        TestMatch.Hit(block);
        TestMatch.Hit(block);

        // Hits after death still lower the value, 1 - 3 = -2, and are still logged, but the enemy
        // count and the death sound must change once.
        Assert.Equal((-2, BlockState.Final), (block.Value, block.BlockState));
        Assert.Equal(enemiesBefore - 1, BoardController.Instance.CountEnemy);
        Assert.Equal(1, TestMatch.Plays(host, SoundName.EnemyDie));
        Assert.Equal(3, host.Captured.Entries.Count(entry => entry.Message.StartsWith("Block Enemy4 at (2, 1) hit!", StringComparison.Ordinal)));
    }

    [Fact]
    public void Set_up_shows_the_type_picture_and_health_and_hides_the_hit_count_of_an_empty_cell()
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        var empty = TestMatch.BlockAt(1, 1);
        var enemy = TestMatch.BlockAt(0, 1);

        Assert.Equal("Block None at (1, 1)", empty.Object.Name);
        // An empty cell still gets a value and a picture from its type's entry; what sets it apart
        // here is the hidden Back group.
        Assert.Equal((2, "skin-1"), (empty.Value, Parts.Of(empty).Enemy.sprite!.Name));
        Assert.False(Parts.Of(empty).Back.ActiveSelf);

        // Set-up leaves the fill and the number as the template holds them.
        Assert.Equal("Block Enemy1 at (0, 1)", enemy.Object.Name);
        Assert.Equal("skin-2", Parts.Of(enemy).Enemy.sprite!.Name);
        Assert.Equal((0.5f, "?"), (Parts.Of(enemy).Fill.fillAmount, Parts.Of(enemy).Count.text));
        Assert.True(Parts.Of(enemy).Back.ActiveSelf);
    }

    [Fact]
    public void A_type_without_an_entry_keeps_the_template_and_can_still_be_hit_and_killed()
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        var block = TestMatch.BlockAt(0, 2);
        var parts = Parts.Of(block);

        // Both warnings are already logged by the time the match has started, before any hit.
        Assert.Equal(2, host.Captured.Entries.Count(entry => entry is { Level: LogLevel.Warning, Message: "No data found for block type: Enemy2" }));
        // With no entry to apply, health 1 and this picture are what the template holds, so a
        // single hit kills.
        Assert.Equal((1, "skin-5"), (block.Value, parts.Enemy.sprite!.Name));
        Assert.True(parts.Back.ActiveSelf);

        TestMatch.Hit(block);

        Assert.Equal(BlockState.Final, block.BlockState);
        // The hit kills the block but leaves fill and number alone, unlike a hit on a type that
        // has an entry.
        Assert.Equal((0.5f, "?"), (parts.Fill.fillAmount, parts.Count.text));
    }

    [Fact]
    public void A_hit_logs_the_current_row_and_the_lookup_while_the_name_keeps_the_starting_row()
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        var block = TestMatch.BlockAt(0, 4);
        // Two steps take the block from row 4 to row 2, which makes the row in the log differ from
        // the one in the name.
        block.MoveDown();
        block.MoveDown();
        host.Captured.Clear();

        TestMatch.Hit(block);

        Assert.Equal("Block Enemy1 at (0, 4)", block.Object.Name);
        // The logged value is still the full 3, so the message is written before the hit is
        // subtracted. The order of the two entries matters as well.
        Assert.Equal(
            ["Block Enemy1 at (0, 2) hit! Current value: 3", "GetBlockImageByType: Enemy1, Health: 3, Speed: 1"],
            host.Captured.Entries.Where(entry => entry.Level == LogLevel.Info).Select(entry => entry.Message));
    }

    [Fact]
    public void The_shipped_template_keeps_the_collision_box_on_the_switched_hit_count_group()
    {
        using var host = GameTestHost.Create();
        var block = host.Instantiate(host.Assets.Load<Engine.Assets.Template>("Block"));
        var parts = Parts.Of(block.GetComponent<Block>()!);

        Assert.True(parts.Back.ActiveSelf);
        Assert.Equal(8, parts.Back.Layer);
        Assert.NotNull(parts.Back.GetComponent<Engine.Physics.BoxShape>());
        // The sole collider is on Back, so hiding Back for an empty or dead block also removes
        // what a ball could touch. A second collider elsewhere would break that.
        Assert.Single(block.GetComponentsOf<Engine.Physics.Collider>());

        // The particles must still play once both switched objects are hidden.
        Assert.Same(block, parts.Die.Object.Parent);
        Assert.NotSame(parts.Enemy.Object, parts.Back);
    }

    /// <summary>
    /// The children that show a block's state, found by name under its object. Taken once before
    /// the hits, the references stay usable after the parts are hidden.
    /// </summary>
    private sealed record Parts(SpriteDisplay Enemy, Engine.Scenes.SceneObject Back, Image Fill, Label Count, ParticleBurst Die)
    {
        public static Parts Of(Block block)
        {
            var root = block.Object;
            var back = root.FindPath("Back")!;
            // Passing true lets the search find components under an inactive Back, as an empty
            // cell has.
            return new Parts(
                root.FindPath("Enemy")!.GetComponent<SpriteDisplay>()!,
                back,
                back.GetComponentInChildren<Image>(true)!,
                back.GetComponentInChildren<Label>(true)!,
                root.FindPath("Die")!.GetComponent<ParticleBurst>()!);
        }
    }
}

internal static class SceneObjectTestExtensions
{
    /// <summary>
    /// Collects matching components from the object and its children, including inactive ones, so
    /// that a collider on a switched-off child is counted too.
    /// </summary>
    public static List<T> GetComponentsOf<T>(this Engine.Scenes.SceneObject item) where T : class
    {
        var found = new List<T>();
        item.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
