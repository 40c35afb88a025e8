/*
 * Checks the rules by which UserInfo changes resource balances, works out regeneration caps and
 * counts rewards. The constructor loads the config, takes the user and only then starts the bus
 * capture, so each test sees the events of its own actions. Balances live in resources and
 * recorded spending in subRes, both keyed by the numeric id.
 */
using CMS;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Tests.Profile.User;

[Collection(ProfileStaticsCollection.Name)]
public class ResourceRuleTests
{
    readonly UserInfo user;
    readonly BusCapture bus;

    public ResourceRuleTests()
    {
        ProfileConfig.Load();
        user = UserInfo.Instance;
        bus = new BusCapture();
    }

    /// <summary>
    /// Stamina stops at 30 although 28 + 5 is 33. Silver stops at 0 but records the full 50 as
    /// spent, while spending Gold records nothing. Sums stay at int.MaxValue instead of wrapping,
    /// and since the negation of int.MinValue does not fit an int, that spending is recorded as
    /// int.MaxValue.
    /// </summary>
    [Theory]
    // resource, held, added, expected balance, expected subRes entry (null: none)
    [InlineData(ID.Stamina, 28, 5, 30, null)]
    [InlineData(ID.Silver, 20, -50, 0, 50)]
    [InlineData(ID.Gold, 20, -10, 10, null)]
    [InlineData(ID.Diamond, 5, 10, 15, null)]
    [InlineData(ID.Diamond, int.MaxValue - 5, 100, int.MaxValue, null)]
    [InlineData(ID.Elixir, 10, int.MinValue, 0, int.MaxValue)]
    [InlineData(ID.RoyalKey, 0, 7, 7, null)]
    public void AddResourceClampsToItsLimitsAndRecordsSpending(ID type, int held, int added, int expected, int? spent)
    {
        // A held amount of 0 is left out, so the RoyalKey case starts without an entry and must
        // still report 0 as the previous value.
        if (held != 0) user.resources[(int)type] = held;

        user.AddResource(type, added);

        Assert.Equal(expected, user.resources[(int)type]);
        Assert.Equal(spent, user.subRes.TryGetValue((int)type, out var s) ? s : null);
        var posted = Assert.Single(bus.ResourceEvents);
        Assert.Equal((int)type, posted["id"]);
        Assert.Equal(held, posted["pre_value"]);
        Assert.True(bus.Posted(BadgeType.UpgradeEqm));
        Assert.Equal(type is ID.Silver or ID.Elixir, bus.Posted(BadgeType.Talent));
    }

    [Fact]
    public void SpendingAccumulatesEvenBeyondWhatWasHeld()
    {
        user.AddResource(ID.Silver, 30);
        user.AddResource(ID.Silver, -20);
        user.AddResource(ID.Silver, -20);
        Assert.Equal(0, user.GetResource(ID.Silver));
        // Both requests count in full, 20 + 20 = 40, although only 30 was held.
        Assert.Equal(40, user.subRes[(int)ID.Silver]);
    }

    [Fact]
    public void SetResourceStoresAsGivenAndPostsOnlyTheId()
    {
        // 99 is above the 30 at which AddResource stops, so SetResource applies no cap.
        user.SetResource(ID.Stamina, 99);
        Assert.Equal(99, user.GetResource(ID.Stamina));
        var posted = Assert.Single(bus.ResourceEvents);
        Assert.False(posted.ContainsKey("pre_value"));
    }

    [Fact]
    public void GetResourceOfAnUnknownIdLeavesAZeroEntry()
    {
        Assert.Equal(0, user.GetResource(ID.CommonKey));
        Assert.Equal(0, user.resources[(int)ID.CommonKey]);
    }

    /// <summary>
    /// Each map level above unlockMap adds bonusMap to the free amount, up to limit: level 3 gives
    /// 30 + 1 * 5 = 35, and level 11 would give 75 but stops at 50. A negative level or unlock map
    /// gives 0, while unlock map 0 or a free amount of 0 means no growth.
    /// </summary>
    [Theory]
    [InlineData(30, 2, 5, 50, 0, 30)]
    [InlineData(30, 2, 5, 50, 3, 35)]
    [InlineData(30, 2, 5, 50, 11, 50)]
    [InlineData(30, 2, 5, 50, -1, 0)]
    [InlineData(30, -1, 5, 50, 4, 0)]
    [InlineData(30, 0, 5, 50, 9, 30)]
    [InlineData(0, 2, 5, 50, 9, 0)]
    [InlineData(int.MaxValue, 1, int.MaxValue, int.MaxValue, 100, int.MaxValue)]
    public void RegenerationCapGrowsWithTheMapLevelUpToTheLimit(int free, int unlockMap, int bonusMap, int limit, int mapLevel, int cap)
    {
        const int id = 90050;
        ProfileConfig.Load(r => r.Add(new ResourceItem { Id = id, limit_free = free, unlock_map = unlockMap, bonus_map = bonusMap, limit = limit }));
        UserInfo.Instance.curMapLevel = mapLevel;
        Assert.Equal(cap, UserInfo.Instance.GetLimitResource(id));
        Assert.Equal(cap, UserInfo.Instance.GetLimitResourceBuyID(id));
    }

    [Fact]
    public void DailyRewardBadgeCountsClaimableDays()
    {
        user.dailyStatus = [true, false, true];
        user.UpdateDailyRewardNotify();
        // Counts the true entries, two of the three here.
        Assert.Equal((BadgeType.DailyReward, 2), bus.Badges.Single());
        Assert.Equal(2, NotificationCenter.Instance.GetBadgeData(BadgeType.DailyReward));
    }

    [Fact]
    public void ClaimedBonusAndCollectedItemsCount()
    {
        Assert.Equal(0, user.GetClaimedBonusData(3001));
        user.AddClaimedBonusData(3001);
        user.AddClaimedBonusData(3001);
        Assert.Equal(2, user.GetClaimedBonusData(3001));

        var updates = 0;
        NotificationCenter.Instance.Add(NT.UpdateUI, () => updates++);
        user.AddItemCollected();
        Assert.Equal((1, 1), (user.itemCollected, updates));
    }
}
