/*
 * Builds the event names at compile time: each nested class holds a Prefix, and its other
 * constants join that prefix to a suffix. Editing a Prefix therefore renames the whole group at
 * once, while editing a suffix renames one event. The local analytics client writes the name it is
 * given unchanged as the "event" value, so an edit here shows up directly in logged lines. Being
 * constants, the values are copied into the assemblies that use them, which must be rebuilt after
 * a change.
 */
namespace Analytics;

/// <summary>The wire names of the events, one group per feature.</summary>
public static class MetricName
{
    public static class General
    {
        public const string Prefix = "general_";
        public const string ViewLobby = Prefix + "view_lobby";
    }

    public static class Adventure
    {
        public const string Prefix = "adventure_";
        public const string StartBattle = Prefix + "start_battle";
        public const string WinBattle = Prefix + "win_battle";
        public const string LoseBattle = Prefix + "lose_battle";
        public const string AreaStart = Prefix + "area_start";
        /// <summary>
        /// The member name and the wire text differ in word order: this is "adventure_area_end",
        /// the counterpart of "adventure_area_start".
        /// </summary>
        public const string FinishArea = Prefix + "area_end";
    }

    /// <summary>
    /// Separate from the area events under Adventure: Claim becomes "area_reward_claim", whereas
    /// AreaStart there becomes "adventure_area_start". A filter on names starting with "area_"
    /// finds only this group.
    /// </summary>
    public static class Area
    {
        public const string Prefix = "area_";
        public const string Claim = Prefix + "reward_claim";
        public const string Charge = Prefix + "stamina_charge";
    }

    public static class WaveShop
    {
        public const string Prefix = "wave_shop_";
        public const string OfferEquip = Prefix + "offer_equip";
        public const string BuyEquip = Prefix + "buy_equip";
        public const string SellEquip = Prefix + "sell_equip";
    }

    public static class Inventory
    {
        public const string Prefix = "inventory_";
        public const string EquipUpgrade = Prefix + "equipment_upgrade";
    }

    public static class Resource
    {
        public const string Prefix = "resource_";
        public const string CoinIn = Prefix + "coin_in";
        public const string CoinOut = Prefix + "coin_out";
    }

    /// <summary>
    /// Shares the suffixes "view" and "claim" with DailyReward and IdleReward, so the prefix alone
    /// tells the three apart; two equal prefixes would merge their events.
    /// </summary>
    public static class OnlineReward
    {
        public const string Prefix = "onl_reward_";
        public const string View = Prefix + "view";
        public const string Claim = Prefix + "claim";
    }

    public static class DailyReward
    {
        public const string Prefix = "daily_reward_";
        public const string View = Prefix + "view";
        public const string Claim = Prefix + "claim";
    }

    public static class IdleReward
    {
        public const string Prefix = "idle_reward_";
        public const string View = Prefix + "view";
        public const string Claim = Prefix + "claim";
    }

    public static class Talent
    {
        /// <summary>
        /// The prefix carries "node" although the class name does not, giving
        /// "talent_node_unlocked".
        /// </summary>
        public const string Prefix = "talent_node_";
        public const string Unlocked = Prefix + "unlocked";
        public const string Switched = Prefix + "switched";
    }

    public static class Store
    {
        public const string Prefix = "";
        public const string ShopBuy = Prefix + "shop_buy";
    }

    public static class Iaa
    {
        public const string Prefix = "iaa_";
        public const string Request = Prefix + "request";
        public const string Response = Prefix + "response";
        public const string Failed = Prefix + "failed";
    }

    public static class Tutorial
    {
        public const string Prefix = "tutorial_";
        public const string Start = Prefix + "start";
        public const string End = Prefix + "end";
    }
}
