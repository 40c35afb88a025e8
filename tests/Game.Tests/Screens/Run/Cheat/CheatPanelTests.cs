/*
 * Works the developer panel by taps, keys and typed text during a battle and checks the effect on
 * the battle, the player's gold and the panel's own read-outs. Tests open the tools with
 * ToolsToggle, which pauses the game, use a control, and often close the tools again so that time
 * runs. Each test builds its own CheatFixture, with the fight already playing when the constructor
 * returns.
 */
using Engine.Core;
using Game.Battle.Combat;
using CMS;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Screens.Run.Cheat;
using CheatPanel = Game.Screens.Run.Cheat.Cheat;

namespace Game.Tests.Screens.Run.Cheat;

public class CheatPanelTests
{
    [Fact]
    public void TheToolsPauseTheWaveAndClosingThemPlaysOn()
    {
        using var f = new CheatFixture();
        Assert.False(f.Driver.IsShown(CheatPanel.ToolsBox));
        Assert.True(f.Driver.Tap(CheatPanel.ToolsToggle));
        Assert.True(f.Driver.IsShown(CheatPanel.ToolsBox));
        Assert.False(f.Driver.IsShown(CheatPanel.CustomAreaButton)); // a battle is on screen
        Assert.Equal(GameState.Pause, f.Service.GameState);

        // WASD goes to a focused field, not to the hero.
        Assert.True(f.Driver.Tap(CheatPanel.WaveField));
        // The focused field owns the keyboard; closing the tools has to release it, or movement
        // keys would stay with a hidden field.
        Assert.NotNull(Input.KeyboardOwner);
        Assert.True(f.Driver.Tap(CheatPanel.CloseButton));
        Assert.Null(Input.KeyboardOwner);
        Assert.False(f.Driver.IsShown(CheatPanel.ToolsBox));
        Assert.Equal(GameState.Playing, f.Service.GameState);

        // Back closes the open tools; with them closed it goes on down.
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.Driver.PressKey(Key.Escape);
        Assert.False(f.Driver.IsShown(CheatPanel.ToolsBox));
        Assert.Equal(GameState.Playing, f.Service.GameState);
    }

    [Fact]
    public void ToolsOpenedOverTheShopLeaveTheBattleStoppedWhenClosed()
    {
        using var f = new CheatFixture(waves: 5);
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.Driver.Tap(CheatPanel.NextWaveButton);
        f.Until(() => f.TopPopup == Constants.ShopPopup, 3, "the shop");
        // Taken after the shop has opened, since this is the state that closing the tools must
        // bring back, not Playing.
        var state = f.Service.GameState;
        Assert.NotEqual(GameState.Playing, state);

        // Close button, Escape and a second tap on the toggle must restore the same state; the
        // shop staying on top also shows that Escape went no further than the tools.
        foreach (var close in new Action[] { () => f.Driver.Tap(CheatPanel.CloseButton), () => f.Driver.PressKey(Key.Escape), () => f.Driver.Tap(CheatPanel.ToolsToggle) })
        {
            Assert.True(f.Driver.Tap(CheatPanel.ToolsToggle));
            Assert.Equal(GameState.Pause, f.Service.GameState);
            close();
            Assert.False(f.Driver.IsShown(CheatPanel.ToolsBox));
            Assert.Equal(state, f.Service.GameState);
            Assert.Equal(Constants.ShopPopup, f.TopPopup);
        }
    }

    [Fact]
    public void TheSliderSetsTheGameClockSpeed()
    {
        using var f = new CheatFixture();
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.Panel.slider.Value = 0.5f;
        // The tools hold the game paused, so they must close before the clock can be measured.
        f.Driver.Tap(CheatPanel.CloseButton);
        var before = Time.GameTime;
        // Sixty frames are one second of real time, which at speed 0.5 must add 0.5 seconds of
        // game time, compared to two decimals.
        f.Driver.Frames(60);
        Assert.Equal(0.5, Time.GameTime - before, 2);
    }

