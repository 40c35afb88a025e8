/*
 * Checks the contents of the events, where the event table test checks only names and types. Each
 * test sets up profile, battle or counter state on the fixture, calls one operation and reads the
 * parameters of the last metric sent. Counters live in the manager: Update adds to them, events
 * read them and Reset clears them. Two kinds of emptiness are kept apart throughout: an empty list
 * gives an empty text, while a missing list in a purchase gives an underscore.
 */
using Analytics;
using CMS;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Tables;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.App.Platform.Analytics;

/// <summary>The values the events carry, read from the profile, the battle and the counters when the event is built.</summary>
public sealed class AnalyticsValueTests : IDisposable
{
    readonly AnalyticsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The two ties pin the rounding together: 2.5 gives 2 and 3.5 gives 4, while rounding up would
    /// give 3 and 4 and cutting off would give 2 and 3. The last row is 89 / 60, about 1.48, and
    /// goes down to 1.
    /// </summary>
    [Theory]
    [InlineData(120f, 30.0, 2)] // 2.5 minutes: ties go to the even minute
    [InlineData(150f, 60.0, 4)] // 3.5 minutes
    [InlineData(0f, 89.0, 1)]
    public void PlayTimeIsTheStoredAndTheSessionSecondsInWholeMinutes(float stored, double session, int minutes)
    {
        f.User.play_time = stored;
        f.User.SecondsSinceStart = () => session;
        f.Manager.TalentSwitched("n");
        Assert.Equal(minutes, f.Value(ParamName.PlayTime));
    }

    [Fact]
    public void AnUntriedWaveOfAFreshProfileReportsItsDefaults()
    {
        // Called without a StartWave before it, so no try has been counted, and the event still
        // reports try 1 and not 0.
        f.Manager.WinBattle();

        Assert.Equal("0", f.Value(ParamName.HighestWave));
        Assert.Equal(1, f.Value(ParamName.TryCount));
        Assert.Equal(0, f.Value(ParamName.LoseCount));
        // The area text is the map's index and name joined by an underscore, both from the map
        // loaded by the fixture, not its id.
        Assert.Equal("2_Dunes", f.Value(ParamName.Area));
        // The expected value has to be a float, as the parameter is sent as one even when nothing
        // was ever counted. The counters below are ints.
        Assert.Equal(0f, f.Value(ParamName.BattleTime));
        foreach (var counter in new[] { ParamName.TotalCoin, ParamName.TotalRedPill, ParamName.TotalBluePill, ParamName.TotalLoot, ParamName.Damage })
            Assert.Equal(0, f.Value(counter));
    }

    [Fact]
    public void CoinCountsTheUnbankedGoldAndRemainCoinStopsAtZero()
    {
        // Coin is the fixture's 40 gold plus these 25 not yet banked, so 65. Remain is the 10
        // counted as dropped less the 25 claimed, which is -15 and is reported as 0.
        GameService.Instance.tempGoldCollectInWave = 25;
        f.Manager.Update(ParamName.TotalCoin, 10);
        f.User.waveHighest[AnalyticsFixture.MapId] = 2;

        f.Manager.WinBattle();

        Assert.Equal(65, f.Value(ParamName.Coin));
        Assert.Equal(25, f.Value(ParamName.ClaimCoin));
        Assert.Equal(10, f.Value(ParamName.TotalCoin));
        Assert.Equal(0, f.Value(ParamName.RemainCoin)); // more picked up than dropped: coins of an earlier wave
        // Once the map has a record, the text is the map id and the wave, here "1001_2"; without
        // one it is the plain "0" seen in the test above.
        Assert.Equal($"{AnalyticsFixture.MapId}_2", f.Value(ParamName.HighestWave));
    }

