/*
 * Decides which passives fire on a battle event and carries out what they do. Run gathers the
 * owner's passives from the shared list, RunPassive filters them through CanActive and picks the
 * target, and ApplyPassive hands effects to EffectManager, starts an enemy skill or changes an
 * enemy's phase. Effects and skills may raise further events, so the gathering list is separate
 * for each firing in progress. ResetWave empties the pairs and the health states together.
 */
using System.Globalization;
using CMS;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;

namespace Game.Battle.Combat;

/// <summary>
/// The one registry of which entity carries which passive, and the one entry point of the battle's trigger events.
/// Pairs are matched to an entity by its Id value; pairs of destroyed entities are dropped at the next event.
/// </summary>
public sealed class PassiveManager
{
    public static PassiveManager Instance => ServiceRegistry.Get(static () => new PassiveManager());

    /// <summary>
    /// Passives fire in the order of this list, and a pair added twice through AddPassive fires
    /// twice.
    /// </summary>
    public readonly List<(GameEntity Owner, Passive Passive)> listPassive = new();

    // The last health-threshold result of each HpChanged passive on each entity.
    readonly Dictionary<(int Id, Passive Passive), Operator> hpStates = new();
    // Lists of the firings in progress; a firing may start another.
    readonly Stack<List<Passive>> spare = new();
    /// <summary>
    /// Ids of passives whose skill was refused, so that each is logged only once.
    /// </summary>
    readonly HashSet<int> refusedSkills = new();

    /// <summary>Fires one event for one owner.</summary>
    public static void RunPassive(Active active, GameEntity? owner, GameEntity? other) => Instance.Run(active, owner, other);

    public void Run(Active active, GameEntity? owner, GameEntity? other)
    {
        if (owner is not { hasId: true }) return;
        var id = owner.id.value;
        // The list leaves the stack while in use, so a nested firing takes another one and cannot
        // overwrite it.
        var collected = spare.Count > 0 ? spare.Pop() : new List<Passive>();
        var kept = 0;
        for (var i = 0; i < listPassive.Count; i++)
        {
            var pair = listPassive[i];
            if (!pair.Owner.hasId) continue;
            // Live pairs slide down over dead ones in the same pass: with the middle one of three
            // dead, kept ends at 2 and the last slot is cut off below.
            listPassive[kept++] = pair;
            if (pair.Owner.id.value == id) collected.Add(pair.Passive);
        }
        listPassive.RemoveRange(kept, listPassive.Count - kept);
        try { RunPassive(active, collected, owner, other); }
        finally
        {
            collected.Clear();
            spare.Push(collected);
        }
    }

    /// <summary>Fires the given passives of the event for the owner; the list is fixed before the first applies.</summary>
    public void RunPassive(Active active, IReadOnlyList<Passive?> passives, GameEntity owner, GameEntity? other)
    {
        for (var i = 0; i < passives.Count; i++)
        {
            var passive = passives[i];
            // CanActive comes last because it has effects of its own: it may undo a modifier,
            // store a health state and use up a random roll.
            if (passive is null || passive.active != active || !CanActive(owner, passive)) continue;
            // The Opponent flag wins over other target flags, and without another entity such a
            // passive is skipped.
            var target = (passive.target & TargetType.Opponent) != 0 ? other : owner;
            if (target is not null) ApplyPassive(owner, target, passive);
        }
    }

    public void AddPassive(GameEntity owner, IEnumerable<Passive?>? passives)
    {
        if (passives is null) return;
        foreach (var p in passives)
            if (p is not null) listPassive.Add((owner, p));
    }

    /// <summary>A blessing: registered once per owner and record, and fired at once when it acts at the start.</summary>
    public void ForceAddPassive(GameEntity owner, EffectPassive? passive)
    {
        if (passive is null || !owner.hasId) return;
        // Compares the record's Id, not the reference, so a second object with the same Id also
        // counts as registered.
        foreach (var (each, p) in listPassive)
            if (each.hasId && each.id.value == owner.id.value && p.Id == passive.Id) return;
        listPassive.Add((owner, passive));
        // Fires this passive alone, so the owner's other passives of the same trigger do not run
        // again.
        if (passive.active is Active.BeginMatch or Active.HoldItem) RunPassive(passive.active, [passive], owner, null);
    }

    public void ResetWave()
    {
        listPassive.Clear();
        hpStates.Clear();
    }

