using Analytics;
using Engine.Assets;
using Engine.Core;
using Engine.Storage;
using Game.App.Overlay;
using Game.App.Platform;
using Game.App.Platform.Ads;
using Game.Data.Services;
using Game.Profile.Persistence;

namespace Game.App.Startup;

/// <summary>
/// Puts the kept start-up objects into the scene: the sound service first (the first save participant), the
/// persistence manager, the ads mediation, then the screen manager, whose start opens the overlay and the loading screen.
/// </summary>
public static class GameStart
{
    public static void Begin(bool testArea = false, int? testAreaId = null, FileStore? store = null, bool cheats = false)
    {
        ScreenRegistry.RegisterAll();
        OverlayTemplates.Register(Templates.Instance);
        TestArea.Instance.Requested = testArea;
        TestArea.Instance.AreaId = testAreaId;
        // A start with its own store keeps the analytics and attribution logs there too; a test-area battle
        // writes logs of its own, so a developer's runs never mix with the player's events.
        if (store is not null || testArea)
        {
            ServiceRegistry.Set<IAnalyticsClient>(new LocalAnalyticsClient(
                testArea ? JsonLinesSettings.TestAreaAnalytics : JsonLinesSettings.Analytics, store));
            ServiceRegistry.Set<IAttributionClient>(new LocalAttributionClient(
                testArea ? JsonLinesSettings.TestAreaAttribution : JsonLinesSettings.Attribution, store));
        }

        new SceneObject("SoundManager").AddComponent<SoundManager>();
        // A developer's battle must never rewrite the player's profile.
        var settings = PersistenceSettings.Default with { disableDataPersistence = testArea };
        new SceneObject("DataPersistenceManager").AddComponent(new DataPersistenceHost
        {
            Settings = settings,
            Store = store,
            ShowNotice = message => TopScene.Instance?.ShowMessageNotice(message),
        });
        new SceneObject("AdsMediation").AddComponent<AdsMediation>();
        var root = new SceneObject("RootScene");
        SceneObject.DontDestroyOnLoad(root);
        root.AddComponent<RootScene>().cheats = cheats;
    }
}
