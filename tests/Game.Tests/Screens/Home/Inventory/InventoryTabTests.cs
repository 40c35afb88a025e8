using CMS;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Screens.Home.Inventory;

namespace Game.Tests.Screens.Home.Inventory;

/// <summary>The inventory tab as a player uses it: the lists, the worn slots and the combat power, the info popup.</summary>
public sealed class InventoryTabTests : IDisposable
{
    readonly InventoryTabFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheGiftOpensItsInfoAndWearingItFillsTheWeaponSlotAndRaisesThePower()
    {
        var before = f.Driver.TextOf(EquippedPanel.PowerText);
        Assert.True(f.Driver.Tap(InventoryRowView.FirstEquipment));
        f.Seconds(0.6f);

        Assert.Equal(Constants.EquipmentInfoPopup, f.TopPopup);
        Assert.Equal("Squire Dagger", f.Driver.TextOf(EquipmentInfoPopup.TitleName));
        Assert.StartsWith("Lv. 0/", f.Driver.TextOf(EquipmentInfoPopup.Level));
        Assert.StartsWith("Speed ", f.Driver.TextOf(EquipmentInfoPopup.Speed));
        Assert.StartsWith("Range ", f.Driver.TextOf(EquipmentInfoPopup.Range));
        Assert.True(f.Driver.IsShown(EquipmentInfoPopup.MaterialName(0)));
        Assert.Equal("Equip", f.Driver.TextOf(EquipmentInfoPopup.EquipButton));

        Assert.True(f.Driver.Tap(EquipmentInfoPopup.EquipButton));
        f.Seconds(0.6f);

        Assert.Null(f.TopPopup);
        Assert.True(InventoryTabFixture.User.Inventory[0].inUse);
        Assert.True(f.Driver.IsShown("Worn " + ItemType.WeaponMelee));
        Assert.NotEqual(before, f.Driver.TextOf(EquippedPanel.PowerText));
        // Worn pieces leave the equip-mode list.
        Assert.False(f.Driver.IsShown(InventoryRowView.FirstEquipment));
    }

    [Fact]
    public void TheTabBarLoadsTheTabByItsTemplateName()
    {
        Engine.Core.SceneObject.DestroyImmediate(f.Tab.SceneObject);
        var view = Engine.Assets.Templates.Instance.Instantiate(GameSDK.UI.UITabBtn.TemplateFolder + InventoryTab.ViewName,
            Engine.Ui.UiBuilder.CanvasRoot("Tab Content"));
        f.Seconds(0.1f);

        Assert.NotNull(view.GetComponent<InventoryTab>());
        Assert.True(f.Driver.IsShown(InventoryRowView.FirstEquipment));
    }

    [Fact]
    public void ElevenPiecesMakeThreeRowsNamedByTheirIndices()
    {
        for (var i = 0; i < 10; i++) InventoryTabFixture.Piece(InventoryTabFixture.Dagger);
        f.Tab.Init();
        f.Seconds(0.1f);

        Assert.Equal(3, f.Tab.GetNumberOfCells(f.Tab.scrolls[InventoryTab.AllPage]));
        Assert.True(f.Driver.IsShown("Item 0 to 4"));
        Assert.True(f.Driver.IsShown("Item 10 to 14"));
        Assert.Single(f.Driver.Find("Item 10 to 14")!.Children);
    }
}