    public void RmPassive(GameEntity entity)
    {
        if (!entity.hasId) return;
        var id = entity.id.value;
        for (var i = listPassive.Count - 1; i >= 0; i--)
        {
            // CleanListPassive can remove many pairs at once. If it cuts five pairs to two while i
            // is 4, the loop goes on with 3, which is pulled back to 1; an empty list gives -1 and
            // ends it. Pairs not yet visited only move down, so none is skipped.
            if (i >= listPassive.Count) i = listPassive.Count - 1;
            if (i < 0) break;
            var owner = listPassive[i].Owner;
            if (!owner.hasId)
            {
                CleanListPassive();
                continue;
            }
            if (owner.id.value == id) listPassive.RemoveAt(i);
        }
    }

    /// <summary>Moves a dying entity's passive to the carrier that acts from its place.</summary>
    public void ReplacePassive(GameEntity old, GameEntity carrier, Passive passive)
    {
        for (var i = 0; i < listPassive.Count; i++)
        {
            var (owner, p) = listPassive[i];
            // Matches this very passive object, and removes only the first such pair.
            if (!ReferenceEquals(p, passive) || !owner.hasId || !old.hasId || owner.id.value != old.id.value) continue;
            listPassive.RemoveAt(i);
            break;
        }
        // The carrier gets the passive even when no old pair was found, and it goes to the end of
        // the firing order.
        listPassive.Add((carrier, passive));
    }

    /// <summary>The first passive of the entity's own record with the trigger.</summary>
    public bool HasPassiveOn(GameEntity entity, Active active, out Passive? passive)
    {
        passive = null;
        if (!entity.hasData || entity.data.Item is not Character character) return false;
        // Searches the character record, not the registered pairs, so blessings are not seen here.
        foreach (var p in character.passive ?? [])
            if (p is not null && p.active == active)
            {
                passive = p;
                return true;
            }
        return false;
    }

    /// <summary>
    /// Stricter than the sweep in Run: a pair whose owner has an Id but no data is dropped too.
    /// </summary>
    public void CleanListPassive() => listPassive.RemoveAll(static pair => !pair.Owner.hasId || !pair.Owner.hasData);

    /// <summary>Undoes an effect passive's stat modifier.</summary>
    public void RmEffect(GameEntity entity, Passive passive)
    {
        // Only a passive whose first effect is a stat modifier is undone, and that effect's Id as
        // text is the key for both the cooldown and the modifier.
        if (passive is not EffectPassive { effects: [ModStatEffect first, ..] }) return;
        var key = first.Id.ToString(CultureInfo.InvariantCulture);
        TimeManager.Instance.RemoveCooldown(entity, key);
        EffectManager.Instance.RmModStat(key);
    }

    /// <summary>
    /// Checks the trigger's own condition first and rolls the rate last, so a failed condition uses
    /// no roll. Triggers without a case here go straight to the roll.
    /// </summary>
    public bool CanActive(GameEntity entity, Passive passive)
    {
        switch (passive.active)
        {
            case Active.HpChanged:
                if (!HpCrossed(entity, passive)) return false;
                break;
            case Active.HoldItem:
                if (UserInfo.Instance.TotalItems() < passive.qtyHold) return false;
                break;
            case Active.StandStill when entity.hasPlayer && entity.player.playerState == CHARACTER_STATE.RUN:
            case Active.Moving when entity.hasPlayer && entity.player.playerState != CHARACTER_STATE.RUN:
                // The player's state contradicts the trigger, so the bonus it gave is taken back
                // as well as refused.
                RmEffect(entity, passive);
                return false;
            case Active.EveryKill when passive.qtyKills != 0:
                var kills = GameService.Instance.tempEnemiesKilledInWave;
                // With qtyKills 5 this passes at 5 and 10 kills; the zero check is needed because
                // 0 % 5 is also 0.
                if (kills == 0 || kills % passive.qtyKills != 0) return false;
                break;
        }
        return float.IsFinite(passive.rate) && GlobalFunction.RandomPercent(passive.rate);
    }

    // Fires when the entity's health moves onto the passive's side of its threshold; the result is kept before the rate roll.
    bool HpCrossed(GameEntity entity, Passive passive)
    {
        if (!entity.hasHeath || !entity.hasId || !entity.hasData || entity.data.Item is not Character character) return false;
        var p = entity.heath.value / character.stats.GetValueOrDefault(StatType.MaxHp) * 100f;
        var r = p < passive.hpValue ? Operator.Less : p > passive.hpValue ? Operator.Greater : Operator.Equals;
        // Off the passive's side of the threshold its modifier is undone at once, whether or not
        // anything fires.
        if (r != passive.comparison) RmEffect(entity, passive);
        var key = (entity.id.value, passive);
        var last = hpStates.GetValueOrDefault(key, Operator.Equals);
        // Less with hpValue 30: 40 health of 200 is 20 percent, which fires; a drop to 30 health
        // is 15 percent, still Less, and is refused.
        if (r == last || r != passive.comparison) return false;
        hpStates[key] = r;
        return true;
    }

