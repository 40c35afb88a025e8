using System.Diagnostics;
using CMS;
using Engine.Core;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Profile;

public sealed partial class UserInfo
{
    /// <summary>The shortest weapon cooldown: a bigger reduction would make a weapon attack every frame.</summary>
    public const float MinWeaponCooldown = 0.05f;

    /// <summary>The hero's own character copy, held by the player entity; null outside a battle.</summary>
    public Character? GetPlayerData() =>
        GameService.Instance.playerEntity is { hasData: true } hero ? hero.data.Item as Character : null;

    public void UpdatePlayer()
    {
        UpdatePlayerData();
        ResetHp();
    }

    public void Reset()
    {
        ResetData();
        UpdatePlayerData();
        ResetHp();
    }

    public void ResetHp()
    {
        if (GameService.Instance.playerEntity is not { } hero) return;
        hero.isUpdatePlayer = true;
        hero.ReplaceHeath(GameService.Instance.GetRealHp(GetPlayerData()));
    }

    /// <summary>Rebuilds the hero's battle numbers from their sources; nothing carries over from the last rebuild.</summary>
    public void UpdatePlayerData()
    {
        if (GetPlayerData() is null) return;
        var clock = Stopwatch.StartNew();
        // The passive list comes first, so the damage of its effects follows this rebuild's list.
        UpdatePassive();
        UpdateStatPlayer();
        UpdateClassBonus();
        UpdateHpRegain();
        UpdateLifeStealLimit();
        UpdateWeapons();
        UpdateWeaponEffect();
        UpdateResistEffects();
        Log.Info($"<color=yellow>UpdatePlayerData {clock.Elapsed.TotalMilliseconds}</color>");
    }

    public void UpdateStatPlayer()
    {
        var hero = GetPlayerData()!;
        var entity = GameService.Instance.playerEntity!;
        var record = DataManager.Instance.GetItemById<Character>(hero.Id);
        var stats = hero.stats;
        foreach (var key in stats.Keys.ToArray()) stats[key] = record?.stats.GetValueOrDefault(key) ?? 0;
        foreach (var item in BattleItems.Values)
            foreach (var (kind, value) in item.stats) stats[kind] = stats.GetValueOrDefault(kind) + value * item.quantity;
        foreach (var piece in GetInUseEqm())
            foreach (var (kind, value) in GameService.Instance.GetItemStat(piece)) stats[kind] = stats.GetValueOrDefault(kind) + value;

        var blocks = (int)MathF.Round(GlobalFunction.GetRealStat(StatType.BlockDmg, stats.GetValueOrDefault(StatType.BlockDmg)), MidpointRounding.ToEven);
        if (blocks > 0) entity.ReplaceBlockDmg(blocks);

        foreach (var mod in EffectManager.Instance.modStatEffects)
            foreach (var (kind, value) in mod.stats) stats[kind] = stats.GetValueOrDefault(kind) + value * mod.quantity;

        var window = GlobalFunction.GetRealStat(StatType.Invincibility, stats.GetValueOrDefault(StatType.Invincibility));
        if (window > 0 && !entity.hasInvincibility) entity.AddInvincibility(window);

        foreach (var convert in EffectManager.Instance.convertStatEffects)
        {
            if (convert.fromValue == 0) continue;
            var times = (int)MathF.Floor(stats.GetValueOrDefault(convert.from) / convert.fromValue);
            stats[convert.to] = stats.GetValueOrDefault(convert.to) + convert.toValue * times;
        }
        foreach (var (kind, value) in ActiveTalentStats()) stats[kind] = stats.GetValueOrDefault(kind) + value;

        foreach (var passive in hero.passive)
            if (passive is EffectPassive effectPassive)
                foreach (var effect in effectPassive.effects) GameService.Instance.UpdateDamageEffect(effect, hero);
    }

