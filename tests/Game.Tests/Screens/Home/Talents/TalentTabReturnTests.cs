using Game.Screens.Home;
using Game.Screens.Home.Talents;

namespace Game.Tests.Screens.Home.Talents;

/// <summary>The talent list when its tab is shown again: from another tab it slides back to the next row, on its own tab it stays.</summary>
public sealed class TalentTabReturnTests : IDisposable
{
    readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AListScrolledToTheTopComesBackToTheNextRowOnlyFromAnotherTab(bool fromAnotherTab)
    {
        home.StartHome(HomeFixture.Won(HomeFixture.Profile(), (HomeFixture.Meadow, 10, 1), (HomeFixture.Forest, 12, 2)));
        Assert.True(home.Driver.Tap(HomeScene.TabName(HomeScene.TalentTab)));
        home.Driver.Frames(3);
        var panel = Assert.IsType<TalentPanel>(HomeScene.Instance!.tabController.SelectedTabContent);
        var nextRow = panel.scroller.ScrollPosition;
        Assert.True(nextRow > 0);
        panel.scroller.ScrollPosition = 0;

        if (fromAnotherTab)
        {
            Assert.True(home.Driver.Tap(HomeScene.TabName(HomeScene.AdventureTabIndex)));
            home.Driver.Frames(3);
            Assert.True(home.Driver.Tap(HomeScene.TabName(HomeScene.TalentTab)));
        }
        else
        {
            // The home screen hidden and shown again, say under a battle, with the talent tab still chosen.
            HomeScene.Instance.SceneObject.SetActive(false);
            home.Driver.Frames(2);
            HomeScene.Instance.SceneObject.SetActive(true);
        }
        home.Driver.Frames((int)(TalentPanel.JumpTime * 60) + 10);

        Assert.Equal(HomeScene.TalentTab, HomeScene.Instance.curTab);
        Assert.Equal(fromAnotherTab ? nextRow : 0, panel.scroller.ScrollPosition, 1);
    }
}
