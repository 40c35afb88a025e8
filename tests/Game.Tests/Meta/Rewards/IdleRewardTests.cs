/*
 * Runs the idle income rules of RewardServices and UserInfo against a headless game whose clock
 * the tests move by hand. CheckOfflineReward turns the time away into a number of rolls,
 * GetIdleRewards makes one roll into User.IdleItems, IdleCountUp counts on while the screen is
 * open, GetListIdleRewards grants the tally and ResetIdleReward restarts the clocks. They share
 * four saved values on the user: idleElapsed, updateIdleTime, idleCheckPoint and idleResetTime. A
 * test first wins areas or sets a package and clocks directly, then checks for offline rolls, then
 * begins the count-up. xUnit builds a new instance per test case, so each one gets its own
 * fixture.
 */
using CMS;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using static Game.Tests.Meta.Rewards.RewardFixture;

namespace Game.Tests.Meta.Rewards;

/// <summary>Idle income on the game's content (Dark Forest's package: 600 s rolls up to 8 h) and on small packages.</summary>
public sealed class IdleRewardTests : IDisposable
{
    const double Hour = 3600;

    /// <summary>
    /// Opens a new host, clock and profile for the test case; Dispose closes them and resets the
    /// shared services, which the next test would otherwise inherit.
    /// </summary>
    readonly RewardFixture f = new();

    public void Dispose() => f.Dispose();

    RewardServices Rewards => f.Rewards;

    /// <summary>
    /// Looks the item up in the loaded content, so the fixture has to be open first. The tests rely
    /// on 100 percent passing at each roll and 0 percent at none.
    /// </summary>
    static RewardItem Entry(int id, int amount, float percent) =>
        new() { item = DataManager.Instance.GetItemById<BaseItem>(id), baseValue = amount, percent = percent };

    /// <summary>A package of 600 s rolls up to two hours that always gives 10 Silver.</summary>
    void UseTwoHourPackage(float interval = 600)
    {
        // Set directly, so no area has to be won. With 600 s intervals the store holds 7200 / 600
        // = 12 rolls; an interval of 0 is passed in to test that edge.
        Rewards.curIdlePack = new IdlePackage { intervalTime = interval, maxAFKTime = 7200, rewardList = [Entry((int)ID.Silver, 10, 100)] };
        // GetIdleRewards rolls idleItems, so the list is set along with the package.
        Rewards.idleItems = Rewards.curIdlePack.rewardList!;
    }

    /// <summary>The idle clocks as that many seconds before now, and the seconds already counted.</summary>
    void SetClocks(double counted, double sinceStep, double sinceCheckPoint, double sinceClaim)
    {
        // The clock moves only when a test moves it, so the three stamps below are measured from
        // the same moment. A negative number of seconds puts a stamp in the future, as after a
        // device clock was set back.
        f.User.idleElapsed = counted;
        f.User.updateIdleTime = f.Now - sinceStep;
        f.User.idleCheckPoint = f.Now - sinceCheckPoint;
        f.User.idleResetTime = f.Now - sinceClaim;
    }

