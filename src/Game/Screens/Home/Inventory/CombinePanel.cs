/*
 * Draws the upper half of combine mode and carries out the combine. The two held pieces live in
 * InventoryService's combineHoldingItem, not here: the panel reads those slots to draw held, ghost
 * and result icons, and CleanFrame empties them. Init takes the piece last chosen, writes the
 * comparison text and redraws the frames, which also decides whether the tab's combine button can
 * be pressed. OnCombine reads both slots, clears the panel, reloads the equipment list and shows
 * the merge popup, with Combining blocking another combine until that popup closes.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Inventory;
using Game.Screens.Run;

namespace Game.Screens.Home.Inventory;

/// <summary>
/// Combine mode's upper half: two holding frames, the result frame with the next tier, and a text comparing the
/// held piece with it. Combining turns the two held pieces into one of the next tier at the higher level.
/// </summary>
public sealed class CombinePanel : Component
{
    public const string Description = "Combine Description";
    public const string ResultName = "Combine Result";
    public const string ArrowName = "Combine Arrow";
    public const string MaxTierNotice = ItemView.MaxTierNotice;
    const float FrameSize = 200;

    public RectTransform rectTransform = null!;
    public RectTransform eResult = null!;
    /// <summary>
    /// Indexed like the service's combineHoldingItem: frame 0 shows slot 0 and frame 1 shows slot
    /// 1.
    /// </summary>
    public RectTransform[] eHolder = new RectTransform[2];
    public Label txtDes = null!;
    /// <summary>
    /// The piece last passed to Init. CleanFrame leaves it set, so OnCombine checks the service's
    /// slots as well.
    /// </summary>
    public Equipment? _item;
    SceneObject arrow = null!;
    /// <summary>
    /// The owning tab, needed for its combine button and to turn the chosen filter into a page.
    /// </summary>
    InventoryTab tab = null!;

    /// <summary>True from a combine until its merge popup has closed.</summary>
    public bool Combining { get; private set; }

    static InventoryService Service => InventoryService.Instance;

    public static string HolderName(int slot) => "Combine Holder " + slot;

    public static string HeldName(int slot) => "Combine Held " + slot;

    public static string GhostName(int slot) => "Combine Ghost " + slot;

    public static CombinePanel Build(SceneObject parent, Vector2 at, Vector2 size, InventoryTab tab)
    {
        var theme = Theme.Instance;
        var rect = parent.AddRect("Combine Panel", at, size, new Vector2(0, 1), new Vector2(0, 1));
        var root = rect.SceneObject;
        var panel = root.AddComponent<CombinePanel>();
        panel.rectTransform = rect;
        panel.tab = tab;
        root.AddPanel("Combine Back", Vector2.Zero, size - new Vector2(40, 20), theme.Color(ColorNames.Panel), 40, raycastTarget: false);
        // The holding frames land at x -360 and -120, leaving room for the arrow at 120 and the
        // result at 330.
        for (var i = 0; i < 2; i++)
            panel.eHolder[i] = Frame(root, HolderName(i), new Vector2(-360 + i * 240, 200));
        panel.arrow = root.AddText(ArrowName, ">", new Vector2(120, 200), theme.Fonts.Heading, ColorNames.Highlight).SceneObject;
        panel.eResult = Frame(root, ResultName, new Vector2(330, 200));
        panel.txtDes = root.AddLabel(Description, "", new Vector2(0, -150), new Vector2(size.X - 120, 380), theme.Fonts.Small - 6, color: theme.Color(ColorNames.Text));
        return panel;
    }

    // Each frame sits in a holder of its own, so the icons made beside it are its siblings.
    static RectTransform Frame(SceneObject root, string name, Vector2 at)
    {
        var holder = root.AddRect(name + " Place", at, new Vector2(FrameSize)).SceneObject;
        var frame = holder.AddPanel(name, Vector2.Zero, new Vector2(FrameSize), Theme.Instance.Color(ColorNames.PanelDark), FrameSize * 0.16f, raycastTarget: false);
        return frame.SceneObject.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// The piece should already be in a holding slot. With both slots empty ReloadFrame falls back
    /// to CleanFrame, which wipes the text just written.
    /// </summary>
    public void Init(Equipment item)
    {
        _item = item;
        LoadText(item);
        ReloadFrame();
    }

    /// <summary>An icon beside a frame, placed as the held pieces are.</summary>
    ItemView Icon(RectTransform frame, string name)
    {
        // The frame's parent is its own holder, so the icon becomes a sibling of the frame, where
        // ClearBeside finds it.
        var place = frame.SceneObject.Parent!;
        return ItemView.Create(place, name, new Vector2(1.5f, 9), FrameSize, marks: true);
    }

    /// <summary>The icon of a held piece over its frame; any earlier one goes first.</summary>
    public ItemView HeldIcon(int slot)
    {
        ClearHolder(slot);
        return Icon(eHolder[slot], HeldName(slot));
    }

    public void ClearHolder(int slot) => ClearBeside(eHolder[slot]);

    /// <summary>
    /// Removes everything in the frame's holder except the frame. It walks a copy because the
    /// children change on the way, and destroys at once because callers often add a new icon
    /// straight afterwards.
    /// </summary>
    static void ClearBeside(RectTransform frame)
    {
        var place = frame.SceneObject.Parent!;
        foreach (var child in place.Children.ToList())
            if (child != frame.SceneObject) SceneObject.DestroyImmediate(child);
    }

    /// <summary>
    /// Redraws the result, the ghosts and the button from the service's slots. Icons of pieces
    /// already held are left alone; HeldIcon makes those.
    /// </summary>
    public void ReloadFrame()
    {
        var service = Service;
        var empty = service.GetHoldingSlotEmpty(out var held);
        if (held is null)
        {
            CleanFrame();
            return;
        }
        ClearBeside(eResult);
        // With a slot still empty the result is previewed at level 0. With both filled it takes
        // the higher level, so pieces at 5 and 8 preview 8; only then is it certain that neither
        // slot is null.
        var level = empty.Count > 0 ? 0 : Math.Max(service.combineHoldingItem[0]!.level, service.combineHoldingItem[1]!.level);
        // A piece already at the top tier has no next one, and the result frame stays empty.
        if (EquipmentCombine.NextTier(held) is { } next) Icon(eResult, ResultName + " Icon").SetData(next, level, false);
        foreach (var slot in empty)
        {
            ClearHolder(slot);
            // An empty slot shows the held piece's own record as a ghost: with slot 0 filled, slot
            // 1 pictures the same item at the same level.
            if (DataManager.Instance.GetItemById<Equipment>(held.Id) is { } record)
                Icon(eHolder[slot], GhostName(slot)).SetData(record, held.level, true);
        }
        // Pressable only when both slots are filled.
        tab.btnCombine.Interactable = empty.Count == 0;
    }

    /// <summary>The next tier's ceiling and main stat against the held piece's, then its description.</summary>
    public void LoadText(Equipment holdingItem)
    {
        // Blanked first, so that a return for a missing config or next tier does not leave the
        // previous piece's text.
        txtDes.Text = "";
        var config = EquipmentQueries.Config();
        var next = EquipmentCombine.NextTier(holdingItem, config);
        if (config is null || next is null) return;
        var type = holdingItem.type;
        var line1 = "Max Level " + config.MaxLevelOf(type, holdingItem.rarity).ToString(CultureInfo.InvariantCulture)
            + "<color=#e9ad33> > " + config.MaxLevelOf(type, next.rarity).ToString(CultureInfo.InvariantCulture) + "</color>";
        // Both sides are compared at one level, so the difference comes from the tier alone. It is
        // the highest level among the held pieces, or this piece's own when none is held.
        var level = Service.combineHoldingItem.Where(p => p is not null).Select(p => p!.level).DefaultIfEmpty(holdingItem.level).Max();
        var text = line1;
        // Without an upgrade row for this type and rarity the stat line is left out; the level
        // line and the description still appear.
        if (config.eqmConfigs.TryGetValue(type, out var kind) && kind.upgradeData is not null
            && kind.upgradeData.TryGetValue(holdingItem.rarity, out var row) && row.bonuses is { Count: > 0 } bonuses)
        {
            // The first bonus in the row is taken as the main stat.
            var stat = bonuses[0].type;
            float StatAt(Equipment record)
            {
                // The level is set on a clone, because the record belongs to the shared item data
                // and other readers would see the change.
                var copy = ConfigAssetExtension.Clone(record);
                copy.level = level;
                return GameService.Instance.GetItemStat(copy).GetValueOrDefault(stat);
            }
            // Looked up by id instead of using the held piece, so a plain record is compared with
            // the next tier's; a missing record counts as 0.
            var now = DataManager.Instance.GetItemById<Equipment>(holdingItem.Id) is { } current ? StatAt(current) : 0;
            text += "\n\n" + GameService.Instance.ConvertKeyToText(stat) + " " + now.ToString(CultureInfo.InvariantCulture)
                + "<color=#e9ad33> > " + StatAt(next).ToString(CultureInfo.InvariantCulture) + "</color>";
        }
        text += "\n\n<color=#e9ad33>" + (next.Description ?? "").Replace("\r", "", StringComparison.Ordinal) + "</color>";
        txtDes.Text = text;
    }

    /// <summary>
    /// Empties the service's two slots as well as the icons and text, so a caller that still needs
    /// the held pieces must read them first.
    /// </summary>
    public void CleanFrame()
    {
        ClearBeside(eResult);
        ClearHolder(0);
        ClearHolder(1);
        tab.btnCombine.Interactable = false;
        txtDes.Text = "";
        var service = Service;
        service.combineHoldingItem[0] = null;
        service.combineHoldingItem[1] = null;
    }

    public void ReloadUI(Equipment? eqmItem)
    {
        // Cleaning comes before adding, as it would otherwise drop the piece just placed. Without
        // a piece, the service rechecks what can be combined.
        CleanFrame();
        if (eqmItem is not null) Service.AddToCombineHolding(0, eqmItem);
        else Service.RecheckCombine();
    }

    /// <summary>The frames' look for the chosen filter; on the all filter the frames hide and the icons stay.</summary>
    public void OnToggleClick()
    {
        var page = tab.PageOf(Service.chosenToggle);
        var scale = page == InventoryTab.AllPage ? 0f : 1f;
        // Scaling a frame to zero hides only that frame, since the icons are its siblings and not
        // its children.
        foreach (var frame in eHolder.Append(eResult)) frame.Transform.LocalScale = new Vector2(scale);
        // The arrow between the frames goes with them.
        arrow.SetActive(scale > 0);
    }

    /// <summary>Combines the two held pieces; a missing next tier refuses and removes nothing.</summary>
    public void OnCombine()
    {
        var service = Service;
        // Refuses while a merge popup is still open, before Init has run, or with either slot
        // empty. The pieces are kept in locals because CleanFrame below nulls the slots.
        if (Combining || _item is null || service.combineHoldingItem[0] is not { } first || service.combineHoldingItem[1] is not { } second) return;
        if (EquipmentCombine.NextTier(first) is null)
        {
            Game.App.Overlay.TopScene.Instance?.ShowMessageNotice(MaxTierNotice);
            return;
        }
        var made = EquipmentCombine.Combine(first, second);
        // When nothing was made, the panel and its slots stay as they were.
        if (made is null) return;
        // Set before the list reloads and the popup opens, so a second press in between is turned
        // away.
        Combining = true;
        CleanFrame();
        service.LoadEqmTab(0, made);
        ScreenManager.ShowPopup(Constants.CombineWeapon, made, null, _ =>
        {
            // Runs when the popup closes. The view is read from the service at that moment, not
            // when the popup was opened.
            Combining = false;
            service.OnCombineComplete(service.lastCombinedView);
        });
    }
}
