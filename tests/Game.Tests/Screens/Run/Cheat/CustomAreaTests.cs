/*
 * Drives the cheat panel's custom area popup, where a tester lists enemies and weapons and starts
 * a one-wave battle from them. Most tests open the popup through Open, then either type and tap as
 * a player would or set the fields and call AddObj and RemoveObj directly. Results are read from
 * the popup's enemy and neutral lists, its summary text and the map record that WriteWave fills.
 * That record is the shared one of the data tables, so a second start has to replace what the
 * first one wrote.
 */
using CMS;
using Engine.Screens;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Screens.Run.Cheat;
using CheatPanel = Game.Screens.Run.Cheat.Cheat;

namespace Game.Tests.Screens.Run.Cheat;

public class CustomAreaTests
{
    /// <summary>
    /// Ids from the game's data tables. Rat is the entry the popup opens with, and PiggyBank is one
    /// that belongs in the neutral list.
    /// </summary>
    const int Rat = 42001, Bat = 42004, PiggyBank = 41000;

    /// <summary>
    /// Goes through the tools box as a tester would, and waits 0.6 s before looking for the popup.
    /// The tools box must have closed by then, so a test that needs it later has to tap the toggle
    /// again.
    /// </summary>
    static CustomAreaPopup Open(CheatFixture f)
    {
        f.Driver.Tap(CheatPanel.ToolsToggle);
        Assert.True(f.Driver.Tap(CheatPanel.CustomAreaButton)); // no battle on screen
        f.Seconds(0.6f);
        Assert.Equal(Constants.CustomAreaPopup, f.TopPopup);
        Assert.False(f.Driver.IsShown(CheatPanel.ToolsBox));
        return ScreenManager.GetScene(Constants.CustomAreaPopup)!.GetComponent<CustomAreaPopup>()!;
    }

    [Fact]
    public void TheDefaultEntryAndARareBowStartAOneWaveCustomBattle()
    {
        using var f = new CheatFixture(battle: false);
        ScreenManager.ShowScreen(Constants.HomeScene);
        f.Driver.Frames(2);
        // Kept to prove at the end that winning a custom battle leaves the player's map progress
        // alone.
        var level = f.User.curMapLevel;
        var popup = Open(f);
        // An entry reads id, name, weight, objects per spawn and limit, so the default is Rat with
        // weight 50, one per spawn and at most 50.
        Assert.Equal(CustomAreaPopup.SummaryHeader + "42001 - Rat - 50 - 1 - 50\n", f.Driver.TextOf(CustomAreaPopup.Summary));

        f.Driver.Tap(CustomAreaPopup.WeaponRow + " 0 Weapon");
        Assert.True(f.Driver.Tap(CustomAreaPopup.WeaponRow + " 0 Weapon Option 0"));
        Assert.Equal("Bow", popup.WeaponOptions[0].Selected);
        // The field takes a rarity index, and 2 gives the Rare bow looked for below.
        f.TypeInto(CustomAreaPopup.WeaponRow + " 0 Rarity", "2");
        Assert.True(f.Driver.Tap(CustomAreaPopup.StartButton));
        f.Driver.Frames(2);
        f.Until(() => f.Service.GameState == GameState.Playing, 6, "the custom battle");

        Assert.Equal(Constants.AreaTest, f.User.curMap);
        var map = GameService.CurrentMapRecord!;
        Assert.Equal(CustomAreaPopup.MapName, map.Name);
        Assert.Single(map.waves!);
        Assert.Contains(f.User.Weapons.Values, w => w.Name == "Bow" && w.rarity == Rarity.Rare);
        // The battle must run on the very record the popup handed over, hence the check for the
        // same instance.
        Assert.Same(map, f.Service.customMapInfo!.map);
        // The first 3 s hold no spawns from the entries; the rats come after them, each behind its 1 s marker.
        f.Seconds(2.8f);
        Assert.Equal(0, f.Service.entityCounter.GetValueOrDefault("Rat"));
        // About 0.2 s of the quiet opening is left here and the marker takes 1 s more, so 3 s
        // leaves room for the first rat.
        f.Until(() => f.Service.entityCounter.GetValueOrDefault("Rat") > 0, 3, "the first rat");

        f.Driver.Tap(CheatPanel.ToolsToggle);
        f.Driver.Tap(CheatPanel.FinishButton);
        f.Until(() => f.TopPopup == Constants.FinishGamePopup, 3, "the win screen");
        Assert.Equal(level, f.User.curMapLevel);
    }

