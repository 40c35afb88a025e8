using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;
using Game.Tests.Battle.Core;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Screens.Run;

/// <summary>
/// The real content in a headless host, a battle of the test area held still between waves (state Shop), and the
/// run's weapons and items as a test gives them; the run screens' events are recorded in order.
/// </summary>
sealed class RunScreensFixture : IDisposable
{
    public const int Bow = 30001, MagicBow = 30002, Dagger = 30011, Axe = 30021;
    public const int Apple = 20001, Backpack = 23004, Battery = 22016, Bell = 21014;

    public readonly HeadlessBackend Backend = new();
    public readonly GameHost Host;
    public readonly UiDriver Driver;
    public readonly List<string> Posts = new();

    public RunScreensFixture()
    {
        ServiceRegistry.Reset();
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        Assert.True(GameContent.Load().Success);
        ScreenRegistry.RegisterAll();
        TestBattle.Open(Constants.AreaTest);
        for (var i = 0; i < 120 && GameService.Instance.playerEntity is null; i++) Host.RunFrame();
        Assert.NotNull(GameService.Instance.playerEntity);
        GameService.Instance.GameState = GameState.Shop;
        User.Weapons.Clear();
        User.BattleItems.Clear();
        foreach (var subject in new[] { RunEvents.Combine, RunEvents.CombineNotify, RunEvents.ReloadBonus, NT.UpdateUI })
            NotificationCenter.Instance.Add(subject, () => Posts.Add(subject));
    }

    public UserInfo User => UserInfo.Instance;

    public string? TopPopup => ScreenManager.Instance?.TopPopup?.SceneName;

    /// <summary>A fresh copy of the weapon joins the run.</summary>
    public Weapon Weapon(int id)
    {
        var copy = DataManager.Instance.GetItemById<Weapon>(id)!.Clone();
        User.AddBattleItem(copy);
        return copy;
    }

    /// <summary>One more copy of the item joins the run.</summary>
    public BattleItem Item(int id)
    {
        var copy = ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<BattleItem>(id)!);
        User.AddBattleItem(copy);
        return User.BattleItems[id];
    }

    /// <summary>The overlay, for the notices it shows.</summary>
    public void LoadOverlay()
    {
        OverlayTemplates.Register(Templates.Instance);
        ScreenManager.LoadTopMenu(Constants.TopScene);
        Seconds(0.5f);
    }

    /// <summary>Opens a popup and lets its motion end.</summary>
    public T Open<T>(string popup, object? data = null) where T : ScreenController
    {
        ScreenManager.ShowPopup(popup, data);
        Seconds(0.6f);
        return ScreenManager.GetScene(popup)!.GetComponent<T>()!;
    }

    public void Seconds(float seconds) => Host.Run((int)MathF.Ceiling(seconds * 60));

    public void Dispose() => Host.Dispose();
}
