/*
 * Checks the numbers in content records and passes a message to the add callback for a value
 * outside its limits. CheckRanges walks the list once, pairs each record with the callback in a
 * Range, and picks the checks by the record's type, some inline and some in the Check methods.
 * Those methods read the record and name the field's place, while Range compares and words the
 * message. A failed check doesn't stop the ones after it, so one record can give several messages.
 */
using System.Collections.Immutable;
using System.Globalization;
using CMS;

namespace Game.Data.Config.Validation;

public static partial class ContentValidator
{
    /// <summary>Weapon stats that are amounts, times or distances; the others are bonuses and may be negative.</summary>
    static readonly ImmutableArray<StatType> weaponAmounts = [StatType.Damage, StatType.Cooldown, StatType.AtkSpeed, StatType.AtkRange, StatType.CritDmg];

    /// <summary>Health, speeds, sizes, times, amounts, prices and coins: never negative, and above 0 where 0 breaks the game.</summary>
    static void CheckRanges(List<BaseItem> records, Action<BaseItem?, string> add)
    {
        // Entries must not be null, as quantity is read before the type is looked at.
        foreach (var record in records)
        {
            var range = new Range(record, add);
            range.AtLeastZero("quantity", record.quantity);
            // One section runs at most, so a record of a type not named here gets only the
            // quantity check and the two tests after the switch.
            switch (record)
            {
                case Character character: CheckCharacter(character, range); break;
                case Weapon weapon: CheckWeapon(weapon, range); break;
                case Map map: CheckMap(map, range); break;
                case Effect effect:
                    range.AtLeastZero("duration", effect.duration);
                    range.AtLeastZero("procChance", effect.procChance);
                    range.AtLeastZero("stackLimit", effect.stackLimit);
                    break;
                case BattleItem item:
                    range.AtLeastZero("price", item.price);
                    range.AtLeastZero("max", item.max);
                    break;
                case ResourceItem resource:
                    range.AtLeastZero("limit", resource.limit);
                    range.AtLeastZero("limit_free", resource.limit_free);
                    range.AtLeastZero("countdown", resource.countdown);
                    range.AtLeastZero("bonus", resource.bonus);
                    break;
                case StorePackage package:
                    range.AtLeastZero("buyCount", package.buyCount);
                    range.AtLeastZero("refreshTime", package.refreshTime);
                    break;
                case RewardConfig rewards:
                    // A missing list counts as empty.
                    for (var i = 0; i < (rewards.idlePackages?.Count ?? 0); i++)
                    {
                        // An empty slot is skipped but still counted, so the index in a message is
                        // the real position in the list.
                        if (rewards.idlePackages![i] is not { } idle) continue;
                        // Idle time is counted in whole intervals up to the most idle time: neither may be 0.
                        range.AboveZero($"idlePackages[{i}].intervalTime", idle.intervalTime);
                        range.AboveZero($"idlePackages[{i}].maxAFKTime", idle.maxAFKTime);
                    }
                    break;
                case ShopConfig shop:
                    for (var i = 0; i < shop.PriceConfig.Count; i++)
                    {
                        var row = shop.PriceConfig[i];
                        range.AtLeastZero($"PriceConfig[{i}].startPrice", row.startPrice);
                        range.AtLeastZero($"PriceConfig[{i}].priceUpFator", row.priceUpFator);
                        range.AtLeastZero($"PriceConfig[{i}].priceDownFator", row.priceDownFator);
                    }
                    // The key goes into the place, as a dictionary entry has no index to point to.
                    foreach (var (rarity, info) in shop.RariryRate)
                    {
                        range.AtLeastZero($"RariryRate[{rarity}].baseRate", info.baseRate);
                        range.AtLeastZero($"RariryRate[{rarity}].maxRate", info.maxRate);
                    }
                    break;
            }
            // These two tests stand outside the switch so that a record which already matched a
            // case there still gets them.
            if (record is Projectile projectile) CheckProjectile(projectile, range);
            if (record is Melee melee) range.AtLeastZero("angle", melee.angle);
        }
    }

