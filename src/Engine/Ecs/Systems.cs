namespace Engine.Ecs;

/// <summary>
/// An ordered list of systems, itself a system: initialise, execute and clean-up call the same step of each
/// member in the order they were added; a nested list runs all its members at its own position.
/// </summary>
public class Systems : IInitializeSystem, IExecuteSystem, ICleanupSystem
{
    readonly List<IInitializeSystem> initializeSystems = new();
    readonly List<IExecuteSystem> executeSystems = new();
    readonly List<ICleanupSystem> cleanupSystems = new();

    public virtual Systems Add(ISystem system)
    {
        if (system is IInitializeSystem initialize) initializeSystems.Add(initialize);
        if (system is IExecuteSystem execute) executeSystems.Add(execute);
        if (system is ICleanupSystem cleanup) cleanupSystems.Add(cleanup);
        return this;
    }

    public virtual void Initialize()
    {
        for (var i = 0; i < initializeSystems.Count; i++) initializeSystems[i].Initialize();
    }

    public virtual void Execute()
    {
        for (var i = 0; i < executeSystems.Count; i++) executeSystems[i].Execute();
    }

    public virtual void Cleanup()
    {
        for (var i = 0; i < cleanupSystems.Count; i++) cleanupSystems[i].Cleanup();
    }

    /// <summary>Stops every reactive system of this list and its nested lists from collecting, and drops what they hold.</summary>
    public void DeactivateReactiveSystems()
    {
        foreach (var system in executeSystems)
        {
            if (system is IReactiveSystem reactive) reactive.Deactivate();
            if (system is Systems nested) nested.DeactivateReactiveSystems();
        }
    }

    public void ActivateReactiveSystems()
    {
        foreach (var system in executeSystems)
        {
            if (system is IReactiveSystem reactive) reactive.Activate();
            if (system is Systems nested) nested.ActivateReactiveSystems();
        }
    }

    public void ClearReactiveSystems()
    {
        foreach (var system in executeSystems)
        {
            if (system is IReactiveSystem reactive) reactive.Clear();
            if (system is Systems nested) nested.ClearReactiveSystems();
        }
    }
}
