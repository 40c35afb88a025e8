using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Rewards;
using Game.Profile;
using Game.Screens.Run;

namespace Game.Screens.Home.Inventory;

/// <summary>
/// A reward cell: the picture in a rarity frame with the rarity's effect, an amount below it, and the item's
/// description in a bubble that a tap opens; a tap closes its siblings' bubbles first, then runs
/// <see cref="callback"/>. Any post of <see cref="NT.UpdateTooltip"/> closes the bubble.
/// </summary>
public sealed class RewardItemView : Component
{
    public const float Size = 180;
    const float BubbleWidth = 420, BubbleHeight = 150, BubbleGap = 10;

    public Image border = null!;
    public Image avatar = null!;
    public Label quantity = null!;
    public Label? desc;
    public SceneObject? tooltip;
    public Action? callback;
    public Canvas canvas = null!;
    public Toggle? toggle;
    public SceneObject? vfx;
    public BaseItem? item;

    Image inner = null!;
    NotificationCenter.UpdateDelegator? tooltipListener;

    /// <summary>A cell of <paramref name="size"/> under the parent; its bubble is <c>name + " Tooltip"</c>.</summary>
    public static RewardItemView Build(SceneObject parent, string name, float size = Size, Vector2 position = default)
    {
        var theme = Theme.Instance;
        var frame = parent.AddPanel(name, position, new Vector2(size), theme.Color(ColorNames.PanelLight), size * 0.12f);
        var root = frame.SceneObject;
        // Built switched off, so the cell wakes with its parts in place.
        root.SetActive(false);
        var view = root.AddComponent<RewardItemView>();
        view.border = frame;
        view.canvas = root.AddComponent<Canvas>();
        view.inner = root.AddPanel("Inner", Vector2.Zero, new Vector2(size * 0.92f), theme.Color(ColorNames.PanelDark), size * 0.09f, raycastTarget: false);
        view.avatar = root.AddImage("Avatar", null, new Vector2(0, size * 0.055f), new Vector2(size * 0.6f));
        view.avatar.RaycastTarget = false;
        view.quantity = root.AddLabel(name + " Quantity", "", new Vector2(0, -size / 2 + size * 0.145f), new Vector2(size, size * 0.28f),
            theme.Fonts.Small * size / Size, color: theme.Color(ColorNames.Text), wrap: false);
        view.quantity.Bold = true;
        view.quantity.OutlineWidth = 3;
        view.quantity.RaycastTarget = false;

        var bubble = root.AddPanel(name + " Tooltip", new Vector2(0, size / 2 + BubbleHeight / 2 + BubbleGap), new Vector2(BubbleWidth, BubbleHeight),
            theme.Color(ColorNames.Tooltip), 20);
        view.tooltip = bubble.SceneObject;
        view.desc = view.tooltip.AddLabel(name + " Desc", "", Vector2.Zero, new Vector2(BubbleWidth - 20, BubbleHeight - 16), theme.Fonts.Small * 0.7f,
            color: theme.Color(ColorNames.TextDark));
        view.desc.RaycastTarget = false;
        // The bubble holds the switch: a tap on the open bubble closes it.
        view.toggle = view.tooltip.AddComponent<Toggle>();
        view.toggle.OnValueChanged.AddListener(view.ShowBubble);
        view.tooltip.SetActive(false);
        root.AddComponent<Button>().OnClick.AddListener(view.OnClick);
        root.SetActive(true);
        return view;
    }

    protected override void OnEnable()
    {
        tooltipListener ??= HideToolTip;
        NotificationCenter.Instance.Add(NT.UpdateTooltip, tooltipListener);
        HideToolTip();
    }

    protected override void OnDisable()
    {
        HideToolTip();
        if (tooltipListener != null) NotificationCenter.Instance.Remove(NT.UpdateTooltip, tooltipListener);
    }

    /// <summary>A reward entry: its amount with the daily-login bonus, or no amount when only the item is shown.</summary>
    public void SetData(RewardItem? rewardItem, bool isInfo)
    {
        if (rewardItem?.item is not { } shown) return;
        avatar.Transform.LocalScale = Vector2.One;
        SetPicture(shown);
        if (desc != null) desc.Text = (shown.Description ?? "").Replace("\r", "", StringComparison.Ordinal);
        var amount = rewardItem.bonusValue * UserInfo.Instance.dailyDayCount + rewardItem.baseValue;
        quantity.Text = isInfo ? "" : "x" + GlobalFunction.FormatNumber(amount);
        quantity.SceneObject.SetActive(true);
        if (shown is Weapon or Equipment) avatar.Transform.LocalScale = new Vector2(1.3f);
        SetView(shown);
    }

