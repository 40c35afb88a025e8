/*
 * Drives the real shop popup through ShopScreenFixture. The tests arrange gold, weapons or offers,
 * call ReloadUI so that the popup shows them, tap controls by their ShopLayout names, and read
 * back both the drawn text and the run's state. Settle runs two seconds of frames, in which cards
 * open, flights land and the next-wave button wakes; tests that look at something passing, such as
 * a notice or a flight, step fewer frames first. The fixture seeds the shared random source just
 * before the wave ends, so the offers do not depend on earlier setup.
 */
using System.Globalization;
using System.Numerics;
using Analytics;
using CMS;
using Engine.Screens;
using Engine.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Battle.Run;
using Game.Profile.Persistence;
using Game.Screens.Run;
using Game.Screens.Run.Shop;

namespace Game.Tests.Screens.Run.Shop;

/// <summary>The shop after the first wave of Sunny Meadow, played as a player would.</summary>
public class ShopPopupTests
{
    /// <summary>
    /// Record ids used to fill the weapon slots. Tests filter the offered weapon's id out of them,
    /// so that a twin is held only where it is wanted.
    /// </summary>
    const int Bow = 30001, Dagger = 30011, Axe = 30021, Hammer = 30031, Trident = 30041, Pan = 30051;
    const string ShopFlyingIcon = "ShopFlyingIcon";

    [Fact]
    public void TheFirstShopShowsTheNextWaveAndTwoWeaponsThenAnItem()
    {
        using var f = new ShopScreenFixture();
        Assert.Equal("Wave 2/10", f.Driver.TextOf(ShopLayout.Title));
        Assert.Equal(new string?[] { "Weapon", "Weapon", "Item" }, new[] { f.Kind(0), f.Kind(1), f.Kind(2) });
        Assert.Equal("Next Wave", f.Driver.TextOf(ShopLayout.NextWave));
        Assert.True(f.Driver.IsShown(ShopLayout.Slot + 0));
        Assert.False(f.Driver.IsShown(ShopLayout.Slot + 1));
    }

    [Fact]
    public void TheFirstTutorialShopOffersTheCommonBowForFree()
    {
        // The callback runs after the fixture's own setup of the run but before the wave ends, so
        // the index is in place when the shop makes its offers.
        using var f = new ShopScreenFixture(duringTheFight: () => Game.Profile.UserInfo.Instance.tutIndex = 1);
        Assert.Equal("Bow", f.Name(0));
        Assert.Equal(Bow, f.Offer(0)!.Id);
        Assert.Equal("Free", f.Price(0));
    }

    [Fact]
    public void APaidRerollCostsTheShownPriceAndTheNextOneMore()
    {
        using var f = new ShopScreenFixture(duringTheFight: () => ShopServicesFree(0));
        f.SetGold(50);
        f.Popup.ReloadUI();
        f.Settle();
        Assert.Equal("Reroll 3 ", f.Driver.TextOf(ShopLayout.Reroll));

        Assert.True(f.Driver.Tap(ShopLayout.Reroll));
        f.Settle();
        // Each reroll charges the price drawn before the tap, and the price then rises by one: 50
        // - 3 = 47, then 47 - 4 = 43.
        Assert.Equal(47, f.Gold);
        Assert.Equal("Reroll 4 ", f.Driver.TextOf(ShopLayout.Reroll));
        Assert.True(f.Driver.Tap(ShopLayout.Reroll));
        f.Settle();
        Assert.Equal(43, f.Gold);
    }

