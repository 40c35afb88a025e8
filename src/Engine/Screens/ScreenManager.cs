using Engine.Core;
using Engine.Ui;

namespace Engine.Screens;

/// <summary>
/// Screens and popups by name: a screen stack, a popup stack with a shade behind each popup, and one
/// persistent top menu above everything. Screens are built by registered factories on first use and cached.
/// The game's root screen manager derives from it and overrides <see cref="OnFirstSceneLoaded"/>.
/// </summary>
public partial class ScreenManager : Component
{
    public const int PopupBaseOrder = 500;
    public const int PopupOrderStep = 10;

    public static ScreenManager? Instance => ServiceRegistry.Find<ScreenManager>();

    /// <summary>Raised with the name of the screen or popup that has just come to the top.</summary>
    public static event Action<string>? SceneFocused
    {
        add => Registry.SceneFocused += value;
        remove => Registry.SceneFocused -= value;
    }

    static Registrations Registry => ServiceRegistry.Get(static () => new Registrations());
    static Dictionary<string, Func<SceneObject>> factories => Registry.Factories;

    readonly Dictionary<string, ScreenController> cache = new();
    readonly List<ScreenEntry> screens = new();
    readonly List<PopupEntry> popups = new();
    readonly List<(float due, Action action)> waits = new();
    ScreenController? topMenu;
    SceneObject screenLayer = null!, popupLayer = null!, topLayer = null!;

    /// <summary>Registers how to build a screen or popup; the factory returns its root, which carries a ScreenController.</summary>
    public static void Register(string name, Func<SceneObject> factory) => factories[name] = factory;

    public static bool IsRegistered(string name) => factories.ContainsKey(name);

    public ScreenController? CurrentScreen => screens.Count > 0 ? screens[^1].Screen : null;
    public ScreenController? TopPopup => LastOpenPopup()?.Screen;
    public ScreenController? TopMenu => topMenu;
    public int PopupCount => popups.Count;
    public IEnumerable<string> ScreenStack => screens.Select(s => s.Screen.SceneName);
    public IEnumerable<string> PopupStack => popups.Select(p => p.Screen.SceneName);

    /// <summary>Called once when the manager has started; the game's start-up goes here.</summary>
    public virtual void OnFirstSceneLoaded() { }

    protected override void Awake()
    {
        ServiceRegistry.Set(this);
        screenLayer = Layer("Screens");
        popupLayer = Layer("Popups");
        topLayer = Layer("TopMenu");
    }

    SceneObject Layer(string name)
    {
        return new SceneObject(name, SceneObject);
    }

    protected override void Start() => Guard(OnFirstSceneLoaded, "OnFirstSceneLoaded");

    protected override void Update()
    {
        var now = (float)Time.UnscaledTime;
        for (var i = 0; i < waits.Count; i++)
        {
            if (waits[i].due > now) continue;
            var action = waits[i].action;
            waits.RemoveAt(i--);
            Guard(action, "screen transition");
        }
        if (Input.GetKeyDown(Key.Escape)) BackKey();
    }

    protected override void OnDestroy() => ServiceRegistry.Clear(this);

    // ---- screens ----

    /// <summary>Pops back to the screen when it is on the stack, else replaces the whole stack with it.</summary>
    public static void ShowScreen(string name, object? data = null, ScreenCallback? onShown = null, ScreenCallback? onHidden = null)
    {
        if (Require() is not { } m || m.Get(name) is not { } screen) return;
        var at = m.screens.FindIndex(s => s.Screen == screen);
        if (at >= 0) m.PopTo(at);
        else
        {
            m.PopTo(-1);
            m.screens.Add(new ScreenEntry { Screen = screen });
        }
        m.screens[^1].OnHidden = onHidden ?? m.screens[^1].OnHidden;
        m.OpenScreen(screen, data, true, onShown);
    }

    /// <summary>Pushes the screen over the current one, which is deactivated.</summary>
    public static void ShowScreenOver(string name, object? data = null, ScreenCallback? onShown = null, ScreenCallback? onHidden = null)
    {
        if (Require() is not { } m || m.Get(name) is not { } screen) return;
        var at = m.screens.FindIndex(s => s.Screen == screen);
        if (at >= 0 && at == m.screens.Count - 1)
        {
            m.OpenScreen(screen, data, true, onShown);
            return;
        }
        if (at >= 0) m.screens.RemoveAt(at);
        if (m.screens.Count > 0) m.HideScreen(m.screens[^1], false);
        m.screens.Add(new ScreenEntry { Screen = screen, OnHidden = onHidden });
        m.OpenScreen(screen, data, true, onShown);
    }

    /// <summary>Goes back to a stacked screen (without new data); a screen not on the stack is shown instead.</summary>
    public static void ReturnToScene(string name)
    {
        if (Require() is not { } m || m.Get(name) is not { } screen) return;
        var at = m.screens.FindIndex(s => s.Screen == screen);
        if (at < 0) { ShowScreen(name); return; }
        if (at == m.screens.Count - 1) return;
        m.PopTo(at);
        m.OpenScreen(screen, null, false, null);
    }

    /// <summary>Leaves the current screen for the one under it.</summary>
    public static void ReturnToPreviousScreen()
    {
        if (Require() is not { } m) return;
        if (m.screens.Count < 2)
        {
            Log.Warning("ReturnToPreviousScreen: no screen under the current one");
            return;
        }
        m.PopTo(m.screens.Count - 2);
        m.OpenScreen(m.screens[^1].Screen, null, false, null);
    }

