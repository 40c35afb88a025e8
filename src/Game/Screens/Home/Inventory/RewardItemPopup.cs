/*
 * Takes one reusable popup through show, tap and close. Build makes the parts once and leaves them
 * switched off. Show resets what the last run changed, stores the callbacks and calls Load, which
 * builds the reward cells, fits the strip and in unlock mode fills the flying icons. A tap leads
 * from OnClick to OnHide, in unlock mode by way of OnShowAnimation; OnHide puts the icons back,
 * switches the popup off and runs the close callback. The tweens carry the popup as their id, so
 * Tween.Kill(this) can stop them.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Platform;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Text;
using Game.App.Overlay;
using Game.Ui;
using Game.Data.Util;
using Game.Screens.Run;
using Game.Screens.Run.Shop;

namespace Game.Screens.Home.Inventory;

/// <summary>
/// The overlay's popup of what was just received: "Obtained" with the amounts, or "Unlocked" with a new area's
/// weapons and items, whose icons fly off when it is tapped. It shows and hides itself.
/// </summary>
public sealed class RewardItemPopup : Component
{
    public const string Obtained = "Obtained";
    public const string Unlocked = "Unlocked";
    public const string NewItems = "New Weapons & Items";
    public const int FlyingIcons = 6;

    string popupName = "";
    public RectTransform container = null!;
    public SceneObject content = null!;
    RectTransform strip = null!;
    const float StripWidth = ThemedUi.PopupWidth - 60;
    public Label title = null!, description = null!;
    public SceneObject cloneParent = null!;
    public List<RewardItemView> cloneItems = new();
    public Image popImage = null!;
    public List<RewardItem> listItem = new();
    /// <summary>
    /// The resting places of the flying icons. OnHide reads them by index, so this list has to
    /// match cloneItems in length and order.
    /// </summary>
    List<Vector2> originItemPos = new();
    Action? onClose, onActive;
    bool isUnlock;
    bool closing;

    public static RewardItemPopup Build(SceneObject parent, string name)
    {
        var theme = Theme.Instance;
        var shade = parent.AddPanel(name, Vector2.Zero, Engine.Rendering.Design.Size, theme.Color(ColorNames.Shade));
        var popup = shade.SceneObject.AddComponent<RewardItemPopup>();
        popup.popupName = name;
        popup.popImage = shade;
        shade.SceneObject.AddComponent<Button>().OnClick.AddListener(popup.OnClick);
        var box = shade.SceneObject.AddPanel(name + " Box", new Vector2(0, 60), new Vector2(ThemedUi.PopupWidth, 560),
            theme.Color(ColorNames.PopupPanel), ThemedUi.BattlePopupRadius, raycastTarget: false);
        popup.container = box.RectTransform;
        popup.title = ThemedUi.Title(box.SceneObject, name + " Title", "", 200);
        popup.description = ThemedUi.PopupText(box.SceneObject, name + " Description", "", new Vector2(0, 110), theme.Fonts.Caption, ColorNames.TextMuted);
        popup.strip = ShopLayout.ItemStrip(box.SceneObject, name + " Content", new Vector2(0, -70), new Vector2(StripWidth, RewardItemView.Size + 40),
            RewardItemView.Size, out popup.content).SceneObject.GetComponent<RectTransform>()!;
        ThemedUi.PopupText(box.SceneObject, name + " Hint", "Tap to close", new Vector2(0, -230), theme.Fonts.Small, ColorNames.TextMuted);

        popup.cloneParent = shade.SceneObject.AddRect(name + " Flying", Vector2.Zero, new Vector2(ThemedUi.PopupWidth, 220)).SceneObject;
        for (var i = 0; i < FlyingIcons; i++)
        {
            var icon = RewardItemView.Build(popup.cloneParent, name + " Flying " + i);
            // Spreads the six icons evenly about the centre, 150 apart: icon 0 at -375, icon 2 at
            // -75, icon 5 at 375.
            icon.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((i - (FlyingIcons - 1) / 2f) * 150, 0);
            popup.cloneItems.Add(icon);
        }
        shade.SceneObject.SetActive(false);
        return popup;
    }

    protected override void Awake()
    {
        originItemPos = cloneItems.Select(c => c.GetComponent<RectTransform>()!.AnchoredPosition).ToList();
    }

    public void Show(List<RewardItem?>? items, bool unlock, Action? close, Action? active)
    {
        closing = false;
        // Stops a closing animation that is still running, which would otherwise shrink the box
        // while it is being opened.
        Tween.Kill(this);
        container.Transform.LocalScale = Vector2.Zero;
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
        // The flight of the last unlock set the shade's alpha to 0 and switched the box off, so
        // both are restored here.
        popImage.Color = popImage.Color with { A = Theme.Instance.Color(ColorNames.Shade).A };
        container.SceneObject.SetActive(true);
        container.Transform.DOScale(1f, 0.25f).SetUpdate(true).SetId(this);
        cloneParent.SetActive(false);
        listItem = new List<RewardItem>();
        GlobalFunction.DestroyAllChild(content.Transform, false);
        listItem.AddRange((items ?? []).Where(i => i is not null)!);
        // The callbacks and the mode are stored before Load, which reads isUnlock and ends by
        // calling onActive.
        onClose = close;
        onActive = active;
        isUnlock = unlock;
        Load();
    }

    void Load()
    {
        for (var i = 0; i < listItem.Count; i++)
        {
            // An entry without a positive baseValue gets no cell, and the count below leaves it
            // out of the width as well.
            if (listItem[i].baseValue <= 0) continue;
            RewardItemView.Build(content, popupName + " Cell " + i).SetData(listItem[i], isUnlock);
        }
        // The strip fits a few cells exactly and scrolls sideways when more than fit.
        var cells = listItem.Count(i => i.baseValue > 0);
        var layout = content.GetComponent<HorizontalLayoutGroup>()!;
        // Three cells need 3 * 180 = 540 plus two spacings and the padding. With no cells,
        // Math.Max keeps the spacing from counting as negative.
        var width = layout.Padding.Left + layout.Padding.Right + cells * RewardItemView.Size + Math.Max(0, cells - 1) * layout.Spacing;
        strip.SetWidth(Math.Min(StripWidth, width));
        // Undoes any sideways scrolling left from the last showing.
        content.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        title.Text = isUnlock ? Unlocked : Obtained;
        description.Text = isUnlock ? NewItems : "";
        if (isUnlock)
            for (var i = 0; i < cloneItems.Count; i++)
            {
                // With four entries, icons 0 to 3 are filled and icons 4 and 5 are switched off;
                // entries past the sixth have no flying icon.
                var shown = i < Math.Min(listItem.Count, FlyingIcons);
                cloneItems[i].SceneObject.SetActive(shown);
                if (shown) cloneItems[i].SetData(listItem[i], true);
            }
        onActive?.Invoke();
    }

    /// <summary>A tap: in unlock mode the icons fly off first; taps while it closes change nothing.</summary>
    public void OnClick()
    {
        if (closing) return;
        closing = true;
        if (isUnlock) OnShowAnimation();
        else OnHide();
    }

    void OnShowAnimation()
    {
        cloneParent.SetActive(true);
        popImage.Color = popImage.Color with { A = 0 };
        container.SceneObject.SetActive(false);
        // The flights are joined, so they run side by side: half a second up by a random 250 to
        // 350, then half a second to the centre while shrinking to nothing.
        var sequence = Tween.Sequence();
        foreach (var icon in cloneItems)
        {
            var rect = icon.GetComponent<RectTransform>()!;
            var up = rect.AnchoredPosition + new Vector2(0, RandomSource.Shared.Range(250f, 350f));
            var flight = Tween.Sequence()
                .Append(rect.DOAnchorPos(up, 0.5f))
                .Append(rect.DOAnchorPos(Vector2.Zero, 0.5f))
                .Join(icon.Transform.DOScale(0f, 0.5f));
            sequence.Join(flight);
        }
        sequence.SetUpdate(true).SetId(this).OnComplete(OnHide);
    }

    void OnHide()
    {
        container.Transform.DOScale(0f, 0.15f).SetUpdate(true).SetId(this).OnComplete(() =>
        {
            for (var i = 0; i < cloneItems.Count; i++)
            {
                // The flight left the icons at the centre with scale 0; without this the next
                // unlock would start from there.
                cloneItems[i].GetComponent<RectTransform>()!.AnchoredPosition = originItemPos[i];
                cloneItems[i].Transform.LocalScale = Vector2.One;
            }
            // Hidden before the callback runs, so a callback that calls Show again leaves the
            // popup visible.
            SceneObject.SetActive(false);
            var close = onClose;
            // Cleared before the call, so a callback that opens the popup again keeps the new
            // onClose it installs.
            onClose = null;
            close?.Invoke();
            TopScene.Instance?.BlockTouch(false);
        });
    }

    /// <summary>
    /// Keeps a running tween from working on the popup's parts after it is destroyed.
    /// </summary>
    protected override void OnDestroy() => Tween.Kill(this);
}
