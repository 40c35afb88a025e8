/*
 * Adds area locks to the common shelf: CheckShowPackage hides cards whose area is locked, then
 * hides or refits the shelf itself. OfferManager and OfferPopup call it once the shelf is loaded.
 */
using CMS;
using Engine.Core;
using Game.App.Overlay;
using Game.Meta.Unlocks;

namespace Game.Screens.Home.Store;

/// <summary>A shelf of offers, each shown once its area is unlocked; an info button lists a pack's chances.</summary>
public sealed class OfferStallView : StallView
{
    public SceneObject infoButton = null!;

    public override void Load(Stall stall)
    {
        base.Load(stall);
        infoButton.SetActive(!string.IsNullOrEmpty(stall.Description));
    }

    /// <summary>
    /// A null offer counts as hidden, so a card whose package is not an OfferPackage is not shown.
    /// </summary>
    public static bool IsShown(OfferPackage? offer) => offer is not null && UnlockSystem.Instance.GetAreaUnlocked(offer.areaUnlockID);

    public bool CheckShowPackage()
    {
        var any = false;
        foreach (var view in listPackage)
        {
            var shown = IsShown(view.data as OfferPackage);
            view.SceneObject.SetActive(shown);
            any |= shown;
        }
        SceneObject.SetActive(any);
        // Refits for the visible cards, since the base Load sized the shelf for all of them.
        Fit(listPackage.Count(v => v.SceneObject.ActiveSelf));
        return any;
    }

    public void OnClickInfo()
    {
        if (data is OfferStall stall) TopScene.Instance?.ShowPackageInfo(stall, null);
    }
}
