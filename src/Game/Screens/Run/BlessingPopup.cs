/*
 * Offers one blessing out of three, with OnEnable and a rewarded ad both leading to Reload, which
 * fetches a new set and replays the opening. The opening sequence has the component as its id, and
 * OnCardClick refuses taps until it ends. The taken flag closes the offer: once set, neither
 * another card nor a late ad reward changes anything until the next OnEnable.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Ui;
using Game.Battle.Run;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Screens.Run;

/// <summary>The start-of-run offer: three blessing cards opening one after another; a tapped card is taken, an ad rerolls all three.</summary>
public sealed class BlessingPopup : FlowPopup
{
    public const string RerollButton = "Blessing Reroll";
    public const string RerollLabel = "Blessing Reroll Remaining";
    public const string Card = "Blessing Card ";
    const float OpenTime = 0.2f;

    UIButton rerollBtn = null!;
    Label rerollTurnText = null!;
    readonly List<BlessingItemView> blessingItems = new();
    List<EffectPassive> passiveItems = new();
    /// <summary>
    /// The popup's own count, read from BlessingServices at each opening and lowered by each
    /// rewarded reroll.
    /// </summary>
    int rerollTurns;
    bool taken;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.BlessingPopup, new Vector2(ThemedUi.PopupWidth, 1500), out BlessingPopup popup, out var panel, ThemedUi.BattlePopupRadius);
        ThemedUi.Title(panel, "Blessing Title", "Choose a Blessing", 650);
        for (var i = 0; i < 3; i++)
        {
            var card = BlessingItemView.Build(panel, Card + i, new Vector2(0, 400 - i * 330));
            card.onTake = popup.OnCardClick;
            popup.blessingItems.Add(card);
        }
        popup.rerollBtn = panel.AddGameButton(RerollButton, "Reroll", new Vector2(0, -540), new Vector2(480, 140), ColorNames.ButtonSecondary, popup.OnRerollClick);
        var caption = ThemedUi.Caption(popup.rerollBtn);
        caption.Sprites = ThemedUi.PriceSprites();
        caption.Text = "<sprite=1> Reroll";
        popup.rerollTurnText = ThemedUi.PopupText(panel, RerollLabel, "", new Vector2(0, -660), theme.Fonts.Small);
        return root;
    }

    protected override void OnEnable()
    {
        taken = false;
        // Has to come before the turn count is read and before Reload asks for the list.
        BlessingServices.Instance.LoadBlessingData();
        rerollTurns = BlessingServices.Instance.rerollTurns;
        TopScene.Instance?.BlockTouch(false);
        Reload();
    }

    void Reload()
    {
        passiveItems = new List<EffectPassive>();
        UserInfo.Instance.blessingIDs.Clear();
        Log.Info("Reload UI");
        rerollBtn.Interactable = rerollTurns > 0;
        rerollTurnText.Text = string.Format(CultureInfo.InvariantCulture, "Reroll remaining: <#83C349>{0}", rerollTurns);
        passiveItems = BlessingServices.Instance.GetBlessingItemList();
        // It is all or nothing: with fewer than three blessings every card is hidden and no
        // opening plays.
        foreach (var card in blessingItems) card.SceneObject.SetActive(passiveItems.Count >= blessingItems.Count);
        if (passiveItems.Count < blessingItems.Count) return;
        // Stops an opening still under way, or two sequences would set the same cards' scale.
        Tween.Kill(this);
        var sequence = Tween.Sequence();
        for (var i = 0; i < blessingItems.Count; i++)
        {
            var card = blessingItems[i];
            card.Transform.LocalScale = new Vector2(0, 1);
            // Each card widens from 0 to 1 in 0.2 s after the one before, so the cards can be
            // tapped after 0.6 s.
            sequence.Append(Tween.To(() => card.Transform.LocalScale.X, x => card.Transform.LocalScale = new Vector2(x, 1), 1f, OpenTime)
                .SetEase(Ease.InOutSine));
            card.SetData(passiveItems[i]);
        }
        sequence.SetUpdate(true).SetId(this);
    }

    void OnRerollClick()
    {
        if (rerollTurns <= 0) return;
        // The turn is spent in the reward callback, not on the tap. The state is checked again
        // there because a card may have been taken since.
        AdsManager.Instance.ShowRewardAd(AdsManager.WaveBlessing, () =>
        {
            if (taken) return;
            if (rerollTurns > 0) rerollTurns--;
            Reload();
        }, null);
    }

    void OnCardClick(BlessingItemView card)
    {
        // A card with no blessing, a second tap and a tap during the opening are all ignored.
        if (taken || card.effectPassive is not { } blessing || Tween.IsTweening(this)) return;
        taken = true;
        BlessingServices.Instance.TakeOffered(blessing);
        ScreenManager.CloseTop();
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
