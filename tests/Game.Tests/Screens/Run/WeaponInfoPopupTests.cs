/*
 * Opens the weapon info popup on a weapon through WeaponInfoData and checks both what it displays
 * and what its buttons do to the run. Taps and keys go through the fixture's driver, while a few
 * tests call OnSell or OnCombine directly to reach the handler where a tap would not. Outcomes are
 * read from the user's weapons and gold, the order of posted events in f.Posts, and the popup left
 * on top after 0.6 seconds.
 */
using System.Globalization;
using CMS;
using Engine.Core;
using Game.Data.Tables;
using Game.Screens.Run;

namespace Game.Tests.Screens.Run;

/// <summary>The weapon info popup as the shop and the pause open it: what it shows, its sale, its merge and its close.</summary>
public sealed class WeaponInfoPopupTests : IDisposable
{
    readonly RunScreensFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ASaleAddsTheShownPriceAndRemovesOnlyThatWeapon()
    {
        // Both weapons are Bows with the same Id, so only the uuid check at the end can show that
        // the sale took the opened one and not its twin.
        var sold = f.Weapon(RunScreensFixture.Bow);
        var twin = f.Weapon(RunScreensFixture.Bow);
        f.User.SetResource(ID.Gold, 40);
        f.Open<WeaponInfoPopup>(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = sold });
        // The price is read from the label, not computed, which ties the gold paid to what the
        // player was shown: 40 at the start plus that number.
        var shown = int.Parse(f.Driver.TextOf(WeaponInfoPopup.Price)!.Trim(), CultureInfo.InvariantCulture);

        Assert.True(f.Driver.Tap(WeaponInfoPopup.SellButton));
        f.Seconds(0.6f);

