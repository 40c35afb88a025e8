/*
 * Checks how dropped pickups are claimed, fly to their collector and take effect, by running a
 * headless battle frame by frame. Each test opens its own FieldFixture, places drops by hand or
 * has a killed enemy leave one, advances frames or seconds, then reads the entities, the game
 * state and the user's profile. The hero is taken to stand at the origin, so a drop's coordinates
 * are also its offset from him. Ribbon tests go further, through the pause, the prize popup and
 * the state that follows its close.
 */
using CMS;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;
using Game.Screens.Run;

namespace Game.Tests.Battle.World;

public class CollectTests
{
    [Fact]
    public void ADropAtTheExactRadiusIsClaimedASplashingOneNever()
    {
        using var f = new FieldFixture();
        var edge = f.DropAt(DropType.Coin, FieldFixture.HeroRange, 0);
        // About 0.71 from the hero, well inside a range that reaches at least the 1.4 used in the
        // next test, so only the splashing flag can keep it unclaimed.
        var splashing = f.DropAt(DropType.Coin, 0.5f, 0.5f, splashing: true);
        var beyond = f.DropAt(DropType.Coin, 0, -FieldFixture.HeroRange - 0.05f);
        f.Frames(2);
        Assert.Same(f.Hero, edge.itemDrop.collector);
        Assert.Null(splashing.itemDrop.collector);
        Assert.Null(beyond.itemDrop.collector);
    }

