namespace Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake once (inside AddComponent when the object is active,
/// else on its first activation), OnEnable on every activation, Start once before the first Update, then
/// Update / FixedUpdate / LateUpdate each frame while active and enabled, OnDisable on every deactivation,
/// OnDestroy once when destroyed (only if it woke). A failing callback is logged and the loop goes on.
/// </summary>
public abstract partial class Component
{
    bool enabled = true;

    internal LifecycleFlags Flags;
    internal bool Awoken, Started, Registered, InStartQueue, DestroyQueued;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            if (!Awoken || !SceneObject.ActiveInHierarchy) return;
            if (value) SceneObject.Scene.Enable(this); else SceneObject.Scene.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // Engine-side hooks around OnEnable/OnDisable (renderers join the draw lists) that subclasses cannot forget.
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }

    /// <summary>
    /// Called on a copy made by <see cref="SceneObject.Instantiate"/> after its references were remapped and
    /// before it wakes; copy here what must not be shared with <paramref name="original"/> (lists and the like).
    /// </summary>
    protected virtual void OnInstantiated(Component original, CloneMap map) { }

    internal void RunOnInstantiated(Component original, CloneMap map)
    {
        try { OnInstantiated(original, map); }
        catch (Exception ex) { Report(ex, nameof(OnInstantiated)); }
    }

    /// <summary>A field-by-field copy with the engine's bookkeeping reset.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.SceneObject = null!;
        c.Awoken = c.Started = c.Registered = c.InStartQueue = c.DestroyQueued = false;
        c.IsDestroyed = false;
        c.UpdateSlot = c.FixedSlot = c.LateSlot = -1;
        c.routines = null;
        c.ResetCopiedState();
        return c;
    }

    /// <summary>Clears engine-side per-instance state a subclass keeps (registry slots).</summary>
    internal virtual void ResetCopiedState() { }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // Each call is direct, not through a delegate: pooled objects switched on and off every frame allocate nothing.
    internal void RunAwake()
    {
        try { Awake(); }
        catch (Exception ex) { Report(ex, nameof(Awake)); }
    }

    internal void RunOnEnable()
    {
        try { OnEnable(); }
        catch (Exception ex) { Report(ex, nameof(OnEnable)); }
    }

    internal void RunStart()
    {
        try { Start(); }
        catch (Exception ex) { Report(ex, nameof(Start)); }
    }

    internal void RunOnDisable()
    {
        try { OnDisable(); }
        catch (Exception ex) { Report(ex, nameof(OnDisable)); }
    }

    internal void RunOnDestroy()
    {
        try { OnDestroy(); }
        catch (Exception ex) { Report(ex, nameof(OnDestroy)); }
    }

    internal void RunUpdate()
    {
        try { Update(); }
        catch (Exception ex) { Report(ex, nameof(Update)); }
    }

    internal void RunFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception ex) { Report(ex, nameof(FixedUpdate)); }
    }

    internal void RunLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception ex) { Report(ex, nameof(LateUpdate)); }
    }

    void Report(Exception ex, string step) => Log.Error(ex, $"{GetType().Name}.{step} on '{SceneObject?.Name}'");
}
