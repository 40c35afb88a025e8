using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>Holds its place in the tree over the bosses; the bar itself is driven by the hits.</summary>
public sealed class UpdateBossHealthSystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> _group = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Boss, GameMatcher.Heath));

    public void Execute() { }
}
