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
        ScreenRegistry.RegisterAll();
        if (templates) OverlayTemplates.Register(Templates.Instance);
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        Driver.Frames();
        ScreenManager.LoadTopMenu(Constants.TopScene);
        Driver.Frames();
    }

    public TopScene Top => TopScene.Instance!;

    public void Seconds(float seconds) => Driver.Frames((int)MathF.Round(seconds * 60));

    public void Dispose()
    {
        Host.Dispose();
        ServiceRegistry.Reset();
    }
}