    /// <summary>An explicit amount in a colour; an amount of 1 is not written. The bubble opens only with <paramref name="toggleOn"/>.</summary>
    public void SetData(BaseItem? shown, int amount, bool toggleOn, string colorCode)
    {
        if (shown is null) return;
        SetPicture(shown);
        if (desc != null) desc.Text = shown.Description ?? "";
        quantity.Text = string.Format(CultureInfo.InvariantCulture, "<color={0}>x{1}</color>", colorCode, amount);
        quantity.SceneObject.SetActive(amount > 1);
        if (toggle != null) toggle.Interactable = toggleOn;
        SetView(shown);
    }

    /// <summary>Posts <see cref="NT.UpdateTooltip"/>: every open bubble closes.</summary>
    public static void HideToolTips() => NotificationCenter.Instance.Post(NT.UpdateTooltip);

    /// <summary>Switches off the bubble of every cell listed but the reward service's active one.</summary>
    public static void TurnOffToggle(IEnumerable<RewardItemView> cells)
    {
        var active = RewardServices.Instance.activeCell;
        foreach (var cell in cells)
            if (cell != active && !cell.IsDestroyed) cell.HideToolTip();
    }

    /// <summary>Closes the bubbles of every cell beside this one and its own; a closed bubble with a text opens.</summary>
    public void OnClick()
    {
        var wasOpen = toggle?.IsOn == true;
        // A snapshot: a closing bubble goes back into its cell, which may change the parent's children.
        foreach (var sibling in SceneObject.Parent?.Children.ToArray() ?? [])
            sibling.GetComponent<RewardItemView>()?.HideToolTip();
        RewardServices.Instance.activeCell = this;
        if (toggle is { Interactable: true } && !wasOpen && !string.IsNullOrEmpty(desc?.Text)) toggle.IsOn = true;
        callback?.Invoke();
    }

    /// <summary>Switches the toggle off and hides the bubble.</summary>
    public void HideToolTip()
    {
        if (toggle != null) toggle.SetIsOnWithoutNotify(false);
        ShowBubble(false);
    }

    // An open bubble lies on the layer of the cell's screen, just above the cell, so neither the cells beside it
    // nor a scrolling list's edge cut it; closed, it goes back into the cell.
    void ShowBubble(bool on)
    {
        if (tooltip is null) return;
        if (!on)
        {
            tooltip.SetActive(false);
            if (tooltip.Parent != SceneObject && !SceneObject.IsDestroyed) tooltip.SetParent(SceneObject);
            return;
        }
        var screen = canvas.ParentCanvas;
        while (screen is { DrawsOnItsOwn: false }) screen = screen.ParentCanvas;
        if (screen is not null && screen.GetComponent<RectTransform>() is { } screenRect && tooltip.GetComponent<RectTransform>() is { } bubble)
        {
            var cell = border.RectTransform.CanvasRect;
            tooltip.SetParent(screen.SceneObject, false);
            bubble.AnchorMin = bubble.AnchorMax = bubble.Pivot = new Vector2(0.5f);
            var area = screenRect.CanvasRect;
            // Kept inside the screen's sides.
            var half = bubble.SizeDelta.X / 2 + BubbleGap;
            var x = Math.Clamp(cell.Center.X, area.X + half, Math.Max(area.X + half, area.XMax - half));
            bubble.AnchoredPosition = new Vector2(x, cell.YMax + bubble.SizeDelta.Y / 2 + BubbleGap) - area.Center;
        }
        var layer = tooltip.GetComponent<Canvas>() ?? tooltip.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = canvas.EffectiveOrder + 1;
        tooltip.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (tooltip is { IsDestroyed: false } && tooltip.Parent != SceneObject) SceneObject.Destroy(tooltip);
    }

    void SetPicture(BaseItem shown)
    {
        item = shown;
        avatar.Sprite = ThemedUi.SpriteOf(shown.Icon);
    }

    /// <summary>The frame of the item's kind in its rarity, and the rarity's effect for equipment and resources.</summary>
    void SetView(BaseItem? shown)
    {
        if (vfx != null)
        {
            SceneObject.Destroy(vfx);
            vfx = null;
        }
        var (frame, effect) = shown switch
        {
            Weapon w => (ItemFrames.Equipment(w.rarity), false),
            BattleItem b => (ItemFrames.Consumable(b.rarity), false),
            Equipment e => (ItemFrames.Equipment(e.rarity), true),
            ResourceItem r => (ItemFrames.Consumable(r.rarity), true),
            _ => (ItemFrames.Neutral, false),
        };
        ItemFrames.Apply(border, frame);
        var side = border.RectTransform.SizeDelta.X;
        inner.CornerRadius = side <= 0 ? 0 : border.CornerRadius * inner.RectTransform.SizeDelta.X / side;
        if (effect) vfx = ItemFrames.AddEffect(SceneObject, ThemedUi.RarityOf(shown));
    }
}
