/*
 * Opens the equipment info popup over a live inventory tab and checks what its buttons do to the
 * player's pieces and balances. A test sets levels and resources first, opens the popup through
 * the fixture, taps a button and lets the frames run before it reads the result. The same popup
 * serves owned pieces and store offers; the data object passed on opening decides which, and
 * without one the fixture opens it for an owned piece. Expected material costs come from the same
 * queries and config as the game's content, not from fixed numbers.
 */
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Screens.Home.Inventory;
using static Game.Screens.Home.Inventory.EquipmentInfoPopup;

namespace Game.Tests.Screens.Home.Inventory;

/// <summary>The equipment info popup as the inventory and the daily store open it: upgrade, equip, swap and buy.</summary>
public sealed class EquipmentInfoPopupTests : IDisposable
{
    const int CommonHelm = 26061, RareHelm = 26063;
    readonly InventoryTabFixture f = new();

    public void Dispose() => f.Dispose();

    static Equipment Gift => InventoryTabFixture.User.Inventory[0];

    /// <summary>
    /// Gives the costs at the piece's current level, in the order of the popup's material rows, so
    /// an index here also fits MaterialName. The list is built at once, so a later level change
    /// does not alter it.
    /// </summary>
    static List<(ID Id, int Cost)> Costs(Equipment piece) =>
        [.. EquipmentQueries.GetItemUpgradeData(piece)!.Select(m => ((ID)m.resource!.Id, EquipmentConfig.MaterialCost(m, piece.level)))];

    [Fact]
    public void AnUpgradeWithEnoughMaterialsRaisesTheLevelAndTakesTheCosts()
    {
        var costs = Costs(Gift);
        // Five more than the cost of each material is granted, so exactly 5 of each must remain.
        // This needs each material to have its own id, since SetResource overwrites.
        foreach (var (id, cost) in costs) InventoryTabFixture.User.SetResource(id, cost + 5);
        f.Open(Gift);

        Assert.True(f.Driver.Tap(UpgradeButton));
        f.Seconds(0.6f);

        Assert.Equal(1, Gift.level);
        Assert.All(costs, c => Assert.Equal(5, InventoryTabFixture.User.GetResource(c.Id)));
        // Only the part before the slash is compared, which leaves the level ceiling to the
        // content tables.
        Assert.StartsWith("Lv. 1/", f.Driver.TextOf(Level));
        Assert.Equal(Constants.EquipmentInfoPopup, f.TopPopup);
    }

    [Fact]
    public void ShortOfOneMaterialTheButtonSaysSoAndTheOwnedCountIsRed()
    {
        var costs = Costs(Gift);
        foreach (var (id, cost) in costs) InventoryTabFixture.User.SetResource(id, cost);
        // The last material is one short and the others match their cost exactly, so the test also
        // shows that an exact balance counts as enough.
        InventoryTabFixture.User.SetResource(costs[^1].Id, costs[^1].Cost - 1);
        f.Open(Gift);

        f.Driver.Tap(UpgradeButton);
        f.Seconds(0.1f);

        Assert.Equal(0, Gift.level);
        Assert.Equal(NotEnoughMaterialNotice, InventoryTabFixture.Notice());
        // The raw text is read because the colour is a tag inside it. Red on the last row and
        // white on row zero can both hold only if the piece needs at least two materials.
        Assert.StartsWith("<color=#FF0000>", f.Driver.RawTextOf(MaterialName(costs.Count - 1) + " Amount"));
        Assert.StartsWith("<color=#FFFFFF>", f.Driver.RawTextOf(MaterialName(0) + " Amount"));
    }

    [Fact]
    public void AtTheCeilingTheMaterialsHideAndMaxLevelWinsOverShortMaterials()
    {
        // The ceiling depends on type and rarity. No materials are granted here, so the notice
        // also shows which of the two reasons is reported first.
        Gift.level = EquipmentQueries.Config()!.MaxLevelOf(Gift.type, Gift.rarity);
        f.Open(Gift);

        f.Driver.Tap(UpgradeButton);
        f.Seconds(0.1f);

        Assert.Equal(MaxLevelNotice, InventoryTabFixture.Notice());
        Assert.True(f.Driver.IsShown(MaxLevelNote));
        Assert.False(f.Driver.IsShown(MaterialName(0)));
    }

    [Fact]
    public void ASwapLeavesTheRareHelmetWornAtTheCommonOnesLevel()
    {
        InventoryTabFixture.Piece(CommonHelm, 7, worn: true);
        var rare = InventoryTabFixture.Piece(RareHelm, 2);
        f.Open(rare);
        Assert.Equal("Swap", f.Driver.TextOf(EquipButton));

        f.Driver.Tap(EquipButton);
        f.Seconds(0.6f);

        var helmets = InventoryTabFixture.User.Inventory.Where(e => e.type == ItemType.Helmet).Select(e => (e.Id, e.level, e.inUse)).Order();
        // The two pieces trade levels: the common helmet goes from 7 to 2 and the rare one from 2
        // to 7, while the worn state moves to the rare one. Order sorts the tuples by id first, so
        // the common helmet comes first.
        Assert.Equal([(CommonHelm, 2, false), (RareHelm, 7, true)], helmets);
        Assert.Null(f.TopPopup);
    }

    [Fact]
    public void TheBackKeyClosesThePopupAndTheTabReloads()
    {
        f.Open(Gift);
        f.Driver.PressKey(Key.Escape);
        f.Seconds(0.6f);

        Assert.Null(f.TopPopup);
        // The fixture passes the service's close handler when it opens the popup, and the gift
        // must be listed again once that has run.
        Assert.True(f.Driver.IsShown(InventoryRowView.FirstEquipment));
    }

    [Theory]
    [InlineData(31, false)]
    [InlineData(32, true)]
    public void BuyModeShowsTheFractionAndTestsTheBalanceAgainstIt(int diamonds, bool bought)
    {
        var diamond = DataManager.Instance.GetItemById<ResourceItem>((int)ID.Diamond)!;
        // A discount of 30 percent on 45 leaves 45 x 0.7 = 31.5. The balances 31 and 32 lie on
        // either side of it, so a price rounded down to 31 would let the first case buy and fail
        // the test.
        var offer = new DailyStorePackage { discount = 30, resourceUnlock = [new ResourcePackage { resource = diamond, quantity = 45 }] };
        var ran = 0;
        InventoryTabFixture.User.SetResource(ID.Diamond, diamonds);
        // The offer shows the table record, not a piece the player owns, so the inventory holds no
        // rare helmet until the purchase goes through.
        var record = InventoryTabFixture.Record(RareHelm);
        f.Open(record, new EquipmentInfoData { equipment = record, isShop = true, storePackage = offer, callback = () => ran++ });

        Assert.Equal("31.5", f.Driver.TextOf(Price));
        Assert.False(f.Driver.IsShown(EquipButton));
        f.Driver.Tap(BuyButton);
        f.Seconds(0.6f);

        Assert.Equal(bought ? 1 : 0, InventoryTabFixture.User.Inventory.Count(e => e.Id == RareHelm));
        Assert.Equal(bought ? 1 : 0, ran);
        if (!bought) Assert.Equal("Insufficient Diamond", InventoryTabFixture.Notice());
        // The popup closes after a refusal as well as after a purchase.
        Assert.Null(f.TopPopup);
    }
}
