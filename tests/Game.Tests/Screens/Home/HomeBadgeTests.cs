/*
 * Drives the home screen through taps and frames and checks when its notification dots are shown.
 * Each test prepares a saved profile, starts the home scene with it, and then acts as a player
 * would or changes the user directly. Frames must run after an action before its effect on the
 * screen is checked. A manual clock keeps the daily and idle rules at a known time.
 */
using CMS;
using Engine.Platform;
using Engine.Screens;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Save;
using Game.Screens.Home;
using Game.Screens.Home.Inventory;

namespace Game.Tests.Screens.Home;

/// <summary>The home screen's red dots as a player meets them: lit by what waits, off once it is taken.</summary>
public sealed class HomeBadgeTests : IDisposable
{
    readonly HomeFixture home = new();
    readonly ManualClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Field initialisers run before this body, so the fixture already exists when the clock is
    /// replaced, and StartHome runs later under the manual clock.
    /// </summary>
    public HomeBadgeTests() => DeviceClock.Use(clock);

    public void Dispose() => home.Dispose();

    static string Dot(string badge) => badge + " Dot";

    static string InventoryDot(BadgeType badge) => Dot(HomeScene.BadgeName(HomeScene.InventoryTab, badge));

    static GameData MeadowWon() => HomeFixture.Won(HomeFixture.Profile(), (HomeFixture.Meadow, 10, 1));

    [Fact]
    public void ClaimingTheDayTurnsTheDailyDotOff()
    {
        home.StartHome(MeadowWon());
        // Without this check the final assertion would also pass if the dot had never been lit.
        Assert.True(home.Driver.IsShown(Dot(AdventureTab.DailyBadge)));

        Assert.True(home.Driver.Tap(AdventureTab.DailyButton));
        // Lets the popup open before the next tap, which needs its target on screen.
        home.Driver.Frames(40);
        Assert.True(home.Driver.Tap(DailyRewardPopup.DayRow(1)));
        home.Driver.Frames(40);
        Assert.True(home.Driver.Tap(ClaimRewardPopup.ClaimButton));
        home.Driver.Frames(40);
        // Claiming may leave popups open, so they are closed one by one, with frames in between
        // for each to go, until the home screen is on top.
        while (ScreenManager.Instance!.TopPopup is not null)
        {
            ScreenManager.CloseTop();
            home.Driver.Frames(40);
        }
        Assert.False(home.Driver.IsShown(Dot(AdventureTab.DailyBadge)));
    }

    [Fact]
    public void WearingTheBetterPieceTurnsTheInventoryDotOff()
    {
        var profile = MeadowWon();
        // Past the inventory's tutorial, which would take the taps itself.
        profile.tutIndex = 4;
        home.StartHome(profile);
        // No silver, so the piece once worn asks for no upgrade; one copy, so nothing combines.
        UserInfo.Instance.SetResource(ID.Silver, 0);
        // The piece is added after the scene has started, so the dot must react to the change and
        // not only to the loaded profile.
        UserInfo.Instance.AddEquipment(UserInfo.FirstStartEquipmentId, 0, 1);
        home.Driver.Frames(2);
        Assert.True(home.Driver.IsShown(InventoryDot(BadgeType.BetterEqm)));
        Assert.False(home.Driver.IsShown(InventoryDot(BadgeType.CombineEqm)));
        Assert.False(home.Driver.IsShown(Dot(HomeScene.BadgeName(HomeScene.TalentTab, BadgeType.Talent))));

        Assert.True(home.Driver.Tap(HomeScene.TabName(HomeScene.InventoryTab)));
        home.Driver.Frames(10);
        Assert.True(home.Driver.Tap(InventoryRowView.FirstEquipment));
        home.Driver.Frames(40);
        Assert.True(home.Driver.Tap(EquipmentInfoPopup.EquipButton));
        home.Driver.Frames(40);
        // All three inventory badges are checked, because wearing the piece must not swap one dot
        // for another. The badge name is the failure message, which tells the cases apart.
        foreach (var badge in new[] { BadgeType.BetterEqm, BadgeType.UpgradeEqm, BadgeType.CombineEqm })
            Assert.False(home.Driver.IsShown(InventoryDot(badge)), badge.ToString());
    }

    /// <summary>
    /// The limit is inclusive: exactly five hours light the dot, 4.9 hours do not.
    /// </summary>
    [Theory]
    [InlineData(4.9, false)]
    [InlineData(5, true)]
    public void TheIdleDotShowsAfterFiveHoursBanked(double hours, bool lit)
    {
        var profile = HomeFixture.Won(MeadowWon(), (HomeFixture.Forest, 12, 2));
        // The clock counts seconds, so 5 hours put the start 18000 seconds back and 4.9 hours
        // 17640.
        var start = clock.UnixSeconds - hours * 3600;
        profile.updateIdleTime = profile.idleCheckPoint = profile.idleResetTime = start;
        profile.lastQuickTime = clock.UnixSeconds;
        home.StartHome(profile);
        // The button must be visible in both cases, otherwise the unlit case could pass just
        // because the whole idle control is hidden.
        Assert.True(home.Driver.IsShown(AdventureTab.IdleButton));
        Assert.Equal(lit, home.Driver.IsShown(Dot(AdventureTab.IdleBadge)));
    }
}
