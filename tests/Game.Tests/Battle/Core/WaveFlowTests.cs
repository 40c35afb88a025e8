/*
 * Plays whole runs through the headless host and checks the order of a wave: Collecting, Playing,
 * Collecting again, NextWave, then a popup. Each test builds its own BattleFixture, opens it and
 * moves time on with Until, Seconds or Frames, since the game advances only by the frames the
 * driver runs. Most tests then tap buttons by name and read the outcome from the service, the
 * profile and the top popup. The longer wave times keep a fight from ending by itself while a test
 * is busy in it.
 */
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Platform.Ads;
using Game.Screens.Run.Shop;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Data.Services;
using Game.Data.Config;
using Game.Battle.World;
using Game.Screens.Run;

namespace Game.Tests.Battle.Core;

/// <summary>A three-wave test area without enemies, played through the headless host from the first screen to the win.</summary>
public class WaveFlowTests
{
    /// <summary>
    /// What the purse holds once wave 1 has begun. A later wave adds StartWaveGold alone, so the
    /// other two parts must show up just once in a run.
    /// </summary>
    const int Wave1Gold = BattleFixture.StartCoin + BattleFixture.StartingGold + BattleFixture.StartWaveGold;

    [Fact]
    public void ThreeWavesPlayFromStartToTheWin()
    {
        using var f = new BattleFixture();
        f.Open();
        f.Driver.Frames(2);

        Assert.Equal("Wave 1/3", f.Driver.TextOf(GameScene.WaveTitle));
        Assert.Equal(GameState.Collecting, f.Service.GameState);
        Assert.Equal(Wave1Gold, f.User.GetResource(ID.Gold));

        for (var wave = 1; wave <= 3; wave++)
        {
            f.Until(() => f.Service.GameState == GameState.Playing, 3, $"wave {wave} to start");
            Assert.Equal($"Wave {wave}/3", f.Driver.TextOf(GameScene.WaveTitle));
            Assert.Equal("Survive!", f.Driver.TextOf(GameScene.WaveObjective));
            // The raw text is compared because the sprite mark is part of the expected string.
            // Stopping at 2 puts the next two checks well inside the warning time, and the four
            // seconds allowed below are enough for the rest.
            f.Until(() => f.Driver.RawTextOf(GameScene.Countdown) == GameScene.CountdownSprite + "2", 2, "the countdown");
            Assert.True(f.Driver.IsShown(GameScene.WarningBorder)); // the last five seconds warn
            Assert.True(f.Driver.IsShown(GameScene.BigCountdown));

            f.Until(() => f.Service.GameState == GameState.Collecting, 4, $"wave {wave} to end");
            Assert.False(f.Driver.IsShown(GameScene.PauseButton));
            f.Until(() => f.Service.GameState == GameState.NextWave, 2, "the next-wave step");
            Assert.True(f.Driver.IsShown(GameScene.WaveClear));
            // Waves 1 and 2 lead to the shop, the last one to the finish popup. The 30 frames that
            // follow give the popup time to open before the texts behind it are checked and its
            // button is tapped.
            var expected = wave < 3 ? Constants.ShopPopup : Constants.FinishGamePopup;
            f.Until(() => f.TopPopup == expected, 2, expected);
            f.Driver.Frames(30);
            Assert.False(f.Driver.IsShown(GameScene.WaveTitle) || f.Driver.IsShown(GameScene.RightBox));
            if (wave < 3)
            {
                // Checked in each of the first two rounds, so a win posted early fails at the wave
                // that caused it; the Single after the loop then rules out a second post.
                Assert.DoesNotContain(NT.WinAdventure, f.Posts);
                Assert.True(f.Driver.Tap(ShopLayout.NextWave));
                f.Driver.Frames(30);
                Assert.Equal(wave + 1, f.User.curWave);
            }
        }

        Assert.Single(f.Posts, NT.WinAdventure);
        Assert.True(f.Driver.IsShown(FinishGamePopup.WinPanel));
        Assert.Equal(0, f.User.curMapLevel); // the test area unlocks nothing
    }