    [Fact]
    public void NextWaveWithAWaveNumberWinsThatWaveAndTheShopFollows()
    {
        using var f = new CheatFixture(waves: 5);
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.TypeInto(CheatPanel.WaveField, "3");
        Assert.True(f.Driver.Tap(CheatPanel.NextWaveButton));
        Assert.False(f.Driver.IsShown(CheatPanel.ToolsBox));
        // No frame has passed since the tap, so the button itself closes the tools and ends the
        // wave; the shop needs the wait below.
        Assert.Equal(GameState.NextWave, f.Service.GameState);
        f.Until(() => f.TopPopup == Constants.ShopPopup, 3, "the shop");
        Assert.Equal(3, f.User.curWave);
    }

    [Theory]
    [InlineData("99", 5)]
    [InlineData("-4", 1)]
    public void AWaveOutsideTheAreaIsClampedToIt(string typed, int wave)
    {
        using var f = new CheatFixture(waves: 5);
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.TypeInto(CheatPanel.WaveField, typed);
        f.Driver.Tap(CheatPanel.NextWaveButton);
        // The area has waves 1 to 5, so 99 becomes 5 and -4 becomes 1; a number out of range is
        // corrected, not refused.
        Assert.Equal(wave, f.User.curWave);
    }

    [Fact]
    public void FinishAreaLeadsToTheWin()
    {
        using var f = new CheatFixture(waves: 5);
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.Driver.Tap(CheatPanel.FinishButton);
        var won = 0;
        // Added after the tap but before any frame is waited for, so it counts a win announced
        // while the battle plays on to the win screen; the count must be exactly one.
        Game.Data.Services.NotificationCenter.Instance.Add(NT.WinAdventure, () => won++);
        f.Until(() => f.TopPopup == Constants.FinishGamePopup, 3, "the win screen");
        Assert.Equal(1, won);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("25", 25)]
    public void AddGoldAddsTheTypedGoldOrOne(string typed, int added)
    {
        using var f = new CheatFixture();
        var before = f.User.GetResource(ID.Gold);
        f.Driver.Tap(CheatPanel.ToolsToggle);
        // The empty case leaves the field untouched, and the button then adds a single gold.
        if (typed.Length > 0) f.TypeInto(CheatPanel.CoinField, typed);
        f.Driver.Tap(CheatPanel.AddCoinButton);
        Assert.Equal(before + added, f.User.GetResource(ID.Gold));
    }

    [Fact]
    public void AddGoldOverTheShopRepricesTheCardsItMakesAffordable()
    {
        using var f = new CheatFixture(waves: 5);
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.Driver.Tap(CheatPanel.NextWaveButton);
        f.Until(() => f.TopPopup == Constants.ShopPopup, 3, "the shop");
        f.Seconds(2);
        var shop = (Game.Screens.Run.Shop.ShopPopup)Engine.Screens.ScreenManager.Instance!.TopPopup!;
        // With no gold, none of the priced cards can be paid for. The amount is set directly, so
        // the shop is reloaded by hand to redraw its labels.
        f.User.SetResource(ID.Gold, 0);
        shop.ReloadUI();
        f.Seconds(1);
        // The ad offer has to be available, because the label check below expects the other price
        // icon on cards the player cannot afford.
        Assert.True(Game.Battle.Run.ShopServices.Instance.buyByAds > 0);
        // Keeps the same card objects for both checks and leaves out hidden and free ones, whose
        // labels do not depend on gold.
        var cards = shop.shopItems.Where(c => c.SceneObject.ActiveSelf && c.data!.price > 0).ToList();
        Assert.NotEmpty(cards);
        Assert.All(cards, c => Assert.EndsWith("<sprite=1>", c.priceLb.Text));

        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.TypeInto(CheatPanel.CoinField, "100000");
        f.Driver.Tap(CheatPanel.AddCoinButton);
        // The test does not reload the shop this time, so adding the gold must itself redraw the
        // prices and enable the reroll.
        Assert.All(cards, c => Assert.Equal($"{c.data!.price} <sprite=0>", c.priceLb.Text));
        Assert.True(shop.btnReroll.Interactable);
    }