    [Fact]
    public void ShortOfGoldWithAnAdLeftTheAdRerollsForFree()
    {
        using var f = new ShopScreenFixture(duringTheFight: () => ShopServicesFree(0));
        f.SetGold(0);
        f.Popup.ReloadUI();
        f.Settle();
        Assert.Equal("Reroll", f.Driver.TextOf(ShopLayout.Reroll));
        var offers = (f.Name(0), f.Name(1), f.Name(2), f.Popup.shopItems[0].data);
        var ads = f.Shop.rerollByAds;
        Assert.True(ads > 0);

        Assert.True(f.Driver.Tap(ShopLayout.Reroll));
        f.Settle();
        Assert.Equal(0, f.Gold);
        Assert.Equal(ads - 1, f.Shop.rerollByAds);
        // The data object is compared rather than the names, because a fresh roll may deal the
        // same item again.
        Assert.NotSame(offers.Item4, f.Popup.shopItems[0].data);
    }

    [Fact]
    public void TheThirdPurchaseRerollsForFree()
    {
        using var f = new ShopScreenFixture();
        f.SetGold(1000);
        f.Popup.ReloadUI();
        f.Settle();
        var first = f.Popup.shopItems[0].data;
        // Buys the three cards in turn. The notice is read five frames after each tap, before
        // Settle lets it pass, and must appear on the third purchase but not on the first two.
        for (var card = 0; card < 3; card++)
        {
            Assert.True(f.Driver.Tap(ShopLayout.Offer + card));
            f.Driver.Frames(5);
            if (card < 2) Assert.Null(f.Notice);
            else Assert.Equal("Free Reroll!", f.Notice);
            f.Settle();
        }
        Assert.NotSame(first, f.Popup.shopItems[0].data);
        Assert.False(f.Popup.shopItems[0].isBuy);
    }

    [Fact]
    public void TheNextShopsFirstDrawnFrameHoldsItsNewRollAndNoneOfTheLastShopsOffers()
    {
        using var f = new ShopScreenFixture();
        var last = Enumerable.Range(0, 3).Select(f.Name).ToList();
        Assert.True(f.Driver.Tap(ShopLayout.NextWave));
        f.Until(() => GameService.Instance.GameState == GameState.Playing, "wave 2");
        // Cuts the running wave short, so that its end comes within a few frames instead of after
        // its full time.
        GameService.Game.ReplaceTimeBattle(0.05f, GameService.Game.timeBattle.elapsed);
        f.Until(() => f.Top is Constants.ShopPopup or Constants.DropItemPopup, "the wave's end");
        // A drop from the wave shows its popup ahead of the shop, and has to be taken before the
        // shop comes up.
        if (f.Top == Constants.DropItemPopup)
        {
            Assert.True(f.Driver.Tap(DropItemPopup.TakeButton));
            f.Until(() => f.Top == Constants.ShopPopup, "the shop");
        }
        // Read as soon as the shop is on top, with no Settle: the names and the recorded texts
        // belong to that early frame, and are later compared with the settled ones.
        var first = Enumerable.Range(0, 3).Select(f.Name).ToList();
        var drawn = f.Backend.Recorder.Texts.ToHashSet();

        f.Settle();
        var rolled = Enumerable.Range(0, 3).Select(f.Name).ToList();
        Assert.NotEqual(last, rolled);
        Assert.Equal(rolled, first);
        // Names dealt again in the new roll are left out, since those may rightly be drawn.
        foreach (var name in last.Except(rolled))
            Assert.DoesNotContain(name!.Split(' ')[0], drawn);
    }

