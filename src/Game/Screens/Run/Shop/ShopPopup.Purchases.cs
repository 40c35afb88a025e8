/*
 * Carries a purchase from the tap on a card to the bought icon landing in the slots or the strip.
 * OnBuy has ShopPurchase do the buying, refreshes the other cards and then counts the purchase,
 * which can trigger a free roll. BuyAnimation and ShowBuyAnimation both go through Fly, the first
 * for an offer and the second for a merged weapon. While an icon is in the air
 * shopServices._isTween is true, which the inventory reload and the next-wave button read; the
 * landing callbacks reload the screen and clear it.
 */
using System.Numerics;
using Analytics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Game.App.Overlay;
using Game.Battle.Run;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Ui;

namespace Game.Screens.Run.Shop;

// Buying an offer, the flight of what was bought, and the forced merge of a seventh weapon.
public sealed partial class ShopPopup
{
    const float FlyingIconSize = 170;

    /// <summary>The cards' purchase: pay, join the run, reprice, then fly; a seventh weapon merges first.</summary>
    public void OnBuy(ShopItem card, bool isBuyAds)
    {
        if (card.data?.baseItem is not { } record) return;
        var offer = card.data;
        var reprice = ShopPurchase.Buy(offer, isBuyAds, () =>
        {
            // After an ad the prize popup comes first and the flight is left to its callback; a
            // paid purchase flies at once.
            if (isBuyAds)
                ScreenManager.ShowPopup(Constants.ShowPrize, record, null, _ => BuyAnimation(card, EndOfFlight, false));
            else BuyAnimation(card, EndOfFlight, false);
        });
        foreach (var other in shopItems)
        {
            // Bought cards keep their price, but CheckPrice runs on all cards, because the gold
            // left may no longer pay for the others.
            if (reprice && !other.isBuy) other.UpdatePrice();
            other.CheckPrice();
        }
        // With a forced merge the count waits for the merge popup's callback, so a free roll
        // cannot change the cards beneath it.
        if (ShopPurchase.ForcedMerge(record, isBuyAds) is { } weapon)
            ScreenManager.ShowPopup(Constants.CombineWeapon, new WeaponInfoData { weapon = weapon, isInfo = false }, null, _ => CountPurchase());
        else CountPurchase();
        ShopPurchase.Logged(offer, isBuyAds);
    }

    /// <summary>Every third purchase since the offers were rolled rolls new ones for free.</summary>
    void CountPurchase()
    {
        if (!ShopPurchase.CountPurchase(ref buyCount)) return;
        OnShowNotice(ShopTexts.FreeReroll);
        // With the flag off, the ReloadUI inside OnReroll leaves slots and item strip as they are.
        // OnReroll calls its callback before it returns, so the flag is on again when this method
        // ends. _isReroll isn't set here, so the cards open from the middle instead of turning
        // over.
        _isReload = false;
        OnReroll(true, () => _isReload = true);
    }

    void EndOfFlight()
    {
        // The reload must come before _isTween is cleared: ReLoadInventory and ReloadItems use the
        // flag to pick out the record that has just landed.
        ReloadUI();
        if (shopServices.currentBuyItem is Weapon) NotificationCenter.Instance.Post(RunEvents.CombineNotify);
        shopServices._isTween = false;
    }

    /// <summary>The bought record's icon flies from the card to the slots or the item strip; a merge in waiting takes over.</summary>
    public void BuyAnimation(ShopItem card, Action callBack, bool isOffset)
    {
        var record = shopServices.currentBuyItem;
        // Here callBack is never called and _isTween stays as it was; the merged weapon gets its
        // own flight in ShowBuyAnimation.
        if (ShopBuyRules.FlightGivesWayToMerge(record, userInfo.Weapons.Count)) return;
        btnNextWave.Interactable = false;
        shopServices._isTween = true;
        var start = isOffset ? Vector2.Zero : card.avatar.avatar.RectTransform.CanvasPosition;
        Fly(record, start, record is Weapon ? weaponParent : itemTargetTrans, () =>
        {
            if (record is not null) ShowItemText(record);
            callBack();
        });
    }

    /// <summary>"Combine": the merged weapon flies in from the middle of the screen.</summary>
    public void ShowBuyAnimation()
    {
        TopScene.Instance?.BlockTouch(true);
        btnNextWave.Interactable = false;
        // With isHideObj false and _isTween true, this reload hides the merged weapon's slot until
        // its icon arrives.
        shopServices.isHideObj = false;
        shopServices._isTween = true;
        ReLoadInventory();
        var record = shopServices.currentBuyItem;
        Fly(record, Vector2.Zero, weaponParent, () =>
        {
            if (record is not null) ShowItemText(record);
            shopServices.isHideObj = true;
            ReLoadInventory();
            // The slots were drawn one line earlier, so ReloadUI skips them this time. Its delayed
            // call also lifts the touch block and enables the next-wave button again.
            _isReload = false;
            ReloadUI();
            _isReload = true;
            shopServices._isTween = false;
            NotificationCenter.Instance.Post(RunEvents.CombineNotify);
        });
    }

    void Fly(BaseItem? record, Vector2 from, RectTransform to, Action landed)
    {
        // Null and records of other kinds have no flight, so landed runs at once, before Fly
        // returns.
        if (record is not (Weapon or BattleItem))
        {
            landed();
            return;
        }
        var icon = itemContainer.AddImage("ShopFlyingIcon", ThemedUi.SpriteOf(record.Icon),
            Vector2.Zero, new Vector2(FlyingIconSize, FlyingIconSize));
        icon.RaycastTarget = false;
        var rect = icon.RectTransform;
        rect.CanvasPosition = from;
        var target = to.CanvasPosition;
        var weapon = record is Weapon;
        var t = 0f;
        var flight = Tween.Sequence();
        // The icon arrives after 0.5 seconds, but landed waits for the fade: 1 second for a
        // weapon, 0.8 for an item. The flight runs on unscaled time, so a paused game doesn't hold
        // it up.
        flight.Append(Tween.To(() => t, v => { t = v; rect.CanvasPosition = Vector2.Lerp(from, target, v); }, 1f, 0.5f).SetEase(Ease.InCubic));
        flight.Join(Tween.Sequence()
            .Append(icon.Transform.DOScale(1.5f, 0.3f))
            .Append(icon.Transform.DOScale(weapon ? 0.8f : 0.4f, 0.5f)));
        flight.Join(icon.DOFade(0, weapon ? 1f : 0.8f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            landed();
            SceneObject.Destroy(icon.SceneObject);
        }));
        flight.SetUpdate(true).SetId(itemContainer);
    }
}
