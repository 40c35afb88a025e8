/*
 * Exercises the tab bar from outside: taps and SelectTab calls go in, and the lit toggles, shown
 * contents, reported changes, sounds, notices and log lines are read back. By default a test
 * starts from a TabBarFixture that has already run its first frames, so tab 0 is selected and
 * Changes holds one entry, which the later counts include. Tests that need other settings replace
 * the fixture, and Bar and Notice then read from the new one.
 */
using Engine.Core;
using Engine.Ui;
using Game.App.Overlay;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Tests.Profile.Persistence;
using GameSDK.UI;

namespace Game.Tests.Ui;

public sealed class TabBarTests : IDisposable
{
    TabBarFixture tabs = new();

    public void Dispose() => tabs.Dispose();

    UITabController Bar => tabs.Bar;
    /// <summary>
    /// Null while no notice is shown, so an absent notice fails a comparison with the message
    /// instead of matching old text.
    /// </summary>
    string? Notice => tabs.Ui.Driver.IsShown(OverlayTemplates.NoticeText) ? tabs.Ui.Driver.TextOf(OverlayTemplates.NoticeText) : null;

    /// <summary>
    /// The old fixture is disposed before the new one is made, so two bars never live at once. The
    /// callback runs while the new bar is still switched off, so its settings are in place before
    /// the bar wakes.
    /// </summary>
    void Rebuild(Action<UITabController, UITabBtn[]> author)
    {
        tabs.Dispose();
        tabs = new TabBarFixture(author);
    }

    [Fact]
    public void AtStartTheDefaultTabIsLitWithItsContentTheAreasOwnChildRenamedAfterTheButton()
    {
        Assert.Equal([0], tabs.Lit());
        // The child was made under the name "Adventure"; the bar has renamed it to "Tab0" plus the
        // content suffix.
        Assert.Equal([TabBarFixture.ContentOf(0)], tabs.Shown());
        // The content area's child is taken though a template of that name exists.
        Assert.Same(tabs.AdventureChild, Bar.toggles[0].cacheView);
        // The fixture attaches OnTabChanged only after switching the bar on, so this entry shows
        // that the first selection is reported in the frames that follow.
        Assert.Equal(tabs.AdventureChild.GetComponent<FakeContent>(), Assert.Single(tabs.Changes));
        Assert.Same(tabs.Changes[0], Bar.SelectedTabContent);
    }

    [Fact]
    public void TappingOpenTabsShowsEachContentLoadedOnceFromItsTemplateAndHidesTheOthers()
    {
        tabs.Tap(1);
        // Kept to check that coming back to tab 1 reuses this very object.
        var inventory = Bar.toggles[1].cacheView!;
        Assert.Equal([1], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(1)], tabs.Shown());
        Assert.Same(inventory.GetComponent<FakeContent>(), tabs.Changes[^1]);
        Assert.Equal(1, Bar.SelectedTabBtnIndex);

