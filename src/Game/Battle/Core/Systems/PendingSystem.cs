using Engine.Ecs;

namespace Game.Battle.Core.Systems;

/// <summary>Stand-in until the named system lands: holds its place in the tree and does nothing.</summary>
public sealed class PendingSystem(string name) : IExecuteSystem
{
    public string Name { get; } = name;

    public void Execute() { }

    public override string ToString() => Name;
}