    [Fact]
    public void BackClosesThePopupAndItsEntriesStayForTheNextOpening()
    {
        using var f = new CheatFixture(battle: false);
        var popup = Open(f);
        popup.inEnemyID.Text = Bat.ToString();
        popup.AddObj();
        f.Driver.PressKey(Engine.Core.Key.Escape);
        f.Seconds(0.6f);
        Assert.Null(f.TopPopup);
        ScreenManager.ShowPopup(Constants.CustomAreaPopup);
        f.Seconds(0.6f);
        // Three lines are the header, the default Rat and the added Bat, so the entry outlived the
        // closing.
        Assert.Equal(3, f.Driver.TextOf(CustomAreaPopup.Summary)!.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Null(f.Service.customMapInfo);
    }

    [Fact]
    public void StartingTwiceKeepsOnlyTheLastWave()
    {
        // Both calls write to the same map record. The first wave has a rat and limit 5, the
        // second has no enemies and limit 7, so a single empty wave with limit 7 shows that the
        // second replaced the first.
        using var f = new CheatFixture(battle: false);
        var map = DataManager.Instance.GetItemById<Map>(Constants.AreaTest)!;
        var rat = DataManager.Instance.GetItemById<Enemy>(Rat)!;
        CustomAreaPopup.WriteWave(map, [new Info { data = rat }], [], 5, 0.5f, 0.5f);
        CustomAreaPopup.WriteWave(map, [], [], 7, 1f, 2f);
        Assert.Equal(CustomAreaPopup.MapName, map.Name);
        var wave = Assert.Single(map.waves!);
        Assert.Empty(wave.enemies!);
        Assert.Equal(7, wave.phaseInfo![1].spawnLimit);
        // Phase 0 is the 3 s opening, and the limit given to WriteWave lands in phase 1.
        Assert.Equal(3f, wave.phaseInfo[0].phaseTime);
    }

    [Fact]
    public void AddingTakesTheDefaultsAndSendsANeutralToTheNeutralList()
    {
        using var f = new CheatFixture(battle: false);
        var popup = Open(f);
        f.TypeInto(CustomAreaPopup.EnemyIdField, Bat.ToString());
        f.Driver.Tap(CustomAreaPopup.AddButton);
        // A new entry goes to the end of the list, after the default Rat. Only the id was typed,
        // so the other numbers are the defaults.
        var added = popup.enemies[^1];
        Assert.Equal((Bat, 50, 1, 50), (added.data!.Id, added.weight, added.objPerSpawn, added.limit));
        // Indexed by phase: the entry stays out of phase 0 and spawns in phase 1.
        Assert.Equal([false, true], added.spawnInPhase!);

        // The caller does not choose the list; the id alone sends this entry to the neutrals. Only
        // the weight is overridden, so the summary line ends in 7 - 1 - 50.
        popup.inEnemyID.Text = PiggyBank.ToString();
        popup.inWeight.Text = "7";
        popup.AddObj();
        Assert.Equal(PiggyBank, Assert.Single(popup.neutrals).data!.Id);
        Assert.Equal(7, popup.neutrals[0].weight);
        Assert.EndsWith($"{PiggyBank} - {popup.neutrals[0].data!.Name} - 7 - 1 - 50\n", f.Driver.TextOf(CustomAreaPopup.Summary));

        // Removal goes by the id in the field, so the Bat added above must stay.
        popup.inEnemyID.Text = Rat.ToString();
        popup.RemoveObj();
        Assert.DoesNotContain(popup.enemies, e => e.data!.Id == Rat);
        Assert.Contains(popup.enemies, e => e.data!.Id == Bat);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("rat", false)]
    [InlineData("12345", false)]
    [InlineData("999999", true)]
    public void ARefusedRemovalShakesAndChangesNothing(string id, bool summaryShakes)
    {
        using var f = new CheatFixture(battle: false);
        var popup = Open(f);
        popup.inEnemyID.SetTextWithoutNotify(id);
        popup.RemoveObj();
        f.Driver.Frames(6);
        // Six frames in, the shake is still running, so the refused element's scale is off 1 while
        // the other one rests at exactly 1. Which of the two shakes depends on the id.
        var shaken = summaryShakes ? popup.summary.Transform : popup.inEnemyID.Transform;
        var still = summaryShakes ? popup.inEnemyID.Transform : popup.summary.Transform;
        Assert.NotEqual(1f, shaken.LocalScale.X);
        Assert.Equal(1f, still.LocalScale.X);
        Assert.Single(popup.enemies);
    }

    /// <summary>
    /// With five variants the valid indexes are 0 to 4. So 5 and 9 fall back to 4, while empty,
    /// negative and non-numeric text gives 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("-1", 0)]
    [InlineData("x", 0)]
    [InlineData("3", 3)]
    [InlineData("5", 4)]
    [InlineData("9", 4)]
    public void TheRarityIndexIsClampedToTheVariants(string level, int index) =>
        Assert.Equal(index, WeaponOption.RarityIndex(level, 5));
}
