/*
 * Plays through the inventory tab by taps and checks what is on screen: tooltip and note
 * positions, the worn slot, the info popup, and the rows as the list grows and shrinks. Objects
 * are found by name, so the naming of rows and icons is itself under test. Changes made straight
 * to the inventory reach the screen only after Init or ReloadUI and a few frames, while a tap
 * causes its own update. Tests that compare rectangles run the layout first, because positions are
 * read directly from the transforms.
 */
using CMS;
using Game.Data.Config;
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
    public void AResourcesTooltipOpensAboveTheIconTappedWithItsDescription()
    {
        InventoryTabFixture.User.SetResource(ID.Diamond, 5);
        InventoryTabFixture.User.SetResource(ID.Silver, 50);
        InventoryTabFixture.User.SetResource(ID.Elixir, 7);
        f.Choose(InventoryTab.ItemPage);
        // Silver takes position 1 between the two, so the diamond and the elixir are tested at
        // different places in the row. An icon's name is the record's name and its position, such
        // as the diamond's name followed by 0.
        foreach (var (id, position) in new[] { (ID.Diamond, 0), (ID.Elixir, 2) })
        {
            var record = DataManager.Instance.GetItemById<ResourceItem>((int)id)!;
            var name = record.Name + " " + position;
            Assert.True(f.Driver.Tap(name));
            f.Driver.Frames(2);
            // Settles the layout so that both rectangles are current before they are compared.
            Engine.Ui.UiLayout.RunAll();
            var icon = f.Driver.Find(name)!.GetComponent<Engine.Ui.RectTransform>()!.CanvasRect;
            var box = f.Driver.Find("Overlay Tooltip Box")!.GetComponent<Engine.Ui.RectTransform>()!.CanvasRect;
            Assert.Equal(record.Description, f.Driver.TextOf(Game.App.Overlay.TopScene.TooltipText));
            // Y grows upwards here: the box's lower edge has to be at or above the icon's upper
            // edge.
            Assert.True(box.Y >= icon.YMax, $"the box ({box}) stands above {name} ({icon})");
            Assert.InRange(icon.Center.X, box.X, box.XMax);
            // Closes the tooltip by a tap on it, so the second round starts without one.
            Assert.True(f.Driver.Tap(Game.App.Overlay.TopScene.TooltipName));
            f.Driver.Frames(2);
        }
    }

    [Fact]
    public void ThePiecesToCombineNoteLiesClearOfTheBootsSlotAndTheCombineButton()
    {
        // A second dagger makes a pair, without which the note is not shown.
        InventoryTabFixture.Piece(InventoryTabFixture.Dagger, 2);
        f.Choose(InventoryTab.WeaponPage);
        Assert.True(f.Driver.IsShown(InventoryTab.CanCombineNote));
        Engine.Ui.UiLayout.RunAll();
        var note = f.Driver.Find(InventoryTab.CanCombineNote)!.GetComponent<Engine.Ui.Label>()!;
        var centre = note.RectTransform.CanvasCenter;
        // The area of the text itself is worked out from its preferred size around the label's
        // centre, as the label's rectangle may be larger than the words in it.
        var size = new System.Numerics.Vector2(note.PreferredWidth, note.PreferredHeight);
        var text = Engine.Ui.UiRect.FromMinMax(centre - size / 2, centre + size / 2);
        foreach (var other in new[] { EquippedPanel.SlotName("Boots") + " Frame", InventoryTab.CombineButton })
        {
            var rect = f.Driver.Find(other)!.GetComponent<Engine.Ui.RectTransform>()!.CanvasRect;
            Assert.True(text.Intersect(rect).Width <= 0, $"the note ({text}) runs over {other} ({rect})");
        }
    }

    [Fact]
    public void TheGiftOpensItsInfoAndWearingItFillsTheWeaponSlotAndRaisesThePower()
    {
        // Read before the dagger is worn, to be compared with the label's text afterwards.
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
        // The slot's icon is named after the item type, which ties the check to the weapon slot.
        Assert.True(f.Driver.IsShown("Worn " + ItemType.WeaponMelee));
        Assert.NotEqual(before, f.Driver.TextOf(EquippedPanel.PowerText));
        // Worn pieces leave the equip-mode list.
        Assert.False(f.Driver.IsShown(InventoryRowView.FirstEquipment));
    }

    [Fact]
    public void TheTabBarLoadsTheTabByItsTemplateName()
    {
        // The fixture's own tab is removed first; otherwise its icon could satisfy the last check
        // in place of the new tab's.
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
        // Ten pieces and the gift make eleven, so the rows hold 5, 5 and 1.
        for (var i = 0; i < 10; i++) InventoryTabFixture.Piece(InventoryTabFixture.Dagger);
        f.Tab.Init();
        f.Seconds(0.1f);

        Assert.Equal(3, f.Tab.GetNumberOfCells(f.Tab.scrolls[InventoryTab.AllPage]));
        Assert.True(f.Driver.IsShown("Item 0 to 4"));
        Assert.True(f.Driver.IsShown("Item 10 to 14"));
        // The last row is named for its full range of five places although only one icon in it is
        // active.
        Assert.Single(f.Driver.Find("Item 10 to 14")!.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void ARowFilledAgainShowsOnlyItsNewPiecesUnderTheirNamesAndDropsWhatWasLeftOnAnIcon()
    {
        // Six different helmets and the gift make seven pieces in two rows. Removing four leaves
        // three in one row, so icons and a whole row have to go out of use.
        var helmets = DataManager.Instance.Equipments.Where(e => e.type == ItemType.Helmet).Take(6).ToList();
        foreach (var helmet in helmets) InventoryTabFixture.Piece(helmet.Id);
        f.Tab.Init();
        f.Seconds(0.1f);
        var first = f.Driver.Find(InventoryRowView.FirstEquipment)!;
        // Stands for something another feature has hung on an icon, which must not survive when
        // the row is filled again.
        var leftover = new Engine.Core.SceneObject("Leftover Highlight", first);
        Assert.Equal(7, f.Icons().Count);

        var user = InventoryTabFixture.User;
        // ToList is needed because RemoveInventory changes the collection being walked.
        foreach (var piece in user.Inventory.Where(p => p.type == ItemType.Helmet).Take(4).ToList()) user.RemoveInventory(piece, 1);
        f.Tab.ReloadUI();
        f.Seconds(0.1f);

        var icons = f.Icons();
        var expected = InventoryTabFixture.Service.GetEqm(ItemType.None, OrderBy.Descending);
        Assert.Equal(expected.Count, icons.Count);
        // The first icon has a fixed name and the others are named by id and list position.
        // Skip(1) restarts the count at zero, hence i + 1.
        Assert.Equal([InventoryRowView.FirstEquipment, .. expected.Skip(1).Select((p, i) => InventoryRowView.IconName(p.Id, i + 1))],
            icons.Select(v => v.SceneObject.Name));
        Assert.True(icons.Select((v, i) => v.IsNewItem(expected[i])).All(same => same));
        Assert.True(leftover.IsDestroyed);
        Assert.False(f.Driver.IsShown("Item 5 to 9"));
    }
}
