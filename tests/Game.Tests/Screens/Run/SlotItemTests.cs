/*
 * Drives a single SlotItem, built under a canvas root of its own, through SetData, its merge
 * button and the posted CombineAnim event. Results are read from the slot's own parts and, for
 * merges, from the user's weapons and the top popup in the fixture. Time moves only through
 * f.Seconds, so each wait below places a check just before or after a moment that matters.
 */
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Screens.Run;

namespace Game.Tests.Screens.Run;

/// <summary>A weapon slot: its border, its arrival, its merge mark's flash and its merge button.</summary>
public sealed class SlotItemTests : IDisposable
{
    readonly RunScreensFixture f = new();
    readonly SlotItem slot;

    /// <summary>
    /// The fixture is a field initialiser and so is already set up when this body builds the slot.
    /// </summary>
    public SlotItemTests() => slot = SlotItem.Create(Engine.Ui.UiBuilder.CanvasRoot("Slots"), "Slot", default);

    public void Dispose() => f.Dispose();

    [Fact]
    public void AWeaponAfterAnEquipmentPieceShowsItsBorderAgainInItsRarityColour()
    {
        // The equipment piece comes first to switch the border off; the weapon must then switch it
        // on again, not merely leave it as it was.
        slot.SetData(DataManager.Instance.Equipments[0], false, false, null);
        Assert.False(slot.border.SceneObject.ActiveSelf);

        slot.SetData(DataManager.Instance.GetItemById<Weapon>(RunScreensFixture.MagicBow), true, false, null);

        Assert.True(slot.border.SceneObject.ActiveSelf);
        Assert.Equal(Game.Ui.Theme.Instance.Color("rarity.Magic"), slot.border.Color);
        Assert.True(slot.combine.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyTheArrivalShowsTheHighlightAndCallsBackAtItsEnd(bool isTween)
    {
        var called = 0;
        slot.SetData(f.Weapon(RunScreensFixture.Bow), false, isTween, () => called++);
        Assert.Equal(isTween, slot.highlightFX!.ActiveSelf);
        // The two waits bracket the callback: not yet at 0.45 seconds, done by 0.55. Without the
        // arrival the count must stay 0 throughout.
        f.Seconds(0.45f);
        Assert.Equal(0, called);

        f.Seconds(0.1f);

        Assert.Equal(isTween ? 1 : 0, called);
        Assert.False(slot.highlightFX.ActiveSelf);
    }

    [Fact]
    public void ASecondFlashASecondLaterStartsOverAndEndsThreeSecondsAfterIt()
    {
        slot.SetData(f.Weapon(RunScreensFixture.Bow), true, false, null);
        NotificationCenter.Instance.Post(RunEvents.CombineAnim);
        f.Seconds(1f);
        NotificationCenter.Instance.Post(RunEvents.CombineAnim);
        Assert.Equal(1.2f, slot.combine.Transform.LocalScale.X, 0.01f);
        Assert.Equal(1f, slot.whiteImg!.Alpha, 0.01f);

        // This is 3.9 seconds after the first post but 2.9 after the second, so a flash still
        // timed from the first would already have ended. The mark must be between its two scales
        // here and at rest 0.3 seconds later.
        f.Seconds(2.9f);
        Assert.InRange(slot.combine.Transform.LocalScale.X, 1.03f, 1.17f);
        f.Seconds(0.3f);

        Assert.Equal(1f, slot.combine.Transform.LocalScale.X, 0.01f);
        Assert.Equal(0f, slot.whiteImg.Alpha, 0.01f);
    }

    [Fact]
    public void TheMergeButtonMergesAWeaponWithItsTwinAndPlaysIt()
    {
        var bow = f.Weapon(RunScreensFixture.Bow);
        f.Weapon(RunScreensFixture.Bow);
        slot.SetData(bow, true, false, null);

        slot.OnCombine();
        f.Seconds(0.1f);

        Assert.Equal(RunScreensFixture.MagicBow, Assert.Single(f.User.Weapons.Values).Id);
        Assert.Equal(Constants.CombineWeapon, f.TopPopup);
    }

    [Fact]
    public void AStaleMarkOrAnEquipmentPieceMergesNothing()
    {
        var bow = f.Weapon(RunScreensFixture.Bow);
        var twin = f.Weapon(RunScreensFixture.Bow);
        slot.SetData(bow, true, false, null);
        // The twin leaves after SetData has marked the slot as mergeable, so OnCombine has to look
        // for a twin at the time of the press and not rely on the mark.
        f.User.RemoveItemInventory(twin);

        slot.OnCombine();
        slot.SetData(DataManager.Instance.Equipments[0], true, false, null);
        slot.OnCombine();
        f.Seconds(0.1f);

        Assert.Same(bow, Assert.Single(f.User.Weapons.Values));
        Assert.Null(f.TopPopup);
    }
}
