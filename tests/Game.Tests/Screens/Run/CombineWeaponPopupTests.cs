/*
 * Checks the popup that plays a merge of two weapons or two pieces of equipment. A weapon merge is
 * made on the run first and then shown; it stays open until closed, and its close posts Combine
 * and then CombineNotify for the shop. An equipment merge gets only the result piece, closes by
 * itself and reports only through the callback of whoever opened it. In both cases the back key
 * does nothing until the merge has played, so the waits between steps are chosen to fall before or
 * after that point.
 */
using CMS;
using Engine.Core;
using Engine.Screens;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Screens.Run;

namespace Game.Tests.Screens.Run;

/// <summary>The merge popup: the merge it plays, what its close tells the shop, and when the back key may close it.</summary>
public sealed class CombineWeaponPopupTests : IDisposable
{
    readonly RunScreensFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Two equal Bows are combined before the popup opens, and it is handed the source Bow. After
    /// 1.2 s the merge has played and the close control is up.
    /// </summary>
    CombineWeaponPopUp PlayWeaponMerge()
    {
        var bow = f.Weapon(RunScreensFixture.Bow);
        f.Weapon(RunScreensFixture.Bow);
        f.User.Combine(bow);
        var popup = f.Open<CombineWeaponPopUp>(Constants.CombineWeapon, new WeaponInfoData { weapon = bow });
        f.Seconds(1.2f);
        return popup;
    }

    [Fact]
    public void ACommonWeaponMergesIntoTheMagicVariantAndMarksTheMergedRunWeapon()
    {
        var popup = PlayWeaponMerge();

        Assert.True(f.Driver.IsShown(CombineWeaponPopUp.CloseButton));
        Assert.False(f.Driver.IsShown(CombineWeaponPopUp.Slot + 0));
        Assert.Equal("Ranged", f.Driver.TextOf(CombineWeaponPopUp.SubDescription));
        var merged = Assert.Single(f.User.Weapons.Values);
        // This must be the run's own instance, since the shop's class rows read the current
        // purchase to decide what to flash.
        Assert.Same(merged, ShopServices.Instance.currentBuyItem);
        Assert.Equal(RunScreensFixture.MagicBow, merged.Id);
        Assert.Single(popup.vfxParent!.Children);
        Assert.StartsWith("merge_highlight_1", popup.vfxParent.Children[0].Name);
    }

    [Theory]
    [InlineData("close control")]
    [InlineData("back key")]
    public void ClosingAWeaponMergeTellsTheShopOnceCombineFirst(string how)
    {
        var popup = PlayWeaponMerge();
        // Drops the events posted so far and presets the flag, so whatever is seen afterwards
        // comes from the close.
        f.Posts.Clear();
        ShopServices.Instance.isHideObj = false;

        if (how == "back key") f.Driver.PressKey(Key.Escape);
        else f.Driver.Tap(CombineWeaponPopUp.CloseButton);
        // A second close on top of the first: the events must still be posted only once.
        popup.OnClosePopup();
        f.Seconds(0.6f);

        Assert.Null(f.TopPopup);
        Assert.Equal([RunEvents.Combine, RunEvents.CombineNotify], f.Posts);
        Assert.True(ShopServices.Instance.isHideObj);
        // Destroyed effects may still be listed as children, so only those left alive count.
        Assert.DoesNotContain(popup.vfxParent!.Children, c => !c.IsDestroyed);
    }

    [Fact]
    public void TheBackKeyWaitsUntilTheWeaponMergeHasPlayed()
    {
        var bow = f.Weapon(RunScreensFixture.Bow);
        f.Weapon(RunScreensFixture.Bow);
        f.User.Combine(bow);
        ScreenManager.ShowPopup(Constants.CombineWeapon, new WeaponInfoData { weapon = bow });
        // Still in the middle of the merge, so the key pressed now must be ignored.
        f.Seconds(0.35f);

        f.Driver.PressKey(Key.Escape);
        f.Seconds(0.1f);

        Assert.Equal(Constants.CombineWeapon, f.TopPopup);
        Assert.DoesNotContain(RunEvents.Combine, f.Posts);
    }

