using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Core.Systems;

/// <summary>Listener events, then removal of the entities flagged <c>Destroyed</c>; runs in every game state.</summary>
public sealed class EventCleanupSystem : Feature
{
    public EventCleanupSystem(Contexts contexts)
    {
        Add(new GameEventSystems(contexts));
        Add(new Game.Battle.Combat.DropCooldownsSystem(contexts));
        Add(new DestroyDestroyedGameSystem(contexts));
    }
}
