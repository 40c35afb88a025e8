/*
 * Shows a feature's unlock announcement on the home screen and keeps the texture path of its
 * picture, then unlocks the feature and compares that path with the icon on its tab. The theory
 * runs once per feature and tab pair, and xUnit builds a new instance, so a new home fixture, for
 * each run.
 */
using CMS;
using Engine.Ui;
using Game.App.Overlay;
using Game.Meta.Unlocks;
using Game.Screens.Home;

namespace Game.Tests.Screens.Home;

/// <summary>On the shipped content: a tab's unlock announcement flies the picture the tab then shows.</summary>
public sealed class UnlockPopupPictureTests : IDisposable
{
    readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    [Theory]
    [InlineData(FeatureType.Store, HomeScene.StoreTab)]
    [InlineData(FeatureType.Inventory, HomeScene.InventoryTab)]
    [InlineData(FeatureType.Challenge, HomeScene.ChallengeTabIndex)]
    [InlineData(FeatureType.Talent, HomeScene.TalentTab)]
    public void ATabsAnnouncementShowsThePictureTheTabOpensWith(FeatureType feature, int tab)
    {
        home.StartHome(HomeFixture.Profile());
        var entry = UnlockSystem.Instance.GetUnlock(feature, 0)!;
        TopScene.Instance!.ShowUnlockPopup(entry, null);
        home.Driver.Frames(2);
        // The path has to be read while the announcement still waits, because Continue taps it
        // away.
        var announced = home.Driver.Find(UnlockPopup.Picture)!.GetComponent<Image>()!.Sprite!.Texture.Path;
        UnlockPopupDriver.Continue(home.Driver);

        UnlockSystem.Instance.Unlock(entry.Id);
        home.Driver.Frames(2);
        var button = home.Driver.Find(HomeScene.TabName(tab))!;
        var picture = button.Children.Single(c => c.Name == "Icon");
        Assert.True(picture.ActiveInHierarchy);
        Assert.Equal(picture.GetComponent<Image>()!.Sprite!.Texture.Path, announced);
    }
}
