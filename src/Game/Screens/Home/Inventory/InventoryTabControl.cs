using System.Collections.Immutable;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Scrolling;
using Game.App.Overlay;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Profile;

namespace Game.Screens.Home.Inventory;

/// <summary>
/// The inventory service as the tab's controller: it chooses the page, fills its list, slides between the two
/// modes, moves pieces in and out of the holding slots and plays the arrival of a combined piece. The rules stay
/// with the service; these operations only drive the tab.
/// </summary>
public static class InventoryTabControl
{
    public const float HoldingDelay = 0.25f;
    public const float TickFlight = 0.3f;
    public const float HighlightTime = 1;
    public const string TickName = "Combine Tick";

    static InventoryTabState State => InventoryTabState.Instance;

    // Gold is spent in battles, so the item page never lists it.
    static readonly ImmutableArray<ID> ItemPageOrder = [.. Enum.GetValues<ID>().Where(id => id != ID.Gold)];

    static InventoryTab? Tab(string operation)
    {
        if (State.inventoryTab is { IsDestroyed: false } tab) return tab;
        Log.Once(LogLevel.Error, "inventory-tab:" + operation, $"{operation}: no inventory tab has handed itself over");
        return null;
    }

    static void Notice(string text) => TopScene.Instance?.ShowMessageNotice(text);

    /// <summary>The list's relative position: position ÷ scroll size clamped to 0 … 1, and 0 without a scroll size.</summary>
    public static float RelativePosition(float position, float scrollSize) => scrollSize <= 0 ? 0 : Math.Clamp(position / scrollSize, 0, 1);