        Assert.Equal(40 + shown, f.User.GetResource(ID.Gold));
        Assert.Equal([twin.uuid], f.User.Weapons.Keys);
        var told = f.Posts.IndexOf(RunEvents.CombineNotify);
        // Starting one before the first CombineNotify pins the neighbours on both sides: the UI
        // update comes first and the bonus reload follows. If the event was never posted, the list
        // cannot match and the check fails.
        Assert.Equal([NT.UpdateUI, RunEvents.CombineNotify, RunEvents.ReloadBonus], f.Posts.Skip(told - 1).Take(3));
        Assert.Null(f.TopPopup);
    }

    [Fact]
    public void ASecondSaleTapWhileClosingPaysNothingMore()
    {
        var sold = f.Weapon(RunScreensFixture.Bow);
        f.Weapon(RunScreensFixture.Axe);
        var popup = f.Open<WeaponInfoPopup>(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = sold });
        // Both sales run with no frame between them, so the popup is still there for the second.
        // The Axe gives that second call something to remove by mistake, and the gold is noted in
        // between.
        popup.OnSell();
        var gold = f.User.GetResource(ID.Gold);
        popup.OnSell();

        Assert.Equal(gold, f.User.GetResource(ID.Gold));
        Assert.Single(f.User.Weapons);
    }

    /// <summary>
    /// Each row closes off the buttons by a different condition: the first weapon is in the run but
    /// opened with isInfo, the second is opened without isInfo but is a clone never added to the
    /// run. The opener text only labels a failure.
    /// </summary>
    public static TheoryData<string, bool, bool> Openers => new()
    {
        { "the pause popup", true, true },
        { "an offer not yet bought", false, false },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void ReadOnlyOrNotInTheRunShowsNoSaleOrMerge(string opener, bool isInfo, bool owned)
    {
        var weapon = owned ? f.Weapon(RunScreensFixture.Bow) : Game.Data.Config.DataManager.Instance.GetItemById<Weapon>(RunScreensFixture.Bow)!.Clone();
        f.Open<WeaponInfoPopup>(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = weapon, isInfo = isInfo });

        Assert.True(f.Driver.IsShown(WeaponInfoPopup.Title), opener);
        Assert.False(f.Driver.IsShown(WeaponInfoPopup.Buttons), opener);
    }

    [Fact]
    public void TheMergeButtonMergesThenPlaysTheMergeOfTheWeaponAsItWas()
    {
        var bow = f.Weapon(RunScreensFixture.Bow);
        f.Weapon(RunScreensFixture.Bow);
        f.Open<WeaponInfoPopup>(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = bow });

        Assert.True(f.Driver.Tap(WeaponInfoPopup.CombineButton));
        f.Seconds(0.6f);

        Assert.Equal(Constants.CombineWeapon, f.TopPopup);
        var merged = Assert.Single(f.User.Weapons.Values);
        Assert.Equal(RunScreensFixture.MagicBow, merged.Id);
        // Filtering the posts down to this one event checks that it was posted exactly once,
        // whatever else was posted around it.
        Assert.Equal([RunEvents.CombineNotify], f.Posts.Where(p => p == RunEvents.CombineNotify));
    }

    [Fact]
    public void WithoutATwinTheMergeButtonIsGreyAndATapChangesNothing()
    {
        var bow = f.Weapon(RunScreensFixture.Bow);
        f.Weapon(RunScreensFixture.Axe);
        var popup = f.Open<WeaponInfoPopup>(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = bow });

        Assert.False(popup.btnCombine.Interactable);
        // The direct call bypasses the grey button, so the handler itself must refuse when no twin
        // exists; the popup also has to stay open.
        popup.OnCombine();
        f.Seconds(0.6f);

        Assert.Equal(2, f.User.Weapons.Count);
        Assert.Equal(Constants.WeaponInfoPopup, f.TopPopup);
    }

    [Fact]
    public void AWeaponOfTwoClassesShowsBothRowsInClassOrderWithTheRunCounts()
    {
        var dagger = f.Weapon(RunScreensFixture.Dagger);
        f.Weapon(RunScreensFixture.Bow);
        var popup = f.Open<WeaponInfoPopup>(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = dagger });

        // Rows are numbered from 0, so row 1 shown and row 2 hidden means exactly two classes are
        // listed.
        Assert.True(f.Driver.IsShown(WeaponInfoPopup.ClassRow + 1));
        Assert.False(f.Driver.IsShown(WeaponInfoPopup.ClassRow + 2));
        // Precise (2 in the run, its first line) before Swift (only the dagger: inactive).
        Assert.Equal("Precise weapons get +5% critical chance.", f.Driver.TextOf(WeaponInfoPopup.ClassRow + 0 + " Text"));
        // The raw text is read here because the inactive mark is a tag at the front of the label.
        Assert.Equal(ClassItem.InactiveTag + "+20 speed for the hero.", f.Driver.RawTextOf(WeaponInfoPopup.ClassRow + 1 + " Text"));
        Assert.Equal(2, popup.classItems.Count(r => r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheDamageLabelJoinsEveryScalingTermWithItsStatSprite()
    {
        var weapon = Game.Data.Config.DataManager.Instance.GetItemById<Weapon>(RunScreensFixture.Bow)!.Clone();
        // The leading 12 follows the Damage stat set here, while the 8 in brackets is a separate
        // number that this change leaves alone. The two terms are joined with nothing between
        // them, and 12.5 keeps its decimal where 50 shows none.
        weapon.stats[StatType.Damage] = 12;
        weapon.damageFollows = [new DamageFollow(StatType.MeleeAtk, 50), new DamageFollow(StatType.RangeAtk, 12.5f)];

        Assert.Equal("12\n<#FFFFFF><size=30>(8 + 50%<sprite=3>12.5%<sprite=4>)", WeaponInfoPopup.DamageText(weapon));
    }

    /// <summary>
    /// Exactly 1 second already counts as Medium and 0.99 as Fast, so the lower bound belongs to
    /// Medium. The seconds keep two decimals even for whole numbers.
    /// </summary>
    [Theory]
    [InlineData(1f, "Medium\n<#FFFFFF><size=30>(1.00s)")]
    [InlineData(0.99f, "Fast\n<#FFFFFF><size=30>(0.99s)")]
    [InlineData(2f, "Slow\n<#FFFFFF><size=30>(2.00s)")]
    public void TheCooldownReadsAsAWordAndTwoDecimals(float cooldown, string text)
    {
        var bow = f.Weapon(RunScreensFixture.Bow);
        bow.stats[StatType.Cooldown] = cooldown;
        f.Open<WeaponInfoPopup>(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = bow, isInfo = true });

        Assert.Equal(text, f.Driver.RawTextOf(WeaponInfoPopup.Cooldown));
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void TheCloseButtonAndTheBackKeyCloseIt(string how)
    {
        var bow = f.Weapon(RunScreensFixture.Bow);
        f.Open<WeaponInfoPopup>(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = bow });

        if (how == "back key") f.Driver.PressKey(Key.Escape);
        else f.Driver.Tap(WeaponInfoPopup.CloseButton);
        f.Seconds(0.6f);

        Assert.Null(f.TopPopup);
        // Closing must neither sell nor merge, so the weapon is still in the run.
        Assert.Single(f.User.Weapons);
    }
}
