/*
 * Checks the talent ladder, which joins the rows of several trees into one sequence that is bought
 * from the bottom up. The constructor rebuilds the registry and two small trees before each test,
 * and the tests then set the map level, the wallet and the bought rows on the shared profile. In
 * activeTalents the position is the ladder row and the value is the chosen option, so its length
 * is also the next row for sale. Buying, the badge, the stat totals and the switch by ad all work
 * from that list.
 */
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Talents;
using Game.Profile;
using Game.Tests.Profile;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Meta.Talents;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the profile,
/// the services and the loaded data are static.
/// </summary>
[Collection(ProfileStaticsCollection.Name)]
public class TalentServicesTests
{
    const int FirstTree = 93901, SecondTree = 93902;

    static UserInfo User => UserInfo.Instance;
    static TalentServices Service => TalentServices.Instance;

    /// <summary>
    /// Gives even a single-option row a second cost of 7 Elixir, so a test can notice if that cost
    /// were charged where there is no choice.
    /// </summary>
    static TalentTree.Talent Row(ID rt, int cost, params (StatType, float)[] options) => Row(rt, cost, ID.Elixir, 7, options);

    static TalentTree.Talent Row(ID rt, int cost, ID rt2, int cost2, params (StatType, float)[] options) => new()
    {
        stats = new SerializableDictionary<StatType, float>(options.Select(o => KeyValuePair.Create(o.Item1, o.Item2))),
        rt = rt, cost = cost, rt2 = rt2, cost2 = cost2,
    };

    /// <summary>
    /// Rows 0-2 open at map level 1 (row 1 has a choice and costs Elixir too, row 2 costs Diamonds); rows 3-6 at map
    /// level 5, row 6 with three options. The second tree is stored first: the ladder orders trees by map level.
    /// </summary>
    public TalentServicesTests()
    {
        ServiceRegistry.Reset();
        // The null slot is left out of the ladder and takes no number: the row in slot 2 becomes
        // row 1 and the one in slot 3 becomes row 2.
        var first = new TalentTree
        {
            Id = FirstTree, mapLevel = 1,
            talents = [Row(ID.Silver, 100, (StatType.MaxHp, 10)), null, Row(ID.Silver, 200, ID.Elixir, 5, (StatType.Attack, 1), (StatType.Def, 2)),
                Row(ID.Diamond, 50, (StatType.Crit, 3))],
        };
        var second = new TalentTree
        {
            Id = SecondTree, mapLevel = 5,
            talents = [Row(ID.Silver, 10, (StatType.MaxHp, 1)), Row(ID.Silver, 10, (StatType.Def, 1)), Row(ID.Silver, 10, (StatType.Luck, 1)),
                Row(ID.Silver, 10, ID.Elixir, 1, (StatType.Attack, 2), (StatType.Crit, 4), (StatType.Luck, 9))],
        };
        // Only Luck gets sprites, which leaves the other stats as the case without a
        // configuration.
        var stats = new StatsConfig { Id = Constants.StatsConfigID };
        stats.statProperties[StatType.Luck] = new StatProperty { activeSprite = "a.png", inactiveSprite = "i.png", bgSprite = "b.png" };
        DataManager.Instance.LoadData([second, first, stats, new ResourceItem { Id = (int)ID.Silver }, new ResourceItem { Id = (int)ID.Elixir },
            new ResourceItem { Id = (int)ID.Diamond }]);
    }

    static void Wallet(int silver, int elixir, int diamond = 0)
    {
        User.SetResource(ID.Silver, silver);
        User.SetResource(ID.Elixir, elixir);
        User.SetResource(ID.Diamond, diamond);
    }