    [Fact]
    public void RisingLinesAndTheFreeRerollStayOnOneLineAndStartClearOfTheHeaderSlotsAndClassRows()
    {
        using var f = new ShopScreenFixture();
        f.HoldWeapons(ShopScreenFixture.WeaponRecord(f.Offer(0)!.Id), ShopScreenFixture.WeaponRecord(f.Offer(1)!.Id));
        f.SetGold(1000);
        f.Popup.ReloadUI();
        f.Settle();
        UiRect Of(string name) => f.Driver.Find(name)!.GetComponent<RectTransform>()!.CanvasRect;
        // The areas that no line may start over, measured before the purchases begin.
        var kept = new (string Name, UiRect Rect)[]
        {
            ("the title", Of(ShopLayout.Title)), ("the hero", Of(ShopLayout.Hero)), ("the gold", Of("ShopGold")),
            ("the slots", Of("ShopWeapons")), ("the class rows", Of("ShopBonus")),
        };

        // Holds StatText components and notice texts alike. Add returns false for one already
        // seen, so each is recorded once, in the frame where it first shows and before it has
        // risen.
        var seen = new HashSet<object>();
        var lines = new List<StatText>();
        var starts = new List<(string Text, UiRect Rect, int Lines, int Wanted)>();
        void Watch()
        {
            lines.Clear();
            Engine.Core.Scene.Active.FindComponents(lines);
            // The wanted line count is the number of non-empty parts between the text's own line
            // breaks. A text with one break wants 2, so a label that reports 3 has wrapped.
            foreach (var line in lines)
                if (line.SceneObject.ActiveInHierarchy && line.description.PlainText.Length > 0 && seen.Add(line))
                    starts.Add((line.description.PlainText, TextRect(line.description), line.description.LineCount,
                        line.description.PlainText.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length));
            // The notice is measured by its back panel rather than its text, and always wants a
            // single line.
            if (f.Notice is { } notice && seen.Add(notice))
            {
                var label = f.Driver.Find(Game.App.Overlay.OverlayTemplates.NoticeText)!.GetComponent<Label>()!;
                starts.Add((notice, Of("MessageNotice Back"), label.LineCount, 1));
            }
        }
        for (var card = 0; card < 3; card++)
        {
            Assert.True(f.Driver.Tap(ShopLayout.Offer + card));
            // Steps one frame at a time for 150 frames, so a line is caught where it starts;
            // larger steps could first see it after it had moved.
            for (var i = 0; i < 150; i++)
            {
                f.Driver.Frames();
                Watch();
            }
        }

        Assert.Contains(starts, s => s.Text == ShopTexts.FreeReroll);
        // Guards against an empty pass: the loop below would prove nothing if too few lines had
        // been caught.
        Assert.True(starts.Count >= 4, "class lines, the item's line and the notice: " + string.Join(" | ", starts.Select(s => s.Text)));
        foreach (var start in starts)
        {
            Assert.True(start.Lines == start.Wanted, $"\"{start.Text}\" takes {start.Lines} lines");
            foreach (var (name, rect) in kept)
                Assert.True(rect.Intersect(start.Rect).Width == 0, $"\"{start.Text}\" starts at {start.Rect}, over {name} at {rect}");
        }
    }

    // The drawn text, not its label's box: the text's own width and height about the label's centre, at its scale.
    static UiRect TextRect(Label label)
    {
        var rect = label.RectTransform.CanvasRect;
        // The canvas width over the label's own width gives the scale it is drawn at. A label 200
        // wide that covers 300 on the canvas has scale 1.5, so a preferred width of 80 becomes
        // 120.
        var scale = rect.Width / label.RectTransform.Size.X;
        var size = new Vector2(label.PreferredWidth, label.PreferredHeight) * scale;
        return new UiRect(rect.Center.X - size.X / 2, rect.Center.Y - size.Y / 2, size.X, size.Y);
    }

