using Engine.Assets;
using Engine.Audio;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Game.App.Startup;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.World;

namespace Game.Tests.Shared;

/// <summary>The window checks' start: a window and host with the game's fonts, sounds and palette, in the test area's fight.</summary>
static class WindowCheck
{
    /// <summary>False (said on stderr) when there is no window or the fight does not start.</summary>
    public static bool Start(string name, int waves, float seconds, out RaylibBackend backend, out GameHost host, int? area = null)
    {
        backend = new RaylibBackend(options: HostSetup.Options);
        host = null!;
        if (!backend.HasWindow) return Fail("no window");
        host = new GameHost(backend, HostSetup.Options);
        DataFolder.Prepare(Directory.CreateTempSubdirectory(name).FullName);
        FontStore.Instance.LoadMain(Game.Program.MainFont);
        HostSetup.RegisterSounds(ClipLibrary.Instance);
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        ScreenRegistry.RegisterAll();
        if (!TestAreaRoute.Open(waves, seconds, area)) return Fail("no test area");
        for (var i = 0; i < 600 && GameService.Instance.GameState != GameState.Playing; i++) host.RunFrame();
        return GameService.Instance.GameState == GameState.Playing || Fail("the battle did not start");
    }

    static bool Fail(string why)
    {
        Console.Error.WriteLine(why);
        return false;
    }

    /// <summary>A stand-in enemy view: one sprite of the record's icon, <paramref name="size"/> wide.</summary>
    public static SceneObject DummyView(float size)
    {
        var root = new SceneObject("Dummy");
        var model = new SceneObject("Model", root).AddComponent<SpriteRenderer>();
        model.SortingOrder = 10;
        var view = root.AddComponent<ViewItem>();
        view.modelSize = size;
        view.modelRenderer = model;
        return root;
    }
}
