/*
 * Plays the revive, result, statistics, pause and blessing popups in a small test battle by
 * tapping named controls and reading texts. A test calls Open first, then adjusts the user or the
 * live config, and then reaches its popup through Win, Pause, a killed hero or a direct ShowPopup.
 * Config edits go to the records held by the shared DataManager, so they must be made before the
 * popup or tap that reads them. Waits are bounded by a time and a label naming what was awaited.
 */
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Text;
using Game.App.Overlay;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home.Inventory;
using Game.Screens.Run;
using Game.Tests.Battle.Core;

namespace Game.Tests.Screens.Run;

/// <summary>The battle's popups driven as a player would, in the test area.</summary>
public sealed class RunPopupsTests : IDisposable
{
    /// <summary>
    /// Stays null until Open runs. The countdown theory never opens a battle, which is why Dispose
    /// checks for null.
    /// </summary>
    BattleFixture f = null!;

    public void Dispose() => f?.Dispose();

    /// <summary>
    /// Builds the battle and its overlay, which Notice needs for reading messages. The extend
    /// callback changes the records before the battle opens, tutIndex 1 is used by the tests about
    /// the blessing offer, and ads reward at once unless switched off.
    /// </summary>
    void Open(int waves = 3, float seconds = 30, Action<List<BaseItem?>>? extend = null, bool ads = true, int tutIndex = 0)
    {
        f = new BattleFixture(waves, seconds, extend);
        f.User.tutIndex = tutIndex;
        if (ads) BattleFixture.AdsRewardAtOnce();
        f.Open();
        OverlayTemplates.Register(Templates.Instance);
        ScreenManager.LoadTopMenu(Constants.TopScene);
        f.Driver.Frames(2);
    }

    /// <summary>
    /// Looked up again at each use, so a change made through Area or General lands on the record
    /// the game reads.
    /// </summary>
    Map Area => DataManager.Instance.GetItemById<Map>(BattleFixture.MapId)!;
    GeneralConfig General => DataManager.Instance.GetItemById<GeneralConfig>(Constants.GeneralConfig)!;
    string? Notice => f.Driver.TextOf(OverlayTemplates.NoticeText);

    /// <summary>
    /// Rounding up keeps a started second on display: 4.2 shows 5, an exact 4.0 stays 4, and 0.3
    /// still shows 1 rather than 0.
    /// </summary>
    [Theory]
    [InlineData(4.2f, 5)]
    [InlineData(4.0f, 4)]
    [InlineData(0.3f, 1)]
    public void TheReviveCountdownShowsTheWholeSecondsLeftRoundedUp(float left, int shown) =>
        Assert.Equal(shown, RevivePopup.SecondsShown(left));

    [Fact]
    public void TheReviveOfferCountsDownFromFiveAndWaitingLosesTheRun()
    {
        Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        f.KillHero();
        f.Until(() => f.TopPopup == Constants.RevivePopUp, 2, "the revive offer");
        Assert.Equal("5", f.Driver.TextOf(RevivePopup.TimeLabel));
        // Half of the five seconds are gone, and the 2.5 left round up to 3. Nothing is tapped
        // afterwards, so the rest of the countdown runs out by itself.
        f.Seconds(2.5f);
        Assert.Equal("3", f.Driver.TextOf(RevivePopup.TimeLabel));
        f.Until(() => f.TopPopup == Constants.FinishGamePopup, 5, "the loss");
        Assert.True(f.Driver.IsShown(FinishGamePopup.LosePanel));
    }

    [Fact]
    public void ASecondOfferStartsAgainFromFive()
    {
        Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        // Two revives are given so that the second death is offered one as well.
        f.User.reviveCount = 2;
        f.KillHero();
        f.Until(() => f.TopPopup == Constants.RevivePopUp, 2, "the revive offer");
        // The first countdown is let down to 3 before reviving, so a value carried over would show
        // up in the second offer.
        f.Seconds(2.5f);
        Assert.True(f.Driver.Tap(RevivePopup.ReviveButton));
        f.Until(() => f.Service.GameState == GameState.Playing, 2, "the revived fight");
        f.KillHero();
        f.Until(() => f.TopPopup == Constants.RevivePopUp, 2, "the second offer");
        Assert.Equal("5", f.Driver.TextOf(RevivePopup.TimeLabel));
    }

