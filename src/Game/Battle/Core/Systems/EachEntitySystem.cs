using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Core.Systems;

/// <summary>
/// Runs a step for each entity of one group every frame, with the frame's scaled time. The walk goes over a
/// reused copy of the group, so a step may remove its entity's component.
/// </summary>
public abstract class EachEntitySystem(Contexts contexts, IMatcher<GameEntity> matcher) : IExecuteSystem
{
    readonly Group<GameEntity> group = contexts.game.GetGroup(matcher);
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        var dt = Time.DeltaTime;
        foreach (var entity in group.GetEntities(buffer)) Step(entity, dt);
    }

    protected abstract void Step(GameEntity entity, float dt);
}
