/*
 * Drives the overlay scene through a headless host and checks what the player would see: the
 * notice, the marquee, touch blocking, item texts and the reward and unlock panels. Each test
 * calls the overlay, moves time on in seconds or frames, and reads the result back by object name
 * through the driver. A second class builds the same fixture without templates to check the
 * fallback, and borrows the counting helper from the first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.Screens.Home;
using Game.Tests.Screens.Home;
using Game.Data.Tables;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.App.Overlay;

public sealed class TopSceneTests : IDisposable
{
    readonly OverlayFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Inactive objects are counted too, so a hidden leftover still shows up: 1 means one object is
    /// reused, and 0 means it is gone, not merely hidden.
    /// </summary>
    internal static int Count<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Count;
    }

    int Notices() => Count<MessageNotice>(ui.Top.SceneObject);

    /// <summary>
    /// The second call at 0.5 s restarts the two seconds. At 0.5 + 1.9 = 2.4 s the first notice's
    /// time is over but the text must still show; at 2.6 s, 2.1 s after the second call, it must be
    /// hidden.
    /// </summary>
    [Fact]
    public void ASecondNoticeTakesOverTheOneObjectAndItHidesTwoSecondsAfterTheSecond()
    {
        ui.Top.ShowMessageNotice("first");
        ui.Seconds(0.5f);
        ui.Top.ShowMessageNotice("second");
        Assert.Equal(1, Notices());
        Assert.Equal("second", ui.Driver.TextOf(OverlayTemplates.NoticeText));

        ui.Seconds(1.9f); // past the first notice's end: its end step never runs
        Assert.True(ui.Driver.IsShown(OverlayTemplates.NoticeText));
        ui.Seconds(0.2f);
        Assert.False(ui.Driver.IsShown(OverlayTemplates.NoticeText));
    }

    [Fact]
    public void MarqueeTextsRunInCallOrderAndTheBarHidesAfterTheLast()
    {
        foreach (var text in new[] { "one", "two", "three" }) ui.Top.NotifyGlobal(text);
        var seen = new List<string>();
        // The cap of 7200 frames ends the loop if the bar never hides, and the last assertion then
        // fails. A text is added only when it differs from the one before, so many frames of one
        // text give one entry.
        for (var frame = 0; frame < 60 * 120 && ui.Driver.IsShown(TopScene.MarqueeName); frame++)
        {
            if (ui.Driver.TextOf(TopScene.MarqueeText) is { Length: > 0 } text && (seen.Count == 0 || seen[^1] != text)) seen.Add(text);
            ui.Driver.Frames();
        }
        Assert.Equal(["one", "two", "three"], seen);
        Assert.False(ui.Driver.IsShown(TopScene.MarqueeName));
    }

    /// <summary>
    /// Blocking is a switch and not a counter: after two true calls a single false lets the tap
    /// through, so overlapping callers cannot rely on nested blocks.
    /// </summary>
    [Fact]
    public void OneFalseUndoesAnyNumberOfBlocks()
    {
        var taps = 0;
        var canvas = UiBuilder.CanvasRoot("Below", 10);
        canvas.AddButton("Below Button", Vector2.Zero, new Vector2(300, 200), Engine.Rendering.Color.White).OnClick.AddListener(() => taps++);
        ui.Top.BlockTouch(true);
        ui.Top.BlockTouch(true);
        ui.Driver.Tap("Below Button");
        Assert.Equal(0, taps);
        ui.Top.BlockTouch(false);
        ui.Driver.Tap("Below Button");
        Assert.Equal(1, taps);
    }

    /// <summary>
    /// The text is built from AssetName and the amount, which gives "Gold x 30"; the Name "Coins"
    /// plays no part in it.
    /// </summary>
    [Fact]
    public void AnAddedItemFloatsUpUnderItsAssetName()
    {
        Game.Data.Util.GlobalFunction.ShowTextAddItem(new CMS.ResourceItem { AssetName = "Gold", Name = "Coins" }, 30);
        ui.Driver.Frames(2);
        Assert.True(ui.Driver.IsShown("0"));
        Assert.Equal("Gold x 30", ui.Driver.TextOf("0"));
    }

    [Fact]
    public void EscapeClosesTheOverlaysOwnPanelBeforeAnyPopup()
    {
        var closed = 0;
        ui.Top.ShowRewardPopup([new CMS.RewardItem { item = new CMS.ResourceItem { Name = "Gold" }, baseValue = 30 }], false, () => closed++, null);
        ui.Driver.Frames(20);
        Assert.Equal("Obtained", ui.Driver.TextOf(TopScene.RewardPanel + " Title"));
        Assert.Equal("x30", ui.Driver.TextOf(TopScene.RewardPanel + " Cell 0 Quantity"));
        ui.Driver.PressKey(Key.Escape);
        ui.Driver.Frames(20);
        Assert.Equal(1, closed);
        Assert.False(ui.Driver.IsShown(TopScene.RewardPanel));
    }

    /// <summary>
    /// The second call comes while the first entry is still open, so it must wait: one Continue
    /// brings up "Store", and the next one hides the popup.
    /// </summary>
    [Fact]
    public void TheUnlockPanelShowsItsEntriesOneAfterAnother()
    {
        ui.Top.ShowUnlockPopup(new CMS.UnlockFeature { title = "Talents", description = "Spend silver" }, null);
        ui.Top.ShowUnlockPopup(new CMS.UnlockFeature { title = "Store", description = "Buy packs" }, null);
        Assert.Equal("Talents", UnlockPopupDriver.Title(ui.Driver));
        UnlockPopupDriver.Continue(ui.Driver);
        Assert.Equal("Store", UnlockPopupDriver.Title(ui.Driver));
        UnlockPopupDriver.Continue(ui.Driver);
        Assert.False(ui.Driver.IsShown(UnlockPopup.PopupName));
    }
}

/// <summary>The overlay without its templates registered.</summary>
public sealed class OverlayMissingTemplateTests : IDisposable
{
    /// <summary>
    /// Created before the fixture, since fields initialise in textual order, so the capture is
    /// already running while the overlay is built; Dispose goes the other way round.
    /// </summary>
    readonly LogCapture log = new();
    readonly OverlayFixture ui = new(templates: false);

    public void Dispose()
    {
        ui.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// Both calls get a placeholder object, but the missing path is logged as an error once. After
    /// 3.1 s both objects must be gone.
    /// </summary>
    [Fact]
    public void AMissingTemplateGivesThePlaceholderLoggedOnce()
    {
        ui.Top.ShowDropItemName("Sword");
        ui.Top.ShowDropItemName("Shield");
        Assert.Equal(2, TopSceneTests.Count<Engine.Rendering.PlaceholderRenderer>(ui.Top.SceneObject));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(ResPath.DropItemName, StringComparison.Ordinal));
        ui.Seconds(3.1f);
        Assert.Equal(0, TopSceneTests.Count<Engine.Rendering.PlaceholderRenderer>(ui.Top.SceneObject));
    }
}
