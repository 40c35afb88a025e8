using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.Combat.Weapons;

/// <summary>
/// The attack cycle every weapon shares: reload, aim, search, the cooldown gate. Each attack system visits every
/// weapon and starts only its own kind, so a weapon of the other kind still starts in the same frame.
/// </summary>
public class SkillSystem(Contexts contexts) : IExecuteSystem
{
    /// <summary>Below this time scale (slow motion) no weapon starts an attack.</summary>
    public const float MinTimeScale = 0.9f;

    protected readonly Contexts contexts = contexts;
    protected readonly Group<GameEntity> group = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Data, GameMatcher.View, GameMatcher.Weapon));
    readonly List<GameEntity> snapshot = new();
    readonly List<Transform> found = new();
    readonly List<Transform> ordered = new();

    public virtual void Execute()
    {
        foreach (var entity in group.GetEntities(snapshot))
        {
            if (!entity.IsEnabled || !entity.hasWeapon) continue;
            if (IsReloading(entity))
            {
                Reload(entity);
                continue;
            }
            LookAtTarget(entity);
            OnSkill(entity);
        }
    }

    public static bool IsReloading(GameEntity entity) => entity.weapon.reloadTime > 0;

    public static void Reload(GameEntity entity)
    {
        if (entity.view.Value is EquipView view) view.Reload();
    }

    public static void LookAtTarget(GameEntity entity)
    {
        if (entity.data.Item is Weapon { Skill: Melee or Projectile } weapon && entity.view.Value is EquipView view)
            view.LookAtTarget(weapon, weapon.Skill);
    }

    public void OnSkill(GameEntity entity)
    {
        if (TimeManager.Instance.HasCooldown(entity, CD.Skill)) return;
        if (entity.data.Item is not Weapon weapon || entity.view.Value is not { } view) return;
        if (!WeaponRecordCheck.Instance.CanAttack(weapon, view)) return;
        WeaponSearch.Ordered(view.Transform, weapon, weapon.Skill?.Target ?? default, entity.weapon.owner, found, ordered);
        if (ordered.Count > 0) SkillStart(entity, ordered);
    }

    /// <summary>Starts an attack of this system's kind; <paramref name="targets"/> is never empty.</summary>
    protected virtual void SkillStart(GameEntity entity, List<Transform> targets) { }

    public static bool CanStartSkill(GameEntity entity)
    {
        if (entity.weapon.ownerType == EqmOwner.Player && entity.view.Value is { isHiding: true }) return false;
        return Time.TimeScale >= MinTimeScale;
    }

    protected static bool Playing => GameService.Instance.GameState == GameState.Playing;
}
