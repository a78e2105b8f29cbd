/*
 * Checks the Shuffle extension through the host's random generator, on which it draws. Two helpers
 * replay the same seed on a separate GameRandom: one finds a seed with a wanted first draw, the
 * other predicts the next number. A matching next number proves how many draws Shuffle made.
 */
using Volleyfall.Engine.Services;
using Volleyfall.Game.Core;

namespace Volleyfall.Game.Tests.Core;

public sealed class ListExtensionsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_list_of_two_swaps_exactly_when_the_one_draw_is_0(int draw)
    {
        using var host = GameTestHost.Create();
        var seed = SeedWhoseFirstDrawBelowTwoIs(draw);
        host.Random.Seed(seed);
        List<string> list = ["a", "b"];

        list.Shuffle();

        Assert.Equal(draw == 0 ? ["b", "a"] : ["a", "b"], list);
        Assert.Equal(NextDrawAfter(seed, 1), host.Random.Range(0, 1000));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Lists_of_fewer_than_two_are_left_alone_without_a_draw(int count)
    {
        using var host = GameTestHost.Create();
        var list = Enumerable.Range(7, count).ToList();

        list.Shuffle();

        Assert.Equal(Enumerable.Range(7, count), list);
        // This relies on a new host's generator starting from seed 1, since the test sets none.
        Assert.Equal(NextDrawAfter(1, 0), host.Random.Range(0, 1000));
    }

    [Fact]
    public void A_shuffle_keeps_every_element()
    {
        using var host = GameTestHost.Create();
        var list = Enumerable.Range(0, 20).ToList();

        list.Shuffle();

        // With that fixed starting seed the order is the same in each run, so this cannot fail by
        // chance.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
    }

    /// <summary>
    /// Tries the seeds 1 to 100 in order; First throws if none of them fits.
    /// </summary>
    private static int SeedWhoseFirstDrawBelowTwoIs(int draw) =>
        Enumerable.Range(1, 100).First(seed => new GameRandom(seed).Range(0, 2) == draw);

    // What the generator gives after a number of earlier draws below two: tells how many draws the shuffle made.
    private static int NextDrawAfter(int seed, int draws)
    {
        var random = new GameRandom(seed);
        for (var i = 0; i < draws; i++)
        {
            random.Range(0, 2);
        }

        return random.Range(0, 1000);
    }
}