    /// <summary>
    /// Gives the test area one reward of 25 silver and one doubled claim. Call it after Open, which
    /// fills the DataManager, and before Win, whose popup hands the rewards out. A percent of 0
    /// makes the win yield nothing.
    /// </summary>
    void RewardTable(int percent = 100)
    {
        var silver = new ResourceItem { Id = (int)ID.Silver, Name = "Silver", limit = 0 };
        DataManager.Instance.data[silver.Id] = silver;
        General.adConfig.obtainableRewardMultiply = 2;
        General.adConfig.obtainableRewardAdsLimit = 1;
        General.areaReward[BattleFixture.MapId] = new AreaRewardConfig
        {
            obtainableReward = new() { [0] = new AreaReward { rewardItems = [new RewardItem { item = silver, baseValue = 25, percent = percent }] } },
        };
    }

    /// <summary>
    /// Waits for the short battle to end by itself, so the test should open with one wave of one
    /// second; the limit is 8 seconds. The extra 30 frames let the popup settle before it is
    /// tapped.
    /// </summary>
    void Win()
    {
        f.Until(() => f.TopPopup == Constants.FinishGamePopup, 8, "the win");
        f.Driver.Frames(30);
    }

    [Fact]
    public void AWonAreaGrantsItsRewardsAndOneClaimADayGrantsThemOnceMore()
    {
        Open(waves: 1, seconds: 1);
        RewardTable();
        Win();
        // The silver runs 25 for the win, 50 after the claim, 75 after a second result, and stays
        // at 75 when the second claim is refused.
        Assert.Equal(25, f.User.GetResource(ID.Silver));
        Assert.Equal("x25", f.Driver.TextOf(FinishGamePopup.RewardCell + "0 Quantity"));
        // Read raw because the caption carries a sprite tag.
        Assert.Equal("Claim X2 <sprite index=0>", RawCaption(FinishGamePopup.ClaimButton));
        Assert.Equal("Remain: 1/1", f.Driver.TextOf(FinishGamePopup.RemainLabel));

        Assert.True(f.Driver.Tap(FinishGamePopup.ClaimButton));
        f.Driver.Frames(3);
        Assert.Equal(50, f.User.GetResource(ID.Silver));
        Assert.Equal("<color=#e9ad33>x50</color>", f.Driver.RawTextOf(FinishGamePopup.RewardCell + "0 Quantity"));
        Assert.False(f.Driver.IsShown(FinishGamePopup.ClaimButton));
        // The allowance goes with its button: Home, widened into that place, has nothing under it.
        Assert.False(f.Driver.IsShown(FinishGamePopup.RemainLabel));

        // The next result the same UTC day: no claim left.
        ScreenManager.CloseTop();
        f.Driver.Frames(30);
        // Passing true shows a won result without another battle, and its 25 silver are granted
        // again.
        ScreenManager.ShowPopup(Constants.FinishGamePopup, true);
        f.Driver.Frames(30);
        Assert.Equal(75, f.User.GetResource(ID.Silver));
        Assert.Equal("<color=#868686>Remain: 0/1</color>", f.Driver.RawTextOf(FinishGamePopup.RemainLabel));
        // The button still takes the tap with no claim left; it answers with a notice in place of
        // a reward.
        Assert.True(f.Driver.Tap(FinishGamePopup.ClaimButton));
        f.Driver.Frames(2);
        Assert.Equal(FinishGamePopup.NoAdsRemain, Notice);
        Assert.Equal(75, f.User.GetResource(ID.Silver));
    }

