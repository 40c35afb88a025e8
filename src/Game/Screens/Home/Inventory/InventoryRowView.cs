using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Scrolling;
using Game.App.Overlay;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Profile;

namespace Game.Screens.Home.Inventory;

/// <summary>One row of the inventory list: up to five item icons, centred in the strip, refilled on each reuse.</summary>
public sealed class InventoryRowView : RecyclingCell
{
    public const string Identifier = "InventoryRowView";
    /// <summary>The first-equip tutorial's target: the first equipment icon of the list in equip mode.</summary>
    public const string FirstEquipment = "InventoryItem0";

    /// <summary>The name of an equipment icon: its record id and its place in the row.</summary>
    public static string IconName(int id, int position) => $"{id} {position}";

    public static InventoryRowView Create()
    {
        var obj = new SceneObject(Identifier);
        obj.AddComponent<RectTransform>().SetSize(new Vector2(InventoryTab.PageWidth, InventoryTab.CellSize));
        return obj.AddComponent<InventoryRowView>();
    }

    // One icon per place, made the first time the place is filled and refilled on each reuse of the row.
    readonly List<ItemView?> icons = new();

    public void SetData(InventoryTab tab, int startIndex)
    {
        var perRow = tab.itemPerRow;
        for (var position = 0; position < Math.Max(perRow, icons.Count); position++)
            if ((position >= perRow || !Fill(tab, startIndex + position, position)) && position < icons.Count)
                icons[position]?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the list's entry at its place in the row; false when the place stays empty.</summary>
    bool Fill(InventoryTab tab, int index, int position)
    {
        var service = InventoryService.Instance;
        service.GetEquipmentTab(out _, out _, out var type, out _);
        var data = tab._scrollData;
        if (index >= data.Count) return false;
        var padding = InventoryTab.RowPadding(InventoryTab.PageWidth, InventoryTab.CellSize, InventoryTab.CellSpacing, tab.itemPerRow);
        var at = new Vector2(-InventoryTab.PageWidth / 2 + padding + InventoryTab.CellSize / 2 + position * (InventoryTab.CellSize + InventoryTab.CellSpacing), 0);
        if (type == ItemType.Other)
        {
            if (data[index] is not ResourceItem resource) return false;
            var balance = UserInfo.Instance.GetResource((ID)resource.Id);
            if (balance <= 0) return false;
            var icon = Place(position, resource.Name + " " + position, at);
            icon.SetData(resource, balance);
            var description = resource.Description ?? "";
            icon.callback = _ => ShowTooltip(icon, description);
            return true;
        }
        if (data[index] is not Equipment piece) return false;
        var name = index == 0 && service.inventoryMode == InventoryMode.Equip ? FirstEquipment : IconName(piece.Id, position);
        var view = Place(position, name, at);
        view.SetData(piece, piece.level, 1, piece.inUse, service.EqmCanCombine(piece), true, true, false);
        if (ReferenceEquals(piece, service.lastCombinedItem)) service.lastCombinedView = view;
        view.callback = item => service.ItemViewCallback(item);
        return true;
    }

    ItemView Place(int position, string name, Vector2 at)
    {
        while (icons.Count <= position) icons.Add(null);
        if (icons[position] is { IsDestroyed: false } icon)
        {
            icon.Reuse(name);
            icon.SceneObject.SetActive(true);
            return icon;
        }
        return (icons[position] = ItemView.Create(SceneObject, name, at, InventoryTab.CellSize, marks: true))!;
    }

    static void ShowTooltip(ItemView icon, string description)
    {
        if (icon.GetComponent<RectTransform>() is not { } rect) return;
        TopScene.Instance?.ShowToolTip(rect, Vector2.Zero, description.Replace("\r", "", StringComparison.Ordinal));
    }
}
