/*
 * Writes one unlock record per row of Features, then a single config record that lists the weapons
 * and items of Pools area by area. Generator.Build calls Author once with the set that collects
 * the records. Weapon names in Pools become ids through Weapons.Id, which works from its own table
 * and throws on an unknown name, so a misspelt weapon stops the run. Row position matters in both
 * tables: it gives a feature its id, and it decides which area keeps an item that turns up twice.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>Feature unlocks tied to winning areas, and the per-area weapon and item pools.</summary>
internal static class Unlocks
{
    /// <summary>
    /// Value is the area that opens when Feature is Area, and 0 in the other rows; WinArea is the
    /// area that has to be won first. Dark Forest is 3002 and waits for 3001, and at index 3 its
    /// record id is Ids.Feature + 3. A row inserted higher up would shift the ids of the rows below
    /// it.
    /// </summary>
    private static readonly (FeatureType Feature, int Value, int WinArea, UnlockNotiType Kind, string Title, string Text, string Image)[] Features =
    [
        (FeatureType.Inventory, 0, 3001, UnlockNotiType.Popup, "Inventory", "Equip the gear you find to grow stronger.", "equipment/military_helmet"),
        (FeatureType.Store, 0, 3001, UnlockNotiType.Popup, "Store", "Chests, packs and daily deals are open.", "icons/store"),
        (FeatureType.DailyLogin, 0, 3001, UnlockNotiType.Popup, "Daily Login", "Log in every day for rewards.", "icons/calendar"),
        (FeatureType.Area, 3002, 3001, UnlockNotiType.AreaAnim, "Dark Forest", "A new area is open: Dark Forest.", "icons/adventure"),
        (FeatureType.Talent, 0, 3002, UnlockNotiType.Popup, "Talents", "Learn talents for lasting boosts.", "icons/talent"),
        (FeatureType.Idle, 0, 3002, UnlockNotiType.Popup, "Idle Rewards", "Earn rewards while you are away.", "icons/idle"),
        (FeatureType.OnlineReward, 0, 3002, UnlockNotiType.Popup, "Online Rewards", "Play on to earn gifts.", "items/hourglass"),
        (FeatureType.Area, 3003, 3002, UnlockNotiType.AreaAnim, "Scorched Desert", "A new area is open: Scorched Desert.", "icons/adventure"),
        // Chests open with the store; the entry keeps its place in the list, so the saved unlock ids stay as they were.
        (FeatureType.Gacha, 0, 3001, UnlockNotiType.Popup, "Chests", "Open chests for new equipment.", "icons/gacha"),
        (FeatureType.Challenge, 0, 3003, UnlockNotiType.Popup, "Challenge", "Test your build in challenges.", "icons/challenge"),
        (FeatureType.Area, 3004, 3003, UnlockNotiType.AreaAnim, "Haunted Graveyard", "A new area is open: Haunted Graveyard.", "icons/adventure"),
        (FeatureType.Area, 3005, 3004, UnlockNotiType.AreaAnim, "Volcano Peak", "A new area is open: Volcano Peak.", "icons/adventure"),
    ];

    // Weapons and items that the shop adds once an area has been played; the first area starts with a dagger.
    public static readonly (int Map, string[] Start, string[] Weapons, Rarity[] ItemRarities, int[] ExtraItems)[] Pools =
    [
        (3001, ["Dagger"], ["Bow", "Dagger", "Axe", "Boxing Glove", "Water Gun", "Baguette"], [Rarity.Common], [22016, 23023, 20007, 21005]),
        (3002, [], ["Trident", "Magic Wand", "Frisbee"], [Rarity.Magic], [21006, 22004, 20011]),
        (3003, [], ["Hammer", "Boomerang", "Chili Thrower"], [Rarity.Rare], [21010, 22005]),
        (3004, [], ["Twin Blades", "Firecracker", "Frying Pan"], [Rarity.Epic], [21013]),
        (3005, [], ["Bomb", "Crystal Ball"], [Rarity.Legend], []),
    ];

    public static void Author(ContentSet set)
    {
        for (var i = 0; i < Features.Length; i++)
        {
            var f = Features[i];
            var rec = set.Add(new Rec("UnlockFeature", Ids.Feature + i, $"Unlock {f.Title}", "Unlocks", $"art/{f.Image}.png", f.Text));
            var winName = Areas.Get(f.WinArea).Name;
            rec["feature"] = f.Feature;
            rec["featureValue"] = f.Value;
            rec["conditionType"] = ConditionType.WinAdventure;
            rec["unlocked"] = false;
            rec["unlockValue"] = f.WinArea;
            rec["notification"] = true;
            rec["clickMessage"] = $"Clear {winName} to unlock";
            // The chests are announced right after the store they are part of.
            rec["priority"] = f.Feature == FeatureType.Gacha ? Array.FindIndex(Features, x => x.Feature == FeatureType.Store) + 1 : i + 1;
            rec["notificationType"] = f.Kind;
            rec["pushType"] = PushNotification.HomeScene;
            rec["title"] = f.Title;
            rec["description"] = f.Text;
            rec["unlockedImage"] = J.Asset($"art/{f.Image}.png");
            rec["lockedImage"] = J.Asset("art/icons/lock.png");
        }

        var config = set.Add(new Rec("UnlockConfig", Ids.UnlockConfig, "Unlock Config", "Config"));
        // Each item sits in one area's list only: the shop concatenates the lists of every area played.
        var listed = new HashSet<int>();
        // Pools are walked in order and listed.Add returns false for an id already seen, so a
        // repeated item stays with the earliest area. The inner ToList runs that filter just once:
        // a second pass over the lazy query would find the ids already in the set and yield
        // nothing. In listWeapon a name expands to one id per rarity, so the six names of area
        // 3001 give thirty entries, while initialWeapon takes the Common id alone.
        config["unlockAreaConfigs"] = J.List(Pools.Select(p => J.Obj(
            ("mapID", p.Map),
            ("initialWeapon", J.Refs(p.Start.Select(w => Weapons.Id(w)))),
            ("listWeapon", J.Refs(p.Weapons.SelectMany(w => Enum.GetValues<Rarity>().Select(r => Weapons.Id(w, r))))),
            ("listItem", J.Refs(p.ExtraItems.Concat(BattleItems.Of(p.ItemRarities)).Where(listed.Add).ToList())))).ToList());
    }
}
