/*
 * Plays the tutorials in order on a headless game, checking for their steps which object is lifted
 * into the panel, which text shows and which index is saved. The first battle runs on the real
 * screen; the shop and home tabs are replaced by simple objects carrying the names the tutorials
 * look for. While a step is shown, its target sits under the panel's objParent and goes back to
 * its old parent afterwards, so the tests compare parents. UserInfo's tutIndex counts finished
 * tutorials and decides which one comes next.
 */
using System.Numerics;
using System.Text.Json;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Layout;
using Game.App.Overlay;
using Game.App.Tutorial;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Systems;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Tests.App.Startup;

namespace Game.Tests.App.Tutorial;

/// <summary>A stand-in shop carrying the objects the shop tutorials point at: three offers in a row and the next-wave button.</summary>
sealed class TargetShop : ScreenController
{
    /// <summary>
    /// Counts presses by button name. AddButton enters each name with 0, so looking up a button
    /// that was not pressed does not throw.
    /// </summary>
    public readonly Dictionary<string, int> Presses = new();

    /// <summary>
    /// Passed to ScreenManager.Register as the builder of the shop popup. The object names are the
    /// contract with the tutorials: renaming one leaves its step without a target.
    /// </summary>
    public static SceneObject Build()
    {
        var root = UiBuilder.ScreenRoot(Constants.ShopPopup, out TargetShop shop);
        var row = root.AddRect("Offers", new Vector2(0, 200), new Vector2(1000, 400)).SceneObject;
        row.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        // The offers can all be given position zero because the layout group sets them out in the
        // row.
        foreach (var name in new[] { "ShopOffer0", "ShopOffer1", "ShopOffer2" }) shop.AddButton(row, name, Vector2.Zero);
        shop.AddButton(root, "ShopNextWaveButton", new Vector2(0, -600));
        return root;
    }

    void AddButton(SceneObject parent, string name, Vector2 at)
    {
        Presses[name] = 0;
        parent.AddButton(name, at, new Vector2(300, 380), Engine.Rendering.Color.White).OnClick.AddListener(() => Presses[name]++);
    }
}

/// <summary>The authored tutorials through the real start-up: the first battle's joystick, the first two shops, the last one.</summary>
public sealed class FirstTutorialsTests
{
    static TutorialPanel Panel => TopScene.Instance!.tutorialPanel;

    /// <summary>
    /// The panel can be showing before its step is ready, so the tests also wait for the trigger
    /// before they look at or tap the target.
    /// </summary>
    static bool Loaded => Panel.IsShowing && Panel.panelTrigger.Enabled;

    static void Until(StartFixture game, Func<bool> condition, string what, int frames = 600)
    {
        // Stops as soon as the condition holds, running no frame if it already does, and fails
        // with the given text once the frames are used up.
        for (var i = 0; i < frames && !condition(); i++) game.Driver.Frames();
        Assert.True(condition(), what);
    }

    /// <summary>
    /// Reads the file through a new handler, so it shows what was saved and not what UserInfo holds
    /// in memory.
    /// </summary>
    static GameData? Saved(StartFixture game) =>
        new FileDataHandler(game.Store, PersistenceSettings.Default).Load(PersistenceSettings.Default.defaultProfileId, false);