    /// <summary>
    /// Follows the purse over two waves. The 40 collected stay apart in tempGoldCollectInWave until
    /// the wave is won, then move to the purse and leave the counter at 0; wave 2 adds its own
    /// start gold on top.
    /// </summary>
    [Fact]
    public void TheWaveGoldIsPaidOncePerWaveAndBankedAtItsEnd()
    {
        using var f = new BattleFixture();
        f.Open();
        f.Driver.Frames(2);
        f.Service.tempGoldCollectInWave = 40;
        f.Until(() => f.Service.GameState == GameState.NextWave, 10, "the wave to be won");
        Assert.Equal(Wave1Gold + 40, f.User.GetResource(ID.Gold));
        Assert.Equal(0, f.Service.tempGoldCollectInWave);

        f.Until(() => f.TopPopup == Constants.ShopPopup, 2, "the shop");
        f.Driver.Tap(ShopLayout.NextWave);
        f.Driver.Frames(2);
        var afterWave2Start = f.User.GetResource(ID.Gold);
        Assert.Equal(Wave1Gold + 40 + BattleFixture.StartWaveGold, afterWave2Start);

        // Leaving and re-entering the same wave starts it again but pays nothing more, also after a restart.
        f.Scene.StartWave();
        f.Scene.StartWave();
        Assert.Equal(afterWave2Start, f.User.GetResource(ID.Gold));
        // Only the battle service is replaced, the profile stays. The new service can know that
        // wave 2 was paid only from the save, so SaveData has to run before the registry entry is
        // cleared and LoadData before InitWave. The hero is fetched while the old service still
        // stands and then handed to the new one.
        var save = new Game.Profile.Save.GameData();
        f.Service.SaveData(save);
        var hero = f.Hero;
        ServiceRegistry.Set<GameService>(null); // a new process: a fresh battle service
        GameService.Instance.LoadData(save);
        GameService.Instance.playerEntity = hero;
        GameService.Instance.InitWave(true);
        Assert.Equal(afterWave2Start, f.User.GetResource(ID.Gold));
    }

    /// <summary>
    /// One revive is in stock, so the first death offers it and the second, with the count at 0,
    /// goes straight to the loss. The 30-second wave leaves room for both deaths, and the reward is
    /// set up beforehand so that the revive button pays out without a real ad.
    /// </summary>
    [Fact]
    public void DeathOffersAReviveThenLosesAndRetryStartsAgainAtWaveOneWithTheStartGold()
    {
        using var f = new BattleFixture(seconds: 30);
        BattleFixture.AdsRewardAtOnce();
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        Assert.Equal(1, f.User.reviveCount);

        f.KillHero();
        Assert.Equal(GameState.Pause, f.Service.GameState);
        Assert.Equal(CHARACTER_STATE.DEAD, f.Hero.player.playerState);
        // The two waits bracket the delay: nothing at 0.8 s, the offer at 1.1 s. An offer shown at
        // once would cover the death, and the first check would catch it.
        f.Seconds(0.8f);
        Assert.Null(f.TopPopup); // the offer comes after a second
        f.Seconds(0.3f);
        Assert.Equal(Constants.RevivePopUp, f.TopPopup);

        Assert.True(f.Driver.Tap(RevivePopup.ReviveButton));
        f.Driver.Frames(30); // the hero rises when the popup has closed
        Assert.Equal(GameState.Playing, f.Service.GameState);
        Assert.Equal(50, f.Hero.heath.value); // half of the configured maximum
        Assert.Equal(0, f.User.reviveCount);

        f.KillHero();
        f.Seconds(1.1f);
        Assert.Equal(Constants.FinishGamePopup, f.TopPopup);
        Assert.True(f.Driver.IsShown(FinishGamePopup.LosePanel));

        Assert.True(f.Driver.Tap(FinishGamePopup.RetryButton));
        f.Driver.Frames(30);
        Assert.Equal(1, f.User.curWave);
        // Exactly the gold of a first wave: nothing earned in the lost run is carried over, and
        // the start gold is not added to what was left.
        Assert.Equal(Wave1Gold, f.User.GetResource(ID.Gold));
        Assert.Equal(100, f.Hero.heath.value);
        Assert.Equal("Wave 1/3", f.Driver.TextOf(GameScene.WaveTitle));
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the retried fight");
        Assert.Equal(CHARACTER_STATE.IDLE, f.Hero.player.playerState);
    }

