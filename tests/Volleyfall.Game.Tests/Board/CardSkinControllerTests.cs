/*
 * Checks how CardSkinController draws skins and hands them out. Each test creates a host over a
 * test scene first and reads Instance only after that, then calls InitListSpriteFinal and looks at
 * the outcome through Drawn and GetSprite. The CardSkins scene gives up to five skins, NoCardSkins
 * gives none.
 */
using Volleyfall.Game.Board;

namespace Volleyfall.Game.Tests.Board;

public sealed class CardSkinControllerTests
{
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(8, 5)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void A_draw_takes_up_to_count_different_skins_and_replaces_the_last_draw(int count, int drawn)
    {
        using var host = GameTestHost.CreateOverTestAssets("CardSkins");
        var skins = CardSkinController.Instance;
        // This first draw leaves five sprites to replace: if the next call appended, a count of 3
        // would end with 8.
        skins.InitListSpriteFinal(5);

        skins.InitListSpriteFinal(count);

        Assert.Equal(drawn, skins.Drawn.Count);
        Assert.Equal(drawn, skins.Drawn.Select(sprite => sprite.Name).Distinct().Count());
        Assert.All(skins.Drawn, sprite => Assert.StartsWith("skin-", sprite.Name, StringComparison.Ordinal));
        for (var i = 0; i < drawn; i++)
        {
            Assert.Same(skins.Drawn[i], skins.GetSprite(i));
        }

        Assert.Null(skins.GetSprite(drawn));
    }

    [Fact]
    public void Draws_come_in_random_order()
    {
        using var host = GameTestHost.CreateOverTestAssets("CardSkins");
        var skins = CardSkinController.Instance;

        var orders = Enumerable.Range(0, 20).Select(_ =>
        {
            skins.InitListSpriteFinal(5);
            return string.Join(",", skins.Drawn.Select(sprite => sprite.Name));
        }).ToHashSet();

        // Five skins have 120 orders, so twenty even draws would all agree with a chance of only
        // (1/120)^19.
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void An_empty_list_draws_nothing()
    {
        using var host = GameTestHost.CreateOverTestAssets("NoCardSkins");
        var skins = CardSkinController.Instance;

        skins.InitListSpriteFinal(3);

        Assert.Empty(skins.Drawn);
    }
}
