/*
 * Defines the items sold between waves as one table and turns it into BattleItem records for the
 * content set. Author writes one record for each row, while Of picks item ids out of the same
 * table by rarity, so a new row reaches both without further changes. Of reads the table alone and
 * does not need Author to have run.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>Items of the shop between waves: each adds its stats once per unit held for the rest of the run.</summary>
internal static class BattleItems
{
    /// <summary>
    /// Rows are grouped by rarity, and prices rise with it in bands that do not overlap: 12 to 15
    /// for Common, 25 to 32 for Magic, 45 to 55 for Rare, 70 to 90 for Epic and 115 to 140 for
    /// Legend. Many texts repeat the numbers of their stats by hand, as the apple's 5 health does,
    /// so change both together. A negative stat is the item's drawback. Stats that stand for a
    /// reduction are written as positive numbers: the Spell Book's 8 means 8% less enemy health.
    /// </summary>
    public static readonly (int Id, string Name, string Art, Rarity Rarity, int Price, (Stat, double)[] Stats, string Text)[] Table =
    [
        (20001, "Apple", "apple", Rarity.Common, 12, [(Stat.MaxHp, 5)], "A crisp apple. +5 maximum health."),
        (20002, "Carrot", "carrot", Rarity.Common, 12, [(Stat.AtkRange, 20)], "Good for the eyes. +20 range."),
        (20003, "Milk", "milk", Rarity.Common, 14, [(Stat.HPRegen, 1)], "Strong bones. +1 health regeneration."),
        (20004, "Meat", "meat", Rarity.Common, 14, [(Stat.MaxHp, 3), (Stat.Damage, 1)], "Hearty. +3 maximum health, +1 damage."),
        (20005, "Egg", "egg", Rarity.Common, 12, [(Stat.MaxHp, 8), (Stat.MoveSpeed, -10)], "Filling but heavy."),
        (20006, "Garlic", "garlic", Rarity.Common, 14, [(Stat.HPRegen, 1), (Stat.MaxHp, 2)], "Keeps you healthy."),
        (21001, "Gloves", "gloves", Rarity.Common, 15, [(Stat.MeleeAtk, 2)], "+2 melee attack."),
        (21002, "Glasses", "glasses", Rarity.Common, 15, [(Stat.RangeAtk, 2)], "+2 ranged attack."),
        (21003, "Bone", "bone", Rarity.Common, 13, [(Stat.Knockback, 30)], "Hits push enemies back further."),
        (22001, "Feather", "feather", Rarity.Common, 14, [(Stat.MoveSpeed, 30)], "Light as a feather. +30 speed."),
        (22002, "Shell", "shell", Rarity.Common, 15, [(Stat.Def, 3)], "A hard shell. +3 defence."),
        (23001, "Clover", "clover", Rarity.Common, 12, [(Stat.Luck, 10)], "Lucky! Better offers in the shop."),
        (20007, "Honey", "honey", Rarity.Magic, 28, [(Stat.HPRegen, 2)], "Sweet healing. +2 health regeneration."),
        (20008, "Green Tea", "tea", Rarity.Magic, 30, [(Stat.Lifesteal, 2)], "+2% life steal."),
        (20009, "Cheese", "cheese", Rarity.Magic, 26, [(Stat.MaxHp, 10), (Stat.Def, 1)], "+10 maximum health, +1 defence."),
        (20010, "Donut", "donut", Rarity.Magic, 25, [(Stat.MaxHp, 12), (Stat.MoveSpeed, -15)], "So good. So heavy."),
        (21004, "Muscle Cream", "muscle", Rarity.Magic, 32, [(Stat.Attack, 2)], "+2 attack for every weapon."),
        (21005, "Dart", "dart", Rarity.Magic, 30, [(Stat.Crit, 5)], "+5% critical chance."),
        (22016, "Battery", "battery", Rarity.Magic, 30, [(Stat.AtkSpeed, 10)], "+10% attack speed."),
        (23023, "Magnet", "magnet", Rarity.Magic, 26, [(Stat.PickupRange, 80), (Stat.GoldDrop, 5)], "Pulls coins from further away."),
        (23002, "Compass", "compass", Rarity.Magic, 28, [(Stat.AtkRange, 35)], "+35 range."),
        (21006, "Mushroom", "mushroom", Rarity.Rare, 48, [(Stat.Damage, 3), (Stat.MaxHp, -3)], "Strong but a bit toxic."),
        (21007, "Stopwatch", "stopwatch", Rarity.Rare, 55, [(Stat.AtkSpeed, 15)], "+15% attack speed."),
        (21008, "Telescope", "telescope", Rarity.Rare, 52, [(Stat.AtkRange, 60), (Stat.RangeAtk, 2)], "See and shoot further."),
        (21009, "Candle", "candle", Rarity.Rare, 50, [(Stat.BonusDmgOnElite, 15), (Stat.BonusDmgOnBoss, 10)], "More damage to elites and bosses."),
        (20011, "Teddy Bear", "teddy", Rarity.Rare, 50, [(Stat.MaxHp, 20), (Stat.HPRegen, 1)], "A comforting friend."),
        (22003, "Chain", "chain", Rarity.Rare, 48, [(Stat.Def, 8), (Stat.MoveSpeed, -20)], "Heavy armour links."),
        (22004, "Nazar Amulet", "amulet", Rarity.Rare, 55, [(Stat.Dodge, 6)], "+6% dodge."),
        (23003, "Ring", "ring", Rarity.Rare, 50, [(Stat.Luck, 20), (Stat.GoldDrop, 10)], "Luck and riches."),
        (23004, "Backpack", "backpack", Rarity.Rare, 45, [(Stat.SellingGold, 10), (Stat.ItemPrice, 5)], "Sell for more, buy for less."),
        (21010, "Brain", "brain", Rarity.Epic, 80, [(Stat.Crit, 8), (Stat.Attack, 3)], "Think before you hit."),
        (20012, "Great Heart", "anatomical_heart", Rarity.Epic, 85, [(Stat.MaxHp, 40), (Stat.Vitality, 5)], "A much bigger heart."),
        (22005, "Lungs", "lungs", Rarity.Epic, 75, [(Stat.MoveSpeed, 60), (Stat.Dodge, 4)], "Breathe easy, run far."),
        (21011, "Hourglass", "hourglass", Rarity.Epic, 85, [(Stat.AtkSpeed, 25), (Stat.MoveSpeed, -20)], "Time bends for your weapons."),
        (23005, "Prayer Beads", "beads", Rarity.Epic, 70, [(Stat.Luck, 30), (Stat.FreeReroll, 1)], "One more free reroll each shop."),
        (22006, "Hamsa", "hamsa", Rarity.Epic, 90, [(Stat.BlockDmg, 1), (Stat.Def, 5)], "Blocks one hit each wave."),
        (21012, "All-Seeing Eye", "eye", Rarity.Epic, 90, [(Stat.Piercing, 1)], "Projectiles pierce one more enemy."),
        (23006, "Lucky Die", "die", Rarity.Epic, 75, [(Stat.Luck, 40), (Stat.Crit, 3)], "Roll high."),
        (21013, "Fang", "tooth", Rarity.Legend, 130, [(Stat.MinionInstakill, 5), (Stat.Damage, 3)], "May slay a minion at once."),
        (21014, "Bell", "bell", Rarity.Legend, 125, [(Stat.Bounce, 1), (Stat.RangeAtk, 3)], "Projectiles bounce once more."),
        (23007, "Spell Book", "book", Rarity.Legend, 120, [(Stat.EnemyHealthDrop, 8)], "Enemies have 8% less health."),
        (22007, "Ice Cube", "ice_cube", Rarity.Legend, 115, [(Stat.EnemySpeedDrop, 12)], "Enemies move 12% slower."),
        (21015, "Gear", "gear", Rarity.Legend, 130, [(Stat.AtkSpeed, 15), (Stat.Attack, 2)], "Well-oiled weapons."),
        (20013, "Elixir of Life", "potion", Rarity.Legend, 140, [(Stat.Revive, 1), (Stat.RevivalHP, 20)], "One more revive in the run."),
    ];

    /// <summary>
    /// Ids come out in table order, whatever the order of the arguments, and a rarity named twice
    /// does not repeat its items. Without arguments the result is empty. The query is lazy and runs
    /// again each time it is enumerated, so a caller that walks it often may want a list.
    /// </summary>
    public static IEnumerable<int> Of(params Rarity[] rarities) => Table.Where(t => rarities.Contains(t.Rarity)).Select(t => t.Id);

    /// <summary>
    /// Adds to the set it is given and returns nothing. The table is walked from top to bottom, so
    /// records are added in the order of the rows, from Common to Legend.
    /// </summary>
    public static void Author(ContentSet set)
    {
        foreach (var (id, name, art, rarity, price, stats, text) in Table)
        {
            // The table holds the bare file name, and the folder and extension are added here:
            // "apple" becomes art/items/apple.png. The art name may differ from the shown name, as
            // with the Great Heart and anatomical_heart, so renaming an item leaves its picture
            // alone.
            var rec = set.Add(new Rec("BattleItem", id, name, "BattleItems", $"art/items/{art}.png", text));
            rec["rarity"] = rarity;
            // The tag is the same for each item, so it is set here and has no column in the table.
            rec["tag"] = TagItem.General;
            rec["stats"] = J.Stats(stats);
            rec["price"] = price;
            // Also the same for each row. An item that needs another value would need a new column
            // in the table, read in the loop above.
            rec["max"] = 1;
        }
    }
}