    /// <summary>
    /// Health is required, while the other two stats are checked only when present. The checks
    /// after the type test are for Enemy records alone.
    /// </summary>
    static void CheckCharacter(Character character, Range range)
    {
        // A character without health dies the moment it appears.
        range.AboveZero("stats[MaxHp]", character.stats.GetValueOrDefault(StatType.MaxHp));
        // A missing MaxHp reads as 0, so the check above reports it just like a stored 0. This one
        // only adds the upper limit.
        range.AtMost("stats[MaxHp]", character.stats.GetValueOrDefault(StatType.MaxHp), ContentLimits.MaxHealth);
        // Absence is allowed here: a character without this stat gives no message, and a stored 0
        // passes.
        if (character.stats.TryGetValue(StatType.MoveSpeed, out var speed))
        {
            range.AtLeastZero("stats[MoveSpeed]", speed);
            range.AtMost("stats[MoveSpeed]", speed, ContentLimits.MaxMoveSpeed);
        }
        if (character.stats.TryGetValue(StatType.PickupRange, out var pickup))
        {
            range.AtLeastZero("stats[PickupRange]", pickup);
            range.AtMost("stats[PickupRange]", pickup, ContentLimits.MaxPickupRange);
        }
        if (character is not Enemy enemy) return;
        range.AtLeastZero("hpPerWave", enemy.hpPerWave);
        range.AtLeastZero("dmgPerWave", enemy.dmgPerWave);
        range.AtLeastZero("dropQuantity", enemy.dropQuantity);
        for (var d = 0; d < enemy.itemDrop.Count; d++)
        {
            range.AtLeastZero($"itemDrop[{d}].quantity", enemy.itemDrop[d].quantity);
            range.AtLeastZero($"itemDrop[{d}].ratio", enemy.itemDrop[d].ratio);
            range.AtLeastZero($"itemDrop[{d}].value", enemy.itemDrop[d].value);
        }
    }

    /// <summary>
    /// Cooldown is checked twice. With a Skill, a cooldown of 0 passes the loop but fails the later
    /// check, and -1 is reported by both. Without a Skill, 0 is accepted.
    /// </summary>
    static void CheckWeapon(Weapon weapon, Range range)
    {
        // Only stats in weaponAmounts are tested. A negative value of another stat passes, because
        // it counts as a bonus, so a new stat that is an amount must be added to that list.
        foreach (var stat in weaponAmounts)
            if (weapon.stats.TryGetValue(stat, out var value)) range.AtLeastZero($"stats[{stat}]", value);
        range.AtLeastZero("price", weapon.price);
        // With the next check this keeps Amount above 0 and up to MaxWeaponAmount, the limit
        // itself included.
        range.AboveZero("Amount", weapon.Amount);
        range.AtMost("Amount", weapon.Amount, ContentLimits.MaxWeaponAmount);
        // A weapon that fires with no wait between shots fires every frame.
        if (weapon.Skill is not null && weapon.stats.TryGetValue(StatType.Cooldown, out var cooldown)) range.AboveZero("stats[Cooldown]", cooldown);
        range.AboveZero("burstAmount", weapon.burstAmount);
        range.AtLeastZero("Delay", weapon.Delay);
        range.AtLeastZero("burstDelay", weapon.burstDelay);
    }

    static void CheckProjectile(Projectile projectile, Range range)
    {
        range.AtLeastZero("speed", projectile.speed);
        // Size and life time must be above 0, while a speed, damage percentage or radius of 0 is
        // accepted.
        range.AboveZero("colliderSize", projectile.colliderSize);
        range.AboveZero("lifeTime", projectile.lifeTime);
        range.AtLeastZero("dmgPercent", projectile.dmgPercent);
        range.AtLeastZero("radius", projectile.radius);
    }

