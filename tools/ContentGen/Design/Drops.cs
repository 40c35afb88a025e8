/*
 * Adds a DropItem record to the content set for each pickup an enemy can leave behind. Author
 * holds the table of pickups, and Add turns a row into a record, choosing its prefab from the drop
 * type and writing the effect and highlight only when the row asks for them. The ids tie this to
 * the rest: enemy drop tables name pickups by these constants, and effect pickups point to status
 * effects by the ids in Effects.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>Pickups that enemies drop: coins, loot, pills, the prize ribbon and effect pickups.</summary>
internal static class Drops
{
    public const int Coin = 38001, Loot = 38002, RedPill = 38003, BluePill = 38004, Ribbon = 38005;
    public const int Rage = 38010, IronSkin = 38011, Magnet = 38013, FrostNova = 38014, PowderKeg = 38015;

    public static void Author(ContentSet set)
    {
        Add(set, Coin, "Coin", "coin", DropType.Coin, "A coin of the run.");
        // Shares its art and DropType.Coin with the plain coin; only the id, kept in Ids, and the
        // wording set it apart.
        Add(set, Ids.CollectorDrop, "Carried Coin", "coin", DropType.Coin, "Coins a thief was carrying.");
        Add(set, Loot, "Loot Box", "package", DropType.Loot, "An item to keep or sell after the wave.", highlight: true);
        Add(set, RedPill, "Red Pill", "pill", DropType.RedPill, "Heals a little.");
        Add(set, BluePill, "Blue Heart", "blue_heart", DropType.BluePill, "Heals a share of your health.");
        Add(set, Ribbon, "Prize Ribbon", "ribbon", DropType.Ribbon, "Spin the ribbon for a blessing!", highlight: true);
        Add(set, Rage, "Rage Pickup", "anger", DropType.Effect, "Rage! More damage and attack speed.", Effects.Rage);
        Add(set, IronSkin, "Iron Skin Pickup", "shield", DropType.Effect, "Iron Skin! More defence.", Effects.IronSkin);
        Add(set, Magnet, "Magnet Pickup", "magnet", DropType.Effect, "Magnet! Every coin comes to you.", Effects.MagnetPull);
        Add(set, FrostNova, "Frost Pickup", "snowflake", DropType.Effect, "Frost Nova! Enemies around you freeze.", Effects.FrostNova);
        Add(set, PowderKeg, "Bomb Pickup", "bomb", DropType.Effect, "Boom! A blast around you.", Effects.PowderKeg);
    }

    private static void Add(ContentSet set, int id, string name, string art, DropType type, string text, int effect = 0,
        bool highlight = false)
    {
        var rec = set.Add(new Rec("DropItem", id, name, "Drops", $"art/drops/{art}.png", text));
        rec["Prefab"] = type switch
        {
            DropType.Coin => "Prefabs/Coin", DropType.Ribbon => "Prefabs/ItemDrop/Rainbow", _ => "Prefabs/ItemDrop/Pickup",
        };
        rec["type"] = type;
        // Zero stands for no effect, so coins, loot, pills and the ribbon get no effect field,
        // while the Rage pickup stores a reference to 33060.
        if (effect != 0) rec["effect"] = J.Ref(effect);
        if (highlight) rec["highlightFX"] = J.Asset("Prefabs/VFX/Highlight_Item");
        rec["highlightFXOffset"] = J.Vec3(0, 0, 0);
    }
}
