/*
 * Recomputes the hero's battle state in one fixed sequence driven by Rebuild. PlayerData gives the
 * Character copy whose stats dictionary the steps share: UpdateStats rewrites it, UpdateClassBonus
 * adds to it or to user.weaponBonus, and UpdateWeapons reads both to fill the run's weapons.
 * Running UpdateClassBonus or UpdateWeapons twice without UpdateStats between them would count
 * their additions to the hero twice. StartRun and RebuildWithFullHealth wrap the sequence and
 * finish by refilling health.
 */
using System.Diagnostics;
using CMS;
using Engine.Core;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Talents;
using Game.Profile;

namespace Game.Battle.Stats;

/// <summary>
/// Rebuilds the hero's battle numbers from the profile's run and worn pieces: stats, passives, class bonuses,
/// regeneration, weapons and their effects, resistances. Nothing carries over from the last rebuild.
/// </summary>
public static class HeroRebuild
{
    /// <summary>The hero's own character copy, held by the player entity; null outside a battle.</summary>
    public static Character? PlayerData() =>
        GameService.Instance.playerEntity is { hasData: true } hero ? hero.data.Item as Character : null;

    /// <summary>The hero's stored value of a stat (0 without hero data).</summary>
    public static float HeroStat(StatType type) => PlayerData()?.stats.GetValueOrDefault(type) ?? 0f;

    /// <summary>
    /// Sets health to what GetRealHp derives from the hero's current stats, so it belongs after a
    /// rebuild; without a player entity it does nothing.
    /// </summary>
    public static void ResetHp()
    {
        if (GameService.Instance.playerEntity is not { } hero) return;
        hero.isUpdatePlayer = true;
        hero.ReplaceHeath(GameService.Instance.GetRealHp(PlayerData()));
    }

    /// <summary>
    /// Rebuild alone leaves current health untouched; the refill must come second because it reads
    /// the freshly built stats.
    /// </summary>
    public static void RebuildWithFullHealth(UserInfo user)
    {
        Rebuild(user);
        ResetHp();
    }

    /// <summary>A new run on the profile, then the hero rebuilt for it at full health.</summary>
    public static void StartRun(UserInfo user)
    {
        // The reset goes first, since the rebuild reads the run's items, weapons and blessings
        // from this same profile.
        user.ResetData();
        RebuildWithFullHealth(user);
    }

    /// <summary>
    /// The order of the calls matters: each step reads what earlier ones left in the hero's stats,
    /// passives and the profile's weaponBonus.
    /// </summary>
    public static void Rebuild(UserInfo user)
    {
        // The steps below dereference PlayerData and the player entity without a check, so this
        // guard is what lets them run outside a battle without throwing.
        if (PlayerData() is null) return;
        var clock = Stopwatch.StartNew();
        // The passive list comes first, so the damage of its effects follows this rebuild's list.
        UpdatePassive(user);
        UpdateStats(user);
        // Comes after UpdateStats, which would overwrite the bonuses added to the hero, and before
        // the regeneration and weapon steps, which read them.
        UpdateClassBonus(user);
        UpdateHpRegain();
        UpdateLifeStealLimit();
        UpdateWeapons(user);
        UpdateWeaponEffect(user);
        UpdateResistEffects(user);
        Log.Info($"<color=yellow>UpdatePlayerData {clock.Elapsed.TotalMilliseconds}</color>");
    }

    /// <summary>The hero's stats from the sources of <see cref="HeroStatBuild"/>, then its passives' effect damage.</summary>
    public static void UpdateStats(UserInfo user)
    {
        var hero = PlayerData()!;
        var record = DataManager.Instance.GetItemById<Character>(hero.Id);
        var effects = EffectManager.Instance;
        // The keys are those the hero carries now, so a stat that a class bonus added last time is
        // reset to its record's value, or 0, instead of growing with each rebuild.
        var sources = new HeroStatSources(hero.stats.Keys.ToArray(), record?.stats, user.BattleItems.Values,
            user.GetInUseEqm().Select(GameService.Instance.GetItemStat).ToList(), effects.modStatEffects, effects.convertStatEffects,
            TalentServices.Instance.GetActiveStats());
        HeroStatBuild.Apply(HeroStatBuild.Build(sources), hero, GameService.Instance.playerEntity!);

        foreach (var passive in hero.passive)
            if (passive is EffectPassive effectPassive)
                foreach (var effect in effectPassive.effects) GameService.Instance.UpdateDamageEffect(effect, hero);
    }

