using CMS;
using Game.Battle.Run;

namespace Game.Tests.Battle.Run;

public class ShopBuyRulesTests
{
    [Theory]
    [InlineData(5, false, 100, 1, BuyChoice.Gold)]          // under the limit anything is bought
    [InlineData(6, true, 100, 1, BuyChoice.Gold)]           // at the limit a twin merges
    [InlineData(6, false, 100, 1, BuyChoice.RefusedAtLimit)]
    [InlineData(6, false, 0, 0, BuyChoice.RefusedAtLimit)]  // the limit is told before the gold
    [InlineData(5, false, 10, 1, BuyChoice.Ad)]
    [InlineData(5, false, 10, 0, BuyChoice.None)]
    public void AWeaponIsBoughtWithGoldByAdOrRefusedAtTheLimit(int held, bool twin, int gold, int ads, BuyChoice expected) =>
        Assert.Equal(expected, ShopBuyRules.Choose(new Weapon(), 20, false, held, twin, gold, ads));

    [Fact]
    public void AnItemIgnoresTheWeaponLimitAndABoughtCardBuysNothing()
    {
        Assert.Equal(BuyChoice.Gold, ShopBuyRules.Choose(new BattleItem(), 20, false, 6, false, 20, 0));
        Assert.Equal(BuyChoice.None, ShopBuyRules.Choose(new BattleItem(), 20, true, 0, false, 100, 1));
        Assert.Equal(BuyChoice.Gold, ShopBuyRules.Choose(new BattleItem(), 0, false, 0, false, 0, 0));
    }

    [Theory]
    [InlineData(12, 20, 0, PriceState.Gold, "12 <sprite=0>")]
    [InlineData(0, 0, 0, PriceState.Free, "Free")]
    [InlineData(12, 5, 1, PriceState.Ad, "<s color=#FF0000> 12  </s> <sprite=1>")]
    [InlineData(12, 5, 0, PriceState.Short, "12 <sprite=0>")]
    public void ACardsPriceReadsByGoldAndAdsLeft(int price, int gold, int ads, PriceState state, string text)
    {
        Assert.Equal(state, ShopBuyRules.State(price, gold, ads));
        Assert.Equal(text, ShopBuyRules.PriceText(state, price));
    }

    [Theory]
    [InlineData(5, false, false)]
    [InlineData(6, true, true)]
    [InlineData(7, true, false)]   // a moment over the limit while a purchase merges
    public void OnlyAtTheLimitDoesATwinCardShowTheMergeMark(int held, bool twin, bool shown) =>
        Assert.Equal(shown, ShopBuyRules.ShowsMergeMark(new Weapon(), held, twin, false));

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, false)]   // the bought weapon is not in the run yet: the flight runs
    [InlineData(7, true)]    // over the limit: the merge takes over
    public void TheFlightGivesWayOnlyToAWeaponOverTheLimit(int held, bool givesWay) =>
        Assert.Equal(givesWay, ShopBuyRules.FlightGivesWayToMerge(new Weapon(), held));
}
