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

    public void SetData(InventoryTab tab, int startIndex)
    {
        foreach (var child in SceneObject.Children.ToList()) SceneObject.DestroyImmediate(child);
        var service = InventoryService.Instance;
        var perRow = tab.itemPerRow;
        service.GetEquipmentTab(out _, out _, out var type, out _);
        var data = tab._scrollData;
        var padding = InventoryTab.RowPadding(InventoryTab.PageWidth, InventoryTab.CellSize, InventoryTab.CellSpacing, perRow);
        for (var position = 0; position < perRow; position++)
        {
            var index = startIndex + position;
            var at = new Vector2(-InventoryTab.PageWidth / 2 + padding + InventoryTab.CellSize / 2 + position * (InventoryTab.CellSize + InventoryTab.CellSpacing), 0);
            if (type == ItemType.Other)
            {
                if (index >= data.Count) continue;
                if (data[index] is not ResourceItem resource) continue;
                var balance = UserInfo.Instance.GetResource((ID)resource.Id);
                if (balance <= 0) continue;
                var icon = ItemView.Create(SceneObject, resource.Name + " " + position, at, InventoryTab.CellSize, marks: true);
                icon.SetData(resource, balance);
                var description = resource.Description ?? "";
                icon.callback = _ => ShowTooltip(icon, description);
                continue;
            }
            if (index >= data.Count) break;
            if (data[index] is not Equipment piece) continue;
            var name = index == 0 && service.inventoryMode == InventoryMode.Equip ? FirstEquipment : IconName(piece.Id, position);
            var view = ItemView.Create(SceneObject, name, at, InventoryTab.CellSize, marks: true);
            view.SetData(piece, piece.level, 1, piece.inUse, service.EqmCanCombine(piece), true, true, false);
            if (ReferenceEquals(piece, service.lastCombinedItem)) service.lastCombinedView = view;
            view.callback = item => service.ItemViewCallback(item);
        }
    }

    static void ShowTooltip(ItemView icon, string description)
    {
        if (icon.GetComponent<RectTransform>() is not { } rect) return;
        TopScene.Instance?.ShowToolTip(rect, new Vector2(0, rect.SizeDelta.Y / 2), description.Replace("\r", "", StringComparison.Ordinal));
    }
}
