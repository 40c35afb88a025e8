/*
 * Calls each analytics operation once on a fresh fixture and compares the single metric it sends
 * with a signature written out as text. Two tables share their keys: operations turns a key into a
 * call on the manager, and Events gives the event name and parameter string expected for that key.
 * The test joins the two by key, rebuilds the signature from the recorded metric and compares
 * whole strings. Just the parameter names, their order and their runtime types are checked here,
 * so the numbers passed in do not matter.
 */
using Analytics;
using CMS;
using Game.Battle.Run;

namespace Game.Tests.App.Platform.Analytics;

/// <summary>Every event operation: its wire name and its parameters in order, each with the type it is sent as.</summary>
public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// Signatures are compared as whole strings, so the order of the words and the single space
    /// between them count. Fragments carry no space at either end; the place that joins them adds
    /// it. A change here moves each row built on it, through Battle and Finish as well.
    /// </summary>
    const string Base = "uid:text play_time:int highest_wave:text";
    const string Battle = Base + " coin:int area:text wave:int try_count:int lose_count:int";
    /// <summary>
    /// Grows from Battle, which grows from Base, so a won battle is expected to send the
    /// start-of-wave fields first and its totals after them. battle_time is the one float among the
    /// totals.
    /// </summary>
    const string Finish = Battle + " battle_time:float total_coin:int claim_coin:int remain_coin:int total_red_pill:int"
        + " total_blue_pill:int total_loot:int damage:int";
    const string Designs = "design_weapon:int design_chest:int design_boot:int design_helmet:int";
    const string Sources = "resource_source_ids:text resource_source_quantity:text";
    const string Sinks = "resource_sink_ids:text resource_sink_quantity:text";
    const string Equip = Base + " coin:int area:text wave:int";
    const string Ad = Base + " ad_format:text ad_source:text";

    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so each operation meets a
    /// newly reset profile and an empty list of recorded metrics.
    /// </summary>
    readonly AnalyticsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Serves as gains in some calls (FinishArea, AreaRewardClaim) and as costs in others
    /// (TalentUnlocked, InventoryEquipUpgrade). Its id and quantity never reach an assertion, since
    /// both sides go out as text and only types are compared.
    /// </summary>
    static readonly Dictionary<int, int> Table = new() { [90003] = 5 };
    static readonly ShopItemData Offer = new(new Weapon { Id = 30001, rarity = Rarity.Rare }, 12, 4, false);

    /// <summary>
    /// The calls sit behind string keys because strings can be serialised as theory data, which
    /// lets the runner list each row as its own case; a delegate in the row could not be. A key
    /// found only here is never run, and a key found only in Events fails at the lookup, so add to
    /// both tables together.
    /// </summary>
    static readonly Dictionary<string, Action<AnalyticManager>> operations = new()
    {
        ["ViewLobby"] = m => m.ViewLobby(),
        ["StartArea"] = m => m.StartArea(),
        ["StartWave"] = m => m.StartWave(),
        ["WinBattle"] = m => m.WinBattle(),
        ["LoseBattle"] = m => m.LoseBattle(true),
        ["FinishArea"] = m => m.FinishArea(false, true, Table, 3),
        ["AreaRewardClaim"] = m => m.AreaRewardClaim(Table, 2, 5),
        ["AreaStaminaCharge"] = m => m.AreaStaminaCharge("90001", "20", "90005", "30"),
        ["ShopOfferEquip"] = m => m.ShopOfferEquip([Offer]),
        ["ShopBuyEquip"] = m => m.ShopBuyEquip(Offer),
        ["ShopSell"] = m => m.ShopSell(new BattleItem { Id = 22016, rarity = Rarity.Epic }),
        ["ResourceCoinIn"] = m => m.ResourceCoin(true, "sell_loot_item", 7),
        ["ResourceCoinOut"] = m => m.ResourceCoin(false, "reroll_shop", 0),
        ["RewardViewOnline"] = m => m.RewardView(RewardSource.OnlineReward),
        ["RewardViewDaily"] = m => m.RewardView(RewardSource.DailyReward),
        ["RewardViewIdle"] = m => m.RewardView(RewardSource.IdleReward),
        ["RewardClaimOnline"] = m => m.RewardClaim(RewardSource.OnlineReward, [], 15, false),
        ["RewardClaimDaily"] = m => m.RewardClaim(RewardSource.DailyReward, [], 3, true),
        ["RewardClaimIdle"] = m => m.RewardClaim(RewardSource.IdleReward, [], 0, false),
        ["TalentUnlocked"] = m => m.TalentUnlocked("1_0_1", Table),
        ["TalentSwitched"] = m => m.TalentSwitched("1_0_1"),
        ["InventoryEquipUpgrade"] = m => m.InventoryEquipUpgrade(40001, Table),
        ["ShopBuy"] = m => m.ShopBuy(BuyType.Free, null, null, AnalyticManager.Success),
        ["IaaRequest"] = m => m.IaaRequest(AdType.Rewarded, "revive"),
        ["IaaResponse"] = m => m.IaaResponse(AdType.Interstitial, "revive"),
        ["IaaFailed"] = m => m.IaaFailed(AdType.Rewarded, "revive", 509),
        ["TutorialStart"] = m => m.TutorialStart("Tut1", 1),
        ["TutorialEnd"] = m => m.TutorialEnd("Tut1", 2),
        ["SendEvent"] = m => m.SendEvent("ad_impression", new Dictionary<string, object> { ["ad_platform"] = "local", ["value"] = 0.5 }),
    };

    /// <summary>
    /// Each row holds the key, the event name and the signature. ViewLobby spells out its fields
    /// because play_time and highest_wave come last there, so Base does not fit. The reward source
    /// picks both the name and the extra field: online adds reward_minute, daily adds reward_day,
    /// idle adds neither. equip_id is text for offers and purchases but int for a sale. SendEvent
    /// passes its dictionary on without the Base fields, and ShopBuy keeps its four sink and source
    /// fields even when both lists are null.
    /// </summary>
    public static TheoryData<string, string, string> Events => new()
    {
        { "ViewLobby", "general_view_lobby", "uid:text silver:int elixir:int diamond:int " + Designs + " silver_key:int golden_key:int stamina:int play_time:int highest_wave:text" },
        { "StartArea", "adventure_area_start", Base + " silver:int elixir:int diamond:int " + Designs + " area:text try_count:int " + Sinks },
        { "StartWave", "adventure_start_battle", Battle + " weapon_id:text weapon_tier:text" },
        { "WinBattle", "adventure_win_battle", Finish },
        { "LoseBattle", "adventure_lose_battle", Finish + " is_over_screen:text" },
        { "FinishArea", "adventure_area_end", Base + " area:text wave:int result:text try_count:int " + Sources + " claim_type:int" },
        { "AreaRewardClaim", "area_reward_claim", Base + " area:int wave:int " + Sources },
        { "AreaStaminaCharge", "area_stamina_charge", Base + " area:text " + Sinks + " " + Sources },
        { "ShopOfferEquip", "wave_shop_offer_equip", Equip + " equip_id:text equip_type:text equip_tier:text offer_type:text offer_number:int try_count:int" },
        { "ShopBuyEquip", "wave_shop_buy_equip", Equip + " equip_id:text equip_type:text equip_tier:text price:int try_count:int" },
        { "ShopSell", "wave_shop_sell_equip", Equip + " equip_id:int equip_type:text equip_tier:text price:int try_count:int" },
        { "ResourceCoinIn", "resource_coin_in", Base + " diamond:int coin:int source:text quantity:int" },
        { "ResourceCoinOut", "resource_coin_out", Base + " diamond:int coin:int source:text quantity:int" },
        { "RewardViewOnline", "onl_reward_view", Base },
        { "RewardViewDaily", "daily_reward_view", Base },
        { "RewardViewIdle", "idle_reward_view", Base },
        { "RewardClaimOnline", "onl_reward_claim", Base + " reward_minute:int resource_source_quantity:text claim_type:int resource_source_ids:text" },
        { "RewardClaimDaily", "daily_reward_claim", Base + " reward_day:int resource_source_quantity:text claim_type:int resource_source_ids:text" },
        { "RewardClaimIdle", "idle_reward_claim", Base + " resource_source_quantity:text claim_type:int resource_source_ids:text" },
        { "TalentUnlocked", "talent_node_unlocked", Base + " node_id:text " + Sinks },
        { "TalentSwitched", "talent_node_switched", Base + " node_id:text" },
        { "InventoryEquipUpgrade", "inventory_equipment_upgrade", Base + " equipment_id:int " + Sinks },
        { "ShopBuy", "shop_buy", Base + " " + Sinks + " " + Sources + " transaction_status:text" },
        { "IaaRequest", "iaa_request", Ad },
        { "IaaResponse", "iaa_response", Ad },
        { "IaaFailed", "iaa_failed", Ad + " ad_failed_reason:int" },
        { "TutorialStart", "tutorial_start", Base + " step:text" },
        { "TutorialEnd", "tutorial_end", Base + " step:text" },
        { "SendEvent", "ad_impression", "ad_platform:text value:double" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachOperationSendsItsNameAndItsParametersInOrderAndType(string operation, string name, string parameters)
    {
        // The lookup throws for an unknown key, so a misspelt row fails here and not as a missing
        // metric.
        operations[operation](f.Manager);

        // Fails on no metric as well as on two, so an operation that also triggered a second event
        // would be caught.
        var metric = Assert.Single(f.Sent.Metrics);
        Assert.Equal(name, metric.key);
        // For TutorialStart this builds "uid:text play_time:int highest_wave:text step:text". One
        // string comparison thus catches a parameter that is missing, added, moved or sent as
        // another type.
        Assert.Equal(parameters, string.Join(" ", metric.parameters.Select(p => p.name + ":" + TypeName(p.value))));
    }

    /// <summary>
    /// Goes by the runtime type of the boxed value, so 0.5 is "double" and 0.5f is "float". Types
    /// outside the list show their .NET name, such as "Boolean", and null shows "none"; no expected
    /// signature contains either, so such a value fails with a readable difference.
    /// </summary>
    static string TypeName(object? value) => value switch
    {
        int => "int",
        long => "long",
        float => "float",
        double => "double",
        string => "text",
        _ => value?.GetType().Name ?? "none",
    };
}