    /// <summary>
    /// Plays the whole cycle on real content: unlock, first hour, rolls, claim, reset, then filling
    /// up. The steps depend on each other's clocks and can't be reordered.
    /// </summary>
    [Fact]
    public void DarkForestBanksAnHourRollsItClaimsTheTallyAndFillsAtEightHours()
    {
        f.Win(Meadow);
        f.Win(Forest);
        // The load after the win starts the idle clocks an hour in the past, so a new player finds
        // income waiting: 3600 / 600 = 6 rolls.
        Rewards.LoadAllRewardData();
        Assert.Equal("Idle Area 2", Rewards.curIdlePack!.packageName);
        Assert.Equal((f.Now - Hour, f.Now - Hour, f.Now - Hour), (f.User.updateIdleTime, f.User.idleCheckPoint, f.User.idleResetTime));

        var rolls = Rewards.CheckOfflineReward();
        Assert.Equal(6, rolls);
        // CheckOfflineReward only says how many rolls are due; the caller makes them. Each one
        // gives 80 Silver here, 480 in all.
        for (var i = 0; i < rolls; i++) Rewards.GetIdleRewards();
        Assert.Equal(6 * 80, f.User.IdleItems[(int)ID.Silver]);
        var label = MakeLabel();
        // Beginning the routine already runs its first step, so the label is filled before any
        // frame has run.
        var countUp = f.Begin(Rewards.IdleCountUp(label, Rewards.GetIdleRewards));
        Assert.Equal("01:00:00", label.Text);

        // Stopped here so that only the second count-up is running when frames are run at the end.
        countUp.Stop();
        // A copy, taken before the claim, to compare with both the listed rewards and the tally
        // afterwards.
        var tally = f.User.IdleItems.ToList();
        var before = tally.Select(p => f.User.GetResource((ID)p.Key)).ToList();
        var shown = Rewards.GetListIdleRewards();
        Assert.Equal(tally.Select(p => (p.Key, p.Value)), shown.Select(e => (e.item!.Id, e.baseValue)));
        // Listing is also granting: each resource has grown by its tally amount once
        // GetListIdleRewards returns.
        Assert.Equal(tally.Select((p, i) => before[i] + p.Value), tally.Select(p => f.User.GetResource((ID)p.Key)));
        // The claim leaves the tally as it was. Whoever calls it has to clear it, as the next line
        // does, or a second claim would grant the same items again.
        Assert.Equal(tally, f.User.IdleItems.ToList());
        f.User.IdleItems.Clear();
        var restarted = false;
        Rewards.ResetIdleReward(() => restarted = true);
        Assert.True(restarted);
        Assert.Equal((0.0, f.Now, f.Now, f.Now), (f.User.idleElapsed, f.User.updateIdleTime, f.User.idleCheckPoint, f.User.idleResetTime));

        f.Clock.Advance(2 * Hour);
        // Two hours make 12 intervals and the next six hours 36, together the 48 that fit into
        // eight hours. The second check counts only the time since the first.
        Assert.Equal(12, Rewards.CheckOfflineReward());
        f.Clock.Advance(6 * Hour);
        Assert.Equal(36, Rewards.CheckOfflineReward());
        countUp = f.Begin(Rewards.IdleCountUp(label, Rewards.GetIdleRewards));
        f.Run(2);
        Assert.Equal(("08:00:00", false), (label.Text, countUp.IsRunning));
        // Once the store is full, no further rolls come due until a claim.
        Assert.Equal(0, Rewards.CheckOfflineReward());
    }

    /// <summary>
    /// Columns: seconds counted, seconds since the last step and since the check point, rolls
    /// expected, seconds since the check point afterwards, label text, and whether the count-up
    /// still runs. In the second row 7200 - 4000 = 3200 s of room plus the 400 s not yet rolled
    /// make 3600 s, so 6 rolls. In the 1000 s row one interval is rolled and the check point ends
    /// up 400 s back.
    /// </summary>
    [Theory]
    [InlineData("a first start: one hour banked", 0, Hour, Hour, 6, 0, "01:00:00", true)]
    [InlineData("closed at 4000 s, back two hours later: only the room left", 4000, 2 * Hour, 2 * Hour + 400, 6, 2 * Hour + 400, "02:00:00", false)]
    [InlineData("full: nothing until the claim", 7200.9, 60, 60, 0, 60, "02:00:00", false)]
    [InlineData("claimed this instant: counting from 0", 0, 0, 0, 0, 0, "00:00:00", true)]
    [InlineData("half an interval since the check point rolls nothing", 300, 300, 300, 0, 300, "00:10:00", true)]
    [InlineData("1000 s since the check point: the rest of an interval stays counted", 0, 1000, 1000, 1, 400, "00:16:40", true)]
    [InlineData("a clock earlier than the stored moments: no time passed", 1000, -Hour, -Hour, 0, -Hour, "00:16:40", true)]
    public void OpeningRollsTheWholeIntervalsAwayAndTheCountUpShowsTheStore(string row, double counted, double sinceStep,
        double sinceCheckPoint, int rolls, double sinceCheckPointAfter, string shown, bool counting)
    {
        UseTwoHourPackage();
        SetClocks(counted, sinceStep, sinceCheckPoint, 0);

        // The offline check comes before the count-up, the same order as in the Dark Forest test,
        // and the row text names the case on failure.
        Assert.True(rolls == Rewards.CheckOfflineReward(), row);
        var label = MakeLabel();
        var countUp = f.Begin(Rewards.IdleCountUp(label, null));

        Assert.True((shown, counting) == (label.Text, countUp.IsRunning), $"{row}: {label.Text} {countUp.IsRunning}");
        // Read after both calls, so it covers what the check and the count-up's first step do to
        // the check point together.
        Assert.True(f.Now - sinceCheckPointAfter == f.User.idleCheckPoint, row);
        // A stamp in the future has to stay there. Pulling it back to now would let the same hour
        // be counted again once the clock is put right.
        if (sinceStep < 0) Assert.Equal(f.Now + Hour, f.User.updateIdleTime);
    }

