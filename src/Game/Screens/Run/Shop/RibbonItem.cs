/*
 * Shows one blessing as a round button whose tooltip opens and closes on taps. Build creates it
 * inactive, so the caller must activate it as well as call SetData. While enabled it listens for
 * the tooltip notification, which closes it; a tap also closes its sibling ribbons, so one tooltip
 * at most stays open in a row.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Screens.Run.Shop;

/// <summary>A blessing taken in this run: its icon, and on a tap its description in a tooltip.</summary>
public sealed partial class RibbonItem : Component
{
    public Image icon = null!;
    public Label desc = null!;
    public SceneObject toolTip = null!;
    public bool toggle;
    public Action? callback;

    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate that OnEnable added.
    /// </summary>
    NotificationCenter.UpdateDelegator? tooltipListener;

    public static RibbonItem Build(SceneObject parent, string name, Vector2 at, float size = 100)
    {
        var theme = Theme.Instance;
        var button = parent.AddButton(name, at, new Vector2(size), theme.Color(ColorNames.PanelLight), cornerRadius: size / 2);
        var ribbon = button.SceneObject.AddComponent<RibbonItem>();
        ribbon.icon = button.SceneObject.AddImage("Icon", null, Vector2.Zero, new Vector2(size * 0.76f));
        ribbon.icon.RaycastTarget = false;
        // The offset leaves a gap of 10 under the button at any size: at size 100 the centre is at
        // -125 and the top edge at -60, with the button's edge at -50.
        ribbon.toolTip = button.SceneObject.AddPanel("Tooltip", new Vector2(0, -75 - size / 2), new Vector2(420, 130), theme.Color(ColorNames.Tooltip), 20).SceneObject;
        ribbon.desc = ribbon.toolTip.AddLabel("Text", "", Vector2.Zero, new Vector2(400, 120), theme.Fonts.Small * 0.7f, color: theme.Color(ColorNames.TextDark));
        ribbon.toolTip.SetActive(false);
        button.OnClick.AddListener(ribbon.OnClick);
        button.SceneObject.SetActive(false);
        return ribbon;
    }

    protected override void OnEnable()
    {
        tooltipListener ??= HideTooltip;
        NotificationCenter.Instance.Add(NT.UpdateTooltip, tooltipListener);
    }

    protected override void OnDisable()
    {
        if (tooltipListener != null) NotificationCenter.Instance.Remove(NT.UpdateTooltip, tooltipListener);
    }

    /// <summary>
    /// An id of 0 or one without a record leaves the previous text and icon in place.
    /// </summary>
    public void SetData(int id)
    {
        if (id == 0) return;
        if (DataManager.Instance.GetItemById<EffectPassive>(id) is not { } blessing) return;
        // A run of line breaks becomes one space, so "a\r\nb" reads "a b".
        desc.Text = LineBreaks().Replace(blessing.Description ?? "", " ");
        icon.Sprite = ThemedUi.SpriteOf(blessing.Icon);
    }

    public void OnClick()
    {
        // Read before the loop, because the siblings include this ribbon and HideTooltip resets
        // its toggle. An open ribbon thus gives wasOpen true and ends closed; a closed one ends
        // open.
        var wasOpen = toggle;
        foreach (var child in SceneObject.Parent?.Children ?? [])
            if (child.GetComponent<RibbonItem>() is { } other) other.HideTooltip();
        ShopServices.Instance.activeRibbon = this;
        toggle = !wasOpen;
        toolTip.SetActive(toggle);
        callback?.Invoke();
    }

    public void HideTooltip()
    {
        toggle = false;
        toolTip.SetActive(false);
    }

    [GeneratedRegex("[\n\r]+")]
    private static partial Regex LineBreaks();
}
