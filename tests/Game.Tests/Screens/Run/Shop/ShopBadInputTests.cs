/*
 * Lets a bare battle fixture's first wave end in the shop, and checks that the popup opens with
 * its first card hidden and that the next-wave button still closes it and moves the run to wave 2.
 */
using Engine.Core;
using Game.Data.Tables;
using Game.Screens.Run.Shop;
using Game.Tests.Battle.Core;

namespace Game.Tests.Screens.Run.Shop;

public class ShopBadInputTests
{
    [Fact]
    public void WithoutShopStatsOrWeaponConfigurationTheShopOpensAndTheNextWaveStillStarts()
    {
        using var f = new BattleFixture();
        f.Open();
        f.Until(() => f.TopPopup == Constants.ShopPopup, 10, "the shop");
        f.Driver.Frames(60);

        Assert.Equal("Wave 2/3", f.Driver.TextOf(ShopLayout.Title));
        Assert.False(f.Driver.IsShown(ShopLayout.Offer + 0));
        Assert.True(f.Driver.Tap(ShopLayout.NextWave));
        f.Driver.Frames(30);
        Assert.Null(f.TopPopup);
        Assert.Equal(2, f.User.curWave);
    }
}