    static void CheckMap(Map map, Range range)
    {
        // Pairing each side with its axis name lets both share the checks. A mapSize.X of 0 gives
        // "mapSize.x is 0; it must be above 0".
        foreach (var (axis, side) in new[] { ("x", map.mapSize.X), ("y", map.mapSize.Y) })
        {
            range.AboveZero($"mapSize.{axis}", side);
            range.AtMost($"mapSize.{axis}", side, ContentLimits.MaxMapSide);
        }
        range.AtLeastZero("spawnRadius", map.spawnRadius);
        range.AtLeastZero("startCoin", map.startCoin);
        range.AtMost("startCoin", map.startCoin, ContentLimits.MaxStartCoin);
        range.AtLeastZero("enemyAttackMultiply", map.enemyAttackMultiply);
        range.AtLeastZero("enemyHealthMultiply", map.enemyHealthMultiply);
        range.AtLeastZero("enemyPreSpawnTime", map.enemyPreSpawnTime);
        foreach (var (resource, cost) in map.requiredRes) range.AtLeastZero($"requiredRes[{resource}]", cost);
        // Missing waves, phases and spawn lists count as empty, so a map without them passes this
        // part.
        for (var w = 0; w < (map.waves?.Count ?? 0); w++)
        {
            var wave = map.waves![w];
            for (var p = 0; p < (wave.phaseInfo?.Count ?? 0); p++)
            {
                // A null phase is passed over, and the phases after it keep their own index.
                if (wave.phaseInfo![p] is not { } phase) continue;
                range.AtLeastZero($"waves[{w}].phaseInfo[{p}].phaseTime", phase.phaseTime);
                range.AtLeastZero($"waves[{w}].phaseInfo[{p}].spawnLimit", phase.spawnLimit);
                range.AtLeastZero($"waves[{w}].phaseInfo[{p}].frequencySpawnEnemy", phase.frequencySpawnEnemy);
                range.AtLeastZero($"waves[{w}].phaseInfo[{p}].frequencySpawnNeutral", phase.frequencySpawnNeutral);
            }
            // Both spawn lists go through the same two checks, and the name in the pair tells them
            // apart, as in "waves[2].neutralInfo[0].radius".
            foreach (var (list, entries) in new[] { ("enemies", wave.enemies), ("neutralInfo", wave.neutralInfo) })
                for (var i = 0; i < (entries?.Count ?? 0); i++)
                {
                    range.AtLeastZero($"waves[{w}].{list}[{i}].objPerSpawn", entries![i].objPerSpawn);
                    range.AtLeastZero($"waves[{w}].{list}[{i}].radius", entries[i].radius);
                }
        }
    }

    /// <summary>Range checks of one record's values, reported with the field's place.</summary>
    readonly struct Range(BaseItem record, Action<BaseItem?, string> add)
    {
        public void AtLeastZero(string where, double value)
        {
            // Written as a negated comparison so that NaN is reported too: NaN >= 0 is false,
            // whereas a plain value < 0 would let it pass.
            if (!(value >= 0)) Report(where, value, "may not be negative");
        }

        public void AboveZero(string where, double value)
        {
            // Negated for the same reason, so 0, negative values and NaN all end in a message.
            if (!(value > 0)) Report(where, value, "must be above 0");
        }

        public void AtMost(string where, double value, double most)
        {
            // The limit itself is allowed. NaN isn't caught by this comparison, so keep a lower
            // check on the same field beside it, as the callers here do.
            if (value > most) Report(where, value, $"may be at most {most.ToString("0.######", CultureInfo.InvariantCulture)}");
        }

        /// <summary>
        /// Numbers are written with up to six decimals and a point whatever the machine's culture:
        /// a speed of -2.5 gives "speed is -2.5; it may not be negative".
        /// </summary>
        public void Report(string where, double value, string rule) =>
            add(record, $"{where} is {value.ToString("0.######", CultureInfo.InvariantCulture)}; it {rule}");
    }
}
