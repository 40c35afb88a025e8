/*
 * Shows one prize item and may merge it once dismissed. Build lays out the widgets and wires the
 * close button, OnEnable resets the closing flag and the icon's scale, and OnDataSet fills in the
 * item and starts the icon's pop. The button and the back key both lead to OnClosePopup, which
 * leaves the merge to the callback of the close.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Text;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Run;

/// <summary>"ShowPrizePopup": a prize won by an ad, shown large; closing it merges a prize weapon that went over the limit.</summary>
public sealed class ShowPrizePopup : ScreenController
{
    public const string Prize = "ShowPrize Item";
    public const string PrizeName = "ShowPrize Name";
    public const string CloseButton = "ShowPrize Close";
    const float Width = 900, Height = 1100;

    public ItemView prizeItem = null!;
    public Label nameLb = null!;
    public Label descLb = null!;
    BaseItem? _data;
    bool closing;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.ShowPrize, new Vector2(Width, Height), "Prize", out ShowPrizePopup popup, out var panel, out _);
        popup.prizeItem = ItemView.Create(panel, Prize, new Vector2(0, 120), 160);
        popup.nameLb = ThemedUi.Text(panel, PrizeName, "", new Vector2(0, -240), new Vector2(Width - 80, 90), theme.Fonts.Heading);
        popup.nameLb.Bold = true;
        popup.descLb = panel.AddLabel("ShowPrize Description", "", new Vector2(0, -380), new Vector2(Width - 100, 160), theme.Fonts.Small, TextAlign.Center);
        ThemedUi.CloseButton(panel, CloseButton, popup.OnClosePopup);
        return root;
    }

    protected override void OnEnable()
    {
        closing = false;
        // Zero scale lets the pop grow from nothing. Build sets prizeItem only after the component
        // exists, so it may still be null here.
        if (prizeItem is not null) prizeItem.Transform.LocalScale = Vector2.Zero;
    }

    public override void OnDataSet(object? data)
    {
        _data = data as BaseItem;
        if (_data is null)
        {
            Log.Error("ShowPrizePopup: no prize to show");
            return;
        }
        prizeItem.SetData(_data, false);
        nameLb.Text = _data.Name ?? "";
        nameLb.Color = ThemedUi.RarityColor(_data);
        descLb.Text = _data.Description ?? "";
        var t = prizeItem.Transform;
        // Stops an earlier pop on the same icon; SetTarget below is what lets this call find it.
        Tween.Kill(t);
        Tween.Sequence().Append(t.DOScale(2.5f, 0.5f)).Append(t.DOScale(2f, 0.5f)).SetUpdate(true).SetTarget(t);
    }

    public override void OnBackKey() => OnClosePopup();

    public void OnClosePopup()
    {
        // Button and back key can both fire during the close; only the first call passes until
        // OnEnable clears the flag.
        if (closing) return;
        closing = true;
        var prize = _data;
        ScreenManager.CloseTop(() =>
        {
            if (prize is not Weapon weapon) return;
            var user = UserInfo.Instance;
            // The merge needs more weapons than LimitEquip: with a limit of 6, a seventh can
            // trigger it, a sixth cannot.
            if (user.Weapons.Count <= Constants.LimitEquip || !user.CanCombine(weapon)) return;
            user.Combine(weapon);
            ScreenManager.ShowPopup(Constants.CombineWeapon, new WeaponInfoData { weapon = weapon, isInfo = false });
        });
    }
}
