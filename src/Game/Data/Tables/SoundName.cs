/*
 * Holds the names of sound records, as constants for single sounds and as lists where an event has
 * variants. All reads these fields back by reflection, so no second list has to be kept in step
 * with them.
 */
namespace Game.Data.Tables;

/// <summary>Names of the sound records; for a list member the caller plays one entry at random.</summary>
public static class SoundName
{
    public const string BGM_Battle = "bgm_battle_theme";
    public const string BGM_Main = "bgm_main_theme";
    public const string BGM_Boss = "bgm_boss_theme";
    public static readonly IReadOnlyList<string> BGM_Defeated = ["bgm_defeated1", "bgm_defeated2"];
    public const string BGM_Victory = "bgm_victory";
    public const string Shop_Entrance = "shop_entrance";
    public const string Shop_Loot = "shop_loot";
    public const string Btn_Disable = "button_generic_disable";
    public const string Btn_Generic = "button_generic_tap";
    public const string Btn_Play = "button_play";
    public const string Btn_ULock = "button_lock_unlock";
    public const string Btn_Reroll = "shop_reroll";
    public const string Btn_Buy = "shop_buy";
    public const string Btn_Sell = "shop_sell";
    public static readonly IReadOnlyList<string> Pickup_Coin = ["pickup_coin1", "pickup_coin2"];
    public static readonly IReadOnlyList<string> Pickup_Loot = ["pickup_loot1", "pickup_loot2"];
    public const string Pickup_Pill = "pickup_pill";
    public const string ITEM_MERGE = "item_merge";

    /// <summary>Every sound name the game asks for (the preset must hold one sound per entry).</summary>
    public static IEnumerable<string> All()
    {
        // GetFields without flags returns only public fields, constants included, so a new public
        // name is picked up by being declared. Reflection promises no particular order.
        foreach (var field in typeof(SoundName).GetFields())
        {
            // The fields are static, hence the null target. A field of a type other than these two
            // is skipped silently.
            switch (field.GetValue(null))
            {
                case string name: yield return name; break;
                // A list is flattened: Pickup_Coin yields pickup_coin1, then pickup_coin2.
                case IReadOnlyList<string> names: foreach (var n in names) yield return n; break;
            }
        }
    }
}
