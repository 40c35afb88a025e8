/*
 * Writes six configuration records, one from each method that Author calls. Most of their content
 * is not typed here but derived from other tables, such as StatTable, Areas, Weapons, Passives and
 * Palette, so a change there flows into these records. The six methods share no changing state and
 * none reads what another wrote. General also uses the reward builders to work out what each area
 * pays per wave.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using ContentGen.Json;
using static ContentGen.Design.Rewards;

namespace ContentGen.Design;

/// <summary>The single tuning records: shop, stats, icons, weapons, blessings and the general configuration.</summary>
internal static class Tuning
{
    /// <summary>
    /// Text is a format string whose {0}, {1} are filled from Bonuses in order, so a row needs at
    /// least as many bonuses as its text has placeholders. Otherwise string.Format throws in
    /// ClassData.
    /// </summary>
    private static readonly (ClassType Class, string Icon, string Text, int Lines, (Stat Stat, double Base, double Bonus)[] Bonuses)[] Classes =
    [
        (ClassType.Heavy, "weapons/hammer", "Heavy weapons deal +{0} damage.", 4, [(Stat.Damage, 2, 2)]),
        (ClassType.Precise, "items/dart", "Precise weapons get +{0}% critical chance.", 4, [(Stat.Crit, 5, 3)]),
        (ClassType.Gun, "weapons/pistol", "Guns reach +{0} further.", 4, [(Stat.AtkRange, 30, 20)]),
        (ClassType.Swift, "icons/speed", "+{0} speed for the hero.", 4, [(Stat.MoveSpeed, 20, 15)]),
        (ClassType.Rapid, "items/battery", "Rapid weapons attack {0}% faster.", 4, [(Stat.AtkSpeed, 10, 5)]),
        (ClassType.Tasty, "items/meat", "+{0} maximum health and +{1} regeneration for the hero.", 4,
            [(Stat.MaxHp, 10, 10), (Stat.HPRegen, 1, 1)]),
    ];

    /// <summary>
    /// One layout per weapon count, from one to six. The count is taken from the length of the row,
    /// so a layout for seven is simply a row with seven points.
    /// </summary>
    private static readonly (double X, double Y)[][] WeaponPositions =
    [
        [(0.55, 0.1)],
        [(-0.55, 0.1), (0.55, 0.1)],
        [(-0.55, 0.2), (0.55, 0.2), (0, -0.5)],
        [(-0.55, 0.35), (0.55, 0.35), (-0.55, -0.3), (0.55, -0.3)],
        [(-0.55, 0.35), (0.55, 0.35), (-0.55, -0.3), (0.55, -0.3), (0, 0.7)],
        [(-0.6, 0.45), (0.6, 0.45), (-0.7, 0), (0.7, 0), (-0.6, -0.45), (0.6, -0.45)],
    ];

    public static void Author(ContentSet set)
    {
        Shop(set);
        Stats(set);
        Icons(set);
        WeaponConfig(set);
        Blessings(set);
        General(set);
    }

    private static void Shop(ContentSet set)
    {
        (Rarity R, int PerWave, int Base, int MinWave, int Max)[] rates =
        [
            (Rarity.Common, 0, 0, 0, 100), (Rarity.Magic, 200, 10, 0, 35), (Rarity.Rare, 100, 3, 0, 25),
            (Rarity.Epic, 100, 0, 0, 12), (Rarity.Legend, 0, 1, 0, 3),
        ];
        var rec = set.Add(new Rec("ShopConfig", Ids.ShopConfig, "Shop Config", "Config"));
        rec["RariryRate"] = J.Map(rates.Select(x => (x.R, J.Obj(("ratePerWave", x.PerWave), ("baseRate", x.Base),
            ("minWave", x.MinWave), ("maxRate", x.Max), ("color", J.Color(Palette.RarityHex(x.R)))))));
        var maxWaves = Areas.Table.Max(a => a.Waves);
        // One entry for each wave up to the longest area. The division is between integers, so
        // priceUpFator is 1 for waves 1 to 3, 2 for waves 4 to 7 and 3 from wave 8; startPrice is
        // 3 at wave 1 and rises by 1 per wave.
        rec["PriceConfig"] = J.List(Enumerable.Range(1, maxWaves).Select(w => J.Obj(("wave", w), ("startPrice", 2 + w),
            ("priceUpFator", 1 + w / 4), ("priceDownFator", 30))));
    }

    private static void Stats(ContentSet set)
    {
        // Stops the run when a stat has been added to the enum without a display row. Distinct
        // keeps a duplicate row from making up for a missing one.
        if (StatTable.Rows.Select(r => r.Stat).Distinct().Count() != Enum.GetValues<Stat>().Length)
            throw new InvalidOperationException("every stat needs a display row");
        var rec = set.Add(new Rec("StatsConfig", Ids.StatsConfig, "Stats Config", "Config"));
        // Priority follows the row order of StatTable. Hidden rows get 100 added, which puts their
        // numbers after those of the visible rows as long as the visible ones stay within the
        // first 100.
        rec["statProperties"] = J.Map(StatTable.Rows.Select((r, i) => (r.Stat, J.Obj(
            ("localize", r.Name), ("priority", r.Show ? i : 100 + i), ("onChar", r.OnChar), ("isShow", r.Show),
            ("unitOfStat", r.Unit), ("activeSprite", J.Asset(StatTable.Icon(r.Stat))),
            ("inactiveSprite", J.Asset("art/icons/lock.png")), ("bgSprite", J.Asset("art/icons/star.png"))))));
        rec["passiveProperties"] = J.Map(Enum.GetValues<Active>().Select(a => (a, J.Obj(
            ("triggerPassiveBg", J.Asset("art/icons/blessing.png")), ("color", J.Color(TriggerHex(a)))))));
        rec["baseReviveHP"] = 50.0;
        rec["baseDeflation"] = 8.0;
        rec["baseWeightWeapon"] = 100.0;
        rec["baseSameWeapon"] = 5.0;
    }

    /// <summary>
    /// Groups triggers by colour: attacks, being attacked, healing and so on. A new Active value
    /// falls through to the last arm and still gets a colour.
    /// </summary>
    private static string TriggerHex(Active a) => a switch
    {
        Active.BeginMatch => "#43B649", Active.Atk or Active.Crit or Active.Kill or Active.EveryKill => "#E5533D",
        Active.BeAtk or Active.Dodge or Active.HpChanged => "#2F80ED", Active.Healing or Active.Revive => "#F2C94C",
        _ => "#9B51E0",
    };

    private static void Icons(ContentSet set)
    {
        // This order is kept in the primary map. The list is written as it stands, without
        // checking that each stat is marked as shown in StatTable.
        Stat[] primary = [Stat.MaxHp, Stat.Damage, Stat.Def, Stat.AtkSpeed, Stat.Crit, Stat.MoveSpeed];
        var shown = StatTable.Rows.Where(r => r.Show).Select(r => r.Stat).ToArray();
        JsonObject Sprites(IEnumerable<Stat> stats) => J.Map(stats.Select(s => (s, J.Asset(StatTable.Icon(s)))));
        var rec = set.Add(new Rec("IconConfig", Ids.IconConfig, "Icon Config", "Config"));
        rec["primaryStat"] = Sprites(primary);
        // Except drops the primary stats, so a shown stat lands in exactly one of the two groups,
        // while common holds all the shown ones.
        rec["secondaryStat"] = Sprites(shown.Except(primary));
        rec["common"] = Sprites(shown);
        rec["allStat"] = J.Map(StatTable.Rows.Select(r => (r.Stat, J.Obj(("statIconLock", "art/icons/lock.png"),
            ("statIconActive", StatTable.Icon(r.Stat)), ("activeBG", "art/icons/star.png")))));
        rec["blackBgImage"] = "art/icons/star.png";
    }

    private static void WeaponConfig(ContentSet set)
    {
        var rarities = Enum.GetValues<Rarity>();
        var rec = set.Add(new Rec("WeaponConfig", Ids.WeaponConfig, "Weapon Config", "Config"));
        // The position k in Weapons.Table goes into Ids.Weapon together with the rarity, so each
        // weapon name maps to one record id per rarity. Reordering that table changes the ids.
        rec["listWeapons"] = J.Map(Weapons.Table.Select((t, k) =>
            (t.Weapon.Name, J.Obj(("Equipments", J.Refs(rarities.Select(r => Ids.Weapon(k, r))))))));
        rec["weaponClass"] = J.Map(Classes.Select(c => (c.Class, ClassData(c))));
        // Takes every weapon, but only in its Common version.
        rec["initEquipment"] = J.Refs(Enumerable.Range(0, Weapons.Count).Select(k => Ids.Weapon(k, Rarity.Common)));
        rec["weaponPositionCases"] = J.List(WeaponPositions.Select(p => J.Obj(("numberOfWeapons", p.Length),
            ("weaponPosition", J.List(p.Select(xy => J.Vec2(xy.X, xy.Y)))))));
    }

    private static JsonObject ClassData((ClassType Class, string Icon, string Text, int Lines, (Stat Stat, double Base, double Bonus)[] Bonuses) c)
    {
        // Works out one text per line as base plus bonus times the line index from 0. Heavy has
        // base 2 and bonus 2, so its four lines show 2, 4, 6 and 8. The cast to float trims the
        // rounding tail a double could show, and the invariant culture keeps the decimal point the
        // same on every machine.
        var info = Enumerable.Range(0, c.Lines).Select(i => string.Format(CultureInfo.InvariantCulture, c.Text,
            c.Bonuses.Select(b => (object)(float)(b.Bonus * i + b.Base)).ToArray()));
        var bonuses = c.Bonuses.Select(b => J.Obj(("type", b.Stat), ("baseValue", b.Base), ("bonus", b.Bonus)));
        return J.Obj(("icon", J.Asset($"art/{c.Icon}.png")), ("Color", J.Color(Palette.ClassHex(c.Class))), ("description", c.Text),
            ("numberOfLine", c.Lines), ("bonuses", J.List(bonuses)), ("info", J.List(info)));
    }

    private static void Blessings(ContentSet set)
    {
        var rec = set.Add(new Rec("BlessingConfig", Ids.BlessingConfig, "Blessing Config", "Config"));
        // Blessings are referred to by the id of their passive, so this record holds only the
        // unlock area and the weight.
        rec["blessingList"] = J.List(Passives.Blessings.Select(b => J.Obj(("passiveItem", J.Ref(b.Id)), ("unlockArea", b.Unlock),
            ("passiveWeight", b.Weight))));
    }

    private static void General(ContentSet set)
    {
        var rec = set.Add(new Rec("GeneralConfig", Ids.GeneralConfig, "General Config", "Config"));
        rec["adConfig"] = J.Obj(("shopReroll", 1), ("shopBuyItem", 1), ("revive", 1), ("blessingReroll", 1), ("dailyStoreRoll", 2),
            ("obtainableRewardMultiply", 2), ("obtainableRewardAdsLimit", 1));
        rec["areaReward"] = J.Map(Areas.Table.Select(a => (a.Id, J.Obj(
            ("firstTimeReward", J.Map(Milestones(a))), ("obtainableReward", J.Map(ResultRewards(a)))))));
    }

    /// <summary>
    /// Yields one entry per wave with a key from 0. In an area with index 2, key 3 gives 25 × 2 × 4
    /// = 200 Silver. The last wave adds 10 Elixir and 4 Weapon Designs there.
    /// </summary>
    private static IEnumerable<(int Key, JsonObject Reward)> ResultRewards(Areas.Area a)
    {
        for (var k = 0; k < a.Waves; k++)
        {
            var items = new List<JsonObject> { Res(ResId.Silver, 25 * a.Index * (k + 1)) };
            if (k == a.Waves - 1)
            {
                items.Add(Res(ResId.Elixir, 5 * a.Index));
                items.Add(Res(ResId.WeaponDesign, 2 * a.Index));
            }
            yield return (k, AreaReward(items.ToArray()));
        }
    }

    private static IEnumerable<(int Key, JsonObject Reward)> Milestones(Areas.Area a)
    {
        // Picks each fifth wave and the last one. With 12 waves that is 5, 10 and 12; with 10
        // waves it is 5 and 10, as the single condition cannot yield the last wave twice.
        foreach (var wave in Enumerable.Range(1, a.Waves).Where(w => w % 5 == 0 || w == a.Waves))
        {
            var last = wave == a.Waves;
            JsonObject[] items = last
                ? [Res(ResId.Diamond, 30 * a.Index), Res(ResId.RoyalKey, 1), Res(ResId.Silver, 500 * a.Index)]
                : [Res(ResId.Diamond, 10 * a.Index), Res(ResId.CommonKey, 1), Res(ResId.Silver, 200 * a.Index)];
            // Waves are counted from 1 in this method, so 1 is taken off to match the keys of
            // ResultRewards: wave 5 is stored under 4.
            yield return (wave - 1, AreaReward(items));
        }
    }

    private static JsonObject AreaReward(JsonObject[] items) => J.Obj(("rewardItems", J.List(items)));
}
