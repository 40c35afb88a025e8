using CMS;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Profile;

namespace Game.Battle.Combat.Skills;

/// <summary>
/// The shoot: at the act the enemy is fitted with the step's weapons, ordinary enemy weapons under its view that
/// aim and fire by themselves until its next channel; the skill ends in that frame. Also a passive's shoot.
/// </summary>
public sealed class SkillShootSystem : SkillGroupSystem
{
    readonly Group<GameEntity> _groupShootPassive;

    public SkillShootSystem(Contexts contexts) : base(contexts, GameMatcher.SkillShoot) =>
        _groupShootPassive = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.SkillShoot, GameMatcher.OnSkill).NoneOf(GameMatcher.EnemyAttack));

    protected override bool Holds(GameEntity e) => e.hasSkillShoot && e.hasEnemyAttack;

    protected override void Step(GameEntity e)
    {
        var d = GetData(e);
        Shoot(e, d);
        EndShoot(e, d.Attack);
    }

    // A passive's shoot: no attack of its own, alive or not.
    protected override void AfterSteps()
    {
        if (_groupShootPassive.Count > 0)
            foreach (var e in _groupShootPassive.GetEntities(buffer))
            {
                if (!e.hasSkillShoot) continue;
                var d = GetData(e);
                ShootPassive(e, e.skillShoot.activeSkill, d.Enemy);
                EndShoot(e, d.Attack);
            }
    }

    void Shoot(GameEntity e, in SkillData d)
    {
        if (e.enemyAttack.delayTime > 0)
        {
            if (SkillReady(e) && d.View is { iEnumerator: null }) OnStartChannel(e);
            return;
        }
        if (e.skillShoot.eqmEntities is { Count: > 0 }) return;
        var weapons = new List<GameEntity>();
        MakeWeapons(e, d.Skill?.equipments, d.Enemy, weapons);
        e.ReplaceSkillShoot(weapons, e.skillShoot.activeSkill);
        OnStartSkill(e);
    }

    void ShootPassive(GameEntity e, ActiveSkill? activeSkill, Enemy? enemy)
    {
        if (e.skillShoot.eqmEntities is { Count: > 0 }) return;
        var weapons = new List<GameEntity>();
        MakeWeapons(e, activeSkill?.equipments, enemy, weapons);
        e.ReplaceSkillShoot(weapons, activeSkill);
    }

    /// <summary>Copies of the step's weapons, their damage grown by the enemy's own and by the wave, then by the map's multiplier.</summary>
    void MakeWeapons(GameEntity e, List<Weapon?>? equipments, Enemy? enemy, List<GameEntity> into)
    {
        if (equipments is null) return;
        var parent = e.hasView ? e.view.Value?.Transform : null;
        var wave = UserInfo.Instance.curWave - 1;
        var bonus = (enemy?.stats.GetValueOrDefault(StatType.Damage) ?? 0) + (enemy?.dmgPerWave ?? 0) * wave;
        var multiplier = mapData?.enemyAttackMultiply ?? 1;
        foreach (var weapon in equipments)
        {
            if (weapon is null) continue;
            var copy = weapon.Clone();
            copy.stats[StatType.Damage] = (copy.stats.GetValueOrDefault(StatType.Damage) + bonus) * multiplier;
            var w = _contexts.game.CreateEntity();
            w.AddPosition(default);
            w.AddAsset(string.IsNullOrEmpty(copy.prefab) ? null : GameService.Instance.GetPrefab(copy.prefab), parent, null);
            w.AddData(copy);
            w.AddWeapon(copy.eqmOwner, parent, null, 0, int.MaxValue);
            into.Add(w);
        }
    }

    /// <summary>
    /// Ends once no weapon of an earlier shoot hangs under the enemy's view (one goes per frame); then the next wait.
    /// </summary>
    public void EndShoot(GameEntity e, AIAttack? attack)
    {
        if (!e.hasSkillShoot || e.skillShoot.eqmEntities is not { } fitted) return;
        if (e.hasView && e.view.Value is { } view)
            foreach (var child in view.SceneObject.Children)
                // This shoot's own weapons get their views a frame later: they stay.
                if (child.GetComponent<ViewItem>()?.Entity is { hasWeapon: true, isDestroyed: false } old && !fitted.Contains(old))
                {
                    old.isDestroyed = true;
                    return;
                }
        ClearAttack(e);
        e.RemoveSkillShoot();
        OnEndSkill(e);
        StartNextWait(e, attack);
    }

    public override void OnStartChannel(GameEntity entity)
    {
        PlaceWarning(GetData(entity), null);
        base.OnStartChannel(entity);
    }
}