    /// <summary>
    /// Time and cleanup are separate matters here: the battle clock must stand still during a
    /// pause, while an entity flagged as destroyed is still removed. The clock counts down, so
    /// after resuming it has to be below the value taken before the pause.
    /// </summary>
    [Fact]
    public void PauseStopsTheTreeWhileDestroyedEntitiesStillVanish()
    {
        using var f = new BattleFixture(seconds: 30);
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        var clock = GameService.Game.timeBattle.value;

        f.Scene.OnPause(); // the button itself appears from wave 2 on
        f.Driver.Frames(30);
        Assert.Equal(Constants.PausePopup, f.TopPopup);
        // Created and flagged with the pause already in force, so no frame of normal play can have
        // removed it.
        var doomed = GameService.Game.CreateEntity();
        doomed.isDestroyed = true;
        f.Seconds(1);

        Assert.Equal(clock, GameService.Game.timeBattle.value, 3);
        Assert.False(doomed.IsEnabled);

        f.Driver.Tap(PausePopup.ResumeButton);
        f.Driver.Frames(30);
        Assert.Equal(GameState.Playing, f.Service.GameState);
        Assert.True(GameService.Game.timeBattle.value < clock);
    }

    /// <summary>
    /// The held key is the probe: D would move the hero in play, so an unchanged position after 20
    /// frames shows that input has no effect in NextWave. The state is checked first, because the
    /// shop opening in the meantime would make the test prove something else.
    /// </summary>
    [Fact]
    public void BetweenWavesTheTreeStandsStillButFlaggedEntitiesGo()
    {
        using var f = new BattleFixture();
        f.Open();
        f.Until(() => f.Service.GameState == GameState.NextWave, 8, "the next-wave step");
        var at = f.Hero.position.Value;
        f.Backend.HoldKey(Key.D);
        var doomed = GameService.Game.CreateEntity();
        doomed.isDestroyed = true;
        f.Driver.Frames(20);
        Assert.Equal(GameState.NextWave, f.Service.GameState);
        Assert.Equal(at, f.Hero.position.Value);
        Assert.False(doomed.IsEnabled);
    }

    [Fact]
    public void EachShowingOfTheBattleScreenStartsTheWaveOnce()
    {
        using var f = new BattleFixture();
        var starts = 0;
        // Added before Open, or the start made by the first showing would be missed. Each wave
        // start posts ResetTime, so the counter stands for starts.
        NotificationCenter.Instance.Add(NT.ResetTime, () => starts++);
        f.Open();
        f.Driver.Frames(3);
        Assert.Equal(1, starts); // the first showing, from its first frame

        // An empty screen to go to and come back from. The battle screen returns from the cache
        // rather than being built again, and that path must start the wave too, but only once.
        ScreenManager.Register("Elsewhere", () => UiBuilder.ScreenRoot<ScreenController>("Elsewhere", out _));
        ScreenManager.ShowScreen("Elsewhere");
        f.Driver.Frames(30);
        ScreenManager.ShowScreen(Constants.GameScene);
        f.Driver.Frames(30);
        Assert.Equal(2, starts); // the cached screen, from its enable step
        Assert.Equal(GameState.Collecting, f.Service.GameState);
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight after coming back");
    }

    [Fact]
    public void CollectedItemsComeBeforeTheShop()
    {
        using var f = new BattleFixture(extend: BattleFixture.WithLoot);
        f.Open();
        f.Driver.Frames(2);
        // Two items mean two rounds of the same popup: after the first tap it must still be on top
        // for the second item, and the shop may come only when both are taken.
        f.User.itemCollected = 2;
        f.Until(() => f.TopPopup == Constants.DropItemPopup, 10, "the collected items");
        f.Driver.Frames(30);
        Assert.True(f.Driver.Tap(DropItemPopup.TakeButton));
        f.Driver.Frames(2);
        Assert.Equal(Constants.DropItemPopup, f.TopPopup);
        Assert.True(f.Driver.Tap(DropItemPopup.TakeButton));
        f.Until(() => f.TopPopup == Constants.ShopPopup, 2, "the shop after the items");
    }

