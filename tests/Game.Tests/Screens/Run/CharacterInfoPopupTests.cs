/*
 * Opens the character page through the run fixture and checks its scroll position, stat rows and
 * item list. The argument passed on opening is the content's Y position that the page scrolls to
 * after a delay, so the scroll tests let time pass before they read it. The stat and item tests
 * give the hero items first, then compare what the page shows with the run's own data.
 */
using CMS;
using Engine.Core;
using Engine.Screens;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home.Inventory;
using Game.Screens.Run;

namespace Game.Tests.Screens.Run;

/// <summary>The character info page: where it settles, the stat rows' split between items and the rest, the items' order.</summary>
public sealed class CharacterInfoPopupTests : IDisposable
{
    readonly RunScreensFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the position from the scene itself rather than from the top popup, so it also works
    /// after the page has been closed.
    /// </summary>
    float Settled() => ScreenManager.GetScene(Constants.CharacterPopup)!.GetComponent<CharacterInfoPopup>()!.scrollRect.Content!.AnchoredPosition.Y;

    /// <summary>
    /// The 0 is a boxed int while the others are boxed floats, so the page must accept both;
    /// Convert.ToSingle does the same for the expected value.
    /// </summary>
    [Theory]
    [InlineData(758f)]
    [InlineData(1748f)]
    [InlineData(0)]
    public void ItSettlesAtTheOpenersPositionHalfASecondAfterItShows(object at)
    {
        ScreenManager.ShowPopup(Constants.CharacterPopup, at);
        f.Seconds(0.2f);
        Assert.Equal(0, Settled());
        // The reading comes 1.05 seconds after opening, which leaves about half a second for the
        // scroll once the delay is over.
        f.Seconds(0.85f);

        Assert.Equal(Convert.ToSingle(at), Settled(), 0.5f);
    }

    [Fact]
    public void AClassRowOpensItAtTheTopAfterAnEarlierOpeningAtTheItems()
    {
        f.Weapon(RunScreensFixture.Bow);
        f.Open<CharacterInfoPopup>(Constants.CharacterPopup, 1748f);
        f.Driver.Tap(CharacterInfoPopup.CloseButton);
        f.Seconds(0.6f);
        // Closing must put the content back to 0, or the next opening would start from 1748.
        Assert.Equal(0, Settled());

        f.Open<WeaponInfoPopup>(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = f.User.Weapons.Values.First() });
        f.Driver.Tap(WeaponInfoPopup.ClassRow + 0);
        f.Seconds(1.1f);

        Assert.Equal(Constants.CharacterPopup, f.TopPopup);
        Assert.Equal(0, Settled(), 0.5f);
    }

    [Fact]
    public void AStatRowSplitsTheHerosValueIntoItsItemsAndTheRest()
    {
        var apple = f.Item(RunScreensFixture.Apple);
        f.Item(RunScreensFixture.Apple);
        f.Open<CharacterInfoPopup>(Constants.CharacterPopup, 758f);
        var hp = UserInfo.Instance.GetPlayerData()!.stats[StatType.MaxHp];
        // Two apples were added, so the items' share is twice one apple's value; the Base column
        // must show the hero's total less that share.
        var fromItems = 2 * apple.stats[StatType.MaxHp];

        Assert.Equal("+" + fromItems, f.Driver.TextOf("Stat " + StatType.MaxHp + " Bonus"));
        Assert.Equal((hp - fromItems).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Driver.TextOf("Stat " + StatType.MaxHp + " Base"));
        Assert.Equal("-", f.Driver.TextOf("Stat " + StatType.Dodge + " Bonus"));
    }

    [Fact]
    public void TheStatRowsFollowTheirPriority()
    {
        var popup = f.Open<CharacterInfoPopup>(Constants.CharacterPopup, 758f);
        var rows = popup.SceneObject.GetComponentInChildren<StatsPanel>()!.bonusParent.SceneObject.Children
            .Where(c => c.ActiveSelf).Select(c => c.GetComponent<StatItem>()!.priority).ToList();

        // An empty list would pass the order check below without proving anything.
        Assert.NotEmpty(rows);
        Assert.Equal(rows.Order(), rows);
    }

    [Fact]
    public void TheItemsShowRarestFirstAndEqualRaritiesInTheRunsOrder()
    {
        f.Item(RunScreensFixture.Apple);
        f.Item(RunScreensFixture.Bell);
        f.Item(RunScreensFixture.Backpack);
        f.Item(RunScreensFixture.Apple);
        var popup = f.Open<CharacterInfoPopup>(Constants.CharacterPopup, 1748f);
        var shown = popup.SceneObject.GetComponentInChildren<ItemsPanel>()!.itemsParent.SceneObject.Children
            .Where(c => c.ActiveSelf).Select(c => c.GetComponent<ItemView>()!.avatar.Sprite!.Name).ToList();

        // Four pickups give three cells: the apples, picked first and last, stack into one cell
        // that comes last, at index 2 with the amount x2.
        Assert.Equal(["bell", "backpack", "apple"], shown);
        Assert.Equal("x2", f.Driver.TextOf("Run Item 2 Amount"));
    }
}
