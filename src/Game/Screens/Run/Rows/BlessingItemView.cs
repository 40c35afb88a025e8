/*
 * Builds and fills a card that offers one blessing and reports a tap to its owner through onTake.
 * Build makes the parts while the card is inactive, then switches it on, which lets OnEnable
 * subscribe to the tooltip notification. SetData with a blessing fills the card's face and
 * remembers the blessing, while SetData with an id touches just the icon and the tooltip's text.
 * HideToolTip serves both the notification and OnDisable, so a card that is switched off does not
 * come back with its tooltip open.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>One blessing card of the start-of-run offer: icon, name and line; a tap takes it. Its tooltip closes on every tooltip post.</summary>
public sealed class BlessingItemView : Component
{
    public Label? blessingName, description;
    public Image icon = null!;
    /// <summary>
    /// Set by the SetData that takes a blessing; the one that takes an id leaves it as it was.
    /// </summary>
    public EffectPassive? effectPassive;
    public SceneObject tooltip = null!;
    public Label tooltipText = null!;
    public Toggle? toggle;
    /// <summary>The offer's take, run by a tap on the card.</summary>
    public Action<BlessingItemView>? onTake;

    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate that OnEnable added.
    /// </summary>
    NotificationCenter.UpdateDelegator? tooltipListener;

    public static BlessingItemView Build(SceneObject parent, string name, Vector2 position)
    {
        var theme = Theme.Instance;
        var back = parent.AddPanel(name, position, new Vector2(900, 300), theme.Color(ColorNames.Panel), 28);
        var root = back.SceneObject;
        // Inactive until the parts exist, so OnEnable and OnDisable do not run while tooltip is
        // still null.
        root.SetActive(false);
        var card = root.AddComponent<BlessingItemView>();
        root.AddPanel(name + " Icon Back", new Vector2(-330, 0), new Vector2(200), theme.Color(ColorNames.PanelDark), 100, false);
        card.icon = root.AddImage(name + " Icon", null, new Vector2(-330, 0), new Vector2(150));
        card.icon.RaycastTarget = false;
        card.blessingName = ThemedUi.PopupText(root, name + " Name", "", new Vector2(110, 90), theme.Fonts.Caption, ColorNames.Highlight,
            new Vector2(620, 70), Engine.Ui.Text.TextAlign.Left);
        card.blessingName.Bold = true;
        card.description = ThemedUi.PopupText(root, name + " Description", "", new Vector2(110, -30), theme.Fonts.Small, ColorNames.Text,
            new Vector2(620, 170), Engine.Ui.Text.TextAlign.TopLeft);
        card.tooltip = root.AddPanel(name + " Tooltip", new Vector2(0, 220), new Vector2(600, 130), theme.Color(ColorNames.Tooltip), 20, false).SceneObject;
        card.tooltipText = card.tooltip.AddLabel(name + " Tooltip Text", "", Vector2.Zero, new Vector2(580, 120), theme.Fonts.Small * 0.7f,
            color: theme.Color(ColorNames.TextDark));
        card.tooltip.SetActive(false);
        root.AddComponent<Button>().OnClick.AddListener(card.OnClick);
        root.SetActive(true);
        return card;
    }

    protected override void OnEnable()
    {
        tooltipListener ??= HideToolTip;
        NotificationCenter.Instance.Add(NT.UpdateTooltip, tooltipListener);
    }

    protected override void OnDisable()
    {
        // Closed by hand because the listener is about to go and later posts will not reach this
        // card.
        HideToolTip();
        if (tooltipListener != null) NotificationCenter.Instance.Remove(NT.UpdateTooltip, tooltipListener);
    }

    public void SetData(EffectPassive blessing)
    {
        Log.Info("SetData");
        effectPassive = blessing;
        // A blessing without a name or description clears the label, so no text stays from the
        // blessing shown before.
        if (blessingName != null) blessingName.Text = blessing.Name ?? "";
        if (description != null) description.Text = blessing.Description ?? "";
        icon.Sprite = ThemedUi.SpriteOf(blessing?.Icon);
    }

    /// <summary>The blessing of the id: its icon, and its line in the tooltip; id 0 or an unknown id changes nothing.</summary>
    public void SetData(int id)
    {
        if (id == 0 || DataManager.Instance.GetItemById<EffectPassive>(id) is not { } blessing) return;
        icon.Sprite = blessing.Icon is { Length: > 0 } path ? TextureStore.Instance.LoadSprite(path) : null;
        tooltipText.Text = blessing.Description ?? "";
    }

    /// <summary>
    /// Passes the card itself, so one handler can serve several cards and read effectPassive from
    /// the one tapped.
    /// </summary>
    public void OnClick() => onTake?.Invoke(this);

    public void HideToolTip()
    {
        // The toggle is reset without notifying, so its listeners do not run in answer to a close.
        toggle?.SetIsOnWithoutNotify(false);
        tooltip.SetActive(false);
    }
}
