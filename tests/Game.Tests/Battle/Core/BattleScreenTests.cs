using System.Collections;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui.Controls;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Tests.Battle.Core;

/// <summary>The battle screen: the mouse-drag joystick, the countdown display, boss waves and the boss alert.</summary>
public class BattleScreenTests
{
    static BattleFixture Fighting(float seconds = 30)
    {
        var f = new BattleFixture(seconds: seconds);
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        return f;
    }

    [Fact]
    public void AMouseDragSteersTheHeroAndReleasingStopsIt()
    {
        using var f = Fighting();
        f.Driver.Drag(new Vector2(0, -300), new Vector2(0, -100), steps: 30); // upwards
        var moved = f.Hero.position.Value;
        Assert.True(moved.Y > 0.3f, $"moved to {moved}");
        Assert.Equal(0, moved.X, 3);
        f.Seconds(0.5f);
        Assert.Equal(moved.Y, f.Hero.position.Value.Y, 2);
    }

    [Fact]
    public void AHeldJoystickLosesToAKeyOnItsAxisOnly()
    {
        using var f = Fighting();
        var stick = SceneObject.Find(InputSystem.JoystickName)!.GetComponent<FloatingJoystick>()!;
        stick.Hold(Vector2.Zero, new Vector2(0, 200)); // up
        f.Backend.HoldKey(Key.S);
        f.Backend.HoldKey(Key.D);
        f.Seconds(0.5f);
        var p = f.Hero.position.Value;
        Assert.True(p.Y < -0.3f && p.X > 0.3f, $"moved to {p}");
    }

    [Fact]
    public void CollectingHoldsTheHeroIdleWhateverIsPushed()
    {
        using var f = new BattleFixture();
        f.Open();
        f.Driver.Frames(3);
        Assert.Equal(GameState.Collecting, f.Service.GameState);
        f.Backend.HoldKey(Key.D);
        f.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, f.Hero.position.Value);
        Assert.Equal(CHARACTER_STATE.IDLE, f.Hero.player.playerState);
    }

    [Theory]
    [InlineData(7.2f, "8", "Default", false)]
    [InlineData(5f, "5", "TextWarning", true)]
    [InlineData(0f, "", "TextWarning", true)]
    public void TheCountdownWarnsInItsLastSeconds(float left, string number, string anim, bool big)
    {
        using var f = new BattleFixture(seconds: 30);
        f.Open();
        f.Driver.Frames(2);
        f.Scene.BigNumbers.Clear();
        GameService.Game.ReplaceTimeBattle(left, 0);
        f.Scene.BattleTimeUI();
        f.Scene.UpdateBattleTimeUI();
        Assert.Equal(GameScene.CountdownSprite + number, f.Scene.CountdownText);
        Assert.Equal(anim, f.Scene.TimeAnimState);
        Assert.Equal(big, f.Scene.BigNumbers.Count == 1);
        Assert.Equal(big, f.Scene.WarningShown);
    }

    [Fact]
    public void ATenSecondWaveAnnouncesEachWholeSecondOnce()
    {
        using var f = new BattleFixture(seconds: 10);
        var posts = 0;
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        NotificationCenter.Instance.Add(NT.UpdateTime, () => posts++);
        f.Until(() => f.Service.GameState != GameState.Playing, 11, "the wave's end");
        Assert.Equal(10, posts);
        Assert.Equal(10, GameService.Game.timeBattle.elapsed, 3);
    }

    [Fact]
    public void ABossWaveShowsNoCountdownAndNoPauseButtonAndDoesNotEndByTime()
    {
        using var f = new BattleFixture(seconds: 2, waves: 2);
        var map = DataManager.Instance.GetItemById<Map>(BattleFixture.MapId)!;
        map.waves![1].waveType = WaveType.Boss;
        f.Open();
        f.Until(() => f.TopPopup == Constants.ShopPopup, 8, "the shop");
        f.Driver.Tap(Game.Screens.Run.ShopPopup.NextWaveButton);
        f.Driver.Frames(2);
        Assert.False(f.Scene.PauseShown);
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the boss fight");
        var shown = f.Scene.BigNumbers.Count;
        f.Seconds(4);
        Assert.Equal(GameState.Playing, f.Service.GameState);
        Assert.Equal(0, GameService.Game.timeBattle.value);
        Assert.Equal(shown, f.Scene.BigNumbers.Count);
    }

    [Fact]
    public void TheBossAlertFollowsItsFlag()
    {
        using var f = new BattleFixture();
        f.Open();
        f.Driver.Frames(2);
        void Alert(object? value) => NotificationCenter.Instance.Post(NT.UpdateBossAlert, value is null ? new Hashtable() : new Hashtable { ["IsAlert"] = value });
        Alert(true);
        f.Seconds(0.7f);
        Alert(true); // a second alert joins the running loop
        f.Seconds(0.7f);
        Assert.True(f.Scene.BossAlertShown && f.Scene.isFading && f.Scene.AlertLoopRunning);
        Alert("yes"); // not a boolean: hidden
        Assert.False(f.Scene.BossAlertShown || f.Scene.AlertLoopRunning);
        Alert(true);
        Assert.True(f.Scene.AlertLoopRunning);
        Alert(null);
        Assert.False(f.Scene.BossAlertShown || f.Scene.isFading);
    }
}
