/*
 * Brings child enemies into the battle for an entity that carries a split skill. An entity with an
 * attack goes through Step, which waits out the attack's delay and then spawns; one that has
 * SkillSplit and OnSkill but no attack is handled in AfterSteps. Both paths meet in SpawnChildren,
 * which only places markers and schedules delayed calls, and then in EndSplit, which closes the
 * skill in the same pass. The children therefore appear after the skill has ended, and each
 * delayed call works from the record, point and skill it captured, not from the parent.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;

namespace Game.Battle.Combat.Skills;

/// <summary>
/// The spawn: a marker for each child around the enemy at the act, each turned into a live enemy, scaled for the
/// wave and the map, after the step's delay in real time. Also a passive's spawn (a brood bursting from a corpse).
/// </summary>
public sealed class SkillSplitSystem : SkillGroupSystem
{
    public const float MapMargin = 0.25f;
    public const float ChildInvincibility = 0.1f;

    /// <summary>
    /// Excluding EnemyAttack keeps this group apart from the entities Step handles, so one entity
    /// is not split by both paths in a pass.
    /// </summary>
    readonly Group<GameEntity> _groupSplitPassive;
    /// <summary>
    /// Ids whose refusal has been logged; a repeated spawn skips them without a second error.
    /// </summary>
    readonly HashSet<int> refusedChildren = new();

    public SkillSplitSystem(Contexts contexts) : base(contexts, GameMatcher.SkillSplit) =>
        _groupSplitPassive = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.SkillSplit, GameMatcher.OnSkill).NoneOf(GameMatcher.EnemyAttack));

    /// <summary>
    /// Asks for the attack alone, so Split must check for SkillSplit itself before it acts.
    /// </summary>
    protected override bool Holds(GameEntity e) => e.hasEnemyAttack;

    protected override void Step(GameEntity e) => Split(e, GetData(e));

    // A passive's spawn: a brood bursting from a corpse.
    protected override void AfterSteps()
    {
        if (_groupSplitPassive.Count > 0)
            foreach (var e in _groupSplitPassive.GetEntities(buffer))
                SplitPassive(e, GetData(e).Attack, e.hasSkillSplit ? e.skillSplit.skillData : null);
    }

    void Split(GameEntity e, in SkillData d)
    {
        if (e.enemyAttack.delayTime > 0)
        {
            // A missing view fails this pattern too: such an entity gets no channel and just waits
            // for the delay to run out.
            if (SkillReady(e) && d.View is { iEnumerator: null }) OnStartChannel(e);
            return;
        }
        if (!e.hasSkillSplit) return;
        OnStartSkill(e);
        SpawnChildren(e, d.Skill);
        EndSplit(e, d.Attack);
    }

    void SplitPassive(GameEntity e, AIAttack? attack, ActiveSkill? skillData)
    {
        if (!e.hasSkillSplit) return;
        SpawnChildren(e, skillData);
        EndSplit(e, attack);
    }

    /// <summary>A marker per child at a random point around the enemy; the child comes when its real-time delay ends, parent or not.</summary>
    void SpawnChildren(GameEntity e, ActiveSkill? skill)
    {
        if (skill?.children is not { Count: > 0 } children) return;
        // The view's place wins over the position component, with z set to 0; an entity with
        // neither spawns around the map's zero point.
        var origin = e.hasView && e.view.Value is { } view ? new Vector3(view.Transform.Position, 0) : e.hasPosition ? e.position.Value : Vector3.Zero;
        var range = GlobalFunction.GetRealStat(StatType.PickupRange, skill.spawnRange);
        foreach (var child in children)
        {
            if (child is not Enemy record) continue;
            if (record.Id == Constants.Pig)
            {
                if (refusedChildren.Add(record.Id)) Log.Error($"The courier {record.Id} cannot be called as a child: skipped");
                continue;
            }
            // Clamped once and captured, so the child appears exactly where its marker stood.
            var point = GlobalFunction.ClampPosInMap(origin + GlobalFunction.RandomVector3(range), MapMargin);
            var marker = GameService.Instance.CreatePreSpawnEnemy(record.characterType, point);
            // A boss child on its way keeps the boss wave open.
            var boss = record.characterType == CharacterType.Boss;
            if (boss) EnemyManager.Instance.UpdateScheduledBossChildren(1);
            Tween.DelayedCall(skill.delaySpawn, () =>
            {
                // Taken back before Spawn, which may return null outside play, so the count drops
                // whether or not a child is made.
                if (boss) EnemyManager.Instance.UpdateScheduledBossChildren(-1);
                SceneObject.Destroy(marker);
                Spawn(record, point, skill);
            }, ignoreTimeScale: true);
        }
    }

    /// <summary>A child of the record at the point, grown for the wave and the map; only while the game is in play.</summary>
    public GameEntity? Spawn(Enemy child, Vector3 point, ActiveSkill skill)
    {
        var service = GameService.Instance;
        if (service.GameState != GameState.Playing) return null;
        var record = child.Clone();
        // The first wave adds no growth: with curWave 3, MaxHp 100, hpPerWave 20 and a map
        // multiplier of 1.5, the child gets (100 + 20 * 2) * 1.5 = 210.
        var wave = UserInfo.Instance.curWave - 1;
        var hp = mapData?.enemyHealthMultiply ?? 1;
        var atk = mapData?.enemyAttackMultiply ?? 1;
        record.stats[StatType.MaxHp] = (child.stats.GetValueOrDefault(StatType.MaxHp) + child.hpPerWave * wave) * hp;
        // Only the first slot of each phase's attack grows with the wave; a phase without slots is
        // passed over.
        foreach (var phase in record.phases)
            if (phase.attack?.slots is { Count: > 0 } slots && slots[0] is { } weapon)
                weapon.stats[StatType.Damage] = (weapon.stats.GetValueOrDefault(StatType.Damage) + child.dmgPerWave * wave) * atk;
        var e = _contexts.game.CreateEntity();
        e.AddEnemy(CHARACTER_STATE.RUN, 0, 0, PlayerViewPosition(), EnemyZone.Patrol, GlobalFunction.GetEnemyTimeChangeTarget(record, 0));
        e.AddPosition(point);
        e.AddAsset(string.IsNullOrEmpty(record.Prefab) ? null : service.GetPrefab(record.Prefab), null, null);
        // Reads the record's MaxHp, so the scaling above has to come first.
        e.AddHeath(record.stats.GetValueOrDefault(StatType.MaxHp));
        e.AddData(record);
        if (record.characterType == CharacterType.Boss) e.isBoss = true;
        e.AddInvincibility(ChildInvincibility);
        Game.Data.Services.TimeManager.Instance.AddCooldown(e, CD.NormalAttackCooldown, GlobalFunction.GetEnemyNormalCooldown(record, 0));
        var block = GlobalFunction.GetRealStat(StatType.BlockDmg, record.stats.GetValueOrDefault(StatType.BlockDmg));
        // Halves round to the even neighbour: 2.5 blocks 2, 3.5 blocks 4.
        if (block > 0) e.AddBlockDmg((int)MathF.Round(block, MidpointRounding.ToEven));
        if (record.canCollect != CanCollect.None) e.AddCollector(0, 0);
        PassiveManager.Instance.AddPassive(e, record.passive);
        GlobalFunction.ApplyResistEffects(ResistEffectsTriggerTime.Normal, e, record, CD.DefaultCooldown);
        if (!string.IsNullOrEmpty(skill.spawnVFX) && service.GetPrefab(skill.spawnVFX) is { } puff)
        {
            var fx = SceneObject.Instantiate(puff);
            fx.SetActive(true);
            fx.Transform.Position = new Vector2(point.X, point.Y);
        }
        return e;
    }

    static Vector3 PlayerViewPosition() =>
        GameService.Instance.playerTransform is { SceneObject.IsDestroyed: false } t ? new Vector3(t.Position, 0) : PlayerPosition();

    public void EndSplit(GameEntity e, AIAttack? attack)
    {
        ClearAttack(e);
        // Removing the component takes the entity out of the passive group, so the next pass does
        // not spawn the brood again.
        if (e.hasSkillSplit) e.RemoveSkillSplit();
        OnEndSkill(e);
        StartNextWait(e, attack);
    }

    public override void OnStartChannel(GameEntity entity)
    {
        PlaceWarning(GetData(entity), null);
        base.OnStartChannel(entity);
    }
}