    /// <summary>
    /// Five and six are the two sides of the limit. Both need two rows of four, so it is the number
    /// of kinds, not of rows, that decides the growth.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void MoreThanFiveKindsGrowTheRewardGridFromItsTop(int kinds, bool grown)
    {
        Open(waves: 1, seconds: 1);
        RewardTable();
        var rewards = Enumerable.Range(0, kinds).Select(k => new RewardItem
        {
            item = new ResourceItem { Id = 95000 + k, Name = "Kind " + k, limit = 0 }, baseValue = 1, percent = 100,
        }).ToList();
        // The kinds are registered as items too, so they can be found by id like the silver of
        // RewardTable.
        foreach (var entry in rewards) DataManager.Instance.data[entry.item!.Id] = entry.item;
        General.areaReward[BattleFixture.MapId].obtainableReward![0].rewardItems = rewards;
        Win();
        var grid = f.Driver.Find(FinishGamePopup.RewardGrid)!.GetComponent<RectTransform>()!;
        Assert.True(f.Driver.IsShown(FinishGamePopup.RewardCell + (kinds - 1)));
        // Integer division rounding up to rows of four: (6 + 3) / 4 = 2. The grown height is then
        // two cells plus one gap of 18, while the ungrown grid keeps 360.
        var rows = (kinds + 3) / 4;
        Assert.Equal(grown ? rows * RewardItemView.Size + (rows - 1) * 18 : 360, grid.SizeDelta.Y, 0.5f);
        Assert.Equal(grown ? TextAlign.Left : TextAlign.Center, grid.GetComponent<GridLayoutGroup>()!.ChildAlignment);
    }

    /// <summary>
    /// Takes the label's own text, so markup tags stay in; it is null when the button or its label
    /// is missing.
    /// </summary>
    string? RawCaption(string button) => f.Driver.Find(button)?.GetComponentInChildren<Label>(true)?.Text;

    [Fact]
    public void AMultiplierOfOneClaimsNothingMore()
    {
        Open(waves: 1, seconds: 1);
        RewardTable();
        // Changed after RewardTable, which sets 2. With a factor of 1 the claim has nothing to
        // add, so the silver stays at the 25 from the win.
        General.adConfig.obtainableRewardMultiply = 1;
        Win();
        Assert.True(f.Driver.Tap(FinishGamePopup.ClaimButton));
        f.Driver.Frames(3);
        Assert.Equal(25, f.User.GetResource(ID.Silver));
    }

    [Fact]
    public void NothingWonShowsTheTalentHintAndTheRecordOpensTheStatistics()
    {
        Open(waves: 1, seconds: 1);
        // At 0 percent the reward is never drawn, so there is nothing to claim and the talent tab
        // takes the place of the claim button.
        RewardTable(percent: 0);
        Win();
        Assert.True(f.Driver.IsShown(FinishGamePopup.TalentTab));
        Assert.False(f.Driver.IsShown(FinishGamePopup.ClaimButton));
        Assert.True(f.Driver.Tap(FinishGamePopup.RecordButton));
        f.Driver.Frames(30);
        Assert.Equal(Constants.StatisticPopup, f.TopPopup);
    }

    [Fact]
    public void TheStaminaCountdownUnderTheRecordShowsBesideTheStaminaIconOnlyWhileItRuns()
    {
        Open(waves: 1, seconds: 1);
        Win();
        Assert.True(f.Driver.IsShown(FinishGamePopup.StaminaLabel));
        Assert.False(f.Driver.IsShown(FinishGamePopup.StaminaIcon));

        var label = f.Driver.Find(FinishGamePopup.StaminaLabel)!.GetComponent<Engine.Ui.Label>()!;
        // Started by hand with 300 seconds under the stamina clock's name and writing into the
        // popup's label, so the icon can be checked before and during a countdown.
        Game.Data.Services.TimeManager.Instance.StartCountDownSecond(Game.Meta.Stamina.StaminaClock.CountdownName, 300, label, null, null);
        f.Driver.Frames(3);
        Assert.Matches(@"^\d\d:\d\d$", f.Driver.TextOf(FinishGamePopup.StaminaLabel));
        Assert.True(f.Driver.IsShown(FinishGamePopup.StaminaIcon));
        // Layout is forced here, because the rectangles read next must reflect the icon that has
        // just appeared.
        Engine.Ui.UiLayout.RunAll();
        var icon = f.Driver.Find(FinishGamePopup.StaminaIcon)!.GetComponent<Engine.Ui.RectTransform>()!.CanvasRect;
        var record = f.Driver.Find(FinishGamePopup.RecordButton)!.GetComponent<Engine.Ui.RectTransform>()!.CanvasRect;
        // One unit of tolerance is allowed between the icon's right edge and the label's left. The
        // next check relies on y growing upwards: the icon's top may not pass the record button's
        // bottom.
        Assert.True(icon.XMax <= label.RectTransform.CanvasRect.X + 1, "the icon stands left of the countdown");
        Assert.True(icon.YMax <= record.Y, "under Damage record");
        // The time manager is a shared instance, so the countdown is stopped before the test
        // leaves it.
        Game.Data.Services.TimeManager.Instance.StopMethod(Game.Meta.Stamina.StaminaClock.CountdownName);
    }