    [Fact]
    public void WithSixWeaponsATwinPurchaseMergesAndTheMergedWeaponFliesIn()
    {
        using var f = new ShopScreenFixture();
        var shop = f.Popup;
        var offered = (Weapon)f.Offer(0)!;
        var twin = ShopScreenFixture.WeaponRecord(offered.Id);
        // Five weapons that differ from the offered one; with the twin they fill all six slots.
        // Taking five also holds the count if the offered id is not in the list.
        var others = new[] { Dagger, Axe, Hammer, Trident, Pan, Bow }.Where(id => id != offered.Id).Take(5).Select(ShopScreenFixture.WeaponRecord);
        f.HoldWeapons([twin, .. others]);
        f.SetGold(1000);
        shop.ReloadUI();
        f.Settle();
        Assert.True(shop.shopItems[0].combineNotify.ActiveSelf);
        var gold = f.Gold;

        Assert.True(f.Driver.Tap(ShopLayout.Offer + 0));
        f.Driver.Frames(30);
        Assert.Equal(Constants.CombineWeapon, f.Top);
        Assert.Equal(gold - shop.shopItems[0].data!.price, f.Gold);
        // The bought weapon joins its twin instead of taking a seventh place, so the count stays
        // at six and one weapon of that name is left, a rarity higher.
        Assert.Equal(6, f.User.Weapons.Count);
        var merged = Assert.Single(f.User.Weapons.Values, w => w.Name == offered.Name);
        Assert.Equal(offered.rarity + 1, merged.rarity);

        // The merge plays; its close sends the merged weapon flying in from the middle.
        f.Until(() => f.Driver.IsShown(CombineWeaponPopUp.CloseButton), "the merge to play", 300);
        Assert.Same(merged, f.Shop.currentBuyItem);
        Assert.True(f.Driver.Tap(CombineWeaponPopUp.CloseButton));
        f.Driver.Frames(20);
        Assert.Equal(Constants.ShopPopup, f.Top);
        Assert.True(f.Driver.IsShown(ShopFlyingIcon));
        Assert.True(f.Shop._isTween);
        // The merged weapon is already among the six held, but its slot stays hidden while the
        // icon flies. Five slots therefore show now, and six once the flight has landed.
        Assert.Equal(5, Enumerable.Range(0, 6).Count(i => f.Driver.IsShown(ShopLayout.Slot + i)));

        f.Settle();
        Assert.False(f.Driver.IsShown(ShopFlyingIcon));
        Assert.Equal(6, Enumerable.Range(0, 6).Count(i => f.Driver.IsShown(ShopLayout.Slot + i)));
        Assert.Equal(6, f.User.Weapons.Count);
        Assert.False(f.Shop._isTween);
        Assert.True(shop.btnNextWave.Interactable);
        Assert.False(shop.shopItems[0].combineNotify.ActiveSelf);
    }

    [Fact]
    public void WeaponInfoFromASlotSellsForTheShownPriceAndRemovesOnlyThatWeapon()
    {
        using var f = new ShopScreenFixture();
        f.HoldWeapons(ShopScreenFixture.WeaponRecord(Bow), ShopScreenFixture.WeaponRecord(Dagger));
        // The first key is that of the Bow in slot 0. The Dagger in slot 1 is the one sold, so
        // this key must be all that remains.
        var kept = f.User.Weapons.Keys.First();
        f.SetGold(10);
        f.Popup.ReloadUI();
        f.Settle();

        Assert.True(f.Driver.Tap(ShopLayout.Slot + 1));
        f.Driver.Frames(40);
        Assert.Equal(Constants.WeaponInfoPopup, f.Top);
        Assert.Equal("Dagger", f.Driver.TextOf(WeaponInfoPopup.Title));
        // The gain is checked against the price the popup shows, so the test does not depend on
        // how the selling price is worked out.
        var shown = int.Parse(f.Driver.TextOf(WeaponInfoPopup.Price)!.Trim(), CultureInfo.InvariantCulture);
        Assert.True(shown > 0);

        Assert.True(f.Driver.Tap(WeaponInfoPopup.SellButton));
        f.Settle();
        Assert.Equal(Constants.ShopPopup, f.Top);
        Assert.Equal(10 + shown, f.Gold);
        Assert.Equal([kept], f.User.Weapons.Keys);
        Assert.True(f.Driver.IsShown(ShopLayout.Slot + 0));
        Assert.False(f.Driver.IsShown(ShopLayout.Slot + 1));
    }