    /// <summary>
    /// The case 12a shows that a field starting with digits is not read as 12, and the lone minus
    /// that a sign without digits is refused.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("12a")]
    [InlineData("-")]
    public void AFieldThatIsNoWholeNumberShakesAndChangesNothing(string typed)
    {
        using var f = new CheatFixture();
        var before = f.User.GetResource(ID.Gold);
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.TypeInto(CheatPanel.CoinField, typed);
        f.Driver.Tap(CheatPanel.AddCoinButton);
        // Six frames land in the middle of the shake, where the scale differs from 1; the 40
        // frames further down let it return to exactly 1, so repeated errors cannot leave the
        // field resized.
        f.Driver.Frames(6);
        Assert.NotEqual(1f, f.Panel.inputCoin.Transform.LocalScale.X);
        Assert.Equal(before, f.User.GetResource(ID.Gold));
        f.Driver.Frames(40);
        Assert.Equal(1f, f.Panel.inputCoin.Transform.LocalScale.X);
    }

    [Fact]
    public void AnInvincibleHeroTakesNoLethalHitUntilSwitchedOff()
    {
        using var f = new CheatFixture();
        var hero = f.Service.playerEntity!;
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.Driver.Tap(CheatPanel.InvincibleToggle);
        f.Driver.Tap(CheatPanel.CloseButton);
        // Add returns false when the hit is not taken; the health check a few frames later makes
        // sure that no damage arrives late.
        Assert.False(DamageManager.Instance.Add(99999f, null, hero, hero, Engine.Rendering.Color.White));
        f.Driver.Frames(3);
        Assert.True(hero.heath.value > 0);

        f.Driver.Tap(CheatPanel.ToolsToggle);
        // The second tap removes the hero's invincibility component at once, with the tools still
        // open and no frame passed.
        f.Driver.Tap(CheatPanel.InvincibleToggle);
        Assert.False(hero.hasInvincibility);
    }

    [Fact]
    public void TheCounterReadOutFollowsTheBattlesCounts()
    {
        using var f = new CheatFixture();
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.Driver.Tap(CheatPanel.CounterToggle);
        f.Driver.Tap(CheatPanel.CloseButton);
        f.Service.UpdateCounter("Rat", 2);
        f.Service.UpdateCounter("Coin", 1);
        // Reads the raw text because the colour tags are part of what is compared. The total must
        // be 3, the 2 rats plus the 1 coin; the single counts are matched anywhere in the text, so
        // their order is free.
        var text = f.Driver.RawTextOf(CheatPanel.CounterText)!;
        Assert.StartsWith("<color=red>Total Entity : 3 </color>\n <color=green>HudText : ", text);
        Assert.Contains("Rat: 2\n", text);
        Assert.Contains("Coin: 1\n", text);
    }

    [Fact]
    public void TheDamageMeterHearsTheDamageDealtToEnemies()
    {
        using var f = new CheatFixture();
        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.Driver.Tap(CheatPanel.DmgToggle);
        f.Driver.Tap(CheatPanel.CloseButton);
        // A bare entity with the enemy and health components is enough to stand as the target, so
        // the amount does not depend on a real fight.
        var target = Contexts.sharedInstance.game.CreateEntity();
        target.AddEnemy(CHARACTER_STATE.IDLE, 0, 0, default, default, 0);
        target.AddHeath(1000);
        // Reports the damage directly instead of going through Add, so exactly 12.5 reaches the
        // meter.
        DamageManager.Instance.UpdateVisual(target, 12.5f, Engine.Rendering.Color.White, null);
        f.Driver.Frames(1);
        Assert.Equal("DPS: 12.5", f.Driver.TextOf(CheatPanel.DpsText));
        Assert.Equal("Total: 12.5", f.Driver.TextOf(CheatPanel.TotalText));
        // After more than a second without a hit the DPS falls back to 0.0 while the total keeps
        // the 12.5, which shows that only the rate forgets old hits.
        f.Seconds(1.2f);
        Assert.Equal("DPS: 0.0", f.Driver.TextOf(CheatPanel.DpsText));
        Assert.Equal("Total: 12.5", f.Driver.TextOf(CheatPanel.TotalText));
    }
}
