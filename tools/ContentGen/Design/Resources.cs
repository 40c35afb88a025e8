/*
 * Adds one ResourceItem record to the content set for each row of Table. Author uses the numeric
 * ResId as the record id, which lets rewards and prices point at a resource by casting the same
 * enum value. Fields shared by all rows are filled first, then Stamina alone gets the extra ones
 * for its refill.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>The eleven currencies and materials.</summary>
internal static class Resources
{
    /// <summary>
    /// Icon is a bare name that Author expands, so common_key becomes art/resources/common_key.png.
    /// A new row therefore needs an image under that name.
    /// </summary>
    private static readonly (ResId Id, string Name, string Icon, Rarity Rarity, int Limit, string Text)[] Table =
    [
        (ResId.Diamond, "Diamond", "diamond", Rarity.Epic, 999999, "Rare gems. Spend them in the store."),
        (ResId.Gold, "Gold", "gold", Rarity.Common, 999999, "Coins of a run. Spend them in the shop between waves."),
        (ResId.Silver, "Silver", "silver", Rarity.Common, 99999999, "Silver for upgrading equipment and learning talents."),
        (ResId.Elixir, "Elixir", "elixir", Rarity.Rare, 999999, "A rare brew that deepens talents."),
        (ResId.Stamina, "Stamina", "stamina", Rarity.Common, 999, "Each battle costs stamina. It refills over time."),
        (ResId.CommonKey, "Common Key", "common_key", Rarity.Magic, 9999, "Opens a Common Chest."),
        (ResId.RoyalKey, "Royal Key", "royal_key", Rarity.Epic, 9999, "Opens a Royal Chest."),
        (ResId.WeaponDesign, "Weapon Design", "weapon_design", Rarity.Rare, 99999, "Material for upgrading weapons."),
        (ResId.HelmetDesign, "Helmet Design", "helmet_design", Rarity.Rare, 99999, "Material for upgrading helmets."),
        (ResId.ChestDesign, "Chest Design", "chest_design", Rarity.Rare, 99999, "Material for upgrading chest armour."),
        (ResId.BootsDesign, "Boots Design", "boots_design", Rarity.Rare, 99999, "Material for upgrading boots."),
    ];

    public static void Author(ContentSet set)
    {
        foreach (var (id, name, icon, rarity, limit, text) in Table)
        {
            var rec = set.Add(new Rec("ResourceItem", (int)id, name, "Resources", $"art/resources/{icon}.png", text));
            rec["rarity"] = rarity;
            rec["limit"] = limit;
            if (id == ResId.Stamina)
            {
                // 30 stamina to start, one point every 6 minutes, and 5 more room for every area cleared.
                rec["limit_free"] = 30;
                // At 360 seconds a point, going from 0 to the 30 of limit_free takes 30 × 360 =
                // 10800 seconds, or three hours. The limit of 999 from Table stays in the record
                // beside limit_free.
                rec["countdown"] = 360.0;
                rec["bonus"] = 1;
                rec["unlock_map"] = 1;
                rec["bonus_map"] = 5;
            }
        }
    }
}
