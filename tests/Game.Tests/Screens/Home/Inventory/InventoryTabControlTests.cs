/*
 * Checks which items the inventory service puts in the tab's list for a page and mode, and in what
 * order, then the plain arithmetic for rows and scrolling. The fixture's profile callback sets up
 * one small inventory before the tab is built, and the list tests read the tab's scroll data as
 * short strings. The arithmetic tests call static helpers with numbers alone. The last test
 * removes the tab and calls the service without it.
 */
using CMS;
using Engine.Core;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Screens.Home.Inventory;
using static Game.Tests.Screens.Home.Inventory.InventoryTabFixture;

namespace Game.Tests.Screens.Home.Inventory;

/// <summary>What the inventory service lists on each page and mode, and the list arithmetic of the tab.</summary>
public sealed class InventoryTabControlTests : IDisposable
{
    const int CommonHelm = 26061, CommonHelmRare = 26063;
    readonly InventoryTabFixture f = new(user =>
    {
        // Inventory[0] is the gift, which the fixture adds before it runs this callback. Wearing
        // it gives the lists one piece that shows in combine mode only.
        user.Inventory[0].Equip();
        user.AddEquipment(Dagger, 5, 1);
        user.AddEquipment(CommonHelm, 1, 1);
        user.AddEquipment(CommonHelmRare, 0, 1);
        user.SetResource(ID.Gold, 50);
        user.SetResource(ID.BootsDesign, 3);
        user.SetResource(ID.Diamond, 7);
        // A zero balance, to show that the item page leaves it out; the 50 gold do not appear in
        // the expected list either.
        user.SetResource(ID.Silver, 0);
    });

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Writes a piece as id@level with a star if worn, so 26006@0* is the worn gift; other items
    /// appear by name.
    /// </summary>
    List<string> Listed() => [.. f.Tab._scrollData.Select(i => i is Equipment e ? $"{e.Id}@{e.level}{(e.inUse ? "*" : "")}" : i.Name ?? "")];

    public static TheoryData<int, bool, string> Lists => new()
    {
        { InventoryTab.AllPage, false, "26063@0 26006@5 26061@1" },
        { InventoryTab.AllPage, true, "26006@5 26006@0* 26063@0 26061@1" },
        { InventoryTab.WeaponPage, false, "26006@5" },
        { InventoryTab.GlovesPage, false, "26063@0 26061@1" },
        { InventoryTab.BootsPage, false, "" },
        { InventoryTab.ItemPage, false, "Diamond Boots Design" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void EachPageListsItsItemsWornPiecesOnlyInCombineMode(int page, bool combine, string listed)
    {
        f.Tab.toggles[page].SimulateClick();
        if (combine) f.Tab.BtnCombine();
        f.Seconds(0.4f);

        Assert.Equal(listed, string.Join(' ', Listed()));
        Assert.Equal(listed.Length == 0, f.Driver.IsShown(InventoryTab.EmptyNote));
        // Only the daggers pair up (the worn one counts though it is not listed).
        Assert.Equal(page is InventoryTab.AllPage or InventoryTab.WeaponPage, f.Driver.IsShown(InventoryTab.CanCombineNote));
    }

    [Fact]
    public void WithBothSlotsFullTheCombineOrderIsLeftAlone()
    {
        Service.ActiveCombineLayout(0);
        f.Choose(InventoryTab.WeaponPage);
        // Both slots are filled directly after the page is chosen, because leaving them to taps
        // would bring in the delays and checks of the views.
        Service.combineHoldingItem[0] = User.Inventory[0];
        Service.combineHoldingItem[1] = User.Inventory[1];

        Service.ReloadComnbineData(out var list);

        Assert.Empty(list);
        // With the mode left, the same call must again hand back an empty list.
        Service.DeactiveCombineLayout(0);
        Service.ReloadComnbineData(out list);
        Assert.Empty(list);
    }

    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(150, 100, 1f)]
    [InlineData(-5, 100, 0f)]
    [InlineData(30, 0, 0f)]
    public void TheRelativePositionIsClampedAndZeroWithoutScroll(float position, float size, float expected) =>
        Assert.Equal(expected, InventoryTabControl.RelativePosition(position, size));

    [Fact]
    public void TheNewPiecesRowIsItsIndexOverFiveAndAMissingPieceRowZero()
    {
        // The twelve pieces are all blank, so they differ only as objects. Row 2 (11 / 5) comes
        // out only if the search goes by identity; a match by content would stop at index 0.
        var list = Enumerable.Range(0, 12).Select(_ => (BaseItem)new Equipment()).ToList();
        Assert.Equal(2, InventoryTabControl.RowOf(list, list[11], 5));
        Assert.Equal(0, InventoryTabControl.RowOf(list, new Equipment(), 5));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(11, 3)]
    public void RowsAreTheCountOverFiveRoundedUp(int count, int rows) => Assert.Equal(rows, InventoryTab.RowCount(count, 5));

    [Fact]
    public void AFullRowIsCentred()
    {
        // Five icons of 180 and four gaps of 18 take 900 + 72 = 972 of the 1080, and half of the
        // remaining 108 is 54.
        Assert.Equal(54, InventoryTab.RowPadding(1080, 180, 18, 5));
        Assert.Equal("Item 5 to 9", InventoryTab.RowName(1, 5));
    }

    [Fact]
    public void WithoutATabEveryOperationDoesNothing()
    {
        // DestroyImmediate takes the tab away before the calls below, which must then neither
        // throw, change the mode nor open a popup.
        SceneObject.DestroyImmediate(f.Tab.SceneObject);

        Service.LoadEqmTab(0, null);
        Service.ActiveCombineLayout(0.25f);
        Service.ItemViewCallback(User.Inventory[1]);
        Service.OnCombineComplete(null);

        Assert.Equal(InventoryMode.Equip, Service.inventoryMode);
        Assert.Null(f.TopPopup);
    }
}
