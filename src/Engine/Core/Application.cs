namespace Engine.Core;

/// <summary>
/// Application-level state and events: pause (window minimised or focus lost, or a simulated pause
/// such as an ad), focus, quit, and a hook for the first scene being loaded. A new host resets it.
/// </summary>
public static class Application
{
    static readonly List<Action> firstSceneHooks = new();
    static bool firstSceneLoaded, quitRaised, windowPaused, simulatedPause;

    /// <summary>The app's version string ("0.1.0").</summary>
    public static string Version { get; set; } = "0.0.0";

    /// <summary>Always false: there is no editor.</summary>
    public static bool IsEditor => false;

    public static bool IsPaused => windowPaused || simulatedPause;
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Raised with true when the app pauses and false when it resumes.</summary>
    public static event Action<bool>? PauseChanged;

    public static event Action<bool>? FocusChanged;

    /// <summary>Raised once when the app is about to end (window closed or <see cref="Quit"/>).</summary>
    public static event Action? Quitting;

    /// <summary>Asks the running host to stop after this frame.</summary>
    public static void Quit() => GameHost.Current?.Quit();

    /// <summary>Runs <paramref name="action"/> before the first frame's updates (at once if that has passed).</summary>
    public static void OnFirstSceneLoaded(Action action)
    {
        if (firstSceneLoaded) Safe(action, "first-scene hook");
        else firstSceneHooks.Add(action);
    }

    /// <summary>Pauses or resumes the app as if it went to the background (used around a simulated ad).</summary>
    public static void SimulatePause(bool paused)
    {
        var was = IsPaused;
        simulatedPause = paused;
        RaiseIfChanged(was);
    }

    internal static void UpdateWindowState(bool focused, bool minimized)
    {
        if (focused != IsFocused)
        {
            IsFocused = focused;
            Raise(FocusChanged, focused, "focus handler");
        }
        var was = IsPaused;
        windowPaused = minimized || !focused;
        RaiseIfChanged(was);
    }

    internal static void RaiseFirstSceneLoaded()
    {
        if (firstSceneLoaded) return;
        firstSceneLoaded = true;
        foreach (var a in firstSceneHooks.ToArray()) Safe(a, "first-scene hook");
        firstSceneHooks.Clear();
    }

    internal static void RaiseQuitting()
    {
        if (quitRaised) return;
        quitRaised = true;
        var handlers = Quitting;
        if (handlers is not null) Safe(handlers, "quit handler");
    }

    internal static void Reset()
    {
        firstSceneHooks.Clear();
        firstSceneLoaded = quitRaised = windowPaused = simulatedPause = false;
        IsFocused = true;
        PauseChanged = null;
        FocusChanged = null;
        Quitting = null;
    }

    static void RaiseIfChanged(bool was)
    {
        var now = IsPaused;
        if (now == was) return;
        Log.Info(now ? "application paused" : "application resumed");
        Raise(PauseChanged, now, "pause handler");
    }

    // No lambda here: this runs every frame and must not allocate.
    static void Raise(Action<bool>? handlers, bool value, string what)
    {
        if (handlers is null) return;
        try { handlers(value); }
        catch (Exception ex) { Log.Error(ex, what); }
    }

    static void Safe(Action a, string what)
    {
        try { a(); }
        catch (Exception ex) { Log.Error(ex, what); }
    }
}
