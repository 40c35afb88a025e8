using System.Numerics;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;

namespace Game.App.Startup;

/// <summary>
/// A start that cannot go on (the data folder is in use or unusable): the reason on the console and, for a
/// window start, in the window for a few seconds or until it is closed.
/// </summary>
public sealed class StartRefusal : Component
{
    public const string MessageLabel = "StartRefusal Message";
    public const float ShowSeconds = 5f;

    public static SceneObject Build(string message)
    {
        var theme = Theme.Instance;
        var root = UiBuilder.ScreenRoot("StartRefusal", out StartRefusal _);
        root.AddBox("StartRefusal Background", Vector2.Zero, Design.Size, ColorNames.Background);
        root.AddText("StartRefusal Title", LoadDataScene.Title, new Vector2(0, 200), theme.Fonts.Logo, ColorNames.Highlight);
        root.AddLabel(MessageLabel, message, new Vector2(0, -200), new Vector2(960, 400), theme.Fonts.Body, color: theme.Color(ColorNames.TextWarning));
        root.SetActive(true);
        return root;
    }

    /// <summary>Prints the message and, unless headless, shows it in a window; always exit code 1.</summary>
    public static int Refuse(string message, bool headless)
    {
        Console.Error.WriteLine(message);
        if (!headless) ShowInWindow(message);
        return 1;
    }

    static void ShowInWindow(string message)
    {
        try
        {
            var options = HostSetup.Options;
            var backend = new RaylibBackend(verbose: false, options: options);
            if (!backend.HasWindow)
            {
                backend.Dispose();
                return;
            }
            using var host = new GameHost(backend, options);
            DeviceSettings.TargetFrameRate = DeviceSettings.DefaultTargetFrameRate;
            FontStore.Instance.LoadMain(Program.MainFont);
            Theme.Instance = Theme.Load(ResourceStore.Instance);
            Build(message);
            while (!backend.CloseRequested && Time.UnscaledTime < ShowSeconds) host.RunFrame();
        }
        catch (Exception ex)
        {
            // The console already has the message; the window is a courtesy.
            Log.Error(ex, "showing why the start stopped");
        }
    }
}
