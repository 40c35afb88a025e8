using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Screens.Home.Inventory;
using Game.Screens.Run;

namespace Game.Screens.Home.Store;

/// <summary>
/// The overlay's chest opening: the chest (tinted silver or gold by its skin) shakes open, then the drawn item
/// shows; a touch closes it once the item has shown for a second.
/// </summary>
public sealed class ChestUnlockPopup : Component
{
    public const string PanelName = "Overlay Chest";
    public const string CloseHint = "Tap to close";
    public const float OpenSeconds = 0.8f, CloseDelay = 1f;

    public Label itemName = null!;
    public Image chest = null!, halo = null!;
    public ItemView itemView = null!;
    public SceneObject textClose = null!;
    public RewardItem? rewardData;
    public bool canClose;
    public string skin = "2";

    public static ChestUnlockPopup Build(SceneObject parent)
    {
        var theme = Theme.Instance;
        var root = parent.AddPanel(PanelName, Vector2.Zero, Engine.Rendering.Design.Size, theme.Color(ColorNames.Shade)).SceneObject;
        var popup = root.AddComponent<ChestUnlockPopup>();
        // The store behind shows through the shade; the opening sits on a card of its own so its texts read.
        root.AddPanel(PanelName + " Card", new Vector2(0, 60), new Vector2(820, 760), theme.Color(ColorNames.PopupPanel), 40, raycastTarget: false);
        // A halo in the skin's metal, since a tint barely shows on the coloured chest picture.
        popup.halo = root.AddPanel(PanelName + " Halo", new Vector2(0, 120), new Vector2(420, 420), theme.Color("resources.Silver"), 210, raycastTarget: false);
        popup.chest = ThemedUi.Icon(root, PanelName + " Box", "art/icons/royal_box.png", new Vector2(0, 120), new Vector2(360, 360));
        popup.itemView = ItemView.Create(root, PanelName + " Item", new Vector2(0, 120), 260);
        popup.itemView.callback = _ => popup.OnClickClose();
        popup.itemName = ThemedUi.Text(root, PanelName + " Name", "", new Vector2(0, -120), new Vector2(900, 90), theme.Fonts.Heading, ColorNames.Highlight);
        popup.textClose = ThemedUi.Text(root, PanelName + " Hint", CloseHint, new Vector2(0, -250), new Vector2(800, 70), theme.Fonts.Caption, ColorNames.TextMuted).SceneObject;
        root.AddComponent<Button>().OnClick.AddListener(popup.OnClickClose);
        root.SetActive(false);
        return popup;
    }

    public void Show(GachaPackage packageData, RewardItem reward)
    {
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
        canClose = false;
        rewardData = reward;
        skin = packageData.openAnimType switch
        {
            OpenChestAnim.SilverChest => "1",
            OpenChestAnim.GoldChest => "2",
            _ => skin,
        };
        chest.Color = Theme.Instance.Color(skin == "1" ? "resources.Silver" : "resources.Gold");
        halo.Color = chest.Color.WithAlpha(0.45f);
        chest.SceneObject.SetActive(true);
        chest.Transform.LocalScale = Vector2.One;
        itemName.Text = reward.item?.Name ?? "";
        itemView.SetData(reward.item, false);
        itemView.SceneObject.SetActive(false);
        itemName.SceneObject.SetActive(false);
        textClose.SetActive(false);
        chest.Transform.DOScale(1.15f, OpenSeconds / 2).SetLoops(2, LoopType.Yoyo).OnComplete(OnOpened);
    }

    void OnOpened()
    {
        if (IsDestroyed || !SceneObject.ActiveSelf) return;
        chest.SceneObject.SetActive(false);
        itemView.SceneObject.SetActive(true);
        itemName.SceneObject.SetActive(true);
        Tween.DelayedCall(CloseDelay, () =>
        {
            if (IsDestroyed) return;
            canClose = true;
            textClose.SetActive(true);
        }, ignoreTimeScale: true);
    }

    public void OnClickClose()
    {
        if (canClose) Close();
    }

    /// <summary>The back key's way out: it waits like a touch does.</summary>
    public bool TryClose()
    {
        if (canClose) Close();
        return true;
    }

    public void Close() => SceneObject.SetActive(false);
}