        tabs.Tap(4);
        tabs.Tap(1);
        Assert.Same(inventory, Bar.toggles[1].cacheView);
        Assert.Equal([TabBarFixture.ContentOf(1)], tabs.Shown());
        // One report from the start and one for each of three taps: returning to cached content is
        // reported too.
        Assert.Equal(4, tabs.Changes.Count);
        Assert.Equal([SoundName.Btn_Generic, SoundName.Btn_Generic, SoundName.Btn_Generic], tabs.Ui.Played);
    }

    [Fact]
    public void TappingTheShownTabPlaysTheDisabledSoundAndChangesNothing()
    {
        // Tab 0 is already selected from the start, so this is a press on the shown tab.
        tabs.Tap(0);
        Assert.Equal([SoundName.Btn_Disable], tabs.Ui.Played);
        Assert.Equal([0], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(0)], tabs.Shown());
        Assert.Single(tabs.Changes);
    }

    [Fact]
    public void TappingALockedTabTellsItsUnlockMessageAndTheTabShownBeforeStaysLitAndShown()
    {
        // Leaves the default tab first, so that staying on tab 2 can be told from falling back to
        // tab 0.
        tabs.Tap(2);
        tabs.Tap(TabBarFixture.LockedTab);

        // The refused tap plays the generic sound too; the disabled one belongs to a press on the
        // tab already shown.
        Assert.Equal([SoundName.Btn_Generic, SoundName.Btn_Generic], tabs.Ui.Played);
        Assert.Equal(TabBarFixture.LockedMessage, Notice);
        Assert.Equal([2], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(2)], tabs.Shown());
        Assert.Equal(2, Bar.SelectedTabBtnIndex);
        // The refusal comes before any content is loaded for the locked tab.
        Assert.Null(Bar.toggles[TabBarFixture.LockedTab].cacheView);
        Assert.Equal(2, tabs.Changes.Count);
    }

    [Fact]
    public void OnABarOfPlainTogglesALockedTabIsRefusedWithItsMessageToo()
    {
        // Rebuild keeps the custom toggles, so the fixture is swapped by hand here.
        tabs.Dispose();
        tabs = new TabBarFixture(customToggles: false);
        tabs.Tap(TabBarFixture.LockedTab);
        Assert.Equal(TabBarFixture.LockedMessage, Notice);
        Assert.Equal([0], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(0)], tabs.Shown());
        Assert.Empty(tabs.Ui.Played);
    }

    [Fact]
    public void OnceItsFeatureOpensTheFormerlyLockedTabOpensLikeAnyOther()
    {
        // The bar is neither rebuilt nor reloaded, so the lock has to be looked up at the time of
        // the tap.
        UnlockSystem.Instance.Unlock(TabBarFixture.TalentEntry);
        tabs.Tap(TabBarFixture.LockedTab);
        Assert.Equal([TabBarFixture.LockedTab], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(TabBarFixture.LockedTab)], tabs.Shown());
    }

    [Fact]
    public void SelectTabFromCodeAfterAPressOnAnotherTabLightsAndShowsTheSelectedTab()
    {
        tabs.Tap(1);
        // The event system still holds tab 1 as the control last pressed.
        Bar.SelectTab(4);
        // Gives a late reaction to the earlier press the chance to show up before the checks.
        tabs.Ui.Driver.Frames();

        Assert.Equal([4], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(4)], tabs.Shown());
        Assert.Equal(4, Bar.SelectedTabBtnIndex);
        Assert.Same(Bar.toggles[4].cacheView!.GetComponent<FakeContent>(), tabs.Changes[^1]);
        // Start, tap and SelectTab: a selection from code is reported once, like a tap.
        Assert.Equal(3, tabs.Changes.Count);

        // Tab 1 was also the last one pressed, and pressing it again must still select it.
        tabs.Tap(1);
        Assert.Equal([1], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(1)], tabs.Shown());
    }

    /// <summary>
    /// One below the first index and one past the last, as the five tabs run from 0 to 4.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void SelectTabOutsideTheBarChangesNothing(int index)
    {
        tabs.Tap(2);
        Bar.SelectTab(index);
        Assert.Equal([2], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(2)], tabs.Shown());
        Assert.Equal(2, tabs.Changes.Count);
    }

    [Fact]
    public void ADefaultTabBeyondTheBarSelectsTheFirstAndIsStored()
    {
        Rebuild((bar, _) => bar.defaultTab = 7);
        // The corrected value is written back to the field: 7 becomes 0.
        Assert.Equal(0, Bar.defaultTab);
        Assert.Equal([0], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(0)], tabs.Shown());
    }

    [Fact]
    public void ReloadDataFallsBackToTheDefaultTabAndEachPressIsHandledOnce()
    {
        tabs.Tap(1);
        Bar.defaultTab = 2;
        Bar.ReloadData();
        // A second load in a row would double any listener added without removing the former one,
        // and the tap below would then add two changes instead of one.
        Bar.ReloadData();
        Assert.Equal([2], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(2)], tabs.Shown());
        // Read after the reloads, so the check on the tap does not depend on how many changes they
        // reported.
        var before = tabs.Changes.Count;

        tabs.Tap(4);
        Assert.Equal(before + 1, tabs.Changes.Count);
        Assert.Equal([4], tabs.Lit());
    }

    [Fact]
    public void WithoutAutoLoadTheBarWaitsForReloadData()
    {
        Rebuild((bar, _) => bar.autoLoad = false);
        // The toggles list is filled by loading, not by waking, so it is still empty although the
        // fixture has run its frames.
        Assert.Empty(Bar.toggles);
        Assert.Empty(tabs.Changes);
        Bar.ReloadData();
        Assert.Equal([0], tabs.Lit());
        Assert.Equal([TabBarFixture.ContentOf(0)], tabs.Shown());
    }

    /// <summary>
    /// The first log line names the button, since there is no view name to give; the second names
    /// the view that was not found.
    /// </summary>
    public static TheoryData<string, string?, string> MissingContents => new()
    {
        // case, the tab's view name, the log line that must be written
        { "no view name", null, UITabBtn.NoViewName + "Tab2" },
        { "neither a child nor a template", "Nowhere", UITabBtn.NoContent + "Nowhere" },
    };

    [Theory]
    [MemberData(nameof(MissingContents))]
    public void ATabWithoutContentLightsButShowsNothingAndTellsNoOne(string name, string? viewName, string logLine)
    {
        using var log = new LogCapture();
        Rebuild((_, buttons) => buttons[2].viewName = viewName);
        tabs.Tap(2);
        Assert.True(tabs.Shown().Length == 0, name);
        // The one entry is from the start; the empty tab adds none, not even a null.
        Assert.True(tabs.Changes.Count == 1, name);
        Assert.True(Bar.SelectedTabContent == null, name);
        Assert.True(log.Has(LogLevel.Error, logLine), name);

        // The bar is still usable after a tab that failed to load.
        tabs.Tap(1);
        Assert.Equal([TabBarFixture.ContentOf(1)], tabs.Shown());
    }

    [Fact]
    public void ABarWithoutAContentAreaLogsAndStaysEmpty()
    {
        using var log = new LogCapture();
        Rebuild((bar, _) => bar.containView = null);
        Assert.True(log.Has(LogLevel.Error, UITabController.NoContainView));
        Assert.Empty(Bar.toggles);
        Assert.Empty(tabs.Changes);
        // With no tab selected the index is -1, and the SelectTab call below, though 1 is within
        // the authored five, has no toggle to act on.
        Assert.Equal(-1, Bar.SelectedTabBtnIndex);
        Bar.SelectTab(1);
        Assert.Empty(tabs.Changes);
    }
}
