/*
 * Fills the bag with a known set of pieces and resources, builds the inventory tab on a canvas of
 * its own and works through it by taps. The steps build on each other: the filter loop leaves its
 * last page open for the tooltip step, the info popup upgrades a piece, and the merge uses up two
 * of the three daggers added at the start. InventoryService holds the chosen filter and the list
 * that the private Tap searches. The canvas is destroyed at the end.
 */
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Profile;
using Game.Screens.Home.Inventory;

namespace ScreenTour;

/// <summary>
/// The inventory tab over a backdrop of its own, for a player with a few pieces: each filter, the info popup of a
/// weapon and of an armour piece, an upgrade, the combine panel with one and with two pieces, and the merge.
/// </summary>
static class InventoryRoute
{
    const int Dagger = 26006, MagicDagger = 26007, Helm = 26061;

    public static void Play(Tour tour)
    {
        tour.OpenOverlay();
        var user = UserInfo.Instance;
        user.Inventory.Clear();
        // Three daggers are added so that one is left after a merge of two, and one Magic dagger
        // so that the merge result is counted on top of it. The level 3 dagger is worn, so the
        // list also holds an equipped piece.
        foreach (var (id, level, worn) in new[] { (Dagger, 3, true), (Dagger, 7, false), (Dagger, 1, false), (MagicDagger, 2, false), (Helm, 4, false) })
        {
            user.AddEquipment(id, level, 1, out var piece);
            if (worn) piece!.Equip();
        }
        foreach (var record in DataManager.Instance.Equipments.Where(e => e.type is ItemType.Chest or ItemType.Boots).Take(6)) user.AddEquipment(record.Id, 2, 1);
        // The silver and designs pay for the upgrade further down; without enough of them the
        // level would not change and that check would fail.
        user.SetResource(ID.Diamond, 120);
        user.SetResource(ID.Silver, 5000);
        user.SetResource(ID.WeaponDesign, 60);
        user.SetResource(ID.HelmetDesign, 12);
        user.SetResource(ID.ChestDesign, 30);
        user.SetResource(ID.BootsDesign, 30);

        // The tab is built without the home screen, so it needs a root and a backdrop of its own.
        var page = UiBuilder.CanvasRoot("Inventory Tour", 50);
        page.AddBox("Inventory Tour Back", System.Numerics.Vector2.Zero, Engine.Rendering.Design.Size, ColorNames.Background);
        var tab = InventoryTab.Build(page);
        tour.Seconds(0.3f);
        var service = InventoryService.Instance;
        for (var filter = 0; filter < InventoryTab.FilterNames.Length; filter++)
        {
            tour.Driver.Tap(InventoryTab.FilterName(filter));
            tour.Seconds(0.3f);
            // Compares the page of the service's chosen toggle with the filter tapped, so the
            // check covers the stored choice and not just the look of the button.
            tour.Check(tab.PageOf(service.chosenToggle) == filter, "the filter " + InventoryTab.FilterNames[filter]);
            tour.Shot("inventory-" + InventoryTab.FilterNames[filter].ToLowerInvariant());
        }

        // A resource's tooltip opens above the icon tapped.
        var silver = DataManager.Instance.GetItemById<ResourceItem>((int)ID.Silver)!;
        // No filter is tapped between the loop and this line, so the silver icon has to be on the
        // page of the last filter.
        tour.Driver.Tap(silver.Name + " 1");
        tour.Seconds(0.3f);
        tour.Check(tour.Driver.TextOf(Game.App.Overlay.TopScene.TooltipText) == silver.Description, "the tooltip of the resource tapped");
        tour.Shot("inventory-items-tooltip");
        tour.Driver.Tap(Game.App.Overlay.TopScene.TooltipName);
        tour.Seconds(0.2f);

        // Combine mode from the all filter: the frames hide, and nothing stray stays in the panel.
        tour.Driver.Tap(InventoryTab.FilterName(InventoryTab.AllPage));
        tour.Seconds(0.3f);
        tour.Driver.Tap(InventoryTab.CombineButton);
        tour.Seconds(0.5f);
        tour.Check(!tour.Driver.IsShown(CombinePanel.ArrowName), "no arrow without its frames");
        tour.Shot("inventory-combine-all");
        tour.Driver.Tap(InventoryTab.ExitCombineButton);
        tour.Seconds(0.5f);

        tour.Driver.Tap(InventoryRowView.FirstEquipment);
        tour.Until(() => tour.TopPopup == Constants.EquipmentInfoPopup, 1, "the info popup of the first piece");
        tour.Seconds(0.5f);
        tour.Shot("inventory-info-weapon");
        // Read before the tap, as the check below asks only that the text differs, not by how
        // much.
        var before = tour.Driver.TextOf(EquipmentInfoPopup.Level);
        tour.Driver.Tap(EquipmentInfoPopup.UpgradeButton);
        tour.Seconds(0.2f);
        tour.Check(tour.Driver.TextOf(EquipmentInfoPopup.Level) != before, "the upgrade raises the level");
        tour.Shot("inventory-upgrade");
        tour.Back();
        tour.Check(tour.TopPopup is null, "back closes the info popup");

        // Opened directly for the helm, with the service's close handler passed along, instead of
        // through a tap on the list.
        ScreenManager.ShowPopup(Constants.EquipmentInfoPopup, new EquipmentInfoData { equipment = user.Inventory.First(e => e.Id == Helm) }, null, service.OnEqmPopupClose);
        tour.Seconds(0.6f);
        tour.Shot("inventory-info-armour");
        tour.Driver.Tap(EquipmentInfoPopup.CloseButton);
        tour.Seconds(0.4f);

        tour.Driver.Tap(InventoryTab.FilterName(InventoryTab.WeaponPage));
        tour.Seconds(0.3f);
        tour.Driver.Tap(InventoryTab.CombineButton);
        tour.Seconds(0.4f);
        // Highest level first: the daggers were added at 7, 3 and 1, so the first two taps take
        // the 7 and the worn 3 and leave the 1.
        var daggers = user.Inventory.Where(e => e.Id == Dagger).OrderByDescending(e => e.level).ToList();
        Tap(tour, tab, daggers[0]);
        tour.Shot("inventory-combine-one");
        Tap(tour, tab, daggers[1]);
        tour.Shot("inventory-combine-two");
        tour.Driver.Tap(InventoryTab.MergeButton);
        tour.Until(() => tour.TopPopup == Constants.CombineWeapon, 1, "the merge popup");
        tour.Seconds(1f);
        tour.Shot("inventory-merge");
        // Nothing is tapped here: the popup has to go away on its own within the limit.
        tour.Until(() => tour.TopPopup is null, 3, "the merge popup closes by itself");
        tour.Seconds(0.6f);
        tour.Shot("inventory-merged");
        // One Magic dagger was in the bag from the start, so one more from the merge makes 2.
        tour.Check(user.Inventory.Count(e => e.Id == MagicDagger) == 2, "the two daggers became a Magic one");
        tour.Driver.Tap(InventoryTab.ExitCombineButton);
        tour.Seconds(0.5f);
        // The canvas was made by this route, and would stay on the screen after it if it were not
        // destroyed.
        SceneObject.Destroy(page);
        tour.Seconds(0.1f);
    }

    /// <summary>
    /// Finds the icon that shows this very piece and calls its click handler directly, as several
    /// daggers share an id and a name would not tell them apart.
    /// </summary>
    static void Tap(Tour tour, InventoryTab tab, Equipment piece)
    {
        var service = InventoryService.Instance;
        service.GetEquipmentTab(out _, out var scroller, out _, out _);
        // Searches just the cells the scroller has active, so a piece scrolled out of view may not
        // be found. Hidden objects in a row are skipped, and children without an ItemView fall out
        // through the null test.
        var icon = scroller!.ActiveCells.SelectMany(c => c.SceneObject.Children).Where(o => o.ActiveSelf).Select(o => o.GetComponent<ItemView>()).FirstOrDefault(v => v?.IsNewItem(piece) == true);
        tour.Check(icon is not null, "the piece is in the list");
        // With no icon found, the check above reports it and the click is skipped.
        icon?.OnClick();
        tour.Seconds(0.4f);
    }
}