    /// <summary>Rebuilds the hero's passives from private copies; kept as they are while the fight runs.</summary>
    public static void UpdatePassive(UserInfo user)
    {
        // During play the old passives stay registered, yet UpdateStats still refreshes the damage
        // of their effects.
        if (GameService.Instance.GameState == GameState.Playing) return;
        Log.Info("UpdatePassive");
        var hero = PlayerData()!;
        var entity = GameService.Instance.playerEntity!;
        hero.passive.Clear();
        PassiveManager.Instance.RmPassive(entity);
        var record = DataManager.Instance.GetItemById<Character>(hero.Id);
        foreach (var p in record?.passive ?? []) if (p is not null) hero.passive.Add(ConfigAssetExtension.Clone(p));
        // Clones go into the list because UpdateStats later rewrites the effects reached through
        // it, and the config records are shared.
        foreach (var id in user.blessingIDs)
            hero.passive.Add(ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<EffectPassive>(id)));
        foreach (var piece in user.GetInUseEqm())
            foreach (var p in GameService.Instance.GetItemPassive(piece)) hero.passive.Add(ConfigAssetExtension.Clone(p));
        PassiveManager.Instance.AddPassive(entity, hero.passive);
    }

    /// <summary>
    /// Two or more run weapons of a class earn its bonus, one line per weapon up to the class's last line: on the hero
    /// for a stat the hero carries, else on each weapon of the class.
    /// </summary>
    public static void UpdateClassBonus(UserInfo user)
    {
        var weaponBonus = user.weaponBonus;
        // The map lives on the profile between rebuilds, so it is emptied before bonuses are added
        // up again.
        weaponBonus.Clear();
        var hero = PlayerData()!;
        var config = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId);
        var properties = DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID)?.statProperties;
        foreach (var type in Enum.GetValues<ClassType>().Where(c => (int)c > 0).OrderBy(c => (int)c))
        {
            var count = GameService.Instance.GetSameWeapon(type);
            if (count < 2 || config is null || !config.weaponClass.TryGetValue(type, out var data)) continue;
            // The level counts from 0 at two weapons and stops at numberOfLine - 1. With 3 lines,
            // two weapons give 0, three give 1, and four or more give 2; a bonus of 5 on a
            // baseValue of 10 is then worth 10, 15 or 20.
            var level = data.numberOfLine < count ? data.numberOfLine - 1 : count - 2;
            foreach (var bonus in data.bonuses ?? [])
            {
                var value = bonus.bonus * level + bonus.baseValue;
                // A stat marked onChar is added once to the hero however many weapons share the
                // class; the continue keeps it from also landing on each weapon.
                if (properties is not null && properties.TryGetValue(bonus.type, out var property) && property.onChar)
                {
                    hero.stats[bonus.type] = hero.stats.GetValueOrDefault(bonus.type) + value;
                    continue;
                }
                foreach (var weapon in GameService.Instance.GetWeaponSameClass(type))
                {
                    var key = weapon.uuid ?? "";
                    if (!weaponBonus.TryGetValue(key, out var map)) weaponBonus[key] = map = AllStats();
                    map[bonus.type] = map.GetValueOrDefault(bonus.type) + value;
                }
            }
        }
    }

    public static void UpdateHpRegain()
    {
        var entity = GameService.Instance.playerEntity!;
        var regen = PlayerData()!.stats.GetValueOrDefault(StatType.HPRegen);
        // Zero or negative regeneration removes the component, so regeneration from a piece since
        // taken off does not linger.
        if (regen > 0) entity.ReplaceHpRegain(regen, Constants.HPRegainTime, Constants.HPRegainTime);
        else if (entity.hasHpRegain) entity.RemoveHpRegain();
    }

    public static void UpdateLifeStealLimit() => GameService.Instance.playerEntity!.ReplaceLifeStealLimit(0, 1, 1);

    /// <summary>Each run weapon's numbers from its record, the hero's stats and its class bonus.</summary>
    public static void UpdateWeapons(UserInfo user)
    {
        var hero = PlayerData()!;
        var heroStats = hero.stats;
        // Attack is folded into both attack stats in place, which is right only once per
        // UpdateStats: Attack 10 with MeleeAtk 5 gives 15, and a second pass would give 25.
        heroStats[StatType.MeleeAtk] = heroStats.GetValueOrDefault(StatType.MeleeAtk) + heroStats.GetValueOrDefault(StatType.Attack);
        heroStats[StatType.RangeAtk] = heroStats.GetValueOrDefault(StatType.RangeAtk) + heroStats.GetValueOrDefault(StatType.Attack);
        foreach (var w in user.Weapons.Values)
        {
            var record = DataManager.Instance.GetItemById<Weapon>(w.Id);
            // Works on a clone because the next call is handed its stats to change, and the record
            // is shared by every lookup of that id.
            var base_ = record?.Clone() ?? w.Clone();
            ConfigAssetExtension.UpdateStats(base_.stats);
            var bonus = user.weaponBonus.TryGetValue(w.uuid ?? "", out var b) ? b : AllStats();
            float Sum(StatType t) => base_.stats.GetValueOrDefault(t) + heroStats.GetValueOrDefault(t) + bonus.GetValueOrDefault(t);

            w.stats[StatType.AtkRange] = Sum(StatType.AtkRange);
            var speed = GlobalFunction.GetRealStat(StatType.AtkSpeed, heroStats.GetValueOrDefault(StatType.AtkSpeed) + bonus.GetValueOrDefault(StatType.AtkSpeed));
            // Attack speed is a percentage that divides the cooldown, then the reduction is taken
            // off in flat units. A base of 1 at speed 100 gives 0.5; a reduction of 0.1 leaves
            // 0.4, while 0.6 would leave -0.1 and is raised to MinWeaponCooldown.
            var cooldown = base_.stats.GetValueOrDefault(StatType.Cooldown) / (speed / 100f + 1) - heroStats.GetValueOrDefault(StatType.CooldownReduction);
            w.stats[StatType.Cooldown] = MathF.Max(HeroStatBuild.MinWeaponCooldown, cooldown);
            foreach (var t in new[] { StatType.Lifesteal, StatType.Crit, StatType.MeleeAtk, StatType.RangeAtk }) w.stats[t] = Sum(t);

            var baseDmg = base_.stats.GetValueOrDefault(StatType.Damage);
            var follows = GameService.Instance.GetBonusDmgFollows(hero, base_.damageFollows, heroStats.GetValueOrDefault(StatType.Damage), baseDmg);
            // The class bonus's MeleeAtk and RangeAtk act as percentages of the base damage, and
            // its Damage is added flat. Base 20, follows 6, percentages totalling 10 and flat 3
            // give 20 + 6 + 2 + 3 = 31.
            w.stats[StatType.Damage] = baseDmg + (follows + baseDmg * (bonus.GetValueOrDefault(StatType.MeleeAtk) + bonus.GetValueOrDefault(StatType.RangeAtk)) / 100f)
                                       + bonus.GetValueOrDefault(StatType.Damage);
            // Must follow the AtkRange assignment above, because a generated bounce takes its
            // range from the weapon's new value.
            UpdateProjectile(w, heroStats);
            foreach (var effect in w.Skill?.effects ?? []) GameService.Instance.UpdateDamageEffect(effect, hero);
        }
    }

    static void UpdateProjectile(Weapon w, SerializableDictionary<StatType, float> heroStats)
    {
        if (w.Skill is not Projectile skill || DataManager.Instance.GetItemById<Skill>(skill.Id) is not Projectile configured) return;
        // Both limits start from the record, not from the skill's current value, so repeated
        // rebuilds do not pile up. The cast drops fractions: a Bounce of 1.9 adds 1.
        skill.limitBounce = configured.limitBounce + (int)heroStats.GetValueOrDefault(StatType.Bounce);
        skill.limitPierce = configured.limitPierce + (int)heroStats.GetValueOrDefault(StatType.Piercing);
        if (skill.limitBounce <= 0) return;
        // The record defines no bounce, so the limit comes from the hero's Bounce stat or a bare
        // limit, and one entry at full damage is made up for it. It is added only while the list
        // is empty, and later rebuilds just refresh its range.
        if (configured.bounce.Count == 0)
        {
            if (skill.bounce.Count == 0)
            {
                var sub = ConfigAssetExtension.Clone(configured);
                sub.isSubBullet = true;
                skill.bounce.Add(new BounceInfo { Projectile = sub, dmgPercent = 100 });
            }
            skill.bounce[0].rangeBounce = w.stats[StatType.AtkRange];
            return;
        }
        // Stops at the shorter list, as each entry needs its counterpart in the record to start
        // from.
        for (var i = 0; i < skill.bounce.Count && i < configured.bounce.Count; i++)
            skill.bounce[i].rangeBounce = configured.bounce[i].rangeBounce + heroStats.GetValueOrDefault(StatType.AtkRange);
    }

    /// <summary>
    /// Only a run item whose record carries Knockback sets this off; a second such item assigns the
    /// same distances again rather than adding to them.
    /// </summary>
    public static void UpdateWeaponEffect(UserInfo user)
    {
        foreach (var entry in user.BattleItems.Values)
        {
            var record = DataManager.Instance.GetItemById<BattleItem>(entry.Id);
            if (record is null) continue;
            foreach (var (kind, value) in record.stats)
                if (kind == StatType.Knockback) UpdateKnockBackFxProjectile(user, value);
        }
    }

    /// <summary>
    /// Every weapon's knock-back follows one rule on every rebuild: the effect record's distance (0 for the
    /// built-in one, which a weapon without its own receives) plus the hero's Knockback.
    /// </summary>
    public static void UpdateKnockBackFxProjectile(UserInfo user, float distance)
    {
        var heroKnockback = PlayerData()!.stats.GetValueOrDefault(StatType.Knockback);
        foreach (var w in user.Weapons.Values)
        {
            if (w.Skill is null) continue;
            // Finds the weapon's own effect or the one appended by an earlier rebuild, so a skill
            // does not collect a new one each time.
            var effect = w.Skill.effects.OfType<KnockBackEffect>().FirstOrDefault();
            if (effect is null)
            {
                effect = ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<KnockBackEffect>(Constants.KnockBackId));
                w.Skill.effects.Add(effect);
            }
            var configured = DataManager.Instance.GetItemById<KnockBackEffect>(effect.Id, false)?.distance ?? 0;
            // Assigned from the record's distance, not added to the current one: 2 in the record
            // and 1 on the hero stay 3 after any number of rebuilds.
            effect.distance = configured + heroKnockback;
        }
    }

    /// <summary>The hero resists, for the whole battle, what its worn pieces and its own record resist.</summary>
    public static void UpdateResistEffects(UserInfo user)
    {
        var entity = GameService.Instance.playerEntity!;
        var timers = Data.Services.TimeManager.Instance;
        // Old resistance timers go first; otherwise a piece taken off would keep protecting the
        // hero.
        foreach (var key in ResistEffects.Renewed)
            if (timers.HasCooldown(entity.id.value, key)) timers.RemoveCooldown(entity.id.value, key);
        foreach (var piece in user.GetInUseEqm()) ResistEffects.ApplyResistEffects(entity, GameService.Instance.GetItemResistEffect(piece), CD.DefaultCooldown);
        ResistEffects.Apply(entity, PlayerData()!.resistEffectType, CD.DefaultCooldown);
    }

    /// <summary>
    /// Makes a new map per call, because UpdateClassBonus stores it for one weapon and adds to it;
    /// a shared map would mix the weapons' bonuses.
    /// </summary>
    static SerializableDictionary<StatType, float> AllStats()
    {
        var map = new SerializableDictionary<StatType, float>();
        ConfigAssetExtension.UpdateStats(map);
        return map;
    }
}
