/*
 * Holds the parameter names as constants, so code that fills a Metric and code that reads the log
 * can agree on one spelling. The local analytics client writes each parameter as a [name, value]
 * pair inside an array, keeping the order given. A name used twice in one event therefore yields
 * two pairs, not one overwritten value. Changing a text here changes the key in newly written
 * lines, while lines already in the log keep the old one.
 */
namespace Analytics;

/// <summary>The wire names of the events' parameters.</summary>
public static class ParamName
{
    public const string Area = "area";
    public const string Wave = "wave";
    public const string TryCount = "try_count";
    public const string LoseCount = "lose_count";
    public const string HighestWave = "highest_wave";
    public const string WeaponId = "weapon_id";
    public const string WeaponTier = "weapon_tier";
    public const string BattleTime = "battle_time";
    public const string TotalCoin = "total_coin";
    public const string ClaimCoin = "claim_coin";
    public const string RemainCoin = "remain_coin";
    public const string TotalRedPill = "total_red_pill";
    public const string TotalBluePill = "total_blue_pill";
    public const string TotalLoot = "total_loot";
    public const string Damage = "damage";
    public const string IsOverScreen = "is_over_screen";
    /// <summary>
    /// The wire text is "uid", not the "user_id" that the member name suggests; search logs for the
    /// short form.
    /// </summary>
    public const string UserId = "uid";
    public const string Coin = "coin";
    public const string Silver = "silver";
    public const string Elixir = "elixir";
    public const string Diamond = "diamond";
    public const string SilverKey = "silver_key";
    public const string GoldenKey = "golden_key";
    public const string Stamina = "stamina";
    /// <summary>
    /// The four design names put "design" first on the wire, the reverse of their member names, and
    /// boots become the singular "design_boot".
    /// </summary>
    public const string WeaponDesign = "design_weapon";
    public const string ChestDesign = "design_chest";
    public const string BootsDesign = "design_boot";
    public const string HelmetDesign = "design_helmet";
    /// <summary>
    /// Distinct from EquipmentId, which is "equipment_id": swapping one for the other compiles but
    /// moves the value to another key.
    /// </summary>
    public const string EquipId = "equip_id";
    public const string EquipType = "equip_type";
    public const string EquipTier = "equip_tier";
    public const string OfferType = "offer_type";
    public const string OfferNumber = "offer_number";
    public const string Price = "price";
    public const string PlayTime = "play_time";
    public const string Source = "source";
    public const string Quantity = "quantity";
    public const string RewardDay = "reward_day";
    public const string RewardMinute = "reward_minute";
    public const string NodeId = "node_id";
    public const string EquipmentId = "equipment_id";
    public const string ClaimType = "claim_type";
    public const string ResourceSinkIds = "resource_sink_ids";
    public const string ResourceSinkQuantity = "resource_sink_quantity";
    public const string ResourceSourceIds = "resource_source_ids";
    public const string ResourceSourceQuantity = "resource_source_quantity";
    public const string TransactionStatus = "transaction_status";
    public const string AdFormat = "ad_format";
    public const string AdSource = "ad_source";
    public const string AdFailedReason = "ad_failed_reason";
    public const string Result = "result";
    public const string Step = "step";
}
