/*
 * Each Execute flags the weapons that have lost a usable owner; it only sets isDestroyed and
 * removes nothing itself.
 */
using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat.Weapons;

/// <summary>Removes the weapons whose wielder is gone or hidden away.</summary>
public sealed class CleanWeaponSystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> _groupWeapon = contexts.game.GetGroup(GameMatcher.Weapon);
    readonly List<GameEntity> snapshot = new();

    public void Execute()
    {
        foreach (var entity in _groupWeapon.GetEntities(snapshot))
        {
            var owner = entity.weapon.owner;
            // Null is tested first because the later tests read owner.SceneObject; an owner that
            // is merely inactive also costs the weapon its entity.
            if (owner is null || owner.SceneObject.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) entity.isDestroyed = true;
        }
    }
}