    /// <summary>Rebuilds the hero's passives from private copies; kept as they are while the fight runs.</summary>
    public void UpdatePassive()
    {
        if (GameService.Instance.GameState == GameState.Playing) return;
        Log.Info("UpdatePassive");
        var hero = GetPlayerData()!;
        var entity = GameService.Instance.playerEntity!;
        hero.passive.Clear();
        PassiveManager.Instance.RmPassive(entity);
        var record = DataManager.Instance.GetItemById<Character>(hero.Id);
        foreach (var p in record?.passive ?? []) if (p is not null) hero.passive.Add(ConfigAssetExtension.Clone(p));
        foreach (var id in blessingIDs)
            hero.passive.Add(ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<EffectPassive>(id)));
        foreach (var piece in GetInUseEqm())
            foreach (var p in GameService.Instance.GetItemPassive(piece)) if (p is not null) hero.passive.Add(ConfigAssetExtension.Clone(p));
        PassiveManager.Instance.AddPassive(entity, hero.passive);
    }

    public void UpdateClassBonus()
    {
        weaponBonus.Clear();
        var hero = GetPlayerData()!;
        var config = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId);
        var properties = DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID)?.statProperties;
        foreach (var type in Enum.GetValues<ClassType>().Where(c => (int)c > 0).OrderBy(c => (int)c))
        {
            var count = GameService.Instance.GetSameWeapon(type);
            if (count < 2 || config is null || !config.weaponClass.TryGetValue(type, out var data)) continue;
            var level = data.numberOfLine < count ? data.numberOfLine - 1 : count - 2;
            foreach (var bonus in data.bonuses ?? [])
            {
                var value = bonus.bonus * level + bonus.baseValue;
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

    public void UpdateHpRegain()
    {
        var entity = GameService.Instance.playerEntity!;
        var regen = GetPlayerData()!.stats.GetValueOrDefault(StatType.HPRegen);
        if (regen > 0) entity.ReplaceHpRegain(regen, Constants.HPRegainTime, Constants.HPRegainTime);
        else if (entity.hasHpRegain) entity.RemoveHpRegain();
    }

    public void UpdateLifeStealLimit() => GameService.Instance.playerEntity!.ReplaceLifeStealLimit(0, 1, 1);

    public void UpdateWeapons()
    {
        var hero = GetPlayerData()!;
        var heroStats = hero.stats;
        heroStats[StatType.MeleeAtk] = heroStats.GetValueOrDefault(StatType.MeleeAtk) + heroStats.GetValueOrDefault(StatType.Attack);
        heroStats[StatType.RangeAtk] = heroStats.GetValueOrDefault(StatType.RangeAtk) + heroStats.GetValueOrDefault(StatType.Attack);
        foreach (var w in Weapons.Values)
        {
            var record = DataManager.Instance.GetItemById<Weapon>(w.Id);
            var base_ = record?.Clone() ?? w.Clone();
            ConfigAssetExtension.UpdateStats(base_.stats);
            var bonus = weaponBonus.TryGetValue(w.uuid ?? "", out var b) ? b : AllStats();
            float Sum(StatType t) => base_.stats.GetValueOrDefault(t) + heroStats.GetValueOrDefault(t) + bonus.GetValueOrDefault(t);

            w.stats[StatType.AtkRange] = Sum(StatType.AtkRange);
            var speed = GlobalFunction.GetRealStat(StatType.AtkSpeed, heroStats.GetValueOrDefault(StatType.AtkSpeed) + bonus.GetValueOrDefault(StatType.AtkSpeed));
            var cooldown = base_.stats.GetValueOrDefault(StatType.Cooldown) / (speed / 100f + 1) - heroStats.GetValueOrDefault(StatType.CooldownReduction);
            w.stats[StatType.Cooldown] = MathF.Max(MinWeaponCooldown, cooldown);
            foreach (var t in new[] { StatType.Lifesteal, StatType.Crit, StatType.MeleeAtk, StatType.RangeAtk }) w.stats[t] = Sum(t);

            var baseDmg = base_.stats.GetValueOrDefault(StatType.Damage);
            var follows = GameService.Instance.GetBonusDmgFollows(hero, base_.damageFollows, heroStats.GetValueOrDefault(StatType.Damage), baseDmg);
            w.stats[StatType.Damage] = baseDmg + (follows + baseDmg * (bonus.GetValueOrDefault(StatType.MeleeAtk) + bonus.GetValueOrDefault(StatType.RangeAtk)) / 100f)
                                       + bonus.GetValueOrDefault(StatType.Damage);
            UpdateProjectile(w, heroStats);
            foreach (var effect in w.Skill?.effects ?? []) GameService.Instance.UpdateDamageEffect(effect, hero);
        }
    }

    void UpdateProjectile(Weapon w, SerializableDictionary<StatType, float> heroStats)
    {
        if (w.Skill is not Projectile skill || DataManager.Instance.GetItemById<Skill>(skill.Id) is not Projectile configured) return;
        skill.limitBounce = configured.limitBounce + (int)heroStats.GetValueOrDefault(StatType.Bounce);
        skill.limitPierce = configured.limitPierce + (int)heroStats.GetValueOrDefault(StatType.Piercing);
        if (skill.limitBounce <= 0) return;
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
        for (var i = 0; i < skill.bounce.Count && i < configured.bounce.Count; i++)
            skill.bounce[i].rangeBounce = configured.bounce[i].rangeBounce + heroStats.GetValueOrDefault(StatType.AtkRange);
    }

    public void UpdateWeaponEffect()
    {
        foreach (var entry in BattleItems.Values)
        {
            var record = DataManager.Instance.GetItemById<BattleItem>(entry.Id);
            if (record is null) continue;
            foreach (var (kind, value) in record.stats)
                if (kind == StatType.Knockback) UpdateKnockBackFxProjectile(value);
        }
    }

    /// <summary>
    /// Every weapon's knock-back follows one rule on every rebuild: the effect record's distance (0 for the
    /// built-in one, which a weapon without its own receives) plus the hero's Knockback.
    /// </summary>
    public void UpdateKnockBackFxProjectile(float distance)
    {
        var heroKnockback = GetPlayerData()!.stats.GetValueOrDefault(StatType.Knockback);
        foreach (var w in Weapons.Values)
        {
            if (w.Skill is null) continue;
            var effect = w.Skill.effects.OfType<KnockBackEffect>().FirstOrDefault();
            if (effect is null)
            {
                effect = ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<KnockBackEffect>(Constants.KnockBackId));
                w.Skill.effects.Add(effect);
            }
            var configured = DataManager.Instance.GetItemById<KnockBackEffect>(effect.Id, false)?.distance ?? 0;
            effect.distance = configured + heroKnockback;
        }
    }

    /// <summary>The hero resists, for the whole battle, what its worn pieces and its own record resist.</summary>
    public void UpdateResistEffects()
    {
        var entity = GameService.Instance.playerEntity!;
        var timers = Data.Services.TimeManager.Instance;
        foreach (var key in ResistEffects.Renewed)
            if (timers.HasCooldown(entity.id.value, key)) timers.RemoveCooldown(entity.id.value, key);
        foreach (var piece in GetInUseEqm()) ResistEffects.Apply(entity, GameService.Instance.GetItemResistEffect(piece), CD.DefaultCooldown);
        ResistEffects.Apply(entity, GetPlayerData()!.resistEffectType, CD.DefaultCooldown);
    }

    // Stand-in until the talent service lands: no talent adds stats yet.
    static IEnumerable<KeyValuePair<StatType, float>> ActiveTalentStats() => [];

    static SerializableDictionary<StatType, float> AllStats()
    {
        var map = new SerializableDictionary<StatType, float>();
        ConfigAssetExtension.UpdateStats(map);
        return map;
    }
}