    [Fact]
    public void TheLadderIsBuiltTopRowFirstFromCleanClones()
    {
        Service.LoadTalentData();
        // The three lists run in parallel from the top row down, while Row counts from the bottom,
        // so Row(0) is the last element. The first-row flag is true where the index within the
        // tree is 0.
        Assert.Equal([5, 5, 5, 5, 1, 1, 1], Service.mapTalentLevel);
        Assert.Equal([false, false, false, true, false, false, true], Service.checkFirstRow);
        Assert.Equal([3, 2, 1, 0, 2, 1, 0], Service.talentDataList.Select(r => r.index));
        Assert.Same(Service.talentDataList[^1], Service.Row(0));
        // The ladder holds copies, so changing a ladder row does not touch the loaded tree record.
        Assert.NotSame(DataManager.Instance.GetItemById<TalentTree>(FirstTree)!.talents[0], Service.Row(0));
    }

    [Theory]
    [InlineData("the first tree is not open yet", 0, 0, 0, 1000, 100, 0, false, false)]
    [InlineData("one option: the second cost is not asked", 0, 0, 1, 100, 0, 0, true, true)]
    [InlineData("one Silver short", 0, 0, 1, 99, 100, 0, false, false)]
    [InlineData("row 1 before row 0", 0, 1, 9, 1000, 100, 0, false, true)]
    [InlineData("a choice costs Silver and Elixir", 1, 1, 1, 200, 5, 0, true, true)]
    [InlineData("a choice, one Elixir short", 1, 1, 1, 200, 4, 0, false, false)]
    [InlineData("priced in Diamonds: lit, never bought", 2, 2, 1, 0, 0, 50, false, true)]
    [InlineData("the second tree before map level 5", 3, 3, 4, 1000, 100, 0, false, false)]
    [InlineData("the second tree at map level 5", 3, 3, 5, 1000, 100, 0, true, true)]
    [InlineData("every row bought", 7, 7, 9, 1000, 100, 100, false, false)]
    public void TheUnlockRuleAndTheBadge(string row, int bought, int r, int mapLevel, int silver, int elixir, int diamond, bool canBuy, bool badge)
    {
        // The number of zeros decides which row is next. CanBuy is asked about row r, but the
        // badge looks at the next row whatever r is: with nothing bought, row 1 is refused while
        // the badge is lit for row 0.
        User.activeTalents.AddRange(Enumerable.Repeat(0, bought));
        User.curMapLevel = mapLevel;
        Wallet(silver, elixir, diamond);
        Assert.True(canBuy == Service.CanBuy(r), row);
        Assert.True(badge == Service.CheckNotification(), row);
    }

    [Fact]
    public void BuyingKeepsTheChoicePaysTheRowsCostsAndTellsTheScreens()
    {
        User.curMapLevel = 1;
        Wallet(1000, 100);
        var updates = 0;
        NotificationCenter.Instance.Add(NT.UpdateUI, () => updates++);

        Assert.True(Service.BuyTalent(0, 0));
        // Row 0 has one option, so only its 100 Silver is paid and the Elixir stays at 100. Row 1
        // has a choice and then costs 200 Silver and 5 Elixir, leaving 700 and 95.
        Assert.Equal((900, 100), (User.GetResource(ID.Silver), User.GetResource(ID.Elixir)));
        Assert.True(Service.BuyTalent(1, 1));
        Assert.Equal((700, 95), (User.GetResource(ID.Silver), User.GetResource(ID.Elixir)));

        Assert.Equal([0, 1], User.activeTalents);
        Assert.Equal(2, updates);
    }

    [Fact]
    public void ARefusedPurchaseChangesNothing()
    {
        User.curMapLevel = 1;
        Wallet(1000, 100);
        using var log = new LogCapture();
        // Refused for its order, since row 0 is not bought yet. The next call is in order but asks
        // for an option that row 0 lacks, which is also logged as an error.
        Assert.False(Service.BuyTalent(1, 0));
        Assert.False(Service.BuyTalent(0, 1));
        Assert.True(log.Has(LogLevel.Error, "Talent row 0 has no option 1"));
        Assert.Empty(User.activeTalents);
        Assert.Equal(1000, User.GetResource(ID.Silver));
    }

