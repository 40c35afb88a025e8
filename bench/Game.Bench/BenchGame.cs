using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Ui;
using Game.Data.Config;

namespace Game.Bench;

/// <summary>A headless host over the full content, with every screen and the overlay's templates registered and the screen manager made.</summary>
static class BenchGame
{
    public static GameHost Start()
    {
        var host = new GameHost(new HeadlessBackend());
        try
        {
            Theme.Instance = Theme.Load(ResourceStore.Instance);
            if (!DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult().Success) throw new InvalidOperationException("the content did not load");
            ScreenRegistry.RegisterAll();
            OverlayTemplates.Register(Templates.Instance);
            new SceneObject("Screen Manager").AddComponent<ScreenManager>();
            host.Run(2);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
