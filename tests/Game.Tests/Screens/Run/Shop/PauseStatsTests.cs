/*
 * Buys a battery in the shop, starts the next wave, pauses it and reads the attack speed row of
 * the pause popup. The expected figure is read from the item's own record, so the test follows the
 * table when its numbers change.
 */
using CMS;
using Engine.Screens;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Screens.Run;
using Game.Screens.Run.Shop;

namespace Game.Tests.Screens.Run.Shop;

/// <summary>The pause popup's stats read the hero's built copy: what the shop sells shows there.</summary>
public sealed class PauseStatsTests
{
    const int Battery = 22016;
    const string AttackSpeed = PausePopup.StatRow + "3";

    [Fact]
    public void AfterBuyingTheBatteryPauseReadsItsAttackSpeed()
    {
        using var f = new ShopScreenFixture();
        var battery = DataManager.Instance.GetItemById<BattleItem>(Battery)!;
        var speed = (int)battery.stats[StatType.AtkSpeed];
        f.SetGold(500);
        // Replaces whatever the seed dealt on card 0, at a price of 10 that the 500 gold covers.
        f.Popup.shopItems[0].SetData(new ShopItemData(battery, 10, 5, false), false, false);
        f.Popup.ReloadUI();
        f.Settle();
        Assert.Equal(battery.Name, f.Name(0));

        Assert.True(f.Driver.Tap(ShopLayout.Offer + 0));
        f.Settle();
        Assert.True(f.Driver.Tap(ShopLayout.NextWave));
        // Both must hold before pausing: the shop has closed and the fight is running again.
        f.Until(() => f.Top is null && GameService.Instance.GameState == GameState.Playing, "the next wave");
        GameScene.Instance!.OnPause();
        f.Driver.Frames(30);
        Assert.Equal(Constants.PausePopup, f.Top);
        Assert.Equal("Attack Speed", f.Driver.TextOf(AttackSpeed + " Name"));
        Assert.Equal(speed + "%", f.Driver.TextOf(AttackSpeed + " Base"));
    }
}