    public void ApplyPassive(GameEntity owner, GameEntity target, Passive passive)
    {
        switch (passive)
        {
            case EffectPassive effects:
                var copies = new List<Effect?>();
                // For HoldItem the quantity is the number of full sets held, so 7 items with
                // qtyHold 3 give 2. The -1 means that each effect keeps its own quantity.
                var quantity = passive.active == Active.HoldItem ? (passive.qtyHold == 0 ? 0 : UserInfo.Instance.TotalItems() / passive.qtyHold) : -1;
                foreach (var e in effects.effects ?? [])
                {
                    if (e is null) continue;
                    var copy = ConfigAssetExtension.Clone(e);
                    // Written to the clone, so the passive's own effect is not changed.
                    if (quantity >= 0) copy.quantity = quantity;
                    copies.Add(copy);
                }
                if (copies.Count > 0) EffectManager.Instance.AddEffect(copies, target, owner, true, null);
                break;
            case SkillPassive skill:
                Skill(target, skill);
                break;
            case PhasePassive phase when target.hasEnemy && target.hasData && target.data.Item is Enemy enemy:
                var phases = enemy.phases.Count;
                // Without phases there is no index to choose, and Clamp would throw with an upper
                // bound of -1.
                if (phases == 0) break;
                target.enemy.currentPhase = phase.changePhaseType == ChangePhaseType.Set
                    ? Math.Clamp(phase.phase, 0, phases - 1)
                    : Engine.Platform.RandomSource.Shared.Range(0, phases);
                break;
        }
    }

    /// <summary>Starts an enemy skill from a passive after its combo delay.</summary>
    public void Skill(GameEntity entity, SkillPassive passive)
    {
        if (!entity.hasId) return;
        // A passive with no skill, or with None, is an order to stop the current ones.
        if (passive.skillData is not { skill: not EnemySkill.None } data)
        {
            RemoveAllSkill(entity);
            return;
        }
        // These kinds run only on an enemy's own attack: started here they would never act nor let it arm again.
        if (data.skill is EnemySkill.Dash or EnemySkill.Jump or EnemySkill.Trap)
        {
            if (refusedSkills.Add(passive.Id)) Log.Error($"Passive {passive.Id} starts a {data.skill}, which only a combo can run");
            return;
        }
        // Must come before the flag is set, since RemoveAllSkill does nothing while isOnSkill is
        // true. An entity already on a skill therefore keeps its component, and the running check
        // below avoids a second start.
        RemoveAllSkill(entity);
        entity.isOnSkill = true;
        var running = data.skill switch
        {
            EnemySkill.Dash => entity.hasSkillDash,
            EnemySkill.Shoot => entity.hasSkillShoot,
            EnemySkill.Trap => entity.hasSkillTrap,
            EnemySkill.Spawn => entity.hasSkillSplit,
            EnemySkill.Jump => entity.hasSkillJump,
            _ => true,
        };
        if (running) return;
        // Captured now so that the delayed callback can tell whether the entity is still the same
        // one.
        var id = entity.id.value;
        TimeManager.Instance.AddCooldown(entity, CD.ComboDelay, data.delay, _ =>
        {
            // The entity may have died during the delay (and its object been reused).
            if (entity.isDestroyed || !entity.hasId || entity.id.value != id) return;
            switch (data.skill)
            {
                case EnemySkill.Dash: entity.ReplaceSkillDash(null, null); break;
                case EnemySkill.Shoot: entity.ReplaceSkillShoot(null, data); break;
                case EnemySkill.Trap: entity.ReplaceSkillTrap(null, new List<SceneObject>()); break;
                case EnemySkill.Spawn: entity.ReplaceSkillSplit(data); break;
                case EnemySkill.Jump: entity.ReplaceSkillJump(null, null); break;
            }
        });
    }

    public void RemoveAllSkill(GameEntity entity)
    {
        // A skill in progress is left to finish; components are removed only while the flag is
        // off.
        if (entity.isOnSkill) return;
        if (entity.hasSkillDash) entity.RemoveSkillDash();
        if (entity.hasSkillShoot) entity.RemoveSkillShoot();
        if (entity.hasSkillTrap) entity.RemoveSkillTrap();
        if (entity.hasSkillSplit) entity.RemoveSkillSplit();
        if (entity.hasSkillJump) entity.RemoveSkillJump();
    }
}