    [Fact]
    public void ARetryShortOfStaminaGoesHomeWithTheNotice()
    {
        Open(waves: 1, seconds: 1);
        Win();
        // The cost is set after the win, so it bears on the retry alone. With no energy stall in
        // this config, the shortage leads Home.
        Area.requiredRes = new() { [ID.Stamina] = 5 };
        Assert.True(f.Driver.Tap(FinishGamePopup.RetryButton));
        f.Driver.Frames(30);
        Assert.Equal(FinishGamePopup.InsufficientEnergy, Notice);
        Assert.Equal(Constants.HomeScene, ScreenManager.Instance!.CurrentScreen?.SceneName);
    }

    [Fact]
    public void ARetryShortOfStaminaOpensTheEnergyPacksOverTheResultWhileAPackCanBeHad()
    {
        Open(waves: 1, seconds: 1, extend: r =>
        {
            // The stall and its pack go in through extend, before the battle opens. A pack that
            // can be had by ad is what turns the shortage into an offer instead of a trip Home.
            var pack = new EnergyPackage { Id = 94001, Name = "Energy", canBuyByAds = true, availableOnDay = 2 };
            r.Add(pack);
            r.Add(new Stall { Id = Constants.EnergyStall, packageList = [pack] });
        });
        Win();
        Area.requiredRes = new() { [ID.Stamina] = 5 };
        Assert.True(f.Driver.Tap(FinishGamePopup.RetryButton));
        f.Driver.Frames(30);
        Assert.Equal(Constants.EnergyPackPopup, f.TopPopup);
        // The result must stay stacked beneath and the battle scene current, so the player still
        // has a result to return to.
        Assert.True(ScreenManager.IsSceneStacked(Constants.FinishGamePopup));
        Assert.Equal(Constants.GameScene, ScreenManager.Instance!.CurrentScreen?.SceneName);
    }

    [Fact]
    public void TheTalentButtonOfALossGoesHomeOnTheTalentTab()
    {
        Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        // Passing false shows a lost result directly, without killing the hero and waiting out the
        // revive offer.
        ScreenManager.ShowPopup(Constants.FinishGamePopup, false);
        f.Driver.Frames(30);
        Assert.True(f.Driver.Tap(FinishGamePopup.TalentButton));
        f.Driver.Frames(30);
        Assert.Equal(Constants.HomeScene, ScreenManager.Instance!.CurrentScreen?.SceneName);
        Assert.Equal(Game.Screens.Home.HomeScene.TalentTab, Game.Screens.Home.HomeScene.Instance!.tabController.SelectedTabBtnIndex);
    }

    [Fact]
    public void ALockedTalentButtonSaysWhyAndTheResultStays()
    {
        Open(waves: 1, seconds: 1);
        // Added after Open and before the tap. The locked feature's click message is the text
        // expected as the notice.
        Game.Meta.Unlocks.UnlockSystem.Instance.unlockList.Add(new UnlockFeature
        {
            Id = 92009, feature = FeatureType.Talent, clickMessage = "Clear Dark Forest to unlock",
        });
        Win();
        Assert.True(f.Driver.Tap(FinishGamePopup.TalentButton));
        f.Driver.Frames(30);
        Assert.Equal("Clear Dark Forest to unlock", Notice);
        Assert.Equal(Constants.FinishGamePopup, f.TopPopup);
    }

