/*
 * Drives combine mode through the inventory tab and checks the state it leaves in the shared
 * inventory service: the mode, the chosen page and the two holding slots. Each test builds its own
 * fixture, adds pieces to the gift dagger, enters the mode and taps icons, then reads slots,
 * notices and popups. Time passes only through the fixture's frame stepping, so the waits are part
 * of what is tested: a piece tapped on the all page reaches its slot only after a delay. Two tests
 * go round the taps, one by filling the slots directly and one by starting from the info popup.
 */
using CMS;
using Engine.Ui;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Screens.Home.Inventory;
using static Game.Tests.Screens.Home.Inventory.InventoryTabFixture;

namespace Game.Tests.Screens.Home.Inventory;

/// <summary>Combine mode: entering and leaving it, the holding slots, the refusals, the combine and its arrival.</summary>
public sealed class CombineModeTests : IDisposable
{
    /// <summary>
    /// Ids in one family rise by one per tier: two Daggers combine into Dagger + 1, while Dagger +
    /// 4 is refused as having no next tier.
    /// </summary>
    const int MagicDagger = Dagger + 1, LegendDagger = Dagger + 4, CommonHelm = 26061;
    readonly InventoryTabFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so it means whatever piece is first in the inventory at that
    /// moment. Once a merge has consumed the dagger it no longer names the gift.
    /// </summary>
    static Equipment Gift => User.Inventory[0];

    /// <summary>
    /// Waits 0.4 s, which is 24 frames, so that the page slide has ended before a test reads
    /// positions or icons.
    /// </summary>
    void Enter()
    {
        Assert.True(f.Driver.Tap(InventoryTab.CombineButton));
        f.Seconds(0.4f);
    }

    /// <summary>
    /// Matches by the piece a view shows, not by name or id, because twins share an id. Only icons
    /// of rows in view are searched, and First throws if the piece is not among them.
    /// </summary>
    ItemView IconOf(Equipment piece) => f.Icons().First(i => i.IsNewItem(piece));

    /// <summary>
    /// Calls the view's click handler directly and then waits 0.4 s, longer than the quarter second
    /// a piece takes to reach its slot from the all page.
    /// </summary>
    void TapPiece(Equipment piece)
    {
        IconOf(piece).OnClick();
        f.Seconds(0.4f);
    }

    [Fact]
    public void EnteringFromTheItemsGoesToTheAllPageWithTheItemsClosedAndLeavingEmptiesTheSlots()
    {
        // A second dagger is needed because a piece without a twin is refused, and the slot would
        // then stay empty for the wrong reason.
        var twin = Piece(Dagger, 4);
        User.SetResource(ID.Diamond, 10);
        f.Choose(InventoryTab.ItemPage);
        Enter();

        Assert.Equal(InventoryMode.Combine, Service.inventoryMode);
        Assert.Equal(InventoryTab.AllPage, f.Tab.PageOf(Service.chosenToggle));
        Assert.False(f.Tab.itemToggle.Interactable);
        Assert.True(f.Tab.itemToggle.TargetGraphic!.Gray);
        // The click on the closed toggle must leave both the chosen page and the sliding top part
        // where they were.
        f.Tab.itemToggle.SimulateClick();
        f.Seconds(0.1f);
        Assert.Equal(InventoryTab.AllPage, f.Tab.PageOf(Service.chosenToggle));
        Assert.Equal(-InventoryTab.PageWidth, f.Tab.top.AnchoredPosition.X, 0.5f);

        TapPiece(twin);
        Assert.Same(twin, Service.combineHoldingItem[0]);
        Assert.True(f.Driver.Tap(InventoryTab.ExitCombineButton));
        f.Seconds(0.4f);

        Assert.Equal(InventoryMode.Equip, Service.inventoryMode);
        Assert.All(Service.combineHoldingItem, Assert.Null);
        Assert.True(f.Tab.itemToggle.Interactable);
        Assert.Equal(0, f.Tab.top.AnchoredPosition.X, 0.5f);
        // Leaving a second time must be harmless: the mode is already Equip and has to stay so.
        Service.DeactiveCombineLayout(0.25f);
        Assert.Equal(InventoryMode.Equip, Service.inventoryMode);
    }

