using System.Globalization;
using CMS;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Testing;
using Game.App.Platform.Ads;
using Game.App.Tutorial;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;
using Game.Screens.Run.Shop;
using Game.Tests.App.Startup;

namespace Game.Tests.Screens.Run.Shop;

/// <summary>The one way into the shop played for real: a first start, Sunny Meadow's first wave cut short, its end.</summary>
public sealed class ShopRouteTests
{
    /// <summary>What the shop's tests read of the run and of the shop, as text.</summary>
    sealed record ShopState(
        string? Top, string? Title, int Map, int Wave, int TutorialIndex, bool TutorialsOff, int Gold, int ItemsCollected,
        GameState State, string Weapons, string Items, string HeroStats, string Shop, string Kinds, string? FirstOffer,
        string? Reroll, string? NextWave, bool NextWaveWakes, AdTestMode Ads);

    [Fact]
    public void AFirstStartsFirstWaveEndsInTheShopTheFixtureBuilds()
    {
        ShopState played;
        using (var game = new StartFixture())
        {
            PlayIntoTheShop(game, seed: 3);
            played = Read(game.Driver);
        }

        using var built = new ShopScreenFixture();
        Assert.Equal(played, Read(built.Driver));
        Assert.Equal("Wave 2/10", played.Title);
    }

    /// <summary>Everything from the seed to the deal (the start-up, the first battle, the home screen woken beside it,
    /// the wave's end) draws from the seeded source alone and carries nothing over from an earlier start.</summary>
    [Fact]
    public void AFirstStartPlayedTwiceOnOneSeedIsDealtTheSameCards()
    {
        var deals = new List<string>();
        for (var start = 0; start < 2; start++)
        {
            using var game = new StartFixture();
            PlayIntoTheShop(game, seed: 5);
            var popup = (ShopPopup)ScreenManager.Instance!.TopPopup!;
            deals.Add(string.Join(",", popup.shopItems.Select(card => card.data?.baseItem?.Id + " for " + card.data?.price)));
        }
        Assert.Equal(deals[0], deals[1]);
    }

    /// <summary>A first start on a seed made after its host (a new host starts with an unseeded source), its first
    /// wave cut short, into the shop.</summary>
    static void PlayIntoTheShop(StartFixture game, int seed)
    {
        RandomSource.SeedShared(seed);
        ServiceRegistry.Set<IAdsClient>(new SimulatedAdsClient { TestMode = AdTestMode.RewardsAtOnce });
        game.Start();
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());
        game.PlayFirstMove();
        ShopScreenFixture.Until(game.Driver, () => GameService.Instance.GameState == GameState.Playing, "the fight");
        TutorialManager.Instance!.data = null;
        GameService.Game.ReplaceTimeBattle(0.05f, GameService.Game.timeBattle.elapsed);
        ShopScreenFixture.Until(game.Driver, () => Top is Constants.ShopPopup or Constants.DropItemPopup, "the wave's end");
        if (Top == Constants.DropItemPopup) Assert.True(game.Driver.Tap(DropItemPopup.TakeButton));
        ShopScreenFixture.Until(game.Driver, () => Top == Constants.ShopPopup, "the shop");
        game.Driver.Frames(120);
    }

    static string? Top => ScreenManager.Instance?.TopPopup?.SceneName;

    static ShopState Read(UiDriver driver)
    {
        var user = UserInfo.Instance;
        var shop = ShopServices.Instance;
        var popup = (ShopPopup)ScreenManager.Instance!.TopPopup!;
        var stats = user.GetPlayerData()?.stats.Where(s => s.Value != 0).OrderBy(s => s.Key).Select(s => s.Key + "=" + s.Value.ToString(CultureInfo.InvariantCulture));
        var first = popup.shopItems[0].data;
        return new ShopState(
            Top, driver.TextOf(ShopLayout.Title), user.curMap, user.curWave, user.tutIndex, TutorialManager.Instance?.data is null,
            user.GetResource(ID.Gold), user.itemCollected, GameService.Instance.GameState,
            string.Join(",", user.Weapons.Values.Select(w => w.Id + ":" + w.rarity)), string.Join(",", user.BattleItems.Keys),
            string.Join(",", stats ?? []),
            $"free {shop.freeReroll}, ads {shop.rerollByAds}, ad buys {shop.buyByAds}, step {shop.countReroll}, locked {shop.lockList.Count}",
            string.Join(",", Enumerable.Range(0, 3).Select(i => driver.TextOf(ShopLayout.Card + i + " Kind"))),
            first is null ? null : first.baseItem?.Id + " for " + first.price,
            driver.TextOf(ShopLayout.Reroll), driver.TextOf(ShopLayout.NextWave), popup.btnNextWave.Interactable,
            ((SimulatedAdsClient)IAdsClient.Current).TestMode);
    }
}