    /// <summary>The row of a piece in a list, index ÷ per row; a piece not in the list gives row 0.</summary>
    public static int RowOf(IReadOnlyList<BaseItem> list, BaseItem? piece, int perRow)
    {
        var index = -1;
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], piece)) { index = i; break; }
        return index < 0 || perRow <= 0 ? 0 : index / perRow;
    }

    extension(InventoryService service)
    {
        public InventoryTab? inventoryTab { get => State.inventoryTab; set => State.inventoryTab = value; }
        public Toggle? chosenToggle { get => State.chosenToggle; set => State.chosenToggle = value; }
        public Equipment? lastCombinedItem { get => State.lastCombinedItem; set => State.lastCombinedItem = value; }
        public ItemView? lastCombinedView { get => State.lastCombinedView; set => State.lastCombinedView = value; }

        /// <summary>The current page: its content, list, item type and slide position.</summary>
        public void GetEquipmentTab(out RectTransform? content, out RecyclingListView? scroller, out ItemType type, out Vector2 position)
        {
            var tab = State.inventoryTab;
            var page = tab?.PageOf(State.chosenToggle) ?? InventoryTab.ItemPage;
            content = tab?.contents[page];
            scroller = tab?.scrolls[page];
            type = InventoryTab.PageTypes[page];
            position = PositionOf(page);
        }

        /// <summary>The page of an item type: WeaponMelee weapons, Helmet gloves, Chest body, None all, Boots boots, else items.</summary>
        public void GetEquipmentTab(ItemType type, out Toggle? toggle, out RectTransform? content, out RecyclingListView? scroller, out Vector2 position)
        {
            var page = InventoryTab.PageOfType(type);
            var tab = State.inventoryTab;
            toggle = tab?.toggles[page];
            content = tab?.contents[page];
            scroller = tab?.scrolls[page];
            position = PositionOf(page);
        }

        /// <summary>Taps the page toggle of the type as the player would.</summary>
        public void FakeClick(ItemType type)
        {
            if (Tab(nameof(FakeClick)) is null) return;
            service.GetEquipmentTab(type is ItemType.WeaponRanged ? ItemType.WeaponMelee : type, out var toggle, out _, out _, out _);
            toggle?.SimulateClick();
        }

        /// <summary>Refills the current page; a piece just made by a combine is scrolled to.</summary>
        public void LoadEqmTab(float slideTime, Equipment? newEqm)
        {
            if (Tab(nameof(LoadEqmTab)) is not { } tab) return;
            Log.Debug("LoadEqmTab");
            State.lastCombinedItem = newEqm;
            service.GetEquipmentTab(out _, out var scroller, out var type, out var position);
            var list = new List<BaseItem>();
            if (type == ItemType.Other)
            {
                foreach (var id in ItemPageOrder)
                    if (DataManager.Instance.GetItemById<ResourceItem>((int)id) is { } resource && UserInfo.Instance.GetResource(id) > 0)
                        list.Add(resource);
                tab.canCombineNoti.SetActive(false);
            }
            else
            {
                var combine = service.inventoryMode == InventoryMode.Combine;
                foreach (var piece in service.GetEqm(type, OrderBy.Descending))
                    if (combine || !piece.inUse) list.Add(piece);
                tab.canCombineNoti.SetActive(service.AnyCanCombine(list));
            }
            tab._scrollData.Clear();
            tab._scrollData.AddRange(list);
            tab.emptyNoti.SetActive(list.Count == 0);
            if (State.allContents is { } strip)
            {
                Tween.Kill(strip);
                if (slideTime <= 0) strip.AnchoredPosition = new Vector2(-position.X, strip.AnchoredPosition.Y);
                else strip.DOAnchorPosX(-position.X, slideTime).SetTarget(strip);
            }
            var row = 0;
            var reloaded = false;
            if (service.inventoryMode == InventoryMode.Combine)
            {
                service.ReloadComnbineData(out var combined);
                reloaded = combined.Count > 0;
                if (newEqm is not null) row = RowOf(reloaded ? combined : tab._scrollData, newEqm, tab.itemPerRow);
            }
            else if (newEqm is not null) row = RowOf(tab._scrollData, newEqm, tab.itemPerRow);
            if (scroller is null) return;
            scroller.Delegate = tab;
            scroller.ReloadData(reloaded ? 0 : RelativePosition(scroller.ScrollPosition, scroller.ScrollSize));
            if (newEqm is not null) scroller.JumpToDataIndex(row, 0.5f, 1f, useSpacing: false, Ease.OutSine, 0.25f);
        }

        /// <summary>In combine mode with a free slot: the page's combinable pieces first, each group in list order.</summary>
        public void ReloadComnbineData()
        {
            if (Tab(nameof(ReloadComnbineData)) is not { } tab) return;
            if (!service.CombineOrder(out var list)) return;
            service.ShowCombineOrder(tab, list);
            tab.emptyNoti.SetActive(list.Count == 0);
        }

        /// <summary>The same, handing the list back; an empty list when nothing was reordered.</summary>
        public void ReloadComnbineData(out List<BaseItem> list)
        {
            if (Tab(nameof(ReloadComnbineData)) is not { } tab || !service.CombineOrder(out list))
            {
                list = [];
                return;
            }
            service.ShowCombineOrder(tab, list);
        }

        bool CombineOrder(out List<BaseItem> list)
        {
            list = [];
            service.GetEquipmentTab(out _, out _, out var type, out _);
            if (service.inventoryMode != InventoryMode.Combine || service.CountCombineHodingItem(out _) >= 2 || type == ItemType.Other) return false;
            var pieces = service.GetEqm(type, OrderBy.Descending);
            list.AddRange(pieces.Where(service.EqmCanCombine));
            list.AddRange(pieces.Where(p => !service.EqmCanCombine(p)));
            return true;
        }

        void ShowCombineOrder(InventoryTab tab, List<BaseItem> list)
        {
            tab._scrollData.Clear();
            tab._scrollData.AddRange(list);
            service.GetEquipmentTab(out _, out var scroller, out _, out _);
            if (scroller is null) return;
            scroller.Delegate = tab;
            scroller.ReloadData(0);
        }

        /// <summary>A tap on a piece of the list: its info in equip mode, into or out of a holding slot in combine mode.</summary>
        public void ItemViewCallback(BaseItem? item)
        {
            if (Tab(nameof(ItemViewCallback)) is not { } tab) return;
            var piece = item as Equipment;
            if (service.inventoryMode != InventoryMode.Combine)
            {
                if (piece is null || piece.type == ItemType.Other)
                {
                    Log.Debug("Tooltips");
                    return;
                }
                ScreenManager.ShowPopup(Constants.EquipmentInfoPopup, new EquipmentInfoData { equipment = piece, isShop = false }, null,
                    service.OnEqmPopupClose);
                return;
            }
            if (piece is null || State.pendingHolding is { IsActive: true } || tab.Busy) return;
            service.EqmCanCombine(piece, out var reason, out _, out _);
            switch (reason)
            {
                case CantCombineReason.None:
                    var fromAll = tab.PageOf(State.chosenToggle) == InventoryTab.AllPage;
                    if (fromAll) service.FakeClick(piece.type);
                    State.pendingHolding = Tween.DelayedCall(fromAll ? HoldingDelay : 0, () =>
                    {
                        State.pendingHolding = null;
                        if (service.inventoryMode != InventoryMode.Combine || !UserInfo.Instance.Inventory.Exists(p => ReferenceEquals(p, piece))) return;
                        if (service.IsInHolding(piece, out var held)) service.RemoveCombineHolding(held);
                        else if (service.EqmCanCombine(piece, out _, out _, out var empty)) service.AddToCombineHolding(empty[0], piece);
                    }, ignoreTimeScale: true);
                    break;
                case CantCombineReason.NotEnoughEqm: Notice(ItemView.NotEnoughNotice); break;
                case CantCombineReason.NoCombineSlot:
                    if (service.IsInHolding(piece, out var slot)) service.RemoveCombineHolding(slot);
                    else Notice(ItemView.FullSlotNotice);
                    break;
                default: Notice(ItemView.CannotCombineNotice); break;
            }
        }

        /// <summary>After the info popup: the worn set, the page and its combine order may have changed.</summary>
        public void OnEqmPopupClose(ScreenController? popup)
        {
            if (Tab(nameof(OnEqmPopupClose)) is not { } tab) return;
            tab.equippedPanel.ReloadUI();
            service.LoadEqmTab(0, null);
            service.ReloadComnbineData();
        }

        /// <summary>Combine mode: the combine bar rises, the combine panel slides in, the item page closes.</summary>
        public void ActiveCombineLayout(float seconds)
        {
            if (Tab(nameof(ActiveCombineLayout)) is not { } tab) return;
            CancelPending();
            service.inventoryMode = InventoryMode.Combine;
            tab.combineBotPanel.SceneObject.SetActive(true);
            tab.combinePanel.SceneObject.SetActive(true);
            tab.FitListsAbove(InventoryTab.BarHeight);
            Slide(tab.combineBotPanel, null, tab.combineBotPanel.SizeDelta.Y / 2, seconds, null);
            if (State.top is { } top) Slide(top, -State.combinePos.X, null, seconds, null);
            var items = tab.toggles[InventoryTab.ItemPage];
            if (items.Graphic is { } graphic) graphic.Material = Engine.Rendering.Material.Grey;
            items.TargetGraphic?.Material = Engine.Rendering.Material.Grey;
            items.Interactable = false;
            service.RecheckCombine();
        }

        /// <summary>Back to equip mode: everything slides back, both holding slots empty; nothing in equip mode.</summary>
        public void DeactiveCombineLayout(float seconds)
        {
            if (service.inventoryMode != InventoryMode.Combine) return;
            if (Tab(nameof(DeactiveCombineLayout)) is not { } tab) return;
            CancelPending();
            service.inventoryMode = InventoryMode.Equip;
            var bar = tab.combineBotPanel;
            tab.FitListsAbove(0);
            Slide(bar, null, -bar.SizeDelta.Y / 2, seconds, () =>
            {
                bar.SceneObject.SetActive(false);
                if (service.inventoryMode == InventoryMode.Equip) tab.combinePanel.SceneObject.SetActive(false);
            });
            if (State.top is { } top) Slide(top, -State.equippedPos.X, null, seconds, null);
            var items = tab.toggles[InventoryTab.ItemPage];
            items.Interactable = true;
            if (items.Graphic is { } graphic) graphic.Material = null;
            items.TargetGraphic?.Material = null;
            tab.equippedPanel.ReloadUI();
            tab.combinePanel.CleanFrame();
            service.LoadEqmTab(0, null);
            service.RecheckCombine();
        }

        /// <summary>Puts the piece into the slot with its icon over the holder frame; its tap takes it out again.</summary>
        public void AddToCombineHolding(int slot, Equipment piece)
        {
            if (Tab(nameof(AddToCombineHolding)) is not { } tab || slot is not (0 or 1)) return;
            service.combineHoldingItem[slot] = piece;
            var icon = tab.combinePanel.HeldIcon(slot);
            icon.SetData(piece, piece.level, 0, false, false, false, true, false);
            icon.callback = _ => service.RemoveCombineHolding(slot);
            tab.combinePanel.Init(piece);
            service.ReloadComnbineData();
            service.RecheckCombine();
        }

        /// <summary>The tab's side of a piece leaving a holding slot: its icon goes, the frames and the list redraw.</summary>
        public void RemovedFromHolding(int slot)
        {
            if (Tab(nameof(RemovedFromHolding)) is not { } tab) return;
            tab.combinePanel.ClearHolder(slot);
            tab.combinePanel.ReloadFrame();
            service.ReloadComnbineData();
            service.RecheckCombine();
        }

        /// <summary>Every icon of the current page rechecks its combine state.</summary>
        public void RecheckCombine(Equipment? piece = null)
        {
            service.GetEquipmentTab(out _, out var scroller, out _, out _);
            if (scroller is null) return;
            foreach (var cell in scroller.ActiveCells)
                foreach (var child in cell.SceneObject.Children)
                    if (child.ActiveSelf) child.GetComponent<ItemView>()?.RecheckCombine(false);
        }

        /// <summary>After the merge popup: a tick with the new piece's picture flies onto its icon, which lights up.</summary>
        public void OnCombineComplete(ItemView? icon)
        {
            if (Tab(nameof(OnCombineComplete)) is not { } tab || icon is null || icon.IsDestroyed)
            {
                State.lastCombinedItem = null;
                State.lastCombinedView = null;
                return;
            }
            if (State.tickFlying) return;
            State.tickFlying = true;
            var tick = InventoryTemplates.Tick(tab.SceneObject, icon.avatar.Sprite);
            var image = tick.GetComponent<Image>();
            tick.Transform.DOMove(icon.Transform.Position, TickFlight).SetUpdate(true).OnComplete(() =>
            {
                if (!icon.IsDestroyed && InventoryTemplates.Spawn(ResPath.HighlightItemUIFX, icon.SceneObject) is { } fx) SceneObject.Destroy(fx, HighlightTime);
                void Done()
                {
                    State.tickFlying = false;
                    State.lastCombinedItem = null;
                    State.lastCombinedView = null;
                    if (!tick.IsDestroyed) SceneObject.Destroy(tick);
                }
                if (image is null) Done();
                else image.DOFade(0, 0.1f).SetUpdate(true).OnComplete(Done);
            });
        }
    }

    static void CancelPending()
    {
        State.pendingHolding?.Kill();
        State.pendingHolding = null;
    }

    /// <summary>The page change cancels a piece still on its way to a holding slot.</summary>
    public static void PageChanged() => CancelPending();

    static Vector2 PositionOf(int page) => page switch
    {
        0 => State.allPos,
        1 => State.weaponPos,
        2 => State.glovesPos,
        3 => State.bodyPos,
        4 => State.bootsPos,
        _ => State.itemPos,
    };

    static void Slide(RectTransform rect, float? x, float? y, float seconds, Action? done)
    {
        Tween.Kill(rect);
        var target = new Vector2(x ?? rect.AnchoredPosition.X, y ?? rect.AnchoredPosition.Y);
        if (seconds <= 0)
        {
            rect.AnchoredPosition = target;
            done?.Invoke();
            return;
        }
        var tween = rect.DOAnchorPos(target, seconds).SetTarget(rect).SetUpdate(true);
        if (done is not null) tween.OnComplete(done);
    }
}