    /// <summary>Puts a screen (inactive) just under the current one, so that returning leads to it.</summary>
    public static void InsertUnderCurrentScreen(string name)
    {
        if (Require() is not { } m || m.Get(name) is not { } screen) return;
        if (m.screens.Exists(s => s.Screen == screen))
        {
            Log.Warning($"InsertUnderCurrentScreen: {name} is already on the stack");
            return;
        }
        if (m.screens.Count == 0) { ShowScreen(name); return; }
        screen.SceneObject.SetActive(false);
        m.screens.Insert(m.screens.Count - 1, new ScreenEntry { Screen = screen });
    }

    /// <summary>True when the name is on the screen stack or the popup stack.</summary>
    public static bool IsSceneStacked(string name)
    {
        var m = Instance;
        if (m == null) return false;
        return m.screens.Exists(s => s.Screen.SceneName == name)
            || m.popups.Exists(p => p.Screen.SceneName == name && p.State != PopupState.Closing);
    }

    /// <summary>Builds and caches a screen without opening it; it stays inactive.</summary>
    public static void WarmUpScene(string name, ScreenCallback? onLoaded = null)
    {
        if (Require() is not { } m || m.Get(name) is not { } screen) return;
        if (onLoaded != null) Guard(() => onLoaded(screen), $"{name} warm-up callback");
    }

    /// <summary>Loads the one persistent layer above every screen and popup; it is never on a stack.</summary>
    public static void LoadTopMenu(string name, object? data = null, ScreenCallback? onShown = null, ScreenCallback? onHidden = null)
    {
        if (Require() is not { } m || m.Get(name) is not { } screen) return;
        screen.SceneObject.SetParent(m.topLayer, false);
        m.topMenu = screen;
        screen.SceneObject.SetActive(true);
        Guard(() => screen.OnDataSet(data), $"{name}.OnDataSet");
        Guard(screen.OnShown, $"{name}.OnShown");
        if (onShown != null) Guard(() => onShown(screen), $"{name} shown callback");
    }

    /// <summary>The cached screen or popup of that name, when it has been built.</summary>
    public static ScreenController? GetScene(string name) =>
        Instance is { } m && m.cache.TryGetValue(name, out var s) ? s : null;

    void PopTo(int keep)
    {
        for (var i = screens.Count - 1; i > keep; i--)
        {
            var entry = screens[i];
            screens.RemoveAt(i);
            HideScreen(entry, true);
        }
    }

    void HideScreen(ScreenEntry entry, bool leaving)
    {
        var screen = entry.Screen;
        screen.SetFocus(false);
        if (!screen.SceneObject.ActiveSelf) return;
        screen.SceneObject.SetActive(false);
        Guard(screen.OnHidden, $"{screen.SceneName}.OnHidden");
        if (leaving && entry.OnHidden is { } cb)
        {
            entry.OnHidden = null;
            Guard(() => cb(screen), $"{screen.SceneName} hidden callback");
        }
    }

    void OpenScreen(ScreenController screen, object? data, bool setData, ScreenCallback? onShown)
    {
        screen.SceneObject.SetActive(true);
        screen.SceneObject.SetAsLastSibling();
        if (setData) Guard(() => screen.OnDataSet(data), $"{screen.SceneName}.OnDataSet");
        void Shown()
        {
            screen.InTransition = false;
            Guard(screen.OnShown, $"{screen.SceneName}.OnShown");
            if (onShown != null) Guard(() => onShown(screen), $"{screen.SceneName} shown callback");
            if (LastOpenPopup() == null && CurrentScreen == screen) Focus(screen);
        }
        if (screen.GetComponent<ScreenMotion>() is { } motion)
        {
            screen.InTransition = true;
            motion.PlayShow();
            After(motion.ShowDuration, Shown);
        }
        else Shown();
    }

    void Focus(ScreenController screen)
    {
        foreach (var s in screens) if (s.Screen != screen) s.Screen.SetFocus(false);
        foreach (var p in popups) if (p.Screen != screen) p.Screen.SetFocus(false);
        screen.SetFocus(true);
        var name = screen.SceneName;
        var handlers = Registry.SceneFocused;
        if (handlers != null) Guard(() => handlers(name), $"SceneFocused({name})");
    }

    /// <summary>The cached screen, built on first use.</summary>
    ScreenController? Get(string name)
    {
        if (cache.TryGetValue(name, out var cached) && cached.SceneObject != null && !cached.SceneObject.IsDestroyed) return cached;
        if (!factories.TryGetValue(name, out var factory))
        {
            Log.Error($"ScreenManager: no screen registered as {name}");
            return null;
        }
        SceneObject? root = null;
        Guard(() => root = factory(), $"building {name}");
        if (root == null) return null;
        var screen = root.GetComponent<ScreenController>();
        if (screen == null)
        {
            Log.Error($"ScreenManager: {name} has no ScreenController on its root");
            SceneObject.Destroy(root);
            return null;
        }
        root.SetActive(false);
        root.Name = name;
        root.SetParent(screenLayer, false);
        screen.SceneName = name;
        if (root.GetComponent<Canvas>() == null) root.AddComponent<Canvas>();
        cache[name] = screen;
        return screen;
    }

    void After(float seconds, Action action) => waits.Add(((float)Time.UnscaledTime + seconds, action));

    static ScreenManager? Require()
    {
        if (Instance == null) Log.Error("ScreenManager: no manager in the scene");
        return Instance;
    }

    static void Guard(Action action, string context)
    {
        try { action(); }
        catch (Exception ex) { Log.Error(ex, context); }
    }

    sealed class Registrations
    {
        public readonly Dictionary<string, Func<SceneObject>> Factories = new();
        public Action<string>? SceneFocused;
        public Engine.Rendering.Color ShadeColor = new(0, 0, 0, 0.67f);
        public readonly List<Func<bool>> BackKeyClaimers = new();
    }
}
