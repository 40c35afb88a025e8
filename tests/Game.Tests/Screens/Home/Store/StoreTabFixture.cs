/*
 * Builds a headless game with the real content, a manual clock, recorded analytics and simulated
 * ads, then places the store tab on a canvas. The constructor does the whole setup in a fixed
 * order, and the optional callback edits the player last, just before the tab is built. Tests then
 * find views by object name, tap through the scrolling helper and pass time with Seconds. Services
 * live in global singletons, so only one fixture should be in use at a time.
 */
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.App.Startup;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home.Store;
using Game.Tests.App.Platform.Analytics;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Screens.Home.Store;

/// <summary>The store tab on the game's content in a headless host with the overlay, a manual clock and ads that reward at once.</summary>
sealed class StoreTabFixture : IDisposable
{
    public const double Now = 1_800_000_000;

    public readonly HeadlessBackend Backend = new();
    public readonly GameHost Host;
    public readonly UiDriver Driver;
    public readonly ManualClock Clock = new(Now);
    public readonly RecordingReceiver Sent = new();
    public readonly SimulatedAdsClient Ads = new() { TestMode = AdTestMode.RewardsAtOnce };
    public readonly SceneObject Page;
    /// <summary>
    /// Assigned by Open, which the constructor calls last, so it is null only during setup.
    /// </summary>
    public SceneObject Tab = null!;

    public StoreTabFixture(Action<UserInfo>? profile = null)
    {
        // Must come first: everything below registers into the global services, and leftovers from
        // an earlier test would mix with it.
        ServiceRegistry.Reset();
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
        DeviceClock.Use(Clock);
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        Assert.True(GameContent.Load().Success);
        // Registered before the mediation component is added, so the simulated client is already
        // in place when the component starts.
        ServiceRegistry.Set<IAdsClient>(Ads);
        new SceneObject("AdsMediation").AddComponent<AdsMediation>();
        Analytics.AnalyticManager.Instance.AddReceiver(Sent);
        ScreenRegistry.RegisterAll();
        OverlayTemplates.Register(Templates.Instance);
        StoreTemplates.Register();
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        Driver.Frames();
        ScreenManager.LoadTopMenu(Constants.TopScene);
        Driver.Frames();
        Game.Meta.Unlocks.UnlockSystem.Instance.LoadUnlockList(new Game.Profile.Save.GameData());
        Game.Meta.Rewards.RewardServices.Instance.LoadAllRewardData();
        // Runs after unlocks and rewards are loaded, so a callback may change both, and before the
        // tab is built, so the tab sees the changes.
        profile?.Invoke(User);
        Page = UiBuilder.CanvasRoot("Store Page");
        Open();
    }

    public static UserInfo User => UserInfo.Instance;

    /// <summary>Builds the tab afresh, as a new home screen does.</summary>
    public void Open()
    {
        // The frame that follows lets the old tab go before its replacement is built.
        if (Tab is not null) SceneObject.Destroy(Tab);
        Driver.Frames();
        Tab = Templates.Instance.Instantiate(StoreTemplates.TabContent, Page);
        Driver.Frames(2);
    }

    public StorePanel Panel => Tab.GetComponent<StorePanel>()!;

    /// <summary>
    /// Throws with the type and name when nothing matches, so a test fails with a clear message
    /// instead of a null reference later.
    /// </summary>
    public T View<T>(string name) where T : Component =>
        Find(Tab, name)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{name}'");

    public static SceneObject? Find(SceneObject root, string name)
    {
        // Depth first, in child order, so the first of several equal names wins. A destroyed match
        // is passed over and the search goes on.
        if (root.Name == name && !root.IsDestroyed) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>Scrolls the tab until the named object lies wholly in its view, then taps it.</summary>
    public bool Tap(string name) => Tap(Driver, Panel, name);

    /// <summary>Scrolls the given store tab until the named object lies wholly in its view, then taps it.</summary>
    public static bool Tap(UiDriver driver, StorePanel panel, string name)
    {
        var tab = panel.SceneObject;
        var view = Find(tab, StorePanel.ListName)!.GetComponent<RectTransform>()!.CanvasRect;
        // Goes from the top (1) to the bottom (0) in steps of a hundredth. The bound lies slightly
        // below zero because repeated subtraction may not land on it exactly, and Max clamps the
        // overshoot.
        for (var p = 1f; p >= -0.001f; p -= 0.01f)
        {
            panel.scrollRect.VerticalNormalizedPosition = Math.Max(0, p);
            // Stops leftover scrolling motion from moving the list off the position just set.
            panel.scrollRect.Velocity = System.Numerics.Vector2.Zero;
            driver.Frames();
            // The object is looked up again at every step, and both edges must lie inside the
            // view, so a half-hidden button is not tapped.
            if (Find(tab, name)?.GetComponent<RectTransform>()?.CanvasRect is { } rect && rect.Y >= view.Y && rect.YMax <= view.YMax)
                return driver.Tap(name);
        }
        // Reached when the object never fits wholly, for example when it is taller than the view;
        // the driver's own result then decides.
        return driver.Tap(name);
    }

    public string? Text(string name) => Driver.TextOf(name);

    public void Seconds(double seconds)
    {
        // The clock moves first, so the two frames that follow let the views show the new time.
        Clock.Advance(seconds);
        Driver.Frames(2);
    }

    public void Dispose() => Host.Dispose();
}
