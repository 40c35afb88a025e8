/*
 * Draws one item as a square cell and matches its look to the inventory's state. Create lays out
 * the fixed parts and the button; a SetData overload then stores the item, fills in picture,
 * amount and level, and calls SetView, which picks frame and effect by the item's type. Marks go
 * through ShowMark, which makes them on demand. In combine mode RecheckCombine asks the inventory
 * service whether the piece can be chosen, and if not covers it and swaps the tap's callback.
 * Later steps overwrite earlier ones, so the order of calls inside SetData matters.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Text;
using Game.App.Overlay;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Inventory;
using Game.Profile;
using Game.Screens.Run;

namespace Game.Screens.Home.Inventory;

/// <summary>
/// The square icon of one item: its picture in a rarity frame, an amount or level, a rarity effect, and in the
/// inventory the worn, better, upgrade, held and combine-cover marks. The owner installs <see cref="callback"/>.
/// </summary>
public sealed class ItemView : Component
{
    public const string MaxTierNotice = "This equipment is in maximum tier!";
    public const string NotEnoughNotice = "Not enough same equipment!";
    public const string FullSlotNotice = "Full slot";
    public const string CannotCombineNotice = "Can not combine with this Item!";

    public Image border = null!;
    public Image avatar = null!;
    public Label quantity = null!;
    public Label? level;
    /// <summary>
    /// OnClick reads this at the moment of the tap, so it can be swapped without touching the
    /// button. RecheckCombine replaces it for a piece that cannot be chosen; an owner that wants
    /// its own action back has to set it again.
    /// </summary>
    public Action<BaseItem?>? callback;
    public SceneObject? inUseCheck;
    public SceneObject? isBetterCheck;
    public SceneObject? canUpgradeCheck;
    public SceneObject? canCombine;
    public SceneObject? combineHolding;
    public SceneObject? vfx;

    BaseItem? _baseItem;
    Image? back;
    /// <summary>
    /// While this is false ShowMark makes no marks, so a plain icon can go through the same SetData
    /// calls as an inventory cell.
    /// </summary>
    bool marks;

    static InventoryService Inventory => InventoryService.Instance;

    /// <summary>
    /// A view of <paramref name="size"/> under the parent: frame, picture, amount and level; with
    /// <paramref name="marks"/> also the inventory marks and the combine cover, each made the first time it shows.
    /// A tap runs <see cref="OnClick"/>.
    /// </summary>
    public static ItemView Create(SceneObject parent, string name, Vector2 position, float size = 200, bool marks = false)
    {
        var theme = Theme.Instance;
        var frame = parent.AddPanel(name, position, new Vector2(size, size), theme.Color(ColorNames.PanelLight), size * 0.16f);
        var root = frame.SceneObject;
        var view = root.AddComponent<ItemView>();
        view.border = frame;
        view.marks = marks;
        // At the default size of 200 the inset is 12, so the back is 176 wide and a rim of the
        // frame stays visible around it.
        var inset = size * 0.06f;
        view.back = root.AddPanel(name + " Back", Vector2.Zero, new Vector2(size - 2 * inset), theme.Color(ColorNames.PanelDark), size * 0.12f);
        view.back.RaycastTarget = false;
        view.avatar = ThemedUi.Icon(root, name + " Icon", null, Vector2.Zero, new Vector2(size * 0.7f));
        // A fifth of the icon's size, but at least 30: a size of 200 gives 40, a size of 100 gives
        // 30 instead of 20.
        var small = Math.Max(30, size * 0.2f);
        view.quantity = ThemedUi.Text(root, name + " Amount", "", new Vector2(size * 0.05f, -size * 0.34f), new Vector2(size * 0.8f, small * 1.3f),
            small, align: TextAlign.Right);
        view.quantity.Bold = true;
        view.quantity.OutlineWidth = 3;
        view.quantity.SceneObject.SetActive(false);
        view.level = ThemedUi.Text(root, name + " Level", "", new Vector2(-size * 0.05f, size * 0.34f), new Vector2(size * 0.8f, small * 1.3f),
            small, align: TextAlign.Left);
        view.level.OutlineWidth = 3;
        view.level.SceneObject.SetActive(false);
        root.AddComponent<Button>().OnClick.AddListener(view.OnClick);
        return view;
    }

    // The marks in their drawing order, after the frame's back, picture, amount and level.
    enum MarkKind { Worn, Better, Upgradable, Cover, Held }
    /// <summary>
    /// The back, picture, amount and level that Create adds first. Another part added there must be
    /// counted here, or new marks are inserted one place too early in the drawing order.
    /// </summary>
    const int PlainParts = 4;

    /// <summary>
    /// Returns the field itself by reference, so ShowMark can both test it and store the new mark
    /// in it. Held is the default arm.
    /// </summary>
    ref SceneObject? MarkField(MarkKind kind)
    {
        switch (kind)
        {
            case MarkKind.Worn: return ref inUseCheck;
            case MarkKind.Better: return ref isBetterCheck;
            case MarkKind.Upgradable: return ref canUpgradeCheck;
            case MarkKind.Cover: return ref canCombine;
            default: return ref combineHolding;
        }
    }

    /// <summary>Shows or hides a mark; an inventory icon makes it the first time it shows, in its drawing place.</summary>
    void ShowMark(MarkKind kind, bool on)
    {
        ref var mark = ref MarkField(kind);
        if (mark is null)
        {
            // Hiding a mark that was never made leaves it unmade, so cells that show no marks
            // carry no extra children.
            if (!on || !marks) return;
            mark = MakeMark(kind);
            // Counts the fixed parts and the earlier marks that already exist. With only Worn
            // made, a new Cover gets index 4 + 1 = 5: after Worn, and below an effect that was
            // added before it.
            var before = PlainParts;
            for (var k = MarkKind.Worn; k < kind; k++)
                if (MarkField(k) is not null) before++;
            mark.SiblingIndex = before;
        }
        mark.SetActive(on);
    }

    SceneObject MakeMark(MarkKind kind)
    {
        var root = SceneObject;
        var name = root.Name;
        // Places and sizes scale with the frame's width. At 200 a corner mark sits 72 from the
        // centre on both axes and is 56 wide; Held is centred and 200 * 1.6 * 0.28 = 89.6 wide.
        var size = border.RectTransform.SizeDelta.X;
        switch (kind)
        {
            case MarkKind.Worn: return Mark(root, name + " Worn", "art/icons/check.png", new Vector2(size * 0.36f, -size * 0.36f), size);
            case MarkKind.Better: return Mark(root, name + " Better", "art/icons/upgrade.png", new Vector2(size * 0.36f, size * 0.36f), size);
            case MarkKind.Upgradable: return Mark(root, name + " Upgradable", "art/icons/star.png", new Vector2(-size * 0.36f, -size * 0.36f), size);
            case MarkKind.Cover:
                var cover = root.AddPanel(name + " Cover", Vector2.Zero, new Vector2(size), Theme.Instance.Color(ColorNames.Shade), size * 0.16f);
                cover.RaycastTarget = false;
                return cover.SceneObject;
            default: return Mark(root, name + " Held", "art/icons/combine.png", Vector2.Zero, size * 1.6f);
        }
    }

    static SceneObject Mark(SceneObject root, string name, string icon, Vector2 at, float size) =>
        ThemedUi.Icon(root, name, icon, at, new Vector2(size * 0.28f)).SceneObject;

    /// <summary>The full inventory cell.</summary>
    public void SetData(BaseItem? baseItem, int level, int amount, bool isEquipped, bool canCombine, bool recheckCombine,
        bool checkBetterEqm, bool checkCanUpgrade)
    {
        _baseItem = baseItem;
        SetPicture(baseItem);
        ShowAmount(amount);
        if (this.level != null)
        {
            this.level.Text = "Lv." + level.ToString(CultureInfo.InvariantCulture);
            // Level 0 is written as Lv.0; a negative level hides the label. The parameter hides
            // the field of the same name, hence this.level.
            this.level.SceneObject.SetActive(level >= 0);
        }
        ShowMark(MarkKind.Held, false);
        ShowMark(MarkKind.Worn, isEquipped);
        var piece = baseItem as Equipment;
        // In combine mode the better mark stays off even when the caller asks for the check.
        ShowMark(MarkKind.Better, piece is not null && checkBetterEqm && Inventory.inventoryMode != InventoryMode.Combine && Inventory.IsBetterEqm(piece));
        ShowMark(MarkKind.Upgradable, piece is not null && checkCanUpgrade && Inventory.CanUpgradeEqm(piece, null));
        ShowMark(MarkKind.Cover, canCombine);
        SetView(baseItem, false);
        // After the frame, so a piece greyed by the recheck stays without its effect.
        if (recheckCombine) RecheckCombine(false);
    }

    /// <summary>An item with an explicit amount, no level or marks.</summary>
    public void SetData(BaseItem? baseItem, int amount)
    {
        _baseItem = baseItem;
        SetPicture(baseItem);
        ShowAmount(amount);
        HidePlainMarks();
        SetView(baseItem, false);
    }

    /// <summary>An item with its own quantity as the amount, shown only when asked.</summary>
    public void SetData(BaseItem? baseItem, bool isShowQty) => SetData(baseItem, isShowQty ? baseItem?.quantity ?? 0 : 0);

    /// <summary>A combine frame cell, optionally the grey ghost.</summary>
    public void SetData(BaseItem? baseItem, int level, bool forceGray)
    {
        _baseItem = baseItem;
        SetPicture(baseItem);
        quantity.SceneObject.SetActive(false);
        if (this.level != null)
        {
            this.level.Text = "Lv." + level.ToString(CultureInfo.InvariantCulture);
            this.level.SceneObject.SetActive(!forceGray && level >= 0);
        }
        HideMarks();
        // The ghost's level is already hidden and its marks are off. SetView then gives it the
        // grey frame, and neither cover nor effect.
        if (forceGray) RecheckCombine(true);
        SetView(baseItem, forceGray);
    }

    /// <summary>Re-evaluates the held mark, the combine cover and, for a piece that cannot be chosen, the tap.</summary>
    public void RecheckCombine(bool forceGray)
    {
        var inventory = Inventory;
        var piece = _baseItem as Equipment;
        // The level test keeps the mark off cells whose level is hidden, such as the grey ghost,
        // even if the same piece is being held.
        ShowMark(MarkKind.Held, inventory.inventoryMode == InventoryMode.Combine && piece is not null && level is { SceneObject.ActiveSelf: true }
            && inventory.IsInHolding(piece, out _));
        if (forceGray)
        {
            SetView(_baseItem, true);
            return;
        }
        // Outside combine mode, or for an item that is not equipment, the cover is taken off, so a
        // recheck overrides the canCombine argument of SetData.
        if (inventory.inventoryMode != InventoryMode.Combine || piece is null)
        {
            SetGray(false);
            return;
        }
        inventory.EqmCanCombine(piece, out var reason, out _, out _);
        switch (reason)
        {
            case CantCombineReason.MaxRarity: callback = _ => Notice(MaxTierNotice); break;
            case CantCombineReason.NotEnoughEqm: callback = _ => Notice(NotEnoughNotice); break;
            case CantCombineReason.NoCombineSlot:
                // Whether the piece is held is asked at the tap and not now, because the holding
                // can change in between. A held piece leaves its slot; any other gets the notice.
                callback = _ =>
                {
                    if (inventory.IsInHolding(piece, out var slot)) inventory.RemoveCombineHolding(slot);
                    else Notice(FullSlotNotice);
                };
                break;
            case CantCombineReason.DifferentHolding: callback = _ => Notice(CannotCombineNotice); break;
        }
        SetGray(reason != CantCombineReason.None);
    }

    /// <summary>A recycled icon under a new name: its parts follow the name, and what others left on it (a highlight) goes.</summary>
    public void Reuse(string name)
    {
        var old = SceneObject.Name;
        SceneObject.Name = name;
        var children = SceneObject.Children;
        // Runs from the end, so destroying a child does not shift the indexes still to be visited.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            // The effect keeps its own name and is left alone here; SetView destroys it when the
            // next item is set.
            if (child == vfx) continue;
            if (!IsPart(child)) SceneObject.Destroy(child);
            else if (child.Name.StartsWith(old, StringComparison.Ordinal)) child.Name = name + child.Name[old.Length..];
        }
    }

    /// <summary>
    /// Compares with the fields and not with names. A mark that was not made is null and matches no
    /// child, so whatever remains was put there by others.
    /// </summary>
    bool IsPart(SceneObject child)
    {
        if (child == back?.SceneObject || child == avatar.SceneObject || child == quantity.SceneObject || child == level?.SceneObject) return true;
        for (var kind = MarkKind.Worn; kind <= MarkKind.Held; kind++)
            if (child == MarkField(kind)) return true;
        return false;
    }

    /// <summary>True when the very piece is the one shown.</summary>
    public bool IsNewItem(Equipment? newItem) => newItem is not null && ReferenceEquals(newItem, _baseItem);

    public void OnClick()
    {
        ThemedUi.Play(SoundName.Btn_Generic);
        callback?.Invoke(_baseItem);
    }

    /// <summary>The merge button of templates that have one: only an in-run weapon merges with its twin.</summary>
    public void OnClickCombine()
    {
        if (_baseItem is not Weapon weapon) return;
        ThemedUi.Play(SoundName.ITEM_MERGE);
        UserInfo.Instance.Combine(weapon);
        NotificationCenter.Instance.Post(NT.UpdateUI);
    }

    static void Notice(string text) => TopScene.Instance?.ShowMessageNotice(text);

    void SetGray(bool value)
    {
        // A held piece is not covered even when the inventory gives a reason against it. With no
        // slot free, the held pieces stay bright and a tap takes them out again.
        var gray = value && !(_baseItem is Equipment piece && Inventory.IsInHolding(piece, out _));
        ShowMark(MarkKind.Cover, gray);
        // A covered piece loses its effect. Uncovering does not bring it back; that takes another
        // SetView.
        if (gray) DestroyVfx();
    }

    void SetPicture(BaseItem? item) => ThemedUi.SetIcon(avatar, item?.Icon);

    void ShowAmount(int amount)
    {
        quantity.Text = "x" + GlobalFunction.FormatNumber(amount);
        // The text is written in each case but shown only from 2 upwards, so amounts of 0 and 1
        // leave the label hidden.
        quantity.SceneObject.SetActive(amount > 1);
    }

    void HidePlainMarks()
    {
        level?.SceneObject.SetActive(false);
        HideMarks();
    }

    void HideMarks()
    {
        // Goes through ShowMark with false, so existing marks are hidden and missing ones are not
        // created.
        for (var kind = MarkKind.Worn; kind <= MarkKind.Held; kind++) ShowMark(kind, false);
    }

    void SetView(BaseItem? item, bool forceGray)
    {
        // A reused cell may still have the 0.9 scale of a resource item and the effect of its last
        // item, so both are cleared before the new look is chosen.
        avatar.Transform.LocalScale = Vector2.One;
        DestroyVfx();
        if (forceGray)
        {
            // The grey frame takes the place of the cover, so the two are not shown together.
            ShowMark(MarkKind.Cover, false);
            ItemFrames.Apply(border, ItemFrames.Gray);
            FollowFrame();
            return;
        }
        // The first matching arm wins. Pack items, equipment and resources ask for an effect, yet
        // AddEffect returns none for a rarity without a template, and vfx then stays null.
        var (frame, rarity, effect) = item switch
        {
            null => (ItemFrames.Neutral, Rarity.Common, false),
            Weapon w => (ItemFrames.Equipment(w.rarity), w.rarity, false),
            PackItem p => (ItemFrames.Consumable(p.rarity), p.rarity, true),
            PackSetItem s => (ItemFrames.Equipment(s.rarity), s.rarity, false),
            BattleItem b => (ItemFrames.Consumable(b.rarity), b.rarity, false),
            Equipment e => (ItemFrames.Equipment(e.rarity), e.rarity, true),
            ResourceItem r => (ItemFrames.Consumable(r.rarity), r.rarity, true),
            _ => (ItemFrames.Neutral, Rarity.Common, false),
        };
        ItemFrames.Apply(border, frame);
        FollowFrame();
        if (item is ResourceItem) avatar.Transform.LocalScale = new Vector2(rarity >= Rarity.Epic ? 1f : 0.9f);
        if (effect) vfx = ItemFrames.AddEffect(SceneObject, rarity);
    }

    // The back takes the frame's shape, so a round frame shows no square corners.
    void FollowFrame()
    {
        if (back is null) return;
        var side = border.RectTransform.SizeDelta.X;
        // Scales the frame's radius by the ratio of the widths. For a round frame of 200 with a
        // back of 176, 100 * 176 / 200 = 88, half the back's width, so the back is round too. A
        // width of 0 would divide by zero, hence the test.
        back.CornerRadius = side <= 0 ? 0 : border.CornerRadius * back.RectTransform.SizeDelta.X / side;
    }

    void DestroyVfx()
    {
        if (vfx is null) return;
        SceneObject.Destroy(vfx);
        vfx = null;
    }
}
