using Game.App.Tutorial;
using Game.App.Platform.Ads;
using CMS;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;
using Game.Screens.Run.Shop;
using Game.Tests.App.Startup;

namespace Game.Tests.Screens.Run.Shop;

/// <summary>
/// The real game from a first start, seeded: the first battle of Sunny Meadow, its first wave cut short, and the
/// shop that follows it, with the real popups it opens.
/// </summary>
sealed class ShopScreenFixture : IDisposable
{
    public readonly StartFixture Game = new();

    public ShopScreenFixture(int seed = 3, Action? duringTheFight = null)
    {
        RandomSource.SeedShared(seed);
        ServiceRegistry.Set<IAdsClient>(new SimulatedAdsClient { TestMode = AdTestMode.RewardsAtOnce });
        Game.Start();
        Assert.Equal(Constants.GameScene, Game.RunUntilRouted());
        Game.PlayFirstMove();
        Until(() => GameService.Instance.GameState == GameState.Playing, "the fight");
        // The shop's own tutorials would hold its buttons: these tests play the shop itself.
        TutorialManager.Instance!.data = null;
        duringTheFight?.Invoke();
        GameService.Game.ReplaceTimeBattle(0.05f, GameService.Game.timeBattle.elapsed);
        Until(() => Top is Constants.ShopPopup or Constants.DropItemPopup, "the wave's end");
        if (Top == Constants.DropItemPopup) Assert.True(Driver.Tap(DropItemPopup.TakeButton));
        Until(() => Top == Constants.ShopPopup, "the shop");
        Settle();
    }

    public Engine.Ui.Testing.UiDriver Driver => Game.Driver;
    public UserInfo User => UserInfo.Instance;
    public ShopServices Shop => ShopServices.Instance;
    public string? Top => ScreenManager.Instance?.TopPopup?.SceneName;
    public int Gold => User.GetResource(ID.Gold);
    public ShopPopup Popup => (ShopPopup)ScreenManager.Instance!.TopPopup!;

    public string? Notice => Driver.IsShown(OverlayTemplates.NoticeText) ? Driver.TextOf(OverlayTemplates.NoticeText) : null;

    /// <summary>Lets the cards open, a flight land and the next-wave button wake.</summary>
    public void Settle() => Driver.Frames(120);

    public void SetGold(int gold) => User.AddResource(ID.Gold, gold - Gold);

    public string? Kind(int card) => Driver.TextOf(ShopLayout.Card + card + " Kind");
    public string? Name(int card) => Driver.TextOf(ShopLayout.Card + card + " Name");
    public string? Price(int card) => Driver.TextOf(ShopLayout.Offer + card);
    public BaseItem? Offer(int card) => Popup.shopItems[card].data?.baseItem;

    /// <summary>The run's weapons replaced by clones of these records.</summary>
    public void HoldWeapons(params Weapon[] records)
    {
        User.Weapons.Clear();
        foreach (var record in records) User.AddBattleItem(record.Clone());
        global::Game.Data.Services.NotificationCenter.Instance.Post(RunEvents.CombineNotify);
    }

    public static Weapon WeaponRecord(int id) => DataManager.Instance.GetItemById<Weapon>(id)!;

    public void Until(Func<bool> condition, string what, int frames = 2400)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Driver.Frames();
        }
        Assert.Fail("timed out waiting for " + what);
    }

    public void Dispose() => Game.Dispose();
}
