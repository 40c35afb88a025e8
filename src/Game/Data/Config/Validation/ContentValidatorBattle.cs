/*
 * Checks the records a battle runs on: enemies, maps with their waves, and weapons with their
 * variant lists. Validate starts CheckBattle and CheckWeapons on separate workers, so they may
 * only read the records. CheckBattle passes each wave to CheckWave, which asks ReleasesEnemies
 * whether a phase can bring a boss. Findings go through the add callback with the record at fault
 * and an index path to the place in it.
 */
using CMS;

namespace Game.Data.Config.Validation;

public static partial class ContentValidator
{
    static void CheckBattle(DataManager db, Action<BaseItem?, string> add)
    {
        foreach (var enemy in db.Enemy)
        {
            if (enemy.phases.Count == 0) add(enemy, "an enemy needs at least one phase");
            for (var p = 0; p < enemy.phases.Count; p++)
            {
                var phase = enemy.phases[p];
                if (phase.move == null) add(enemy, $"phases[{p}] has no move record");
                // The slot test hangs on this else, because it reads the attack that was just
                // found to exist.
                if (phase.attack == null) add(enemy, $"phases[{p}] has no attack record");
                else if (phase.attack.slots.Any(s => s == null)) add(enemy, $"phases[{p}]: the attack {phase.attack.Id} has an empty slot weapon");
            }
            // The row count matters only for the weighted draw: a dropQuantity of 3 with 2 rows is
            // reported, but passes when isRandomDropByWeight is off.
            if (enemy.isRandomDropByWeight && enemy.dropQuantity > enemy.itemDrop.Count)
                add(enemy, $"dropQuantity {enemy.dropQuantity} is more than the {enemy.itemDrop.Count} drop rows");
            for (var d = 0; d < enemy.itemDrop.Count; d++)
                if (enemy.itemDrop[d].dropItem == null) add(enemy, $"itemDrop[{d}] has no drop item");
        }

        if (db.Maps.Count == 0) add(null, "the area list needs at least one map");
        foreach (var map in db.Maps)
        {
            if (map.waves == null || map.waves.Count == 0)
            {
                add(map, "a map needs at least one wave");
                continue;
            }
            for (var w = 0; w < map.waves.Count; w++) CheckWave(map, w, map.waves[w], add);
        }
    }

    static void CheckWave(Map map, int w, Wave wave, Action<BaseItem?, string> add)
    {
        // A missing phase list counts as 0. The phase tests further down require phases above 0,
        // so such a wave gets one finding about its phases and not one more for each entry.
        var phases = wave.phaseInfo?.Count ?? 0;
        if (phases == 0) add(map, $"waves[{w}] has no phases");
        else if (wave.waveType == WaveType.Time && wave.phaseInfo!.Sum(p => p?.phaseTime ?? 0) <= 0)
            add(map, $"waves[{w}] is a Time wave whose phases last no time, so it would never end");
        // Both lists go through the same entry checks; the tag keeps track of which list an entry
        // came from, and a missing list adds nothing.
        var entries = (wave.enemies ?? []).Select(e => ("enemies", e)).Concat((wave.neutralInfo ?? []).Select(e => ("neutralInfo", e))).ToList();
        if (entries.Count == 0) add(map, $"waves[{w}] has no spawn entries");
        var counts = new Dictionary<string, int>();
        foreach (var (list, entry) in entries)
        {
            // Counts positions per list: the default -1 plus 1 gives 0 for a list's first entry,
            // so two enemies and one neutral become enemies[0], enemies[1] and neutralInfo[0].
            var index = counts[list] = counts.GetValueOrDefault(list, -1) + 1;
            var where = $"waves[{w}].{list}[{index}]";
            if (entry.data == null) add(map, $"{where} names no enemy");
            if (entry.limit <= 0) add(map, $"{where} needs a limit above 0");
            if (entry.weight <= 0) add(map, $"{where} needs a weight above 0");
            // Flags beyond the wave's phases do not count: with 2 phases, the flags false, false,
            // true are reported.
            if (phases > 0 && (entry.spawnInPhase == null || !entry.spawnInPhase.Take(phases).Any(b => b)))
                add(map, $"{where} is allowed in none of the wave's phases (spawnInPhase)");
            // A Custom shape takes its offsets from spawnPos, so there must be at least one per
            // object; a missing list counts as 0.
            if (entry.spawnShape == SpawnShape.Custom && (entry.spawnPos?.Count ?? 0) < entry.objPerSpawn)
                add(map, $"{where} is Custom with {entry.spawnPos?.Count ?? 0} offsets (spawnPos) for objPerSpawn {entry.objPerSpawn}");
            // One and the same phase must both release enemies and allow this entry. A flag list
            // shorter than the phase count reads as not allowed for the rest.
            if (wave.waveType == WaveType.Boss && list == "enemies" && entry.data?.characterType == CharacterType.Boss && phases > 0
                && !Enumerable.Range(0, phases).Any(p => ReleasesEnemies(wave, p) && entry.spawnInPhase?.ElementAtOrDefault(p) == true))
                add(map, $"{where} is a boss that no phase brings, so the Boss wave would never end");
        }
        // A Boss wave with no entries at all is reported here too, since Any over an empty list is
        // false.
        if (wave.waveType == WaveType.Boss && !entries.Any(e => e.Item2.data?.characterType == CharacterType.Boss))
            add(map, $"waves[{w}] is a Boss wave without a Boss entry, so it would never end");
    }

