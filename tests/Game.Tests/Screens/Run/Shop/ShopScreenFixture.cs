using Analytics;
using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Engine.Storage;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.App.Platform;
using Game.App.Startup;
using Game.App.Tutorial;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Screens.Run;
using Game.Screens.Run.Shop;
using Game.Tests.Battle.Core;
using Game.Tests.Data.Config;
using Game.Tests.Shared;
using Game.Ui;

namespace Game.Tests.Screens.Run.Shop;

/// <summary>
/// The shop after the first wave of Sunny Meadow, built rather than played: a first start's profile saved in a
/// folder of its own, a test battle of the area past the hero's entrance, the run as the first wave leaves it (the
/// first battle's tutorial done and the tutorials off, ads that reward at once), and the battle's own wave end,
/// which opens the real shop. `ShopRouteTests` plays into the same shop from a first start.
/// </summary>
sealed class ShopScreenFixture : IDisposable
{
    public const int Meadow = 3001;

    public readonly string DataDir = Directory.CreateTempSubdirectory("wavebound-shop").FullName;
    public readonly HeadlessBackend Backend = new();
    public readonly GameHost Host;
    public readonly UiDriver Driver;

    public ShopScreenFixture(int seed = 3, Action? duringTheFight = null)
    {
        ServiceRegistry.Reset();
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        ScreenRegistry.RegisterAll();
        OverlayTemplates.Register(Templates.Instance);
        ServiceRegistry.Set<IAnalyticsClient>(new LocalAnalyticsClient(JsonLinesSettings.Analytics, Store));
        BattleFixture.AdsRewardAtOnce();
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        ScreenManager.LoadTopMenu(Constants.TopScene);

        // The start-up's order: the persistence wakes on the fixture's folder, the content's load pushes a new profile.
        new SceneObject("DataPersistenceManager").AddComponent(new DataPersistenceHost { Store = Store });
        DataPersistenceManager.Instance!.Initialize(SaveParticipants.InCallOrder());
        Assert.True(GameContent.Load().Success);
        // The shop's own tutorials would hold its buttons: these tests play the shop itself.
        if (TutorialManager.Instance is { } tutorials) tutorials.data = null;

        TestBattle.Open(Meadow);
        Coarse(() => Until(() => GameService.Instance.GameState == GameState.Playing, "the fight"));
        // The first battle's first move is its tutorial, done by the time its wave ends.
        User.tutIndex = 1;
        duringTheFight?.Invoke();

        // Seeded where the wave ends, so the offers depend on nothing the fixture did before.
        RandomSource.SeedShared(seed);
        GameService.Instance.EndWave();
        Coarse(() =>
        {
            Until(() => Top == Constants.ShopPopup, "the shop");
            Driver.Frames((int)(SettleSeconds / CoarseFrame));
        });
    }

    const float SettleSeconds = 2, CoarseFrame = 0.1f;

    // The build waits only on timers (the hero's entrance, the wave's end, the shop's opening), which frames of a
    // tenth of a second step as surely as frames of a sixtieth.
    void Coarse(Action wait)
    {
        var frame = Backend.FrameTime;
        Backend.FrameTime = CoarseFrame;
        try { wait(); }
        finally { Backend.FrameTime = frame; }
    }

    public FileStore Store => new(DataDir);
    public UserInfo User => UserInfo.Instance;
    public ShopServices Shop => ShopServices.Instance;
    public string? Top => ScreenManager.Instance?.TopPopup?.SceneName;
    public int Gold => User.GetResource(ID.Gold);
    public ShopPopup Popup => (ShopPopup)ScreenManager.Instance!.TopPopup!;

    public string? Notice => Driver.IsShown(OverlayTemplates.NoticeText) ? Driver.TextOf(OverlayTemplates.NoticeText) : null;

    /// <summary>Lets the cards open, a flight land and the next-wave button wake.</summary>
    public void Settle() => Driver.Frames((int)(SettleSeconds * 60));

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

    public void Until(Func<bool> condition, string what, int frames = 2400) => Until(Driver, condition, what, frames);

    public static void Until(UiDriver driver, Func<bool> condition, string what, int frames = 2400)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            driver.Frames();
        }
        Assert.Fail("timed out waiting for " + what);
    }

    public void Dispose()
    {
        Host.Dispose();
        ServiceRegistry.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
