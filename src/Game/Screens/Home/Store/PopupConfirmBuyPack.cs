/*
 * Asks the player to confirm a store purchase. Build creates the hidden panel, and Show keeps the
 * caller's action and fills in the reward and price through Load. The buy button closes the panel
 * and then runs the action, while the close button drops it; the popup itself charges and grants
 * nothing, so that is left to the action, such as ResourcePack.OnReward.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Meta.Store;
using Game.Screens.Run;

namespace Game.Screens.Home.Store;

/// <summary>The overlay's purchase confirmation: what a pack gives and the price the purchase charges.</summary>
public sealed class PopupConfirmBuyPack : Component
{
    public const string PanelName = "Overlay Confirm Purchase";
    public const string BuyButton = PanelName + " Buy";
    public const string CloseButton = PanelName + " Close";
    public const string CostLabel = PanelName + " Cost";

    public Label title = null!, quantity = null!, cost = null!;
    public Image icon = null!, iconCost = null!;
    /// <summary>
    /// Held only while a confirmation is pending; both ways of closing set it back to null.
    /// </summary>
    public Action? onClick;

    public static PopupConfirmBuyPack Build(SceneObject parent)
    {
        var theme = Theme.Instance;
        var root = parent.AddPanel(PanelName, Vector2.Zero, Engine.Rendering.Design.Size, theme.Color(ColorNames.Shade)).SceneObject;
        var popup = root.AddComponent<PopupConfirmBuyPack>();
        var panel = root.AddPanel(PanelName + " Panel", Vector2.Zero, new Vector2(820, 760), theme.Color(ColorNames.PopupPanel), 40).SceneObject;
        popup.title = ThemedUi.Text(panel, PanelName + " Title", "", new Vector2(0, 300), new Vector2(700, 90), theme.Fonts.Title, ColorNames.Accent);
        popup.icon = ThemedUi.Icon(panel, PanelName + " Icon", null, new Vector2(0, 100), new Vector2(220, 220));
        popup.quantity = ThemedUi.Text(panel, PanelName + " Amount", "", new Vector2(0, -50), new Vector2(600, 70), theme.Fonts.Heading);
        ThemedUi.CloseButton(panel, CloseButton, popup.OnClickClose);
        var buy = panel.AddGameButton(BuyButton, "", new Vector2(0, -250), new Vector2(380, 130), ColorNames.ButtonPrimary, popup.OnClick, wrap: false);
        popup.iconCost = ThemedUi.Icon(buy.SceneObject, PanelName + " Cost Icon", null, new Vector2(-110, 0), new Vector2(70, 70));
        // Reuses the label AddGameButton made for the button's text as the price, renaming it so
        // it can be found by CostLabel.
        popup.cost = buy.SceneObject.GetComponentInChildren<Label>(true)!;
        popup.cost.SceneObject.Name = CostLabel;
        // Moved 40 right to make room for the cost icon centred at -110; at 240 wide the label
        // spans -80 to 160 inside the 380 wide button.
        popup.cost.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(240, 110));
        root.SetActive(false);
        return popup;
    }

    public void Show(StorePackage data, Action? action)
    {
        onClick = action;
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
        Load(data);
    }

    public void Load(StorePackage data)
    {
        // Only the first reward is shown. A missing or empty list gives null, which falls back to
        // the package's own icon and "x0".
        var reward = data.rewardList is { Count: > 0 } rewards ? rewards[0] : null;
        title.Text = data.Name ?? "";
        ThemedUi.SetIcon(icon, reward?.item?.Icon ?? data.Icon);
        quantity.Text = "x" + (reward?.baseValue ?? 0).ToString(CultureInfo.InvariantCulture);
        // Daily offers take their discounted price here and return early, so the general price
        // below does not overwrite it.
        if (data is DailyStorePackage offer)
        {
            ThemedUi.SetIcon(iconCost, offer.resourceUnlock.FirstOrDefault()?.resource?.Icon);
            cost.Text = DailyOfferPrice.Discounted(offer).ToString(CultureInfo.InvariantCulture);
            return;
        }
        // The same calculation ResourcePack.OnReward uses for its charge, so both must keep going
        // through StorePrice.Next to agree.
        var (entry, amount) = StorePrice.Next(data);
        ThemedUi.SetIcon(iconCost, entry?.resource?.Icon);
        cost.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        // Copied first because OnClickClose clears the field. Closing before the call also means a
        // popup opened by the action is not closed behind it.
        var action = onClick;
        OnClickClose();
        action?.Invoke();
    }

    /// <summary>Closes without buying.</summary>
    public void OnClickClose()
    {
        // Forgets the action, so a cancelled purchase cannot be run by a later click.
        onClick = null;
        SceneObject.SetActive(false);
    }
}