    /// <summary>Whether the phase releases an enemy group at all: draws to make, and a timer that fires before the phase ends (the last phase never ends).</summary>
    static bool ReleasesEnemies(Wave wave, int phase)
    {
        // Callers must pass an index inside a phase list that is not null; CheckWave does so by
        // testing phases above 0 first.
        var info = wave.phaseInfo![phase];
        if (info is null || info.spawnLimit <= 0) return false;
        // The timer must fire strictly before the end: a frequency of 5 in a phase of 5 releases
        // nothing, unless it is the last phase.
        return phase == wave.phaseInfo.Count - 1 || info.frequencySpawnEnemy < info.phaseTime;
    }

    static void CheckWeapons(DataManager db, Action<BaseItem?, string> add)
    {
        foreach (var weapon in db.data.Values.OfType<Weapon>())
        {
            // The null case comes first because a null Skill would also match "not Melee" or "not
            // Projectile" and get the wrong message.
            switch (weapon.atkType, weapon.Skill)
            {
                case (_, null): add(weapon, "a weapon needs a Skill"); break;
                case (AtkType.Melee, not Melee): add(weapon, "a Melee weapon needs a Melee skill"); break;
                case (AtkType.Ranged, not Projectile): add(weapon, "a Ranged weapon needs a Projectile skill"); break;
            }
        }
        // Without the config the variant checks have nothing to compare with; CheckIds reports the
        // missing record.
        if (db.GetItemById<WeaponConfig>(Game.Data.Tables.Constants.WeaponConfigId, false) is not { } config) return;
        foreach (var group in db.Weapons.GroupBy(w => w.Name ?? ""))
        {
            if (!config.listWeapons.TryGetValue(group.Key, out var info) || info.Equipments == null)
            {
                add(group.First(), $"the player weapon '{group.Key}' is not in WeaponConfig.listWeapons");
                continue;
            }
            // The list index must equal the rarity value. A name that has just the rarity values 1
            // and 2 is placed at 0 and 1 by WeaponConfig.UpdateFrom, so both places are reported.
            for (var r = 0; r < info.Equipments.Count; r++)
                if (info.Equipments[r] is not { } variant || (int)variant.rarity != r || variant.Name != group.Key)
                    add(config, $"listWeapons['{group.Key}'].Equipments[{r}] must be the {(Rarity)r} variant of '{group.Key}'");
            foreach (var weapon in group.Where(w => !info.Equipments.Contains(w)))
                add(weapon, $"the {weapon.rarity} variant of '{group.Key}' is missing from WeaponConfig.listWeapons");
            foreach (var rarity in group.Select(w => w.rarity).Distinct())
                if (group.Count(w => w.rarity == rarity) > 1) add(group.First(), $"'{group.Key}' has more than one {rarity} variant");
        }
        // Splits combined flags into single classes: a weaponClass of 3 yields Heavy and Precise.
        var classes = db.Weapons.SelectMany(w => Enum.GetValues<ClassType>().Where(c => w.weaponClass.HasFlag(c))).Distinct();
        foreach (var kind in classes.Where(c => !config.weaponClass.ContainsKey(c)))
            add(config, $"weaponClass has no entry for the class {kind} that weapons use");
        // Weapon counts start at 1, and a case must match n both in numberOfWeapons and in the
        // length of its position array.
        for (var n = 1; n <= (int)Game.Data.Tables.Constants.LimitEquip; n++)
            if (config.weaponPositionCases.All(c => c.numberOfWeapons != n || c.weaponPosition.Length != n))
                add(config, $"weaponPositionCases has no case for {n} weapons");
    }
}