    [Fact]
    public void ChosenOptionsAddUpAndChoicesTheLadderDoesNotHaveAddNothing()
    {
        // Row 2's option 5 and row 4's option −1 do not exist; entries past the seventh row have no row.
        User.activeTalents.AddRange([0, 1, 5, 0, -1, 0, 2, 0, 1]);
        var stats = Service.GetActiveStats();
        // MaxHp is 10 from row 0 plus 1 from row 3, Def is 2 from row 1, and Luck is 1 from row 5
        // plus 9 from row 6. The invalid entries are skipped in the sum but stay in the profile,
        // as the count of 9 below shows.
        Assert.Equal(new Dictionary<StatType, float> { [StatType.MaxHp] = 11, [StatType.Def] = 2, [StatType.Luck] = 10 }, stats);
        Assert.Equal(9, User.activeTalents.Count);
    }

    [Fact]
    public void ANewProfileHasNoTalentStats() => Assert.Empty(Service.GetActiveStats());

    [Fact]
    public void AMissingTreeRecordIsLoggedAndLeftOutOfTheLadder()
    {
        DataManager.Instance.data.Remove(FirstTree);
        using var log = new LogCapture();
        Service.LoadTalentData();
        Assert.True(log.Has(LogLevel.Error, "Cannot Find item ID " + FirstTree));
        // The missing tree does not stop the load: the four rows of the other tree still form a
        // ladder.
        Assert.Equal([5, 5, 5, 5], Service.mapTalentLevel);
    }

    [Theory]
    [InlineData(true, 2, 10f)]
    [InlineData(false, 0, 1f)]
    public void ASwitchChangesTheOptionOnlyWhenTheAdPays(bool adPays, int option, float luck)
    {
        User.activeTalents.AddRange([0, 0, 0, 0, 0, 0, 0]);
        string? placement = null;
        var switched = 0;
        // True means that the ad was requested, not that the option changed: it is returned in
        // both cases, and the change waits for the success callback. Row 5 gives 1 Luck
        // throughout, and option 2 of row 6 adds 9, hence 10 or 1.
        Assert.True(Service.SwitchTalent(6, 2, (name, success, _) =>
        {
            placement = name;
            if (adPays) success();
        }, () => switched++));
        Assert.Equal("talent_switch", placement);
        Assert.Equal(option, User.activeTalents[6]);
        Assert.Equal(adPays ? 1 : 0, switched);
        Assert.Equal(luck, Service.GetActiveStats()[StatType.Luck]);
    }

    [Theory]
    [InlineData("row 0 is never switched", 0, 1)]
    [InlineData("a row not bought yet", 3, 1)]
    [InlineData("the option already chosen", 1, 0)]
    [InlineData("an option the row does not have", 1, 2)]
    public void NoSwitchIsOffered(string row, int r, int k)
    {
        // Rows 0 to 2 are bought with option 0, so row 3 is the first one not owned. Row 1 has
        // options 0 and 1 only, which makes 2 invalid.
        User.activeTalents.AddRange([0, 0, 0]);
        var asked = false;
        Assert.False(Service.SwitchTalent(r, k, (_, _, _) => asked = true), row);
        Assert.False(asked, row);
    }

    /// <summary>
    /// Ladder row 6 lies above the three rows of the first tree, so it is row 3 of the tree for map
    /// level 5.
    /// </summary>
    [Fact]
    public void AnOptionIsNamedByItsTreesMapLevelItsRowInTheTreeAndItsIndex() =>
        Assert.Equal("5_3_2", TalentServices.NodeId(Service.Row(6)!, 2));

    [Fact]
    public void AStatShowsItsActiveInactiveAndBackgroundSprites()
    {
        Assert.Equal(["a.png", "i.png", "b.png"], Service.GetTalentSprites(StatType.Luck));
        // A stat without configured sprites gives an empty list rather than null.
        Assert.Empty(Service.GetTalentSprites(StatType.Crit));
    }
}