    [Fact]
    public void TheStatisticsShareTheDamageAndAZeroTotalShowsAHundred()
    {
        Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        // Three equal weapons make 3 × 411 = 1233, shown as 1.2k, with a third each, 33.3%. They
        // fill rows 0 to 2, so row 3 must be hidden.
        var weapons = new[] { 1, 2, 3 }.Select(i => new Weapon { Id = 30000 + i, Name = "W" + i, totalDmg = 411 }).ToList();
        f.Service.statisticData = weapons;
        ScreenManager.ShowPopup(Constants.StatisticPopup);
        f.Driver.Frames(30);
        Assert.Equal("Total Damage: 1.2k", f.Driver.TextOf(StatisticPopup.TotalLabel));
        Assert.Equal("33.3%", f.Driver.TextOf(StatisticPopup.Row + "2 Percent"));
        Assert.False(f.Driver.IsShown(StatisticPopup.Row + "3"));

        ScreenManager.CloseTop();
        f.Driver.Frames(30);
        // The service holds this same list, so zeroing the weapons changes what the next popup
        // reads. A share of a zero total has no quotient, and the row shows 100%.
        weapons.ForEach(w => w.totalDmg = 0);
        ScreenManager.ShowPopup(Constants.StatisticPopup);
        f.Driver.Frames(30);
        Assert.Equal("Total Damage: 0", f.Driver.TextOf(StatisticPopup.TotalLabel));
        Assert.Equal("100%", f.Driver.TextOf(StatisticPopup.Row + "0 Percent"));
        f.Driver.PressKey(Key.Escape);
        f.Driver.Frames(30);
        Assert.Null(f.TopPopup);
    }

    /// <summary>
    /// Waits for the fight before pausing through the scene's own handler, so items, blessings and
    /// the wave must be set up before this is called.
    /// </summary>
    void Pause()
    {
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        f.Scene.OnPause();
        f.Driver.Frames(30);
        Assert.Equal(Constants.PausePopup, f.TopPopup);
    }

    [Fact]
    public void PauseToHomeCountsTheLossUnderTheWaveBeforeTheRunIsReset()
    {
        Open();
        // Wave 2 is set so that the two steps can be told apart: a reset done first would count
        // the loss under wave 1.
        f.User.curWave = 2;
        Pause();
        Assert.True(f.Driver.Tap(PausePopup.HomeButton));
        f.Driver.Frames(30);
        // The key is the map id times 1000 plus the wave, so map 7 on wave 2 would be 7002. A
        // missing key reads as 0 and fails the assert.
        Assert.Equal(1, f.User.loseCount.GetValueOrDefault(BattleFixture.MapId * 1000 + 2));
        Assert.Equal(1, f.User.curWave);
        Assert.Equal(Constants.HomeScene, ScreenManager.Instance!.CurrentScreen?.SceneName);
        Assert.Null(f.TopPopup);
    }

    [Fact]
    public void PauseShowsTheRunsItemsAndItsBlessingsAndClassesByCount()
    {
        Open(extend: BattleFixture.WithBlessings);
        // Two copies with the same id must show as one item with the count 2.
        f.User.AddBattleItem(new BattleItem { Id = 20001, Name = "Apple" });
        f.User.AddBattleItem(new BattleItem { Id = 20001, Name = "Apple" });
        BlessingServices.Instance.tempIDs.Add(BattleFixture.FirstBlessing);
        Pause();
        Assert.Equal("2", f.Driver.TextOf(PausePopup.ItemCount));
        Assert.True(f.Driver.IsShown(PausePopup.RibbonBadge + "0"));
        Assert.False(f.Driver.IsShown(PausePopup.RibbonBadge + "1"));
        Assert.Equal("Version " + Application.Version, f.Driver.TextOf(PausePopup.VersionLabel));
    }

    /// <summary>
    /// Counts as shown only if the badge and its parents are active too. Single throws when a badge
    /// has no Tooltip child or more than one, so a renamed child breaks the test loudly.
    /// </summary>
    bool TooltipShown(int badge) =>
        f.Driver.Find(PausePopup.RibbonBadge + badge)!.Children.Single(c => c.Name == "Tooltip").ActiveInHierarchy;