    /// <summary>
    /// Picks a Magic piece that also has a record at the id just below its own. The lookup may come
    /// back null, and such pieces are passed over.
    /// </summary>
    static Equipment MagicResult() =>
        DataManager.Instance.Equipments.First(e => e.rarity == Rarity.Magic && DataManager.Instance.GetItemById<Equipment>(e.Id - 1, false) is not null);

    [Fact]
    public void AnEquipmentMergeShowsTheNewPieceInTheFrameOfItsRarity()
    {
        var result = MagicResult();
        ScreenManager.ShowPopup(Constants.CombineWeapon, result);
        f.Seconds(1f);
        // Slots 0 and 1 hold the two sources and slot 2 the result.
        var slot = f.Driver.Find(CombineWeaponPopUp.Slot + 2)!.GetComponent<SlotItem>()!;
        Assert.True(slot.border.SceneObject.ActiveInHierarchy);
        Assert.Equal(Game.Ui.Theme.Instance.Color("rarity." + Rarity.Magic), slot.border.Color);
    }

    /// <summary>
    /// Timeline from opening: the key at 0.6 s is ignored. At 1.2 s it closes the popup in one
    /// case; in the other the popup is still open at 1.4 s and has closed itself by 2.6 s. The
    /// callback must run once either way, so the timed close may not report again after the key.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEquipmentMergeClosesItselfOrOnTheBackKeyOnceItHasPlayedAndTellsOnlyItsOpener(bool backKey)
    {
        var closed = 0;
        ScreenManager.ShowPopup(Constants.CombineWeapon, MagicResult(), null, _ => closed++);
        f.Seconds(0.6f);
        f.Driver.PressKey(Key.Escape);
        f.Seconds(0.1f);
        Assert.Equal(Constants.CombineWeapon, f.TopPopup);

        f.Seconds(0.5f);
        if (backKey) f.Driver.PressKey(Key.Escape);
        f.Seconds(0.2f);
        Assert.Equal(backKey ? null : Constants.CombineWeapon, f.TopPopup);

        f.Seconds(1.2f);
        Assert.Null(f.TopPopup);
        Assert.Equal(1, closed);
        Assert.DoesNotContain(RunEvents.Combine, f.Posts);
        Assert.DoesNotContain(RunEvents.CombineNotify, f.Posts);
    }

    [Fact]
    public void AMergeShownAgainRightAfterOneClosedByTheKeyRunsItsFullTime()
    {
        ScreenManager.ShowPopup(Constants.CombineWeapon, MagicResult());
        f.Seconds(1.1f);
        f.Driver.PressKey(Key.Escape);
        f.Seconds(0.3f);
        Assert.Null(f.TopPopup);

        ScreenManager.ShowPopup(Constants.CombineWeapon, MagicResult());
        // This is about 2.6 s after the first showing opened, when that one would already have
        // closed itself. A timer left over from it would take the second showing down here.
        f.Seconds(1.2f);
        Assert.Equal(Constants.CombineWeapon, f.TopPopup);
    }

    [Fact]
    public void EachShowingStartsFromTheTwoSlotsAtTheirPlaces()
    {
        var popup = PlayWeaponMerge();
        var places = popup.slotItems.Take(2).Select(s => s.Transform.LocalPosition).ToList();
        popup.OnClosePopup();
        f.Seconds(0.6f);

        f.Weapon(RunScreensFixture.Dagger);
        var dagger = f.Weapon(RunScreensFixture.Dagger);
        f.User.Combine(dagger);
        // The popup also accepts the bare weapon instead of WeaponInfoData.
        ScreenManager.ShowPopup(Constants.CombineWeapon, dagger);
        f.Seconds(0.05f);

        Assert.True(popup.slotItems[0].SceneObject.ActiveSelf && popup.slotItems[1].SceneObject.ActiveSelf);
        Assert.False(popup.slotItems[2].SceneObject.ActiveSelf);
        Assert.False(popup.btnClose.ActiveSelf);
        // The slots may already be moving after 0.05 s, so they need only be within 60 units of
        // their places.
        Assert.All(popup.slotItems.Take(2), s => Assert.True((s.Transform.LocalPosition - places[popup.slotItems.IndexOf(s)]).Length() < 60));
    }
}