    [Fact]
    public void AClaimedDropStandsItsFirstFrameThenSpeedsUp()
    {
        using var f = new FieldFixture();
        var coin = f.DropAt(DropType.Coin, 1.4f, 0);
        f.Frames();
        Assert.Same(f.Hero, coin.itemDrop.collector);
        // The claim and the first movement fall in different frames: after one frame the collector
        // is set but X is still 1.4.
        Assert.Equal(1.4f, coin.position.Value.X, 4);
        var steps = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            var x = coin.position.Value.X;
            f.Frames();
            // Old X minus new X, so a positive step is movement towards the hero.
            steps.Add(x - coin.position.Value.X);
        }
        // The ramp grows by half the frame time a frame: each step is longer than the one before.
        Assert.True(steps[0] > 0);
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second > p.First));
        // At 60 frames a second this is 24 * (1/120) * (1/60), about 0.0033; the comparison rounds
        // both sides to three decimals, 0.003.
        Assert.Equal(3 * 2 * 4 * (Time.DeltaTime / 2) * Time.DeltaTime, steps[0], 3);
    }

    /// <summary>
    /// The fraction is cut, not rounded: 2.9 gives 2, and the same whole number must reach all
    /// three counters.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(1f, 1)]
    public void ACoinAddsItsWholePartToTheWaveTheRunAndThePurse(float value, int gold)
    {
        using var f = new FieldFixture();
        f.DropAt(DropType.Coin, 0.3f, 0, value);
        f.Seconds(1);
        Assert.Equal(gold, f.Service.tempGoldCollectInWave);
        Assert.Equal(gold, f.Battle.User.coinCollected);
        Assert.Equal(gold, f.Hero.collector.coin);
    }

    [Fact]
    public void AnEnemysRedPillHealsTheHeroAndLeavesItsPurse()
    {
        using var f = new FieldFixture();
        var thief = f.Enemy(5, 5, setup: r =>
        {
            r.canCollect = CanCollect.RedPill;
            r.stats[StatType.PickupRange] = 100;
        });
        // Lowered first so the gain is visible: 40 plus the pill's 8 gives the 48 checked below,
        // although the enemy is the one that collects it.
        f.Hero.ReplaceHeath(40);
        f.DropAt(DropType.RedPill, 5.5f, 5, value: 8);
        f.Seconds(1);
        Assert.Equal(48, f.Hero.heath.value);
        Assert.Equal((0, 0), (thief.collector.coin, thief.collector.item));
    }

    [Fact]
    public void AnEffectPickupActsOnWhoeverCollectedIt()
    {
        using var f = new FieldFixture();
        FieldFixture.Item(DropType.Effect).effect = new StunEffect { Id = 6500, duration = 9, stackLimit = 9 };
        var thief = f.Enemy(5, 5, setup: r =>
        {
            r.canCollect = CanCollect.Effect;
            r.stats[StatType.PickupRange] = 100;
        });
        // One drop beside each collector, so the stun has to land on both separately rather than
        // always on the hero.
        f.DropAt(DropType.Effect, 5.5f, 5);
        f.DropAt(DropType.Effect, 0.2f, 0);
        f.Seconds(1);
        Assert.True(thief.hasStunEffect);
        Assert.True(f.Hero.hasStunEffect);
        Assert.Empty(f.Drops());
    }

    [Fact]
    public void AtTheWavesEndLootAtTheHeroIsKeptOtherPickupsGoAndCoinsStay()
    {
        using var f = new FieldFixture();
        var near = f.DropAt(DropType.Loot, 0.1f, 0);
        f.DropAt(DropType.Loot, 1, 0);
        f.DropAt(DropType.RedPill, 1, 1);
        f.DropAt(DropType.Effect, -1, 1);
        f.DropAt(DropType.Ribbon, 4, 4);
        var coin = f.DropAt(DropType.Coin, 4, -4);
        // One frame still in play, so the drops within reach can be claimed before the state turns
        // to Collecting.
        f.Frames();
        f.Service.GameState = GameState.Collecting;
        f.Frames(2);
        Assert.False(near.IsEnabled);
        Assert.Equal(1, f.Battle.User.itemCollected);
        Assert.Equal([coin], f.Drops());
        // The ribbon is removed without being awarded, so no prize popup may open.
        Assert.Null(f.Battle.TopPopup);
    }

    [Theory]
    [InlineData(false, GameState.Playing)]
    [InlineData(true, GameState.NextWave)]
    public void ARibbonPausesForItsPopupWhoseCloseResumesUnlessTheFlowMovedOn(bool movedOn, GameState after)
    {
        using var f = new FieldFixture();
        f.Kill(f.Enemy(2, 0, setup: r => r.itemDrop = [FieldFixture.Row(DropType.Ribbon)]));
        f.Until(() => f.Battle.TopPopup == Constants.BlessRibbonPopup, 2);
        Assert.Equal(GameState.Pause, f.Service.GameState);
        // Moves the state on while the popup is open; closing it must then leave NextWave alone
        // instead of putting Playing back.
        if (movedOn) f.Service.GameState = GameState.NextWave;
        f.Battle.SpinRibbon();
        f.Seconds(0.5f);
        Assert.Equal(after, f.Service.GameState);
    }

    [Fact]
    public void TwoRibbonsInOneFrameResumeTheFightWhenTheRibbonCloses()
    {
        using var f = new FieldFixture();
        // Two elites falling together: their ribbons, claimed at once from one spot, land in one frame.
        foreach (var ribbon in new[] { f.DropAt(DropType.Ribbon, 1, 0), f.DropAt(DropType.Ribbon, 1, 0) })
            ribbon.itemDrop.collector = f.Hero;
        f.Until(() => f.Battle.TopPopup == Constants.BlessRibbonPopup, 2);
        Assert.Empty(f.Drops(DropType.Ribbon));
        // A single spin has to be enough: if the second ribbon took the already paused state as
        // the one to return to, the fight would stay on Pause.
        f.Battle.SpinRibbon();
        f.Seconds(0.5f);
        Assert.Equal(GameState.Playing, f.Service.GameState);
    }

    [Fact]
    public void TwoCoinsInOneFramePlayTheSparkleOnce()
    {
        using var f = new FieldFixture();
        var sparkle = ((CharacterView)f.Hero.view.Value!).collectCoinFX!;
        var played = 0;
        f.DropAt(DropType.Coin, 0.1f, 0);
        f.DropAt(DropType.Coin, -0.1f, 0);
        for (var i = 0; i < 60 && f.Drops(DropType.Coin).Count > 0; i++)
        {
            // Counts only changes from stopped to playing, so a sparkle that lasts several frames
            // counts once. The coins lie equally far on either side of the hero and so arrive
            // together.
            var was = sparkle.IsPlaying;
            f.Frames();
            if (!was && sparkle.IsPlaying) played++;
        }
        Assert.Empty(f.Drops(DropType.Coin));
        Assert.Equal(1, played);
        Assert.False(f.Hero.isCollectCoinFX);
    }

    [Fact]
    public void ARibbonPrizeShowsOnThePauseAtOnceSurvivesARestartAndIsOnTheHeroTheNextWave()
    {
        using var f = new FieldFixture();
        f.Kill(f.Enemy(2, 0, setup: r => r.itemDrop = [FieldFixture.Row(DropType.Ribbon)]));
        f.Until(() => f.Battle.TopPopup == Constants.BlessRibbonPopup, 2);
        f.Battle.SpinRibbon();
        f.Seconds(0.5f);
        var prize = Assert.Single(f.Battle.User.blessingIDs);
        Assert.Equal([prize], Game.Battle.Run.BlessingServices.Instance.tempIDs);

        f.Battle.Scene.OnPause();
        f.Seconds(0.5f);
        Assert.True(f.Battle.Driver.IsShown(PausePopup.RibbonBadge + "0"));
        Assert.True(f.Battle.Driver.Tap(PausePopup.ResumeButton));
        f.Seconds(0.5f);

        var save = new Game.Profile.Save.GameData();
        f.Battle.User.SaveData(save);
        // Emptied so that the prize found after LoadData can only have come from the save.
        Game.Battle.Run.BlessingServices.Instance.tempIDs.Clear();
        f.Battle.User.LoadData(save);
        Assert.Equal([prize], Game.Battle.Run.BlessingServices.Instance.tempIDs);

        f.Battle.User.curWave = 2;
        f.Service.GameState = GameState.NextWave; // as the shop's next-wave step finds it
        f.Service.InitWave(false);
        // The prize counts as applied only when a passive with its id is owned by the hero, which
        // is checked after the next wave is set up.
        Assert.Contains(Game.Battle.Combat.PassiveManager.Instance.listPassive, p => p.Owner == f.Hero && p.Passive.Id == prize);
    }
}
