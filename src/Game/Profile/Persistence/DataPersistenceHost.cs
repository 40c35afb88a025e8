using Engine.Core;
using Engine.Storage;

namespace Game.Profile.Persistence;

/// <summary>
/// The persistence manager's scene object: wakes it, keeps it across scenes, runs its auto-save on game time
/// and saves when the window is minimised or loses focus, and when it is asked to close (before it closes).
/// </summary>
public sealed class DataPersistenceHost : Component
{
    public PersistenceSettings Settings { get; init; } = PersistenceSettings.Default;

    /// <summary>The file store; the running game's one when not set.</summary>
    public FileStore? Store { get; init; }

    /// <summary>Shows the player a notice, such as a save that failed.</summary>
    public Action<string>? ShowNotice { get; init; }

    public DataPersistenceManager? Manager { get; private set; }

    protected override void Awake()
    {
        var manager = new DataPersistenceManager { ShowNotice = ShowNotice };
        if (!DataPersistenceManager.Wake(manager, Settings, Store))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Manager = manager;
        SceneObject.DontDestroyOnLoad(SceneObject);
        Application.PauseChanged += OnPauseChanged;
        Application.Quitting += OnQuitting;
    }

    protected override void Update() => Manager?.TickAutoSave(Time.DeltaTime);

    protected override void OnDestroy()
    {
        if (Manager is null) return;
        Application.PauseChanged -= OnPauseChanged;
        Application.Quitting -= OnQuitting;
        Manager.Disable();
    }

    void OnPauseChanged(bool paused) => Manager?.OnApplicationPause(paused);

    void OnQuitting() => Manager?.OnApplicationQuit();
}
