/*
 * Checks what the player sees and steers with during a battle: joystick and keys, the countdown,
 * boss waves and the boss alert. Input goes in through the headless backend, the UI driver or the
 * joystick itself, frames are run, and the tests then read the hero's position, the shown controls
 * or the recorded draw commands. Most tests begin with Fighting, which waits out the hero's
 * entrance; those that set the clock or test the entrance itself open the battle on their own.
 */
using System.Collections;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Controls;
using Game.Screens.Run.Shop;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Battle.World;
using Engine.Backends;
using Game.Ui;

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
        // Were the stick still held, half a second at 2 units a second would carry the hero about
        // one unit further.
        Assert.Equal(moved.Y, f.Hero.position.Value.Y, 2);
    }

    [Fact]
    public void TheHeroWalksUnderTheHudAndTheHudDrawsAboveHim()
    {
        using var f = Fighting();
        f.Backend.HoldKey(Key.W);
        // Six seconds upwards take the hero to the top of the map, where the title is.
        f.Seconds(6);
        var view = (CharacterView)f.Hero.view.Value!;
        var model = ((Engine.Rendering.SpriteRenderer)view.modelRenderer!).Sprite!.Texture;
        f.Driver.Frames();
        var commands = f.Backend.Recorder.Commands;
        var title = FindLast(commands, c => c.Kind == DrawKind.Text && c.Text == "Wave");
        // A higher index is drawn later, so on top. If even the hero's last draw comes before the
        // title, all his draws do.
        var hero = FindLast(commands, c => c.Kind == DrawKind.Texture && c.Texture == model);
        Assert.True(hero >= 0 && title >= 0, "both the hero and the title are drawn");
        // Without an overlap the drawing order would prove nothing, so one of the hero's draws
        // must cross the title's rectangle.
        Assert.True(FindLast(commands, c => c.Kind == DrawKind.Texture && c.Texture == model && c.Rect.Overlaps(commands[title].Rect)) >= 0,
            "the hero stands under the title");
        Assert.True(hero < title, $"the hero's sprite (draw {hero}) comes before the title (draw {title})");
    }

    /// <summary>
    /// Returns -1 when nothing matches, which the callers check before comparing positions.
    /// </summary>
    static int FindLast(IReadOnlyList<Engine.Backends.DrawCommand> commands, Func<Engine.Backends.DrawCommand, bool> match)
    {
        for (var i = commands.Count - 1; i >= 0; i--)
            if (match(commands[i])) return i;
        return -1;
    }

    /// <summary>
    /// The stick pushes up while S pushes down, and S must win outright: if the two cancelled out,
    /// Y would stay near 0. D moves the hero right at the same time, on the axis the stick leaves
    /// alone.
    /// </summary>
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

    /// <summary>
    /// The held half second has to fit inside the entrance. If the entrance became shorter than
    /// that, the key would start to move the hero.
    /// </summary>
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

    /// <summary>
    /// Seconds are rounded up, so 7.2 shows as 8 without a warning. At 5 the big number, the border
    /// and the warning motion come on together. At 0 the small number is empty while the big one
    /// shows 0.
    /// </summary>
    [Theory]
    [InlineData(7.2f, "8", null, TextAnimator.Default)]
    [InlineData(5f, "5", "5", TextAnimator.TextWarning)]
    [InlineData(0f, "", "0", TextAnimator.TextWarning)]
    public void TheCountdownWarnsInItsLastSeconds(float left, string number, string? big, string motion)
    {
        using var f = new BattleFixture(seconds: 30);
        f.Open();
        f.Driver.Frames(2);
        // Sets the remaining time directly and refreshes the display by hand, instead of playing
        // the wave down to that second.
        GameService.Game.ReplaceTimeBattle(left, 0);
        f.Scene.BattleTimeUI();
        f.Scene.UpdateBattleTimeUI();
        Assert.Equal(GameScene.CountdownSprite + number, f.Driver.RawTextOf(GameScene.Countdown));
        var countdown = f.Driver.Find(GameScene.Countdown)!;
        Assert.EndsWith(GameScene.ClockIcon, Assert.Single(countdown.GetComponent<Label>()!.Sprites!).Texture.Path);
        Assert.Equal(motion, countdown.GetComponent<TextAnimator>()!.State);
        Assert.Equal(big, f.Driver.TextOf(GameScene.BigCountdown));
        Assert.Equal(big is not null, f.Driver.IsShown(GameScene.WarningBorder));
        f.Seconds(1.1f);
        Assert.False(f.Driver.IsShown(GameScene.BigCountdown)); // each big number stays a second
    }

    [Fact]
    public void ATenSecondWaveAnnouncesEachWholeSecondOnce()
    {
        using var f = new BattleFixture(seconds: 10);
        var posts = 0;
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        // Subscribing only once the fight runs keeps posts made during the opening out of the
        // count.
        NotificationCenter.Instance.Add(NT.UpdateTime, () => posts++);
        f.Until(() => f.Service.GameState != GameState.Playing, 11, "the wave's end");
        Assert.Equal(10, posts);
        // The clock ends on 10 and not a frame beyond it.
        Assert.Equal(10, GameService.Game.timeBattle.elapsed, 3);
    }

    [Fact]
    public void ABossWaveShowsNoCountdownAndNoPauseButtonAndDoesNotEndByTime()
    {
        using var f = new BattleFixture(seconds: 2, waves: 2);
        var map = DataManager.Instance.GetItemById<Map>(BattleFixture.MapId)!;
        // Changed after loading but before opening, so the second wave is already a boss wave when
        // the battle reaches it.
        map.waves![1].waveType = WaveType.Boss;
        f.Open();
        // The first wave is an ordinary one of 2 s and has to run out before the shop opens.
        f.Until(() => f.TopPopup == Constants.ShopPopup, 8, "the shop");
        f.Driver.Tap(ShopLayout.NextWave);
        f.Driver.Frames(2);
        Assert.False(f.Driver.IsShown(GameScene.PauseButton));
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the boss fight");
        Assert.False(f.Driver.IsShown(GameScene.Countdown));
        Assert.True(f.Driver.IsShown(GameScene.Infinity));
        // Four seconds are twice the configured wave length, so a wave ending by time would be
        // over. Checking each frame also catches a warning that only flashes up.
        for (var i = 0; i < 4 * 60; i++)
        {
            Assert.False(f.Driver.IsShown(GameScene.BigCountdown) || f.Driver.IsShown(GameScene.WarningBorder));
            f.Driver.Frames();
        }
        Assert.Equal(GameState.Playing, f.Service.GameState);
        Assert.Equal(0, GameService.Game.timeBattle.value);
    }

    [Fact]
    public void TheBossAlertFollowsItsFlag()
    {
        using var f = new BattleFixture();
        f.Open();
        f.Driver.Frames(2);
        // A null value posts a table without the IsAlert key, which must hide the alert just as a
        // wrong type does.
        void Alert(object? value) => NotificationCenter.Instance.Post(NT.UpdateBossAlert, value is null ? new Hashtable() : new Hashtable { ["IsAlert"] = value });
        bool Shown() => f.Driver.IsShown(GameScene.BossAlert);
        // Shown and pulsing: over half a second its panel takes many different strengths.
        bool Pulsing()
        {
            var strengths = new HashSet<float>();
            // The loop stops once the alert is hidden, so a hidden or steady panel gives too few
            // strengths to pass.
            for (var i = 0; i < 30 && Shown(); i++)
            {
                strengths.Add(f.Driver.Find(GameScene.BossAlert)!.GetComponent<Image>()!.Color.A);
                f.Driver.Frames();
            }
            return strengths.Count > 10;
        }
        Alert(true);
        f.Seconds(0.7f);
        Alert(true); // a second alert joins the running loop
        f.Seconds(0.7f);
        Assert.True(Pulsing());
        Alert("yes"); // not a boolean: hidden
        Assert.False(Shown());
        // Waits in case the stopped loop brings the panel back.
        f.Seconds(0.5f);
        Assert.False(Shown());
        // Hiding must not end the alert for good: it can be raised again.
        Alert(true);
        Assert.True(Pulsing());
        Alert(null);
        Assert.False(Shown());
    }
}
