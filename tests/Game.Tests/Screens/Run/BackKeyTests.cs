/*
 * Presses Escape while battle popups are open and checks which popup is on top and what state the
 * battle is in afterwards. Reach plays a battle to one of the flow popups, where Escape must
 * change nothing; Paused opens the pause popup, where Escape must resume the fight unless a claim
 * on the back key takes it first. The tests own the fixture these helpers return and dispose it.
 */
using Engine.Core;
using Engine.Screens;
using Game.Screens.Run.Shop;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Screens.Run;
using Game.Tests.Battle.Core;

namespace Game.Tests.Screens.Run;

/// <summary>Escape on the battle's popups, pressed as a player would.</summary>
public class BackKeyTests
{
    /// <summary>
    /// The first value selects the battle Reach sets up, the second is the popup to wait for, and
    /// the third is a button that must still show after Escape. Victory and defeat end on the same
    /// popup, so only the step tells them apart.
    /// </summary>
    public static TheoryData<string, string, string> FlowPopups => new()
    {
        { "shop", Constants.ShopPopup, ShopLayout.NextWave },
        { "collected items", Constants.DropItemPopup, DropItemPopup.TakeButton },
        { "revive", Constants.RevivePopUp, RevivePopup.ReviveButton },
        { "victory", Constants.FinishGamePopup, FinishGamePopup.RetryButton },
        { "defeat", Constants.FinishGamePopup, FinishGamePopup.RetryButton },
    };

    [Theory]
    [MemberData(nameof(FlowPopups))]
    public void EscapeOnAFlowPopupLeavesTheFlowWhereItWas(string step, string popup, string button)
    {
        using var f = Reach(step, popup);
        var state = f.Service.GameState;
        var wave = f.User.curWave;

        f.Driver.PressKey(Key.Escape);
        f.Driver.Frames(30);

        Assert.Equal(popup, f.TopPopup);
        Assert.Equal(1, ScreenManager.Instance!.PopupCount);
        Assert.True(f.Driver.IsShown(button));
        Assert.Equal(state, f.Service.GameState);
        Assert.Equal(wave, f.User.curWave);
    }

    [Fact]
    public void EscapeOnThePauseResumesTheFight()
    {
        using var f = Paused();
        // The battle time counts down, so a smaller value after the key press proves that the
        // fight runs again, not only that the state says so.
        var clock = GameService.Game.timeBattle.value;

        f.Driver.PressKey(Key.Escape);
        f.Driver.Frames(30);

        Assert.Null(f.TopPopup);
        Assert.Equal(GameState.Playing, f.Service.GameState);
        Assert.True(GameService.Game.timeBattle.value < clock);
    }

    [Fact]
    public void AnOverlayThatClaimsTheBackKeyKeepsItFromThePauseBelow()
    {
        using var f = Paused();
        // The callback returns true to report the key as handled; the claim lasts until it is
        // disposed, after which the same key reaches the pause popup.
        var claim = ScreenManager.ClaimBackKey(() => true);

        f.Driver.PressKey(Key.Escape);
        f.Driver.Frames(30);
        Assert.Equal(Constants.PausePopup, f.TopPopup);
        Assert.Equal(GameState.Pause, f.Service.GameState);

        claim.Dispose();
        f.Driver.PressKey(Key.Escape);
        f.Driver.Frames(30);
        Assert.Null(f.TopPopup);
        Assert.Equal(GameState.Playing, f.Service.GameState);
    }

    static BattleFixture Paused()
    {
        var f = new BattleFixture(seconds: 30);
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        f.Scene.OnPause(); // the pause button's action; the button itself appears from wave 2 on
        f.Driver.Frames(30);
        Assert.Equal(Constants.PausePopup, f.TopPopup);
        return f;
    }

    /// <summary>Plays the test area up to the popup of that step and lets it finish opening.</summary>
    static BattleFixture Reach(string step, string popup)
    {
        // One wave makes the first win the victory, while three leave a wave to come. The long 30
        // seconds keep the wave going until the hero is killed; the short 3 let it run out inside
        // the 10 second wait below.
        var f = new BattleFixture(waves: step == "victory" ? 1 : 3, seconds: step is "revive" or "defeat" ? 30 : 3, extend: BattleFixture.WithLoot);
        f.Open();
        f.Driver.Frames(2);
        if (step == "collected items") f.User.itemCollected = 2;
        if (step is "revive" or "defeat")
        {
            f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
            // With no revive left, the hero's death leads to the finish popup instead of the
            // revive offer.
            if (step == "defeat") f.User.reviveCount = 0;
            f.KillHero();
        }
        f.Until(() => f.TopPopup == popup, 10, popup);
        f.Driver.Frames(30);
        return f;
    }
}
