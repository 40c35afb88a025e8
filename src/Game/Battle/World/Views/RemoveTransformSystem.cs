/*
 * Sweeps the entities that hold scene references and nulls each reference whose object is missing,
 * destroyed or switched off. One group gathers the entities by component, and Execute tests every
 * component separately before touching its fields. Both IsInactive overloads apply the same rule,
 * the Transform one by passing on its scene object. A component that gains such a reference needs
 * a place in the group's matcher as well as a check in Execute.
 */
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>
/// The tree's last step: clears every reference to a scene object that went back to a pool or no longer
/// exists, so no system keeps aiming at a recycled view.
/// </summary>
public sealed class RemoveTransformSystem(Contexts contexts) : IExecuteSystem
{
    /// <summary>
    /// AnyOf admits an entity with just one of these components, which is why each access in
    /// Execute sits behind its own has check.
    /// </summary>
    readonly Group<GameEntity> _hasTransformGroup = contexts.game.GetGroup(GameMatcher.AnyOf(
        GameMatcher.Asset, GameMatcher.Projectile, GameMatcher.Weapon, GameMatcher.Trigger, GameMatcher.Bounce,
        GameMatcher.Pierce, GameMatcher.BurnEffect, GameMatcher.SlowEffect, GameMatcher.StunEffect,
        GameMatcher.KnockBack, GameMatcher.SkillTrap, GameMatcher.Aoe));
    /// <summary>
    /// Reused by every Execute, so the sweep does not need a new list each time.
    /// </summary>
    readonly List<GameEntity> buffer = new();

    public static bool IsInactive(Transform? t) => t is null || IsInactive(t.SceneObject);

    /// <summary>
    /// Looks at the object's own active flag, not its parents': an object that is on under a
    /// switched-off parent keeps its references.
    /// </summary>
    public static bool IsInactive(SceneObject? obj) => obj is null || obj.IsDestroyed || !obj.ActiveSelf;

    public void Execute()
    {
        foreach (var e in _hasTransformGroup.GetEntities(buffer))
        {
            if (e.hasAsset && IsInactive(e.asset.parent)) e.asset.parent = null;
            if (e.hasProjectile)
            {
                if (IsInactive(e.projectile.owner)) e.projectile.owner = null;
                if (IsInactive(e.projectile.target)) e.projectile.target = null;
            }
            if (e.hasWeapon)
            {
                if (IsInactive(e.weapon.owner)) e.weapon.owner = null;
                if (IsInactive(e.weapon.target)) e.weapon.target = null;
            }
            if (e.hasTrigger && IsInactive(e.trigger.lastTriggered)) e.trigger.lastTriggered = null;
            if (e.hasBounce && IsInactive(e.bounce.lastTriggered)) e.bounce.lastTriggered = null;
            if (e.hasPierce && IsInactive(e.pierce.lastTriggered)) e.pierce.lastTriggered = null;
            if (e.hasBurnEffect && IsInactive(e.burnEffect.visual)) e.burnEffect.visual = null;
            if (e.hasSlowEffect && IsInactive(e.slowEffect.visual)) e.slowEffect.visual = null;
            if (e.hasStunEffect && IsInactive(e.stunEffect.visual)) e.stunEffect.visual = null;
            if (e.hasKnockBack && IsInactive(e.knockBack.visual)) e.knockBack.visual = null;
            // Markers are blanked in place and not removed, so the list keeps its length and the
            // others their indices; readers must expect null entries.
            if (e.hasSkillTrap && e.skillTrap.trapPreSpawn is { } markers)
                for (var i = 0; i < markers.Count; i++)
                    if (IsInactive(markers[i])) markers[i] = null!;
            if (e.hasAoe && IsInactive(e.aoe.targetTriggered)) e.aoe.targetTriggered = null;
        }
    }
}