    [Fact]
    public void EveryWaveAndEveryRunStartsWithTheHeroAndTheCameraAtTheCentre()
    {
        using var f = new BattleFixture(seconds: 4);
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        WalkToACorner(f);
        f.Until(() => f.TopPopup == Constants.ShopPopup, 6, "the shop");
        f.Driver.Frames(30);
        Assert.True(f.Driver.Tap(ShopLayout.NextWave));
        AssertCentredWhenTheFightStarts(f, "wave 2");

        // The next run starts from a weaker hero: the number over the bar shows the new maximum as soon as it shows.
        WalkToACorner(f);
        // Without a revive left, death leads to the loss and its retry button. The record's
        // maximum is lowered before the retry, so the new run is built from 60 while the old bar
        // still shows the old number.
        f.User.reviveCount = 0;
        DataManager.Instance.GetItemById<CMS.Character>(Constants.CharacterID)!.stats[CMS.StatType.MaxHp] = 60;
        f.KillHero();
        f.Until(() => f.Driver.IsShown(FinishGamePopup.RetryButton), 3, "the loss");
        f.Driver.Frames(30);
        Assert.True(f.Driver.Tap(FinishGamePopup.RetryButton));
        // The order of the two waits matters: a bar still up from before the entrance could
        // satisfy the second one at once, and the text read would then be the old run's.
        f.Until(() => !HPBarView.Instance!.isShowing, 1, "the entrance to hide the hero");
        f.Until(() => HPBarView.Instance!.isShowing, 2, "the hero's bar to show");
        Assert.Equal("60", f.Driver.TextOf(HPBarView.HealthText));
        AssertCentredWhenTheFightStarts(f, "the retried run");
    }

    /// <summary>
    /// 1.5 s at 2 units a second is 3 units, or about 2.1 on each axis when the diagonal shares the
    /// speed, just past the 2 asked for. Both keys are released so that they do not steer the next
    /// wave.
    /// </summary>
    static void WalkToACorner(BattleFixture f)
    {
        f.Backend.HoldKey(Key.D);
        f.Backend.HoldKey(Key.W);
        f.Seconds(1.5f);
        f.Backend.ReleaseKey(Key.D);
        f.Backend.ReleaseKey(Key.W);
        Assert.True(f.Hero.position.Value.X > 2 && f.Hero.position.Value.Y > 2, "the hero walked away from the centre");
    }

    /// <summary>
    /// Entity, view and camera each hold a position of their own, and any one of them could be left
    /// in the corner, so all three are compared with zero.
    /// </summary>
    static void AssertCentredWhenTheFightStarts(BattleFixture f, string when)
    {
        f.Until(() => f.Service.GameState == GameState.Playing, 4, when);
        f.Driver.Frames(2);
        Assert.Equal(System.Numerics.Vector3.Zero, f.Hero.position.Value);
        Assert.Equal(System.Numerics.Vector2.Zero, f.Hero.view.Value!.Transform.Position);
        Assert.Equal(System.Numerics.Vector2.Zero, Engine.Rendering.Camera.Main!.Transform.Position);
    }

    [Fact]
    public void APressHeldThroughNextWaveSteersOnceTheFightStarts()
    {
        using var f = new BattleFixture(seconds: 4);
        f.Open();
        f.Until(() => f.TopPopup == Constants.ShopPopup, 8, "the shop");
        f.Driver.Frames(30);
        Assert.True(f.Driver.Tap(ShopLayout.NextWave));
        // The press begins right after the tap on the shop's button, before the fight, and is not
        // repeated. The pointer moves 200 to the right, so the hero should walk along positive x
        // as soon as play starts, from the centre.
        f.Driver.Press(new System.Numerics.Vector2(0, -300));
        f.Driver.MovePointer(new System.Numerics.Vector2(200, -300));
        f.Until(() => f.Service.GameState == GameState.Playing, 4, "wave 2");
        f.Seconds(0.5f);
        Assert.True(f.Hero.position.Value.X > 0.5f, $"the held drag moves the hero (x = {f.Hero.position.Value.X})");
        Assert.True(f.Driver.IsShown(GameScene.JoystickRing));

        f.Driver.Release();
        // Read with no frame between it and the release, so even one more step of movement would
        // fail the comparison.
        var at = f.Hero.position.Value;
        f.Driver.Frames(10);
        Assert.Equal(at, f.Hero.position.Value);
    }
}
