/*
 * Drives the run's information popups over the test area's shop and checks after most steps which
 * popup is on top. Play first gives the run a known set of weapons, items and gold, then opens
 * each popup through ScreenManager or by a button in the popup below it. Every section ends back
 * on the shop, which the next one counts on. Add puts table records into the run, and other routes
 * use it for their loadouts too.
 */
using System.Numerics;
using CMS;
using Engine.Screens;
using Engine.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;
using Game.Tests.Shared;

namespace ScreenTour;

/// <summary>
/// Over the shop of the test area: weapon info, the character info at each of its sections, a merge from the weapon
/// info's button, the prize and the class popups; each popup closed by its button or the back key.
/// </summary>
static class RunInfoRoute
{
    /// <summary>
    /// The merge check relies on the numbering: two weapons with id Bow, 30001, must become one
    /// with Bow + 1, 30002.
    /// </summary>
    const int Bow = 30001, Dagger = 30011, Axe = 30021, Apple = 20001, Backpack = 23004, Battery = 22016, Bell = 21014;

    public static void Play(Tour tour)
    {
        tour.Check(TestAreaRoute.Open(waves: 3, seconds: 1), "the test area opens");
        tour.Until(() => tour.TopPopup == Constants.ShopPopup, 20, "the shop after wave 1");
        tour.Seconds(0.5f);

        var user = UserInfo.Instance;
        // The weapons the run started with are dropped, so the two bows added next are the only
        // ones and the merge below must leave none.
        user.Weapons.Clear();
        var bow = Add<Weapon>(Bow);
        Add<Weapon>(Bow);
        Add<Weapon>(Dagger);
        Add<Weapon>(Axe);
        foreach (var id in new[] { Apple, Apple, Backpack, Battery, Bell }) Add<BattleItem>(id);
        user.SetResource(ID.Gold, 57);
        // Counts the Combine posts from here on. Asking for exactly one after the merge popup
        // closes fails both when the shop is not told and when it is told twice.
        var combines = 0;
        NotificationCenter.Instance.Add(RunEvents.Combine, () => combines++);

        ScreenManager.ShowPopup(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = bow, isInfo = false });
        tour.Seconds(0.6f);
        tour.Check(tour.Driver.TextOf(WeaponInfoPopup.Title) == "Bow", "weapon info names the bow");
        tour.Check(tour.Driver.IsShown(WeaponInfoPopup.SellButton), "a run weapon can be sold from the shop");
        tour.Shot("weapon-info");

        tour.Driver.Tap(WeaponInfoPopup.ClassRow + 0);
        tour.Seconds(0.8f);
        tour.Check(tour.TopPopup == Constants.CharacterPopup, "a class row opens the character info");
        tour.Shot("character-info-classes");
        tour.Back();
        tour.Check(tour.TopPopup == Constants.WeaponInfoPopup, "back closes the character info over the weapon info");
        tour.Back();
        tour.Check(tour.TopPopup == Constants.ShopPopup, "back closes the weapon info");

        foreach (var (at, name) in new[] { (CharacterInfoPopup.StatsAt, "character-info-stats"), (CharacterInfoPopup.ItemsAt, "character-info-items") })
        {
            ScreenManager.ShowPopup(Constants.CharacterPopup, at);
            tour.Seconds(1f);
            // The scroll offset is read from the popup's own content and compared within one unit,
            // as a scroll that settles need not stop on the exact number.
            var content = ScreenManager.GetScene(Constants.CharacterPopup)!.GetComponent<CharacterInfoPopup>()!.scrollRect.Content!;
            tour.Check(MathF.Abs(content.AnchoredPosition.Y - at) < 1, $"the character info settles at {at} (it is at {content.AnchoredPosition.Y})");
            tour.Shot(name);
            tour.Driver.Tap(CharacterInfoPopup.CloseButton);
            tour.Seconds(0.4f);
            tour.Check(tour.TopPopup == Constants.ShopPopup, "the close button closes the character info");
        }

        ScreenManager.ShowPopup(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = bow, isInfo = false });
        tour.Seconds(0.6f);
        tour.Driver.Tap(WeaponInfoPopup.CombineButton);
        tour.Until(() => tour.TopPopup == Constants.CombineWeapon, 2, "the merge popup");
        // The first shot is meant to fall while the bows still move; 1.5 seconds more let the
        // merge finish before the weapons are counted.
        tour.Seconds(0.45f);
        tour.Shot("merge-moving");
        tour.Seconds(1.5f);
        tour.Check(user.Weapons.Values.Count(w => w.Id == Bow) == 0 && user.Weapons.Values.Any(w => w.Id == Bow + 1), "the bows merged into a Magic Bow");
        tour.Shot("merge-popup");
        tour.Back();
        tour.Check(tour.TopPopup == Constants.ShopPopup && combines == 1, "back closes the played merge and tells the shop once");

        ScreenManager.ShowPopup(Constants.ShowPrize, ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<BattleItem>(Bell)!));
        tour.Seconds(1.2f);
        tour.Shot("prize");
        tour.Back();
        tour.Check(tour.TopPopup == Constants.ShopPopup, "back closes the prize");

        foreach (var (popup, name) in new[] { (Constants.NewBonusPopup, "class-bonuses"), (Constants.BonusPopup, "class-cards") })
        {
            ScreenManager.ShowPopup(popup);
            tour.Seconds(0.6f);
            tour.Shot(name);
            tour.Back();
            tour.Check(tour.TopPopup == Constants.ShopPopup, "back closes " + popup);
        }
    }

    /// <summary>A copy of the record joins the run.</summary>
    public static T Add<T>(int id) where T : BaseItem, new()
    {
        var record = DataManager.Instance.GetItemById<T>(id)!;
        // A weapon is cloned by its own method, other items by the general one. Callers get the
        // run's copy back, so a value they set on it, such as totalDmg in RunPopupsRoute, belongs
        // to that one weapon.
        BaseItem copy = record is Weapon w ? w.Clone() : ConfigAssetExtension.Clone(record);
        UserInfo.Instance.AddBattleItem(copy);
        return (T)copy;
    }
}