    /// <summary>
    /// The params are name and value pairs: an event tutorial_start with the pair step,
    /// first_move.1 becomes "tutorial_start first_move.1". Single throws if a tutorial event has no
    /// step or has two.
    /// </summary>
    static List<string> TutorialEvents(StartFixture game) =>
        File.ReadAllLines(Path.Combine(game.DataDir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(l => l.TryGetProperty("event", out var e) && e.GetString()!.StartsWith("tutorial_", StringComparison.Ordinal))
            .Select(l => l.GetProperty("event").GetString() + " " + l.GetProperty("params").EnumerateArray().Single(p => p[0].GetString() == "step")[1].GetString())
            .ToList();

    /// <summary>A player past the first battle's tutorials in the first area: the start leads home.</summary>
    static StartFixture StartHome(int tutIndex)
    {
        var game = new StartFixture();
        // In map 3001 at wave 1 a tutIndex of 0 would route into the battle, so callers must pass
        // at least 1. The caller also owns the fixture and disposes it.
        game.SaveProfile(new GameData { tutIndex = tutIndex, curMap = 3001, curWave = 1, lastSaveTime = global::Game.Data.Util.GlobalFunction.GetTimeStamp() });
        game.Start();
        Assert.Equal(Constants.HomeScene, game.RunUntilRouted());
        return game;
    }

    [Fact]
    public void TheFirstBattleDimsAtTheEndOfTheEntranceAndADragOnTheJoystickEndsItAndSteers()
    {
        using var game = new StartFixture();
        game.Start();
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());
        Until(game, () => Loaded, "the first tutorial");

        var joystick = game.Driver.Find(InputSystem.JoystickName)!;
        var battleRoot = GameScene.Instance!.SceneObject;
        // The joystick has been moved out of the battle screen into the panel, which is what keeps
        // it above the dimming.
        Assert.Same(Panel.objParent, joystick.Parent);
        Assert.Equal(TutorialPanel.DimAlpha, Panel.panelGroup.Alpha);
        Assert.Equal("Drag anywhere to move.\nYour weapons attack on their own!", game.Driver.TextOf(TutorialPanel.DescriptionText));
        Assert.True(game.Driver.IsShown(TutorialPanel.HandName));
        Assert.Equal(GameState.Pause, GameService.Instance.GameState);
        // Escape must not dismiss the step, or the player could skip it.
        game.Driver.PressKey(Key.Escape);
        Assert.True(Panel.IsShowing);

        var hero = GameService.Instance.playerEntity!;
        var before = hero.position.Value;
        // The same drag has to do two things: end the step, which unpauses the battle, and still
        // steer the hero upwards. Only a larger Y is required, not a set distance.
        game.Driver.Drag(Vector2.Zero, new Vector2(0, 300), steps: 40);
        Assert.Same(battleRoot, joystick.Parent);
        Assert.Equal(GameState.Playing, GameService.Instance.GameState);
        Assert.True(hero.position.Value.Y > before.Y, $"the hero stayed at {before}");

        // The index is checked in memory and on disk, since finishing a tutorial must save at
        // once.
        Assert.Equal(1, UserInfo.Instance.tutIndex);
        Assert.Equal(1, Saved(game)!.tutIndex);
        Assert.Equal(["tutorial_start first_move.1", "tutorial_end first_move.1"], TutorialEvents(game));
    }

    [Fact]
    public void TheFirstShopPointsAtTheFreeBowThenTheNextWaveAndTheSecondAtTheFreeItem()
    {
        using var game = StartHome(tutIndex: 1);
        // Has to come before the first ShowPopup, so that the popup is built by TargetShop;
        // otherwise the cast below would fail.
        ScreenManager.Register(Constants.ShopPopup, TargetShop.Build);

        ScreenManager.ShowPopup(Constants.ShopPopup);
        var shop = (TargetShop)ScreenManager.GetScene(Constants.ShopPopup)!;
        foreach (var (target, text) in new[] { ("ShopOffer0", "A free Bow! Tap it to buy."), ("ShopNextWaveButton", "Ready? Start the next wave!") })
        {
            Until(game, () => Loaded && game.Driver.IsShown(TutorialPanel.DescriptionText), "the step over " + target);
            Assert.Same(Panel.objParent, game.Driver.Find(target)!.Parent);
            Assert.Equal(text, game.Driver.TextOf(TutorialPanel.DescriptionText));
            Assert.True(game.Driver.Tap(target));
            // One press shows that the tap reached the shop's own button and did not just advance
            // the tutorial.
            Assert.Equal(1, shop.Presses[target]);
        }
        Assert.False(Panel.IsShowing);
        Assert.Equal(2, Saved(game)!.tutIndex);
        // The offer must be back in its row, or the next shop would open with a card missing.
        Assert.Same(shop.SceneObject.FindChild("Offers"), game.Driver.Find("ShopOffer0")!.Parent);

        ScreenManager.CloseTop();
        game.Driver.Frames(30);
        UserInfo.Instance.curWave = 2;
        // The free item's card is still closed when the step's delay ends: the step waits for it to open.
        var card = shop.SceneObject.FindChild("Offers")!.FindChild("ShopOffer2")!;
        // A horizontal scale of 0 makes the card closed. During the next 60 frames the step may
        // not load or take the card from its row; setting the scale back to 1 lets it go on.
        card.Transform.LocalScale = new Vector2(0, 1);
        ScreenManager.ShowPopup(Constants.ShopPopup);
        game.Driver.Frames(60);
        Assert.False(Loaded);
        Assert.NotSame(Panel.objParent, card.Parent);
        card.Transform.LocalScale = Vector2.One;
        Until(game, () => Loaded && game.Driver.IsShown(TutorialPanel.DescriptionText), "the items step");
        Assert.Same(Panel.objParent, card.Parent);
        // The card keeps its authored width of 300 after the move, so it was not picked up while
        // squashed. The last argument compares to one decimal place.
        Assert.Equal(300, card.GetComponent<RectTransform>()!.CanvasRect.Width, 1);
        Assert.Equal("Items boost you for the whole run.\nThis one is free!", game.Driver.TextOf(TutorialPanel.DescriptionText));
        Assert.True(game.Driver.Tap("ShopOffer2"));
        Until(game, () => Loaded && game.Driver.IsShown(TutorialPanel.DescriptionText), "the next-wave step");
        Assert.Equal("Start the next wave!", game.Driver.TextOf(TutorialPanel.DescriptionText));
        Assert.True(game.Driver.Tap("ShopNextWaveButton"));
        Assert.Equal(3, Saved(game)!.tutIndex);
        // Index 3 makes the equip tutorial the current one, and it waits for the home screen.
        Assert.Equal("first_equip", TutorialManager.Instance!.data?.name);
    }

    /// <summary>A tab bar on the home screen as the home screen will author it, telling the tutorial of each change.</summary>
    static void BuildHomeTabs(SceneObject home)
    {
        var contents = home.AddRect("Tab Contents", new Vector2(0, 200), new Vector2(1000, 1200)).SceneObject;
        // The order fixes the tab names used in the test: Tab0 opens AdventureTab, Tab1
        // InventoryTab and Tab2 ChallengeTab. Each button's viewName must match the name of a view
        // under containView.
        string[] views = ["AdventureTab", "InventoryTab", "ChallengeTab"];
        foreach (var view in views) contents.AddRect(view, Vector2.Zero, new Vector2(1000, 1200));
        var inventory = contents.FindChild("InventoryTab")!;
        inventory.AddButton("InventoryItem0", new Vector2(-300, 300), new Vector2(200, 200), Engine.Rendering.Color.White);
        inventory.AddButton("EquipButton", new Vector2(0, -300), new Vector2(300, 120), Engine.Rendering.Color.White);

        var bar = home.AddRect("Tab Bar", new Vector2(0, -850), new Vector2(1000, 200)).SceneObject;
        // The bar stays inactive until its buttons, container and callback are set, so its
        // components do not start half wired.
        bar.SetActive(false);
        for (var i = 0; i < views.Length; i++)
        {
            // The three tabs land at x = -300, 0 and 300.
            var image = bar.AddPanel("Tab" + i, new Vector2(-300 + i * 300, 0), new Vector2(260, 180), Engine.Rendering.Color.White);
            // The lit graphic ignores raycasts, so a tap in the middle still reaches the tab
            // beneath it.
            image.SceneObject.AddComponent<Toggle>().Graphic = image.SceneObject.AddPanel("Lit", Vector2.Zero, new Vector2(200, 150), Engine.Rendering.Color.White, raycastTarget: false);
            image.SceneObject.AddComponent<GameSDK.UI.UITabBtn>().viewName = views[i];
        }
        var tabs = bar.AddComponent<GameSDK.UI.UITabController>();
        tabs.containView = contents;
        // This call is how the tutorial hears that a tab was opened.
        tabs.OnTabChanged = _ => TutorialManager.Instance?.OnTabChange();
        // Stands in for the home screen's own bar, whose inventory tab has no items to point at yet.
        if (home.GetComponent<global::Game.Screens.Home.HomeScene>() is { } scene)
        {
            scene.tabController.SceneObject.SetActive(false);
            scene.tabController = tabs;
        }
        bar.SetActive(true);
    }

    [Fact]
    public void TheEquipTutorialWaitsForTheInventoryTabAndIsTheLast()
    {
        using var game = StartHome(tutIndex: 3);
        game.Driver.Frames(30);
        Assert.False(Panel.IsShowing);

        BuildHomeTabs(global::Game.Screens.Home.HomeScene.Instance!.SceneObject);
        game.Driver.Frames(2);
        // Changing to a tab other than the inventory must not start the tutorial.
        Assert.True(game.Driver.Tap("Tab2"));
        game.Driver.Frames(30);
        Assert.False(Panel.IsShowing);

        Assert.True(game.Driver.Tap("Tab1"));
        foreach (var (target, text) in new[] { ("InventoryItem0", "A gift for you: a dagger. Tap it."), ("EquipButton", "Equip it! Your runs will start with it.") })
        {
            Until(game, () => Loaded && game.Driver.IsShown(TutorialPanel.DescriptionText), "the step over " + target);
            Assert.Equal(text, game.Driver.TextOf(TutorialPanel.DescriptionText));
            Assert.True(game.Driver.Tap(target));
        }
        // All four tutorials are done, so the saved index equals their number and the manager has
        // nothing left to show.
        Assert.Equal(4, Saved(game)!.tutIndex);
        Assert.Null(TutorialManager.Instance!.data);
    }

    [Fact]
    public void AfterTheLastTutorialTheSavedIndexIsTheirNumberAndTheNextStartMakesNoManager()
    {
        // Only the first battle's tutorial.
        static void FirstOnly(BaseItem[] records)
        {
            var tutorials = records.OfType<TutorialConfig>().Single().tutInfos;
            // Keeps entry 0 and drops the rest: with four tutorials this removes three from index
            // 1. The edit touches only the copy this start receives.
            tutorials.RemoveRange(1, tutorials.Count - 1);
        }

        byte[] profile;
        using (var first = new StartFixture { EditContent = FirstOnly })
        {
            first.Start();
            first.RunUntilRouted();
            first.PlayFirstMove();
            Assert.Null(TutorialManager.Instance!.data);
            Assert.Equal(1, Saved(first)!.tutIndex);
            // Quitting writes the last save. The bytes have to be read inside the using block,
            // because disposing the fixture deletes its folder.
            first.Quit();
            profile = File.ReadAllBytes(first.ProfileFile);
        }
        using var second = new StartFixture { EditContent = FirstOnly };
        // The second fixture has a new, empty data folder, so the profile's directory must be made
        // before the file is put there, and both before Start.
        Directory.CreateDirectory(Path.GetDirectoryName(second.ProfileFile)!);
        File.WriteAllBytes(second.ProfileFile, profile);
        second.Start();
        Assert.Equal(Constants.HomeScene, second.RunUntilRouted());
        // The saved index 1 equals the single tutorial left, so no manager is created, nor any
        // scene object for it.
        Assert.Null(TutorialManager.Instance);
        Assert.Null(SceneObject.Find(TutorialManager.ObjectName));
    }
}
