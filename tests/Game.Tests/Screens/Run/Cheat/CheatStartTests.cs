/*
 * Checks that the cheat panel exists only when the game starts with the cheats option, and that
 * its DEV switch covers nothing the player needs. The first test boots a whole game and looks at
 * both the screen and the battle service. The two layout tests read rectangles in canvas space and
 * require that their intersection with the switch has no width.
 */
using Game.Tests.App.Startup;
using CheatPanel = Game.Screens.Run.Cheat.Cheat;

namespace Game.Tests.Screens.Run.Cheat;

public class CheatStartTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePanelIsBuiltOnlyWithTheDeveloperOption(bool cheats)
    {
        using var game = new StartFixture();
        game.Start(cheats: cheats);
        game.RunUntilRouted();
        Assert.Equal(cheats, game.Driver.IsShown(CheatPanel.ToolsToggle));
        // The service must agree with the screen: without the option no cheat object exists at
        // all, so it is more than a hidden button.
        Assert.Equal(cheats, Game.Battle.Core.Flow.GameService.Instance.cheat is not null);
    }

    /// <summary>
    /// Depth-first search that returns the root itself when nothing matches, so a result counts as
    /// found only if its name equals the one asked for. The recursive call repeats that name check
    /// for this reason.
    /// </summary>
    static Engine.Core.SceneObject Descendant(Engine.Core.SceneObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Children)
            if (Descendant(child, name) is { Name: var found } match && found == name) return match;
        return root;
    }

    /// <summary>
    /// Runs the layout first, because a rectangle read before it could be stale. A missing name
    /// fails the test with that name in the message.
    /// </summary>
    static Engine.Ui.UiRect RectOf(Engine.Ui.Testing.UiDriver driver, string name)
    {
        Engine.Ui.UiLayout.RunAll();
        return (driver.Find(name) ?? throw new Xunit.Sdk.XunitException("no " + name)).GetComponent<Engine.Ui.RectTransform>()!.CanvasRect;
    }

    [Fact]
    public void TheDevSwitchLiesOverNoControlOrCounterOfTheHomeScreen()
    {
        using var home = new Screens.Home.HomeFixture();
        home.Game.SaveProfile(Screens.Home.HomeFixture.Profile());
        home.Game.Start(cheats: true);
        Assert.Equal(Game.Data.Tables.Constants.HomeScene, home.Game.RunUntilRouted());
        home.Driver.Frames(3);
        var dev = RectOf(home.Driver, CheatPanel.ToolsToggle);
        var controls = new List<Engine.Ui.Selectable>();
        Game.Screens.Home.HomeScene.Instance!.SceneObject.GetComponentsInChildren(controls);
        // Only controls that can be used now count. The stamina, diamond and silver pills are
        // added by name so that the counters are checked too.
        var names = controls.Where(c => c.IsActiveAndEnabled).Select(c => c.SceneObject.Name)
            .Concat([Game.Screens.Home.HomeScene.StaminaLabel + " Pill", "Home Diamond Pill", "Home Silver Pill"]);
        foreach (var name in names.Distinct())
            if (home.Driver.Find(name) is { } shown && shown.GetComponent<Engine.Ui.RectTransform>() is not null)
                Assert.True(RectOf(home.Driver, name).Intersect(dev).Width <= 0, $"the DEV switch ({dev}) lies over {name}");
    }

    [Fact]
    public void TheDevSwitchLiesClearOfTheBattlesPauseButton()
    {
        using var f = new CheatFixture();
        var dev = RectOf(f.Driver, CheatPanel.ToolsToggle);
        // The pause button shows in most waves; its place is checked whether or not it shows now.
        var pause = Descendant(Game.Battle.Core.Flow.GameScene.Instance!.SceneObject, Game.Battle.Core.Flow.GameScene.PauseButton);
        Assert.True(pause.GetComponent<Engine.Ui.RectTransform>()!.CanvasRect.Intersect(dev).Width <= 0);
        foreach (var icon in new[] { Game.Battle.Core.Flow.GameScene.Coins + " Icon", Game.Battle.Core.Flow.GameScene.Items + " Icon" })
            Assert.True(RectOf(f.Driver, icon).Intersect(dev).Width <= 0, $"the DEV switch ({dev}) lies over {icon}");
    }
}