    [Fact]
    public void WithSixWeaponsAndNoTwinThePurchaseIsRefusedAndNothingPaid()
    {
        using var f = new ShopScreenFixture();
        var offered = (Weapon)f.Offer(0)!;
        // Seven ids less the offered one leave at least six, so the slots are full and none of the
        // weapons can merge with the offer.
        f.HoldWeapons([.. new[] { Bow, Dagger, Axe, Hammer, Trident, Pan, 30061 }.Where(id => id != offered.Id).Take(6).Select(ShopScreenFixture.WeaponRecord)]);
        var hints = 0;
        // Counts the CombineAnim posts: the refused purchase must send exactly one, while gold,
        // weapons and card stay as they were.
        NotificationCenter.Instance.Add(RunEvents.CombineAnim, () => hints++);
        f.SetGold(1000);
        f.Popup.ReloadUI();
        f.Settle();

        Assert.True(f.Driver.Tap(ShopLayout.Offer + 0));
        f.Driver.Frames(5);
        Assert.Equal(ShopTexts.MaxWeapons, f.Notice);
        Assert.Equal(1000, f.Gold);
        Assert.Equal(6, f.User.Weapons.Count);
        Assert.Equal(1, hints);
        Assert.False(f.Popup.shopItems[0].isBuy);
    }

    [Fact]
    public void AnItemThatCutsItemPricesRepricesTheOtherCards()
    {
        using var f = new ShopScreenFixture();
        var backpack = ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<BattleItem>(23004)!);
        f.Popup.shopItems[2].SetData(new Game.Battle.Run.ShopItemData(backpack, 10, 3, false), false, false);
        var apple = ConfigAssetExtension.Clone(DataManager.Instance.Items.First(i => i.Id != 23004 && i.price >= 20));
        // Priced by the shop's own RealPrice before the backpack is bought, so this is the price
        // without the cut. Starting from a record price of at least 20 leaves room for the cut to
        // show in whole gold.
        f.Popup.shopItems[1].SetData(new Game.Battle.Run.ShopItemData(apple, f.Shop.RealPrice(apple), 0, false), false, false);
        f.SetGold(1000);
        var before = f.Popup.shopItems[1].data!.price;

