/*
 * Checks the lock widget of the gated tab and the check images of custom toggles. The constructor
 * takes the widget from the bar the fixture has built, gives it two icons and registers it. The
 * tests then lock and unlock the talent feature through the shared UnlockSystem and read the icons
 * or the notice back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Game.App.Overlay;
using Game.Ui;
using Game.Meta.Unlocks;
using GameSDK.UI;

namespace Game.Tests.Ui;

public sealed class TabLockAndToggleTests : IDisposable
{
    readonly TabBarFixture tabs = new();
    readonly TabUIUnlock lockWidget;
    readonly SceneObject lockIcon, unlockIcon;

    public TabLockAndToggleTests()
    {
        lockWidget = tabs.Bar.toggles[TabBarFixture.LockedTab].LockWidget!;
        lockIcon = new SceneObject("Lock", lockWidget.SceneObject);
        unlockIcon = new SceneObject("Icon", lockWidget.SceneObject);
        lockWidget.lockIcon = lockIcon;
        lockWidget.unlockIcon = unlockIcon;
        // Has to come after the icons are assigned: this call brings them to the feature's current
        // state, with no announcement needed.
        lockWidget.RegEvent();
    }

    public void Dispose() => tabs.Dispose();

    bool NoticeShown => tabs.Ui.Driver.IsShown(OverlayTemplates.NoticeText);

    [Fact]
    public void TheIconsShowTheFeaturesStateFromTheirRegistration()
    {
        // No announcement yet: the bar is drawn before the adventure tab makes the first.
        Assert.Equal((true, false), (lockIcon.ActiveSelf, unlockIcon.ActiveSelf));
    }

    [Fact]
    public void TheIconsFollowTheFeaturesAnnouncements()
    {
        // Announces the list without changing the lock, so the icons must stay as they are.
        UnlockSystem.Instance.ReloadList();
        Assert.Equal((true, false), (lockIcon.ActiveSelf, unlockIcon.ActiveSelf));

        UnlockSystem.Instance.Unlock(TabBarFixture.TalentEntry);
        Assert.Equal((false, true), (lockIcon.ActiveSelf, unlockIcon.ActiveSelf));

        UnlockSystem.Instance.Lock(TabBarFixture.TalentEntry);
        Assert.Equal((true, false), (lockIcon.ActiveSelf, unlockIcon.ActiveSelf));
    }

    [Fact]
    public void AnAnnouncementAfterTheBarIsGoneIsIgnored()
    {
        // The icons hang under the lock widget, which sits on one of the bar's buttons, so they
        // are destroyed along with the bar. The unlock that follows must then pass without an
        // exception.
        SceneObject.DestroyImmediate(tabs.Bar.SceneObject);
        UnlockSystem.Instance.Unlock(TabBarFixture.TalentEntry);
        Assert.True(lockIcon.IsDestroyed);
    }

    [Fact]
    public void ItsClickTellsTheMessageOnlyWhileTheFeatureIsLocked()
    {
        // The unlocked case goes first, because a notice already on screen would spoil the check
        // that none is shown.
        UnlockSystem.Instance.Unlock(TabBarFixture.TalentEntry);
        lockWidget.OnClick();
        Assert.False(NoticeShown);

        UnlockSystem.Instance.Lock(TabBarFixture.TalentEntry);
        lockWidget.OnClick();
        Assert.Equal(TabBarFixture.LockedMessage, tabs.Ui.Driver.TextOf(OverlayTemplates.NoticeText));
    }

    /// <summary>
    /// A chosen index of -1 is passed on as null, which lights neither toggle.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(-1, false, false)]
    public void VerifiedCheckmarkLightsTheCheckImagesOfTheChosenToggleOnly(int chosen, bool firstLit, bool secondLit)
    {
        var filters = new CustomToggle[2];
        var marks = new Image[2];
        for (var i = 0; i < 2; i++)
        {
            var obj = tabs.Ui.Canvas.AddPanel("Filter" + i, new Vector2(i * 200, 300), new Vector2(150, 150), Engine.Rendering.Color.White).SceneObject;
            filters[i] = obj.AddComponent<CustomToggle>();
            filters[i].Graphic = obj.AddPanel("Check", Vector2.Zero, new Vector2(100, 100), Engine.Rendering.Color.White);
            // The image checked is this child of the toggle's Graphic, not the Graphic itself.
            marks[i] = filters[i].Graphic!.SceneObject.AddPanel("Tick", Vector2.Zero, new Vector2(50, 50), Engine.Rendering.Color.White);
        }
        var choice = chosen < 0 ? null : filters[chosen];
        // Each toggle is told the same choice and compares itself with it, so the unchosen one
        // goes dark in the same pass.
        foreach (var filter in filters) filter.VerifiedCheckmark(choice);
        Assert.Equal((firstLit, secondLit), (marks[0].Enabled, marks[1].Enabled));
    }
}
