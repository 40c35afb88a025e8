/*
 * Checks what the player sees around the hero: the camera's size and limits, the health bar with
 * its delayed trail, and the entrance. Apart from the pure size formula, each test starts a
 * playing battle, changes the hero's health, the input or the game state, and advances time before
 * reading the views. The times are chosen to fall on either side of the moments at which a view
 * should change.
 */
using CMS;
using Engine.Core;
using Engine.Physics;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Tests.Battle.Core;

namespace Game.Tests.Battle.World;

public class HeroViewTests
{
    [Theory]
    [InlineData(0.5625f, 6.2222f)]
    [InlineData(9f / 19.5f, 7.5833f)]
    public void TheCameraShowsSevenUnitsAcrossAnyScreen(float aspect, float size)
    {
        // The size is half the view's height, so it is 7 / (2 * aspect): 7 / 1.125 gives 6.2222
        // for the wider screen.
        Assert.Equal(size, CameraView.OrthographicSizeFor(aspect), 3);
        Assert.Equal(7f, 2 * CameraView.OrthographicSizeFor(aspect) * aspect, 4);
    }

    [Fact]
    public void TheCameraFollowsTheHeroAndStopsAtTheMapsEdge()
    {
        using var f = BattleFixture.Playing();
        var camera = f.Service.cameraView!;
        var confiner = Contexts.sharedInstance.game.mapEntity!.view.Value!.GetComponent<PolygonCollider2D>()!;
        // The confining polygon covers a map of 12 by 18 centred on the origin, which is where the
        // edge at 6 comes from.
        Assert.Equal(new System.Numerics.Vector2[] { new(-6, 9), new(-6, -9), new(6, -9), new(6, 9) }, confiner.GetWorldPoints().ToArray());
        f.Backend.HoldKey(Key.D);
        f.Seconds(1);
        Assert.True(camera.Transform.Position.X > 0.5f);
        // Five more seconds carry the hero far enough right for the camera to reach its limit.
        f.Seconds(5);
        // Half the 7-unit view short of the map's right edge at 6.
        Assert.Equal(2.5f, camera.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(57.5f, "58", false)]
    [InlineData(56.5f, "56", false)]
    [InlineData(31f, "31", false)]
    [InlineData(30f, "30", true)]
    public void TheBarShowsTheHealthRoundedToEvenAndWarnsAtThirtyPercent(float health, string text, bool warning)
    {
        using var f = BattleFixture.Playing();
        // The values ending in .5 tell rounding to even from rounding up: 57.5 and 56.5 become 58
        // and 56. The warning includes 30 itself.
        f.Hero.ReplaceHeath(health);
        f.Driver.Frames(2);
        Assert.Equal(text, f.Driver.TextOf(HPBarView.HealthText));
        Assert.Equal(warning, f.Driver.IsShown(HPBarView.Warning));
    }

    [Fact]
    public void TheTrailStandsHalfASecondAfterALossThenSlidesDown()
    {
        using var f = BattleFixture.Playing();
        var bar = HPBarView.Instance!;
        f.Hero.ReplaceHeath(50);
        // The readings fall at about 0.4, 0.7 and 1.3 seconds after the loss: still waiting,
        // sliding, and arrived at 0.5.
        f.Seconds(0.4f);
        Assert.Equal(1f, bar.whiteHP!.FillAmount);
        f.Seconds(0.3f);
        Assert.InRange(bar.whiteHP.FillAmount, 0.5f, 0.99f);
        f.Seconds(0.6f);
        Assert.Equal(0.5f, bar.whiteHP.FillAmount, 3);
        // A gain has no delay: the trail is at the new value within two frames.
        f.Hero.ReplaceHeath(80);
        f.Driver.Frames(2);
        Assert.Equal(0.8f, bar.whiteHP.FillAmount, 3);
    }

    [Fact]
    public void TheTrailWaitsOutAPause()
    {
        using var f = BattleFixture.Playing();
        var bar = HPBarView.Instance!;
        f.Hero.ReplaceHeath(50);
        f.Driver.Frames(2);
        f.Service.GameState = GameState.Pause;
        // The pause outlasts the whole half-second wait, yet the trail must still be full when it
        // ends.
        f.Seconds(1.5f);
        Assert.Equal(1f, bar.whiteHP!.FillAmount);
        f.Service.GameState = GameState.Playing;
        f.Seconds(0.6f);
        Assert.Equal(0.5f, bar.whiteHP.FillAmount, 3);
    }

    [Theory]
    [InlineData(0, 1.6f)]
    [InlineData(1, 1.7f)]
    [InlineData(3, 1.9f)]
    public void TheEntranceShowsTheHeroAt085AndEndsAfterItsWeapons(int weapons, float end)
    {
        using var f = BattleFixture.Playing();
        var game = Contexts.sharedInstance.game;
        // Each held weapon adds a tenth of a second to the base of 1.6, so three give 1.9.
        for (var i = 0; i < weapons; i++) game.CreateEntity().AddWeapon(EqmOwner.Player, null, null, 0, 0);
        // The tree stands still, so these bare weapons are still held when the entrance counts them at 1.35 s.
        f.Service.GameState = GameState.Pause;
        var view = (CharacterView)f.Hero.view.Value!;
        // The entrance is timed on the unscaled clock from just before it is started, and the
        // callback notes how long it took.
        var started = Time.UnscaledTime;
        double? endedAt = null;
        view.SpecialShow(() => endedAt = Time.UnscaledTime - started);
        f.Driver.Frames(1);
        Assert.True(view.isHiding);
        f.Seconds(0.8f);
        Assert.True(view.isHiding);
        f.Seconds(0.1f);
        Assert.False(view.isHiding);
        // About 0.9 seconds have been played, so this runs to 0.05 past the expected end. An
        // entrance that lasts clearly longer leaves endedAt null.
        f.Seconds(end - 0.9f + 0.05f);
        Assert.NotNull(endedAt);
        Assert.Equal(end, (float)endedAt!.Value, 1);
    }
}
