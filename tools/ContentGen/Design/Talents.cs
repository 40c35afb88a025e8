/*
 * Writes one TalentTree record per entry of Trees, each tied to an area level. Author turns every
 * row of options into a talent with its stats and two costs worked out from the level and the row
 * position, so moving a row within a tree changes its price.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>Talent trees: rows of one to three options, bought with Silver (and Elixir for rows with a choice).</summary>
internal static class Talents
{
    /// <summary>
    /// Nested as tree, row, option. The tree's position sets its record id, so new trees belong at
    /// the end.
    /// </summary>
    private static readonly (int MapLevel, (Stat, double)[][] Rows)[] Trees =
    [
        (1, [[(Stat.MaxHp, 10)], [(Stat.Attack, 1)], [(Stat.MoveSpeed, 20), (Stat.PickupRange, 40)], [(Stat.Def, 2)]]),
        (2, [[(Stat.Crit, 3)], [(Stat.MaxHp, 15), (Stat.HPRegen, 1)], [(Stat.AtkSpeed, 5), (Stat.AtkRange, 20), (Stat.Luck, 10)],
             [(Stat.StartingGold, 10)]]),
        (3, [[(Stat.Attack, 2)], [(Stat.Dodge, 3), (Stat.Def, 3)], [(Stat.Lifesteal, 2), (Stat.BonusDmgOnBoss, 10), (Stat.GoldDrop, 5)]]),
        (4, [[(Stat.MaxHp, 25)], [(Stat.AtkSpeed, 8), (Stat.Crit, 4)], [(Stat.FreeReroll, 1), (Stat.SellingGold, 10), (Stat.BeginWaveGold, 3)]]),
        (5, [[(Stat.Attack, 3)], [(Stat.Revive, 1), (Stat.BlockDmg, 1)], [(Stat.Vitality, 5), (Stat.EnemyDamageDrop, 5), (Stat.Bounce, 1)]]),
    ];

    public static void Author(ContentSet set)
    {
        for (var t = 0; t < Trees.Length; t++)
        {
            var (level, rows) = Trees[t];
            var rec = set.Add(new Rec("TalentTree", Ids.Talent + t, $"Talents of Area {level}", "Talents", "art/icons/talent.png",
                $"Talents unlocked by clearing area {level}."));
            rec["mapLevel"] = level;
            // Row index i starts at 0. In the tree of level 3, the third row costs 300 × 3 + 150 ×
            // 2 = 1200 Silver, and having three options it also costs 5 × 3 + 3 × 2 = 21 Elixir. A
            // row with a single option gets an Elixir cost of 0.
            rec["talents"] = J.List(rows.Select((options, i) => J.Obj(
                ("stats", J.Stats(options)),
                ("rt", ResId.Silver), ("cost", 300 * level + 150 * i),
                ("rt2", ResId.Elixir), ("cost2", options.Length > 1 ? 5 * level + 3 * i : 0),
                ("level", 0), ("index", 0))));
        }
    }
}