        Assert.True(f.Driver.Tap(ShopLayout.Offer + 2));
        f.Settle();
        var after = f.Popup.shopItems[1].data!.price;
        Assert.True(after < before, $"{after} is below {before}");
        Assert.Equal(after + " ", f.Price(1));
    }

    [Fact]
    public void MoreClassesThanTheListShowsScrollIntoViewAndNoFurther()
    {
        using var f = new ShopScreenFixture();
        // Common weapons that each bring a class the others lack.
        var held = new List<Weapon>();
        var classes = (ClassType)0;
        // The classes are bit flags, and a weapon is held if it has a bit not yet gathered. With
        // 0110 gathered, a weapon of 0100 is passed over, while one of 1100 is held and adds 1000.
        // Six slots set the limit.
        foreach (var w in DataManager.Instance.Weapons.Where(w => w.rarity == Rarity.Common))
            if ((w.weaponClass & ~classes) != 0 && held.Count < 6)
            {
                held.Add(w);
                classes |= w.weaponClass;
            }
        f.HoldWeapons([.. held]);
        f.Popup.ReloadBonus();
        f.Settle();
        var rows = f.Popup.bonusItems.Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.True(rows.Count >= 4, $"{rows.Count} classes");
        var view = f.Popup.bonusParent.GetComponent<RectTransform>()!.CanvasRect;
        // A row counts as in view when both its edges lie inside the list's view, with half a unit
        // allowed for rounding.
        bool InView(ClassItem row) => row.GetComponent<RectTransform>()!.CanvasRect.Y >= view.Y - 0.5f && row.GetComponent<RectTransform>()!.CanvasRect.YMax <= view.YMax + 0.5f;
        Assert.True(InView(rows[0]));
        // The last row has to start out of view, or the drag below would prove nothing.
        Assert.False(InView(rows[^1]));

        Assert.True(f.Driver.Drag(ShopLayout.ClassRow + 0, new Vector2(0, 800)));
        f.Settle();
        Assert.True(InView(rows[^1]));
        // The drag is longer than the list needs. The last row resting on the view's edge shows
        // that scrolling stopped at the end of the content instead of running past it.
        Assert.Equal(view.Y, rows[^1].GetComponent<RectTransform>()!.CanvasRect.Y, 0.5f);
    }

    [Theory]
    [InlineData(ShopLayout.Hero)]
    [InlineData(ShopLayout.ItemCell)]
    public void TheHeroAndAnItemCellOpenTheCharacterInfoAtItsStats(string opener)
    {
        using var f = new ShopScreenFixture();
        // Gives the item strip a cell to tap, which the ItemCell case needs.
        f.User.AddBattleItem(ConfigAssetExtension.Clone(DataManager.Instance.Items.First()));
        f.Popup.ReloadUI();
        f.Settle();

        Assert.True(f.Driver.Tap(opener));
        f.Driver.Frames(60);
        Assert.Equal(Constants.CharacterPopup, f.Top);
        var page = ScreenManager.GetScene(Constants.CharacterPopup)!.GetComponent<CharacterInfoPopup>()!.scrollRect.Content!;
        // The popup must already be scrolled to its stats when it opens, as nothing here drags it.
        Assert.Equal(CharacterInfoPopup.StatsAt, page.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void PopupsOverTheShopReturnToItWithoutANewRoll()
    {
        using var f = new ShopScreenFixture();
        var offer = f.Popup.shopItems[0].data;
        // The analytics counter of offers is a second witness beside card 0's data: a roll that
        // left that card alone would still raise it.
        var rolls = AnalyticManager.Instance.Counter(ParamName.OfferNumber);

        Assert.True(f.Driver.Tap(ShopLayout.Hero));
        f.Driver.Frames(40);
        Assert.True(f.Driver.Tap(CharacterInfoPopup.CloseButton));
        f.Driver.Frames(30);
        Assert.True(f.Driver.Tap(ShopLayout.Slot + 0));
        f.Driver.Frames(40);
        Assert.Equal(Constants.WeaponInfoPopup, f.Top);
        Assert.True(f.Driver.Tap(WeaponInfoPopup.CloseButton));
        f.Driver.Frames(30);
        Assert.True(f.Driver.Tap(ShopLayout.ClassRow + 0));
        f.Driver.Frames(40);
        Assert.Equal(Constants.CharacterPopup, f.Top);
        // The last popup is closed by the Escape key, where the two before it were closed by their
        // buttons.
        f.Driver.PressKey(Engine.Core.Key.Escape);
        f.Settle();

        Assert.Equal(Constants.ShopPopup, f.Top);
        Assert.Same(offer, f.Popup.shopItems[0].data);
        Assert.Equal(rolls, AnalyticManager.Instance.Counter(ParamName.OfferNumber));
    }

    [Fact]
    public void TheNextWaveButtonStartsWaveTwoAndSavesIt()
    {
        using var f = new ShopScreenFixture();
        Assert.True(f.Driver.Tap(ShopLayout.NextWave));
        f.Driver.Frames(60);

        Assert.Null(f.Top);
        Assert.Equal(2, f.User.curWave);
        // Loads the profile through a new handler on the fixture's folder, so the wave is read
        // from what was saved and not from the live UserInfo.
        var saved = new FileDataHandler(f.Store, PersistenceSettings.Default).Load(PersistenceSettings.Default.defaultProfileId, false);
        Assert.Equal(2, saved!.curWave);
    }

    [Fact]
    public void ShortOfGoldACardIsBoughtByAdThroughThePrizePopup()
    {
        using var f = new ShopScreenFixture();
        var shop = f.Popup;
        f.SetGold(0);
        shop.ReloadUI();
        f.Settle();
        var record = f.Offer(2)!;
        var price = shop.shopItems[2].data!.price;
        // The raw text keeps the markup, which is how the test sees that a price beyond the
        // player's gold is drawn in red.
        Assert.Equal($"<s color=#FF0000> {price}  </s> <sprite=1>", f.Driver.RawTextOf(ShopLayout.Offer + 2));
        var ads = f.Shop.buyByAds;
        var sent = new Game.Tests.App.Platform.Analytics.RecordingReceiver();
        // Attached after the shop has opened and before the tap, so what it records starts with
        // this purchase.
        AnalyticManager.Instance.AddReceiver(sent);

        Assert.True(f.Driver.Tap(ShopLayout.Offer + 2));
        f.Driver.Frames(30);
        Assert.Equal(Constants.ShowPrize, f.Top);
        Assert.DoesNotContain(sent.Metrics, m => m.key == MetricName.Resource.CoinOut); // the ad paid, not coins
        Assert.Equal(record.Name, f.Driver.TextOf(ShowPrizePopup.PrizeName));
        Assert.Equal(ads - 1, f.Shop.buyByAds);
        Assert.Equal(0, f.Gold);
        // The item is granted while the prize popup is still open; the flight that follows its
        // closing only shows it.
        Assert.Contains(f.User.BattleItems.Values, i => i.Id == record.Id);
        // No ad purchase is left: the other cards, short of gold, turn grey.
        Assert.False(shop.shopItems[1].btnBuy.Interactable);

        Assert.True(f.Driver.Tap(ShowPrizePopup.CloseButton));
        f.Driver.Frames(20);
        Assert.True(f.Driver.IsShown(ShopFlyingIcon));
        f.Settle();
        Assert.Equal(Constants.ShopPopup, f.Top);
        Assert.False(f.Shop._isTween);
    }

    [Fact]
    public void TapsDuringAFlightBuyNothingMoreAndStartNoWave()
    {
        using var f = new ShopScreenFixture();
        f.SetGold(1000);
        f.Popup.ReloadUI();
        f.Settle();
        var price = f.Popup.shopItems[0].data!.price;

        // No frames are asked for between the three taps, so the second and third arrive while the
        // first purchase is still in flight. Only card 0's price may be gone afterwards.
        Assert.True(f.Driver.Tap(ShopLayout.Offer + 0));
        Assert.True(f.Driver.Tap(ShopLayout.Offer + 1));
        Assert.True(f.Driver.Tap(ShopLayout.NextWave));
        Assert.Equal(1000 - price, f.Gold);
        Assert.False(f.Popup.shopItems[1].isBuy);
        Assert.Equal(1, f.User.curWave);
        Assert.Equal(Constants.ShopPopup, f.Top);
    }

    [Fact]
    public void AnItemBoughtOutOfTheStripsViewLightsTheItemCount()
    {
        using var f = new ShopScreenFixture();
        var offered = f.Offer(2)!;
        // Twelve other items overfill the strip, so the bought one lands out of view. It makes the
        // thirteenth, which is the count read from the button below.
        foreach (var item in DataManager.Instance.Items.Where(i => i.Id != offered.Id).Take(12)) f.User.AddBattleItem(ConfigAssetExtension.Clone(item));
        f.SetGold(1000);
        f.Popup.ReloadUI();
        f.Settle();

        Assert.True(f.Driver.Tap(ShopLayout.Offer + 2));
        f.Until(() => f.Driver.IsShown("HighlightItemFX"), "the highlight", 120);
        Assert.Equal("13", f.Driver.TextOf(ShopLayout.ItemsButton));
    }

    [Fact]
    public void AStandingShopAllocatesNothing()
    {
        using var f = new ShopScreenFixture();
        // Lets the opening animations end before measuring, so that the 60 frames counted are
        // those of a shop at rest. The counter covers the current thread alone, so work on other
        // threads does not disturb it.
        f.Driver.Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Driver.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Sets how many rerolls are free. Passed as the fixture's callback, it runs before the wave
    /// ends, so the shop opens with this count and a zero makes the button ask for gold or an ad.
    /// </summary>
    static void ShopServicesFree(int free) => Game.Battle.Run.ShopServices.Instance.freeReroll = free;
}
