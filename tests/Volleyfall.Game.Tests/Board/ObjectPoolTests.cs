using Volleyfall.Engine.Hosting;
using Volleyfall.Game.Board;
using Volleyfall.Game.Tests.Match;

namespace Volleyfall.Game.Tests.Board;

// The test match pools 10 blocks (0 in MatchPool0) for a grid level of 15 cells.
public sealed class ObjectPoolTests
{
    [Theory]
    [InlineData("Match", 10)]
    [InlineData("MatchPool0", 0)]
    public void Every_cell_gets_a_block_also_beyond_what_the_pool_made_ahead(string scene, int poolSize)
    {
        using var host = TestMatch.Start(TestMatch.Grid, scene);
        var pool = host.FindFirst<ObjectPool>()!;
        var placed = TestMatch.Cells().ToList();

        Assert.Equal(15, placed.Count);
        Assert.Equal(15, placed.Distinct().Count());
        Assert.All(placed, block => Assert.True(block.Object.ActiveSelf));

        // Whichever start step ran first, the pool made its blocks ahead and every other one on request.
        var all = AllBlocks(host);
        Assert.Equal(15 + pool.Count, all.Count);
        Assert.Equal(pool.Count, all.Count(block => !block.Object.ActiveSelf && block.Object.Parent is null));
        Assert.True(all.Count >= Math.Max(15, poolSize));
    }

    [Fact]
    public void A_returned_block_is_handed_out_again_active_from_an_otherwise_empty_pool()
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        var pool = host.FindFirst<ObjectPool>()!;
        while (pool.Count > 0)
        {
            pool.GetBlock();
        }

        var block = TestMatch.BlockAt(0, 1);
        pool.ReturnBlock(block);
        Assert.False(block.Object.ActiveSelf);

        Assert.Same(block, pool.GetBlock());
        Assert.True(block.Object.ActiveSelf);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void The_shipped_pool_makes_162_blocks_ahead()
    {
        using var host = GameTestHost.Create("Gameplay");
        host.Step();
        var pool = host.FindFirst<ObjectPool>()!;

        // The first level takes 48 blocks: from the 162 when the pool started first, else made on the spot.
        Assert.Contains((AllBlocks(host).Count, pool.Count), new[] { (162, 114), (210, 162) });
    }

    private static List<Block> AllBlocks(HeadlessHost host)
    {
        var found = new List<Block>();
        foreach (var root in host.Roots)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
        }

        return found;
    }
}
