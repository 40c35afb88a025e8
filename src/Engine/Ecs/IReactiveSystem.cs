namespace Engine.Ecs;

public interface IReactiveSystem : IExecuteSystem
{
    /// <summary>Starts collecting again after a deactivation.</summary>
    void Activate();

    /// <summary>Stops collecting and lets go of what was collected.</summary>
    void Deactivate();

    void Clear();
}
