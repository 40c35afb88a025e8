using System.Globalization;
using Engine.Core;
using Engine.Screens;
using Game.App.Overlay;
using Game.Data.Tables;
using Game.Screens.Run.Cheat;

namespace Game.App.Startup;

/// <summary>The game's screen manager: applies the device settings once it has started, then opens the overlay and the loading screen.</summary>
public sealed class RootScene : ScreenManager
{
    public bool isInitGame;

    /// <summary>Started with --cheats: the developer panel goes onto the overlay.</summary>
    public bool cheats;

    public override void OnFirstSceneLoaded()
    {
        DeviceSettings.SleepTimeout = -1;
        DeviceSettings.TargetFrameRate = DeviceSettings.DefaultTargetFrameRate;
        // The engine's log stays as the command line set it: --log keeps it on, and errors always reach error.log.
        DeviceSettings.QualityLevel = 1;
        Application.Quitting += OnQuitting;
        InitGame();
    }

    public void InitGame()
    {
        if (isInitGame) return;
        isInitGame = true;
        LoadTopMenu(Constants.TopScene);
        if (cheats && TopScene.Instance is { } top) Cheat.Build(top.GetCanvas().SceneObject);
        ShowScreen(Constants.LoadDataScene);
    }

    protected override void OnDestroy()
    {
        Application.Quitting -= OnQuitting;
        base.OnDestroy();
    }

    static void OnQuitting() =>
        Log.Info("Application ending after " + Time.GameTime.ToString(CultureInfo.InvariantCulture) + " seconds");
}