    /// <summary>
    /// Starts 600 s short of a full two-hour store, so the last interval boundary and the full
    /// store fall on almost the same moment.
    /// </summary>
    [Fact]
    public void TheCountUpCallsBackAtEachIntervalItPassesAndStopsFull()
    {
        UseTwoHourPackage();
        SetClocks(counted: 6600, sinceStep: 0, sinceCheckPoint: 0, sinceClaim: 6600);
        var label = MakeLabel();
        var boundaries = 0;
        var countUp = f.Begin(Rewards.IdleCountUp(label, () => boundaries++));

        f.Run(599.5);
        // 6600 + 599.5 = 7199.5 s, and the label drops the fraction, so neither the boundary nor
        // the full hour shows yet.
        Assert.Equal((0, "01:59:59"), (boundaries, label.Text));
        f.Run(2);
        Assert.Equal(1, boundaries);
        // The boundary passed about 1.5 s ago, which the tolerance of one second around Now - 1
        // takes in. The check point sits at the boundary, not at the start.
        Assert.Equal(f.Now - 1, f.User.idleCheckPoint, tolerance: 1);
        f.Run(5);
        Assert.Equal((1, "02:00:00", false), (boundaries, label.Text, countUp.IsRunning));
        // Quarter-second frames would land on 7200.75 and 7201, so 7200.9 shows that the counted
        // time is held at the package's 7200 s plus 0.9. The label still reads two hours because
        // it rounds down.
        Assert.Equal(7200.9, f.User.idleElapsed, 6);
    }

