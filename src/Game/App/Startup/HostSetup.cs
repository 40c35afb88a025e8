using Engine.Audio;
using Engine.Core;
using Game.Data.Services;

namespace Game.App.Startup;

/// <summary>The game's own values, handed to the engine at start-up.</summary>
public static class HostSetup
{
    /// <summary>The name (window title and save folder), the window's opening size and the design resolution.</summary>
    public static HostOptions Options => new()
    {
        AppName = "Wavebound",
        WindowWidth = 540,
        WindowHeight = 960,
        DesignWidth = 1080,
        DesignHeight = 1920,
    };

    /// <summary>Hands the game's sound presets to the clip library; the sound records name them as their clips.</summary>
    public static void RegisterSounds(ClipLibrary library) => library.Register(SoundPresets.All());
}