    [Fact]
    public void APauseSlotOpensTheWeaponReadOnlyAndOnlyTheLastTappedBadgeKeepsItsTooltip()
    {
        Open(extend: BattleFixture.WithBlessings);
        // Two different ids give two badges, which the test needs to see the first tooltip close
        // when the second opens.
        BlessingServices.Instance.tempIDs.AddRange([BattleFixture.FirstBlessing, BattleFixture.FirstBlessing + 1]);
        f.User.AddBattleItem(new Weapon { Id = 30001, Name = "Bow" });
        Pause();
        Assert.True(f.Driver.Tap(PausePopup.RibbonBadge + "0"));
        f.Driver.Frames(2);
        Assert.True(f.Driver.Tap(PausePopup.RibbonBadge + "1"));
        f.Driver.Frames(2);
        Assert.Equal((false, true), (TooltipShown(0), TooltipShown(1)));

        Assert.True(f.Driver.Tap(PausePopup.WeaponSlot + "0"));
        f.Driver.Frames(30);
        Assert.Equal(Constants.WeaponInfoPopup, f.TopPopup);
        // The missing sell button is what makes the weapon popup read-only here; opening it must
        // also close the tooltip left on the second badge.
        Assert.False(f.Driver.IsShown(WeaponInfoPopup.SellButton));
        Assert.False(TooltipShown(1));
    }

    [Fact]
    public void APauseOfARunWithoutWeaponsShowsNoSlotAndNoClassRow()
    {
        Open();
        f.User.Weapons.Clear();
        Pause();
        Assert.False(f.Driver.IsShown(PausePopup.WeaponSlot + "0"));
        Assert.False(f.Driver.IsShown(PausePopup.ClassRow + "0"));
    }

    /// <summary>
    /// Swift leads with two. Heavy and Gun tie at one, and Heavy comes first although Gun was added
    /// earlier, so ties follow the class order and not the order of insertion.
    /// </summary>
    [Fact]
    public void ClassesOfEqualCountKeepTheClassOrder()
    {
        Open();
        f.User.Weapons.Clear();
        foreach (var (id, type) in new[] { (1, ClassType.Gun), (2, ClassType.Heavy), (3, ClassType.Swift), (4, ClassType.Swift) })
            f.User.Weapons["w" + id] = new Weapon { Id = 30000 + id, weaponClass = type };
        Assert.Equal([(ClassType.Swift, 2), (ClassType.Heavy, 1), (ClassType.Gun, 1)], PausePopup.ClassCounts());
    }

    [Fact]
    public void TheOfferPausesTheFirstWaveARerollIsPaidByAnAdAndATakenCardStartsTheFight()
    {
        // One reroll is allowed, so a single rewarded ad takes the label from 1 to 0 and must
        // leave the button disabled.
        Open(extend: r => { BattleFixture.WithBlessings(r); r.OfType<GeneralConfig>().Single().adConfig.blessingReroll = 1; }, tutIndex: 1);
        f.Until(() => f.TopPopup == Constants.BlessingPopup, 6, "the offer");
        Assert.Equal(GameState.Pause, f.Service.GameState);
        f.Driver.Frames(60);
        Assert.Equal("Reroll remaining: 1", f.Driver.TextOf(BlessingPopup.RerollLabel));

        Assert.True(f.Driver.Tap(BlessingPopup.RerollButton));
        f.Driver.Frames(60);
        Assert.Equal("Reroll remaining: 0", f.Driver.TextOf(BlessingPopup.RerollLabel));
        Assert.False(f.Driver.Find(BlessingPopup.RerollButton)!.GetComponent<Button>()!.Interactable);

        Assert.True(f.Driver.Tap(BlessingPopup.Card + "1"));
        f.Driver.Frames(30);
        Assert.Equal(GameState.Playing, f.Service.GameState);
        // One tap must leave exactly one blessing, the same id in the user's list and the service,
        // and a passive owned by the hero.
        var taken = Assert.Single(f.User.blessingIDs);
        Assert.Equal([taken], BlessingServices.Instance.tempIDs);
        Assert.Contains(PassiveManager.Instance.listPassive, p => p.Owner == f.Hero && p.Passive.Id == taken);
    }

    [Fact]
    public void WithoutABlessingConfigurationTheWaveStartsAtOnce()
    {
        // The same tutIndex as in the offer test but without the blessing records, so their
        // absence alone accounts for the fight starting with no popup.
        Open(tutIndex: 1);
        f.Until(() => f.Service.GameState == GameState.Playing, 6, "the fight");
        Assert.Null(f.TopPopup);
    }
}