    [Fact]
    public void EachRollAddsThePassingEntriesIntoOneKeyPerItem()
    {
        // Only the list is set, with no package chosen: a roll needs nothing else. Silver is in it
        // twice and Elixir has no chance at all.
        Rewards.idleItems = [Entry((int)ID.Silver, 10, 100), Entry((int)ID.Elixir, 1, 0), Entry((int)ID.Silver, 5, 100), Entry((int)ID.Diamond, 2, 100)];

        for (var i = 0; i < 3; i++) Rewards.GetIdleRewards();

        // Three rolls of 10 + 5 Silver give 45 under one key, and 3 x 2 Diamonds give 6. An entry
        // that fails its roll leaves no key, not even one with 0.
        Assert.Equal([((int)ID.Silver, 45), ((int)ID.Diamond, 6)], f.User.IdleItems.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void ATallyOfThreePacksOpensThePackThreeTimesAndListsTheContentsMerged()
    {
        const int designPack = 27001;
        f.User.IdleItems[designPack] = 3;
        f.User.IdleItems[(int)ID.Silver] = 10;
        int[] designs = [(int)ID.WeaponDesign, (int)ID.HelmetDesign, (int)ID.ChestDesign, (int)ID.BootsDesign];
        // Which designs come out is random, so only the sum over the four kinds can be checked.
        var before = designs.Sum(d => f.User.GetResource((ID)d));

        var shown = Rewards.GetListIdleRewards();

        // Each pack gives three designs, so three packs give 9, both in the profile and in the
        // list shown.
        Assert.Equal(before + 9, designs.Sum(d => f.User.GetResource((ID)d)));
        Assert.Equal(9, shown.Where(e => designs.Contains(e.item!.Id)).Sum(e => e.baseValue));
        // The same design drawn from several packs must be merged into one line, so no item id
        // appears twice.
        Assert.Equal(shown.Count, shown.Select(e => e.item!.Id).Distinct().Count());
        Assert.Contains(shown, e => e.item!.Id == (int)ID.Silver && e.baseValue == 10);
        Assert.DoesNotContain(shown, e => e.item!.Id == designPack);
    }

    [Fact]
    public void UnknownTallyIdsAndEquipmentThatCannotBeAddedAreLoggedAndTheRestIsGranted()
    {
        var silver = DataManager.Instance.GetItemById<ResourceItem>((int)ID.Silver)!;
        // With a quantity of 2 and two entries, both entries come out whatever the random source
        // gives, because a pack draws an entry at most once. The Equipment with id 26999 is not
        // registered in the content, so it can't be added to the inventory.
        var pack = new PackItem
        {
            Id = 27999, Name = "Odd Pack", quantity = 2,
            packItems = [new RewardItem { item = new Equipment { Id = 26999 }, baseValue = 1, percent = 50 }, new RewardItem { item = silver, baseValue = 7, percent = 50 }],
        };
        // The tally holds only ids, so the pack must be registered for the claim to find it.
        DataManager.Instance.data[pack.Id] = pack;
        f.User.IdleItems[424242] = 5;
        f.User.IdleItems[pack.Id] = 1;
        var before = f.User.GetResource(ID.Silver);
        var pieces = f.User.Inventory.Count;

        var shown = Rewards.GetListIdleRewards();

        Assert.Equal(before + 7, f.User.GetResource(ID.Silver));
        Assert.Equal(pieces, f.User.Inventory.Count);
        // Each failure is logged once and skipped. The 7 Silver that follows the bad equipment in
        // the pack still arrives.
        Assert.Equal(1, f.Log.Count("Cannot Find item ID 424242"));
        Assert.Equal(1, f.Log.Count("AddInventory fail: can not find Item id: 26999"));
        Assert.Contains(shown, e => e.item?.Id == (int)ID.Silver && e.baseValue == 7);
    }

    /// <summary>
    /// The badge is due after five hours or the package's maxAFKTime, whichever is shorter: 36000 s
    /// gives five hours, 3600 s gives one. Hours count from idleResetTime, the last claim, and -2
    /// puts that claim in the future.
    /// </summary>
    [Theory]
    [InlineData("most idle time of 10 h: not before five hours", 36000, 2, 4.99, false)]
    [InlineData("most idle time of 10 h: at five hours, before the store is full", 36000, 2, 5, true)]
    [InlineData("most idle time of 1 h: at one hour", 3600, 2, 1, true)]
    [InlineData("most idle time of 1 h: not before", 3600, 2, 0.99, false)]
    [InlineData("no package chosen: the area level's, 8 h, lit at five hours", 0, 2, 5, true)]
    [InlineData("no package chosen: the area level's, 8 h, dark at four hours", 0, 2, 4, false)]
    [InlineData("no area won yet and no package: off, not a crash", 0, 0, 9, false)]
    [InlineData("the test area's level 99 has no package: off, not a crash", 0, 99, 9, false)]
    [InlineData("a last claim later than the clock: off", 3600, 2, -2, false)]
    public void TheBadgeLightsAfterFiveHoursOrOnceTheStoreIsFull(string row, float most, int level, double hours, bool lit)
    {
        f.User.curMapLevel = level;
        // A row with 0 leaves curIdlePack null, so UpdateIdleNotify has to go by the area level
        // instead; levels 0 and 99 lead to no package and no badge.
        if (most > 0) Rewards.curIdlePack = new IdlePackage { intervalTime = 600, maxAFKTime = most };
        f.User.idleResetTime = f.Now - hours * Hour;

        f.User.UpdateIdleNotify();

        Assert.True((lit ? 1 : 0) == Badge(BadgeType.Idle), row);
    }

    [Fact]
    public void IdleNeverStartedLightsNoBadge()
    {
        // Level 2 has a package, and idleResetTime keeps the value of a new profile. That value
        // must read as never started, not as a very old claim.
        f.User.curMapLevel = 2;
        f.User.UpdateIdleNotify();
        Assert.Equal(0, Badge(BadgeType.Idle));
    }

    [Fact]
    public void AnIntervalOfZeroRollsNothingAndTheCountUpStillShowsTheTime()
    {
        // With an interval of 0 there is no number of whole intervals to work out, so both the
        // offline check and the boundary callback must stay out of it.
        UseTwoHourPackage(interval: 0);
        SetClocks(counted: 0, sinceStep: Hour, sinceCheckPoint: Hour, sinceClaim: Hour);
        var label = MakeLabel();
        var boundaries = 0;

        Assert.Equal(0, Rewards.CheckOfflineReward());
        f.Begin(Rewards.IdleCountUp(label, () => boundaries++));
        f.Run(10.25);

        // The banked 3600 s plus 10.25 s of frames show as 01:00:10, so time is counted even where
        // nothing can be rolled.
        Assert.Equal((0, "01:00:10"), (boundaries, label.Text));
    }

    [Fact]
    public void WithoutAPackageNothingRollsAndTheCountUpEndsAtOnce()
    {
        SetClocks(counted: 0, sinceStep: Hour, sinceCheckPoint: Hour, sinceClaim: Hour);
        var label = MakeLabel();

        // With neither a package nor a list chosen, all three calls must return quietly: no rolls,
        // a label left empty, a routine over in its first step, and an empty tally.
        Assert.Equal(0, Rewards.CheckOfflineReward());
        var countUp = f.Begin(Rewards.IdleCountUp(label, null));
        Rewards.GetIdleRewards();

        Assert.Equal(("", false), (label.Text, countUp.IsRunning));
        Assert.Empty(f.User.IdleItems);
    }

    [Fact]
    public void DamagedSavedClocksReadAsNotStartedAndTheFirstStartBanksAnHour()
    {
        // The flag is set by hand, so the load below starts the idle clocks without an area being
        // won.
        SetUnlocked(FeatureType.Idle, true);
        f.User.updateIdleTime = double.NaN;
        f.User.idleCheckPoint = -5;

        Rewards.LoadAllRewardData();

        // NaN and a negative stamp count as not started, so both get the first-start value of one
        // hour ago, and each bad value is logged once.
        Assert.Equal((f.Now - Hour, f.Now - Hour), (f.User.updateIdleTime, f.User.idleCheckPoint));
        Assert.Equal(1, f.Log.Count("Saved updateIdleTime NaN"));
        Assert.Equal(1, f.Log.Count("Saved idleCheckPoint -5"));
    }

    [Fact]
    public void AStepWithinTheSameShownSecondAllocatesNothing()
    {
        // The steps are driven by hand with MoveNext and the clock stands still, so the shown
        // second can't change between them.
        UseTwoHourPackage();
        f.Run(Frame);
        SetClocks(counted: 100, sinceStep: 0, sinceCheckPoint: 0, sinceClaim: 100);
        var label = MakeLabel();
        var countUp = Rewards.IdleCountUp(label, null);
        // The first steps write the label and run the code once, so that the measured steps
        // contain neither the text's creation nor first-call costs.
        countUp.MoveNext();
        countUp.MoveNext();
        var shown = label.Text;

        var before = GC.GetAllocatedBytesForCurrentThread();
        countUp.MoveNext();
        var mid = GC.GetAllocatedBytesForCurrentThread() - before;
        countUp.MoveNext();
        // The second reading is taken while the arguments are built, before the assertion itself
        // can allocate.
        Assert.Equal((0L, 0L), (mid, GC.GetAllocatedBytesForCurrentThread() - before));
        // Same compares references: an equal but newly built string would fail.
        Assert.Same(shown, label.Text);
    }
}
