namespace Engine.Core;

/// <summary>
/// Application-level state and events: pause (window minimised or focus lost, or a simulated pause
/// such as an ad), focus, quit, and a hook for the first scene being loaded. A new host resets it.
/// </summary>
public static class Application
{
    static State S => ServiceRegistry.Get(static () => new State());

    /// <summary>The app's version string ("0.1.0").</summary>
    public static string Version { get => S.Version; set => S.Version = value; }

    /// <summary>Always false: there is no editor.</summary>
    public static bool IsEditor => false;

    public static bool IsPaused => S.WindowPaused || S.SimulatedPause;
    public static bool IsFocused { get => S.IsFocused; private set => S.IsFocused = value; }

    /// <summary>Raised with true when the app pauses and false when it resumes.</summary>
    public static event Action<bool>? PauseChanged { add => S.PauseChanged += value; remove => S.PauseChanged -= value; }

    public static event Action<bool>? FocusChanged { add => S.FocusChanged += value; remove => S.FocusChanged -= value; }

    /// <summary>Raised once when the app is about to end (window closed or <see cref="Quit"/>).</summary>
    public static event Action? Quitting { add => S.Quitting += value; remove => S.Quitting -= value; }

    /// <summary>Asks the running host to stop after this frame.</summary>
    public static void Quit() => GameHost.Current?.Quit();

    /// <summary>Runs <paramref name="action"/> before the first frame's updates (at once if that has passed).</summary>
    public static void OnFirstSceneLoaded(Action action)
    {
        if (S.FirstSceneLoaded) Safe(action, "first-scene hook");
        else S.FirstSceneHooks.Add(action);
    }

    /// <summary>Pauses or resumes the app as if it went to the background (used around a simulated ad).</summary>
    public static void SimulatePause(bool paused)
    {
        var was = IsPaused;
        S.SimulatedPause = paused;
        RaiseIfChanged(was);
    }

    internal static void UpdateWindowState(bool focused, bool minimized)
    {
        if (focused != IsFocused)
        {
            IsFocused = focused;
            Raise(S.FocusChanged, focused, "focus handler");
        }
        var was = IsPaused;
        S.WindowPaused = minimized || !focused;
        RaiseIfChanged(was);
    }

    internal static void RaiseFirstSceneLoaded()
    {
        var s = S;
        if (s.FirstSceneLoaded) return;
        s.FirstSceneLoaded = true;
        foreach (var a in s.FirstSceneHooks.ToArray()) Safe(a, "first-scene hook");
        s.FirstSceneHooks.Clear();
    }

    internal static void RaiseQuitting()
    {
        var s = S;
        if (s.QuitRaised) return;
        s.QuitRaised = true;
        var handlers = s.Quitting;
        if (handlers is not null) Safe(handlers, "quit handler");
    }

    sealed class State
    {
        public readonly List<Action> FirstSceneHooks = new();
        public bool FirstSceneLoaded, QuitRaised, WindowPaused, SimulatedPause;
        public bool IsFocused = true;
        public string Version = "0.0.0";
        public Action<bool>? PauseChanged, FocusChanged;
        public Action? Quitting;
    }

    static void RaiseIfChanged(bool was)
    {
        var now = IsPaused;
        if (now == was) return;
        Log.Info(now ? "application paused" : "application resumed");
        Raise(S.PauseChanged, now, "pause handler");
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
