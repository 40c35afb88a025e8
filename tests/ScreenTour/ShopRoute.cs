/*
 * Plays the test area's shop from its first opening to a boss-wave version of it, changing the
 * run's weapons and gold between shots. Such changes are followed by ReloadUI so the open shop
 * shows them. The middle part depends on a weapon being on offer: its twin is put into a full set
 * of six, and buying the offered one must then merge. Weapon info and character info are opened
 * from the shop's own controls.
 */
using CMS;
using Engine.Screens;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;
using Game.Screens.Run.Shop;
using Game.Tests.Shared;

namespace ScreenTour;

/// <summary>
/// The shop of the test area as a run a few waves in: its first opening, a reroll turning the cards, the ad price,
/// the merge marks, a forced merge and the merged weapon's flight, weapon info, character info and a boss-wave shop.
/// </summary>
static class ShopRoute
{
    const int Bow = 30001, Dagger = 30011, Axe = 30021, Hammer = 30031, Trident = 30041, Pan = 30051;

    public static void Play(Tour tour)
    {
        tour.Check(TestAreaRoute.Open(waves: 3, seconds: 1), "the test area opens");
        // The loadout is set during the fight, so the shop already finds it when it first opens
        // after the wave.
        tour.Until(() => GameService.Instance.GameState == GameState.Playing, 10, "the fight");
        var user = UserInfo.Instance;
        user.Weapons.Clear();
        foreach (var id in new[] { Bow, Dagger, Axe, Hammer }) RunInfoRoute.Add<Weapon>(id);
        // More items than the strip holds, so its edge shows how it clips.
        foreach (var item in DataManager.Instance.Items.Take(9)) RunInfoRoute.Add<BattleItem>(item.Id);
        user.SetResource(ID.Gold, 120);
        tour.Until(() => tour.TopPopup == Constants.ShopPopup, 20, "the shop after wave 1");
        var shop = ScreenManager.Instance!.TopPopup!.GetComponent<ShopPopup>()!;
        tour.Seconds(1.5f);
        tour.Check(tour.Driver.TextOf(ShopLayout.Title) == "Wave 2/3", "the title names the next wave");
        // Slots are numbered from 0: 3 is the fourth, and 4 would be a fifth.
        tour.Check(tour.Driver.IsShown(ShopLayout.Slot + 3) && !tour.Driver.IsShown(ShopLayout.Slot + 4), "four weapons in four slots");
        tour.Check(shop.itemParent.Children.Count == 9, "a cell per run item");
        tour.Shot("shop-first-open");

        tour.Driver.Tap(ShopLayout.Reroll);
        tour.Seconds(0.15f);
        tour.Shot("shop-card-flip");
        tour.Seconds(1f);

        user.SetResource(ID.Gold, 0);
        shop.ReloadUI();
        tour.Seconds(0.6f);
        // The strike-through is markup inside the text, so the raw text is read. A label that is
        // not found gives null, which fails the check.
        tour.Check(tour.Driver.RawTextOf(ShopLayout.Offer + 0)?.StartsWith("<s color=#FF0000>") == true, "short of gold the price is struck through for an ad");
        tour.Shot("shop-ad-price");

        // Six weapons, two of them a pair, and the twin of an offered weapon.
        var card = shop.shopItems.FindIndex(c => c.data?.baseItem is Weapon);
        tour.Check(card >= 0, "a weapon on offer");
        // What is on offer is up to the shop. Without a weapon card the route ends here, as the
        // steps that follow need its index and its twin.
        if (card < 0) return;
        var offered = (Weapon)shop.shopItems[card].data!.baseItem!;
        user.Weapons.Clear();
        RunInfoRoute.Add<Weapon>(offered.Id);
        // This adds five, so six with the twin, whatever is on offer. For an Axe they are Dagger,
        // Dagger, Hammer, Trident and Pan. For a Dagger the filter drops both daggers and leaves
        // Axe, Hammer, Trident, Pan and Bow, with no pair among them.
        foreach (var id in new[] { Dagger, Dagger, Axe, Hammer, Trident, Pan, Bow }.Where(id => id != offered.Id).Take(5)) RunInfoRoute.Add<Weapon>(id);
        user.SetResource(ID.Gold, 1000);
        NotificationCenter.Instance.Post(RunEvents.CombineNotify);
        shop.ReloadUI();
        tour.Seconds(0.6f);
        tour.Check(shop.shopItems[card].combineNotify.ActiveSelf, "the twin's card shows the merge mark");
        tour.Shot("shop-merge-marks");

        tour.Driver.Tap(ShopLayout.Offer + card);
        tour.Until(() => tour.TopPopup == Constants.CombineWeapon, 2, "the merge popup");
        tour.Until(() => tour.Driver.IsShown(CombineWeaponPopUp.CloseButton), 5, "the merge to play");
        tour.Shot("shop-merge-popup");
        tour.Driver.Tap(CombineWeaponPopUp.CloseButton);
        tour.Seconds(0.3f);
        tour.Check(tour.TopPopup == Constants.ShopPopup, "the merge popup closes to the shop");
        tour.Shot("shop-merged-flight");
        tour.Seconds(1.5f);
        // The bought weapon merged with its twin instead of becoming a seventh, so the count is
        // still six, and slot 5, the last, is filled again once the flight ends.
        tour.Check(user.Weapons.Count == 6 && tour.Driver.IsShown(ShopLayout.Slot + 5), "the merged weapon lands in the sixth slot");

        tour.Driver.Tap(ShopLayout.Slot + 1);
        tour.Seconds(0.6f);
        tour.Check(tour.TopPopup == Constants.WeaponInfoPopup, "a slot opens weapon info");
        tour.Shot("shop-weapon-info");
        tour.Driver.Tap(WeaponInfoPopup.CloseButton);
        tour.Seconds(0.4f);

        tour.Driver.Tap(ShopLayout.Hero);
        tour.Seconds(1f);
        var page = ScreenManager.GetScene(Constants.CharacterPopup)?.GetComponent<CharacterInfoPopup>()?.scrollRect.Content;
        tour.Check(page is not null && MathF.Abs(page.AnchoredPosition.Y - CharacterInfoPopup.StatsAt) < 1, "the character info settles at its stats");
        tour.Shot("shop-character-info");
        tour.Driver.Tap(CharacterInfoPopup.CloseButton);
        tour.Seconds(0.4f);
        tour.Check(tour.TopPopup == Constants.ShopPopup, "back on the shop");

        // Used as an index from 0, curWave picks the wave to come. The shop reads the same map
        // record, so the changed type shows after ReloadUI, and it is set to Time again after the
        // shot.
        var next = DataManager.Instance.GetItemById<Map>(user.curMap)!.waves![user.curWave];
        next.waveType = WaveType.Boss;
        shop.ReloadUI();
        tour.Seconds(0.8f);
        tour.Check(tour.Driver.TextOf(ShopLayout.NextWave) == "Boss Wave", "before a boss wave the button reads Boss Wave");
        tour.Shot("shop-boss-wave");
        next.waveType = WaveType.Time;
        shop.ReloadUI();
    }
}
