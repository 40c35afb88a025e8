/*
 * Plays configured tutorials through TutorialManager, from the check that starts one to the index
 * and battle state left at its end. Each test loads its tutorials with the fixture's Start, then
 * triggers a check by focusing a scene or calling CheckCondition. Steps are ended by running
 * frames until the dim takes taps and then tapping. The outcome is read from the panel, the
 * reported metrics, UserInfo's index and GameService's state.
 */
using CMS;
using Game.App.Tutorial;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Profile;
using static Game.Tests.App.Tutorial.TutorialFixture;

namespace Game.Tests.App.Tutorial;

/// <summary>When the manager starts a tutorial, how it walks its steps, and where it leaves the battle state and the index.</summary>
public sealed class TutorialFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// fixture and Dispose ends it.
    /// </summary>
    readonly TutorialFixture f = new();

    public void Dispose() => f.Dispose();

    // A step that a tap on the (clear) dim ends.
    static StepInfo Tap => Step(false, 0);

    /// <summary>
    /// Numeric conditions read value and scene conditions read text, so a caller fills in just the
    /// one its type needs.
    /// </summary>
    static ConditionTut When(ConditionTutType type, int value = 0, string text = "") => new() { type = type, value = value, strValue = text };

    /// <summary>
    /// The expected results belong to the state the test sets up: map 3002, wave 2, one weapon and
    /// "ShopPopup" focused. Wave 1 fails although wave 2 is reached, so waves must match exactly.
    /// Scene names are case-sensitive, and a type outside the enum, such as 42, counts as holding.
    /// </summary>
    public static TheoryData<ConditionTutType, int, string, bool> Conditions => new()
    {
        { ConditionTutType.Area, 3002, "", true },
        { ConditionTutType.Area, 3001, "", false },
        { ConditionTutType.Wave, 2, "", true },
        { ConditionTutType.Wave, 1, "", false },
        { ConditionTutType.Scene, 0, "ShopPopup", true },
        { ConditionTutType.Scene, 0, "shopPopup", false },
        { ConditionTutType.Tab, 0, "InventoryTab", false },
        { ConditionTutType.AreaIndex, 0, "", false },
        { ConditionTutType.WeaponCount, 1, "", true },
        { ConditionTutType.WeaponCount, 2, "", false },
        { (ConditionTutType)42, 0, "", true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ACheckShowsTheTutorialOnlyWhenItsConditionHolds(ConditionTutType type, int value, string text, bool shows)
    {
        var user = UserInfo.Instance;
        user.curMap = 3002;
        user.curWave = 2;
        user.Weapons = new() { ["a"] = new Weapon { Id = 1 } };
        var manager = f.Start(0, Tut("t", false, [When(type, value, text)], Tap));
        manager.OnSceneFocus("ShopPopup");
        Assert.Equal(shows, f.Panel.IsShowing);
    }

    /// <summary>
    /// Focusing the battle screen records its name but starts nothing, even with no conditions to
    /// fail. The next focus, on the home screen, shows the tutorial and pauses the battle.
    /// </summary>
    [Fact]
    public void AnEmptyConditionListStartsAtTheFirstCheckButTheBattleScreensFocusChecksNothing()
    {
        var manager = f.Start(0, Tut("t", false, [], Tap));
        manager.OnSceneFocus(Constants.GameScene);
        Assert.False(f.Panel.IsShowing);
        Assert.Equal(Constants.GameScene, manager.curSceneName);
        manager.OnSceneFocus(Constants.HomeScene);
        Assert.True(f.Panel.IsShowing);
        Assert.Equal(GameState.Pause, GameService.Instance.GameState);
    }

    [Fact]
    public void ThreeStepsReportEachStartAndEndInOrderAndTheLastLeavesNothingToPlay()
    {
        var manager = f.Start(0, Tut("three", false, [], Tap, Tap, Tap));
        manager.CheckCondition();
        // Each pass gives the new step two frames to load before the tap. The point (0, -800) is
        // well below "Lone", which is centred at y -500 and 180 high, so the tap reaches the dim.
        for (var i = 0; i < 3; i++)
        {
            f.Driver.Frames(2);
            f.Driver.TapAt(new System.Numerics.Vector2(0, -800));
        }
        Assert.Equal(["start three.1", "end three.1", "start three.2", "end three.2", "start three.3", "end three.3"], f.Steps());
        Assert.Null(manager.data);
        // The index now equals the number of tutorials, which is how a finished list looks; data
        // is null to match.
        Assert.Equal(1, UserInfo.Instance.tutIndex);
        Assert.False(f.Panel.IsShowing);
    }

    [Theory]
    [InlineData(true, GameState.Pause)]
    [InlineData(false, GameState.Playing)]
    public void TheStateAfterATutorialFollowsKeepGameState(bool keep, GameState after)
    {
        var manager = f.Start(0, Tut("t", keep, [], Tap));
        // Shop differs from both expected results, so neither can pass as a leftover. It also
        // shows that the earlier state is not restored: keeping leaves the step's Pause, not
        // keeping sets Playing.
        GameService.Instance.GameState = GameState.Shop;
        manager.CheckCondition();
        f.Driver.Frames(2);
        f.Driver.TapAt(new System.Numerics.Vector2(0, -800));
        Assert.Equal(after, GameService.Instance.GameState);
    }

    /// <summary>
    /// One focus is enough for all three. The end of "a" runs the check for "b", which still sees
    /// "ShopPopup" as the current scene, and the index climbs from 0 to 3.
    /// </summary>
    [Fact]
    public void ANextTutorialWhoseConditionsHoldStartsAsThePreviousEnds()
    {
        var manager = f.Start(0, Tut("a", true, [], Tap), Tut("b", true, [When(ConditionTutType.Scene, 0, "ShopPopup")], Tap),
            Tut("c", true, [], Tap));
        manager.OnSceneFocus("ShopPopup");
        for (var i = 0; i < 3; i++)
        {
            f.Driver.Frames(2);
            f.Driver.TapAt(new System.Numerics.Vector2(0, -800));
        }
        Assert.Equal(["start a.1", "end a.1", "start b.1", "end b.1", "start c.1", "end c.1"], f.Steps());
        Assert.Equal(3, UserInfo.Instance.tutIndex);
    }

    [Fact]
    public void ACheckDuringAStepShowsItAgainWithTheLiftedTargetPutBackFirstNotDestroyed()
    {
        var manager = f.Start(0, Tut("t", false, [], Step(true, 0, Target(Lone))));
        manager.CheckCondition();
        f.Driver.Frames(2);
        var lone = f.Find(Lone);
        Assert.Same(f.Panel.objParent, lone.Parent);

        manager.CheckCondition();
        // No frame has run since the second check, so the target must leave the overlay within
        // that call. The three frames below then let the step lift it again.
        Assert.NotSame(f.Panel.objParent, lone.Parent);
        f.Driver.Frames(3);
        Assert.False(lone.IsDestroyed);
        Assert.Same(f.Panel.objParent, lone.Parent);
        Assert.True(f.Driver.Tap(Lone));
        Assert.False(lone.IsDestroyed);
        Assert.Equal("Tutorial Fixture Screen", lone.Parent!.Name);
        // The repeated check reports a second start but no end; the only end comes from the tap.
        Assert.Equal(["start t.1", "start t.1", "end t.1"], f.Steps());
    }

    [Fact]
    public void AThrowingListenerNeitherStopsTheStepNorLeavesTheBattlePaused()
    {
        // Two listeners throw: this one whenever the game state changes, and the next inside the
        // target's own click. The step must still end, set Playing, advance the index and put the
        // button back.
        global::Game.Data.Services.NotificationCenter.Instance.Add(NT.GameStateChanged, () => throw new InvalidOperationException("broken listener"));
        f.Find(Lone).GetComponent<Engine.Ui.Button>()!.OnClick.AddListener(() => throw new InvalidOperationException("broken button"));
        var manager = f.Start(0, Tut("t", false, [], Step(true, 0, Target(Lone))));
        manager.CheckCondition();
        f.Driver.Frames(2);
        Assert.True(f.Driver.Tap(Lone));
        Assert.False(f.Panel.IsShowing);
        Assert.Equal(GameState.Playing, GameService.Instance.GameState);
        Assert.Equal(1, UserInfo.Instance.tutIndex);
        Assert.Equal("Tutorial Fixture Screen", f.Find(Lone).Parent!.Name);
    }

    [Fact]
    public void ATutorialWithoutStepsFinishesAtOnce()
    {
        // "empty" is passed over in the same check, moving the index from 0 to 1. "next" becomes
        // the current data but stays hidden, because its wave condition does not hold.
        var manager = f.Start(0, Tut("empty", false, []), Tut("next", false, [When(ConditionTutType.Wave, 9)], Tap));
        manager.CheckCondition();
        Assert.Equal(1, UserInfo.Instance.tutIndex);
        Assert.Equal("next", manager.data?.name);
        Assert.False(f.Panel.IsShowing);
    }

    /// <summary>
    /// With one tutorial loaded only index 0 can play. The bad index is logged once and left as it
    /// was, neither clamped nor reset.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void AnIndexOutsideTheTutorialsIsAConfigErrorAndNothingPlays(int index)
    {
        var manager = f.Start(index, Tut("t", false, [], Tap));
        Assert.Equal(1, f.Log.Count(TutorialManager.ConfigError));
        manager.CheckCondition();
        Assert.False(f.Panel.IsShowing);
        Assert.Equal(index, UserInfo.Instance.tutIndex);
    }

    [Fact]
    public void WithoutATutorialConfigurationNothingPlays()
    {
        // Start is bypassed because it would load a configuration. Init must cope with having
        // none, and a later focus must do nothing.
        var manager = TutorialManager.Create(null);
        manager.Init();
        Assert.Equal(1, f.Log.Count(TutorialManager.ConfigError));
        manager.OnSceneFocus(Constants.HomeScene);
        Assert.False(f.Panel.IsShowing);
    }
}
