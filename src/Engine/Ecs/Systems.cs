using Engine.Core;

namespace Engine.Ecs;

/// <summary>
/// An ordered list of systems, itself a system: initialise, execute and clean-up call the same step of each
/// member in the order they were added; a nested list runs all its members at its own position. A member that
/// throws is logged and the others still run, so one broken system does not stop the frame.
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

    public virtual void Initialize() => RunEach(initializeSystems, static s => s.Initialize(), nameof(Initialize));

    public virtual void Execute() => RunEach(executeSystems, static s => s.Execute(), nameof(Execute));

    public virtual void Cleanup() => RunEach(cleanupSystems, static s => s.Cleanup(), nameof(Cleanup));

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

    static void RunEach<TSystem>(List<TSystem> systems, Action<TSystem> step, string stepName) where TSystem : ISystem
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try { step(system); }
            catch (Exception ex) { Report(system, stepName, ex); }
        }
    }

    // A system that fails every frame would flood the log: each system, step and message is logged once.
    static void Report(ISystem system, string step, Exception ex)
    {
        var name = system.GetType().FullName;
        Log.Once(LogLevel.Error, $"system {name}.{step}: {ex.GetType().FullName}: {ex.Message}", $"{name}.{step} failed: {ex}");
    }
}
