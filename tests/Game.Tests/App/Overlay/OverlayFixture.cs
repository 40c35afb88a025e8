using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Data.Tables;

namespace Game.Tests.App.Overlay;

/// <summary>A headless host with the screen manager and the overlay loaded as its top menu, no content.</summary>
sealed class OverlayFixture : IDisposable
{
    public readonly HeadlessBackend Backend = new();
    public readonly GameHost Host;
    public readonly UiDriver Driver;

    public OverlayFixture(bool templates = true)
    {
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
        LoadOverlay(Driver, templates);
    }

    /// <summary>The screen manager with the overlay as its top menu, on a running host.</summary>
    public static void LoadOverlay(UiDriver driver, bool templates = true)
    {
        ScreenRegistry.RegisterAll();
        if (templates) OverlayTemplates.Register(Templates.Instance);
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        driver.Frames();
        ScreenManager.LoadTopMenu(Constants.TopScene);
        driver.Frames();
    }

    public TopScene Top => TopScene.Instance!;

    public void Seconds(float seconds) => Driver.Frames((int)MathF.Round(seconds * 60));

    public void Dispose()
    {
        Host.Dispose();
        ServiceRegistry.Reset();
    }
}