    [Fact]
    public void APieceTappedOnTheAllPageGoesToItsPageAndIntoSlotZeroAQuarterSecondLater()
    {
        var twin = Piece(Dagger, 4);
        Enter();

        IconOf(twin).OnClick();
        // Two frames are enough for the page to change but far short of the quarter second, so the
        // slot must still be empty. The 18 frames that follow bring the total to 20, past the 15
        // that make up the delay.
        f.Driver.Frames(2);
        Assert.Equal(InventoryTab.WeaponPage, f.Tab.PageOf(Service.chosenToggle));
        Assert.Null(Service.combineHoldingItem[0]);
        f.Seconds(0.3f);

        Assert.Same(twin, Service.combineHoldingItem[0]);
        Assert.True(f.Driver.IsShown(CombinePanel.GhostName(1)));
        Assert.StartsWith("Max Level ", f.Driver.TextOf(CombinePanel.Description));
        // One held piece is not enough to combine, so the button stays off while the second slot
        // shows its ghost.
        Assert.False(f.Tab.btnCombine.Interactable);
        // The pieces that can still join come first: the held one and its twin.
        Assert.Equal([Gift, twin], f.Tab._scrollData.Take(2).OrderBy(p => ((Equipment)p).level));
    }

    [Fact]
    public void APageChangeCancelsAPieceStillOnItsWayToASlot()
    {
        var twin = Piece(Dagger, 4);
        Enter();

        IconOf(twin).OnClick();
        f.Driver.Frames(2);
        f.Choose(InventoryTab.GlovesPage);
        // Waits well past the quarter second; an earlier check would find empty slots even if the
        // page change had cancelled nothing.
        f.Seconds(0.4f);

        Assert.All(Service.combineHoldingItem, Assert.Null);
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "single", ItemView.NotEnoughNotice },
        { "legend", ItemView.CannotCombineNotice },
        { "other", ItemView.CannotCombineNotice },
        { "full", ItemView.FullSlotNotice },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedPieceSaysWhyAndChangesNothing(string kind, string notice)
    {
        var twin = Piece(Dagger, 4);
        var third = Piece(Dagger, 1);
        var single = Piece(MagicDagger);
        // Gives the magic dagger a twin, so that the refusal comes from the different piece
        // already held and not from a missing pair.
        if (kind == "other") Piece(MagicDagger);
        // Two legends are added so that the refused one does have a twin.
        Piece(LegendDagger);
        var legend = Piece(LegendDagger);
        Enter();
        f.Choose(InventoryTab.WeaponPage);
        // For "other" one common dagger is held; for "full" the twin and the gift take both slots,
        // leaving the third dagger, which would otherwise fit, nowhere to go.
        if (kind is "other" or "full")
        {
            TapPiece(twin);
            if (kind == "full") TapPiece(Gift);
        }
        // Copies the slots, since comparing the service's own array with itself would pass
        // whatever the tap did.
        var held = Service.combineHoldingItem.ToArray();

        TapPiece(kind switch { "single" => single, "legend" => legend, "full" => third, _ => single });

        Assert.Equal(notice, Notice());
        Assert.Equal(held, Service.combineHoldingItem);
    }

    [Fact]
    public void TappingAHeldPieceTakesItOutAgainAndTheGhostComesBack()
    {
        var twin = Piece(Dagger, 4);
        Enter();
        f.Choose(InventoryTab.WeaponPage);
        TapPiece(twin);
        TapPiece(Gift);
        Assert.True(f.Tab.btnCombine.Interactable);

        TapPiece(Gift);

        // Taking out the second piece leaves the first where it was, so slot zero still holds the
        // twin and only slot one is free.
        Assert.Equal([twin, null], Service.combineHoldingItem);
        Assert.True(f.Driver.IsShown(CombinePanel.GhostName(1)));
        Assert.False(f.Tab.btnCombine.Interactable);
        // Removing the last held piece must also clear the description.
        TapPiece(twin);
        Assert.Equal("", f.Driver.TextOf(CombinePanel.Description));
    }