    [Fact]
    public void AWaveStartCountsItsTryFirstAndListsTheRunsWeapons()
    {
        f.User.Weapons = new() { ["a"] = new Weapon { Id = 30001, rarity = Rarity.Common }, ["b"] = new Weapon { Id = 30002, rarity = Rarity.Legend } };

        f.Manager.StartWave();
        // The counter goes up before the event is built, so the first start already reports 1 and
        // the second, on the same wave, reports 2.
        Assert.Equal(1, f.Value(ParamName.TryCount));
        // Ids and tiers are joined in the same order, so the first id belongs to the first tier.
        // With no weapons, both are empty texts.
        Assert.Equal("30001_30002", f.Value(ParamName.WeaponId));
        Assert.Equal("Common_Legend", f.Value(ParamName.WeaponTier));

        f.User.Weapons = new();
        f.Manager.StartWave();
        Assert.Equal(2, f.Value(ParamName.TryCount));
        Assert.Equal("", f.Value(ParamName.WeaponId));
        Assert.Equal("", f.Value(ParamName.WeaponTier));
    }

    [Fact]
    public void AMissingMapGivesAnEmptyAreaAndLogsTheMiss()
    {
        using var log = new LogCapture();
        // No map with this id is loaded. The event is still sent, with an empty area, and the log
        // names the id that was not found.
        f.User.curMap = 4040;

        f.Manager.StartArea();

        Assert.Equal("", f.Value(ParamName.Area));
        Assert.Contains(log.Lines, l => l.Message.Contains("4040"));
    }

    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 3, 7, 12 }, "3_7_12")]
    public void ConvertParamJoinsByUnderscore(int[] values, string text) => Assert.Equal(text, AnalyticManager.ConvertParam(values));

    [Fact]
    public void CountersAddInTheStoredTypeTextsReplaceAndAResetClearsThem()
    {
        // The first value stored fixes the type of a counter. Damage begins as an int, so 2.6
        // counts as 3 and the sum is 4 + 3 + 5 = 12; cutting off the fraction would give 11.
        // Battle time begins as a float, so adding the int 2 gives 3.5f. The casts to object hide
        // the static type, so the value's runtime type decides how it is added.
        var m = f.Manager;
        m.Update(ParamName.Damage, 4);
        m.Update(ParamName.Damage, (object)2.6f);
        m.Update(ParamName.Damage, (object)5L);
        m.Update(ParamName.OfferType, "renew");
        m.Update(ParamName.OfferType, "reroll");
        m.Update(ParamName.BattleTime, 1.5f);
        m.Update(ParamName.BattleTime, (object)2);
        m.Update(ParamName.OfferType, (object)7); // a number into a text is refused

        Assert.Equal((ParamName.Damage, (object?)12), m.GetParameter(ParamName.Damage));
        Assert.Equal((ParamName.OfferType, (object?)"reroll"), m.GetParameter(ParamName.OfferType));
        Assert.Equal((ParamName.BattleTime, (object?)3.5f), m.GetParameter(ParamName.BattleTime));
        // A name that was never stored reads as the int 0 and does not throw.
        Assert.Equal(("missing", (object?)0), m.GetParameter("missing"));

        m.Reset();
        Assert.Equal((ParamName.Damage, (object?)0), m.GetParameter(ParamName.Damage));
        Assert.Equal((ParamName.OfferType, (object?)""), m.GetParameter(ParamName.OfferType));
        // After a reset the time reads as the int 0, like an unknown name, although battle events
        // send it as a float. The literal name also pins the wire name behind the constant.
        Assert.Equal(("battle_time", (object?)0), m.GetParameter(ParamName.BattleTime));
    }

    /// <summary>
    /// Free and ad purchases report a fixed word and a quantity of 1 even though a cost list is
    /// passed in. A resource purchase joins the costs in list order, and reports underscores when
    /// the list is null.
    /// </summary>
    public static TheoryData<BuyType, bool, string, string> Sinks => new()
    {
        { BuyType.Free, true, "free", "1" },
        { BuyType.Ads, true, "watch_ad", "1" },
        { BuyType.Resource, true, "90001_90003", "50_7" },
        { BuyType.Resource, false, "_", "_" },
    };

    [Theory]
    [MemberData(nameof(Sinks))]
    public void ShopBuyReportsItsSinkByHowTheItemWasObtained(BuyType type, bool withCosts, string ids, string quantities)
    {
        List<ResourcePackage> costs =
        [
            new() { resource = new ResourceItem { Id = (int)ID.Diamond }, quantity = 50 },
            new() { resource = new ResourceItem { Id = (int)ID.Silver }, quantity = 7 },
        ];
        // The reward supplies the source ids and quantities whatever the buy type, and the status
        // text is passed on unchanged, which pins the constant's value below.
        f.Manager.ShopBuy(type, [new RewardItem { item = new ResourceItem { Id = 90002 }, baseValue = 30 }], withCosts ? costs : null, Constants.FailedCannotCreateTrans);

        Assert.Equal(ids, f.Value(ParamName.ResourceSinkIds));
        Assert.Equal(quantities, f.Value(ParamName.ResourceSinkQuantity));
        Assert.Equal("90002", f.Value(ParamName.ResourceSourceIds));
        Assert.Equal("30", f.Value(ParamName.ResourceSourceQuantity));
        Assert.Equal("failed_cannot_create_trans", f.Value(ParamName.TransactionStatus));
    }

    [Fact]
    public void AMissingRewardListInAPurchaseReportsUnderscores()
    {
        f.Manager.ShopBuy(BuyType.Free, null, null, AnalyticManager.Success);
        Assert.Equal("_", f.Value(ParamName.ResourceSourceIds));
        Assert.Equal("_", f.Value(ParamName.ResourceSourceQuantity));
    }

    /// <summary>
    /// Daily and online rewards give the base plus three times the bonus cut to a whole number: 100
    /// + 3 * 20 = 160, doubled to 320 with an ad. Multiplying the uncut 20.9 would give 162.7. Idle
    /// rewards report the base of 100 alone and are not doubled, though the claim type still shows
    /// the ad as 2.
    /// </summary>
    [Theory]
    [InlineData(RewardSource.DailyReward, false, "160")]
    [InlineData(RewardSource.DailyReward, true, "320")]
    [InlineData(RewardSource.OnlineReward, true, "320")]
    [InlineData(RewardSource.IdleReward, true, "100")]
    [InlineData(RewardSource.IdleReward, false, "100")]
    public void RewardClaimsReportTheGrantedQuantities(RewardSource source, bool isAds, string quantity)
    {
        f.User.dailyDayCount = 3;
        f.Manager.RewardClaim(source, [new RewardItem { item = new ResourceItem { Id = 90003 }, baseValue = 100, bonusValue = 20.9f }], 3, isAds);

        Assert.Equal(quantity, f.Value(ParamName.ResourceSourceQuantity));
        Assert.Equal(isAds ? 2 : 1, f.Value(ParamName.ClaimType));
    }

    [Fact]
    public void OfferListsJoinEachOffersIdTypeAndTier()
    {
        // Only the item varies between offers. The first weapon sets no rarity and is expected to
        // report Common; a BattleItem is listed as "item" and not "weapon".
        ShopItemData Offer(BaseItem item) => new(item, 10, 3, false);
        f.Manager.ShopOfferEquip(
        [
            Offer(new Weapon { Id = 30001 }), Offer(new Weapon { Id = 30002, rarity = Rarity.Magic }),
            Offer(new Weapon { Id = 30003, rarity = Rarity.Epic }), Offer(new BattleItem { Id = 22016, rarity = Rarity.Rare }),
        ]);

        Assert.Equal("weapon_weapon_weapon_item", f.Value(ParamName.EquipType));
        Assert.Equal("30001_30002_30003_22016", f.Value(ParamName.EquipId));
        Assert.Equal("Common_Magic_Epic_Rare", f.Value(ParamName.EquipTier));

        // An empty offer still sends an event. If it did not, the last metric would be the
        // previous one and the type text would not be empty.
        f.Manager.ShopOfferEquip([]);
        Assert.Equal("", f.Value(ParamName.EquipType));
    }
}