    [Fact]
    public void TwoPiecesAtThreeAndSevenGiveTheNextTierAtSevenWornAndTheTickLandsOnIt()
    {
        // The worn piece has the lower level, so the result shows that two things are carried over
        // separately: the level is the higher of 3 and 7, and the worn state comes from the gift.
        Gift.level = 3;
        Gift.Equip();
        var twin = Piece(Dagger, 7);
        for (var i = 0; i < 12; i++) Piece(CommonHelm);
        Enter();
        f.Choose(InventoryTab.WeaponPage);
        TapPiece(Gift);
        TapPiece(twin);

        Assert.True(f.Driver.Tap(InventoryTab.MergeButton));
        f.Seconds(0.2f);

        // Filtering by weapon type passes over the helmets; a single match proves that both source
        // daggers are gone.
        var made = Assert.Single(User.Inventory, e => e.type == ItemType.WeaponMelee);
        Assert.Equal((MagicDagger, 7, true), (made.Id, made.level, made.inUse));
        Assert.Equal(Constants.CombineWeapon, f.TopPopup);
        var icon = Service.lastCombinedView;
        Assert.True(icon!.IsNewItem(made));
        // The merge popup closes by itself, then the tick flies.
        var frames = 0;
        // Steps until the tick appears, giving up at 300 steps. The range below therefore fails
        // both when the tick never comes (300) and when it comes before the popup has had its time
        // on screen (under 60).
        for (; frames < 300 && !f.Driver.IsShown(InventoryTabControl.TickName); frames++) f.Driver.Frames();
        Assert.InRange(frames, 60, 299);
        Assert.Null(f.TopPopup);
        f.Seconds(0.5f);

        // The service keeps the view of the new piece only until the tick has landed on it.
        Assert.Null(Service.lastCombinedView);
        Assert.False(f.Driver.IsShown(InventoryTabControl.TickName));
    }

    [Fact]
    public void ThePanelRefusesAFamilyWithoutItsNextTierAndKeepsBoth()
    {
        Piece(LegendDagger);
        // ToList fixes the result before the second legend is added, so legends[0] is the first of
        // the pair.
        var legends = User.Inventory.Where(e => e.Id == LegendDagger).ToList();
        Piece(LegendDagger);
        Enter();
        // The slots and the panel's item are set by hand because a tap on a legend is refused and
        // would never fill them. This way the panel's own check in OnCombine is reached.
        Service.combineHoldingItem[0] = legends[0];
        Service.combineHoldingItem[1] = User.Inventory.Last();
        f.Tab.combinePanel._item = legends[0];

        f.Tab.combinePanel.OnCombine();
        f.Seconds(0.2f);

        Assert.Equal(ItemView.MaxTierNotice, Notice());
        Assert.Equal(2, User.Inventory.Count(e => e.Id == LegendDagger));
        Assert.NotEqual(Constants.CombineWeapon, f.TopPopup);
    }

    [Fact]
    public void TheInfoPopupsCombineStartsCombineModeWithThePieceHeld()
    {
        var twin = Piece(Dagger, 4);
        f.Open(twin);

        Assert.True(f.Driver.Tap(EquipmentInfoPopup.CombineButton));
        // The wait covers the popup's closing as well as the change of mode and page, after which
        // the piece must already be held.
        f.Seconds(0.6f);

        Assert.Equal(InventoryMode.Combine, Service.inventoryMode);
        Assert.Equal(InventoryTab.WeaponPage, f.Tab.PageOf(Service.chosenToggle));
        Assert.Same(twin, Service.combineHoldingItem[0]);
    }
}
