/*
 * Runs store purchases against an in-memory economy and checks the outcome together with the
 * diamond balance, the inventory, the limit marks and the sale metrics. The constructor loads the
 * economy with one extra item, the helm, and registers a recording receiver, so a test only has to
 * set a balance and call Buy. HelmFor builds the usual purchase, while the draw and ad tests build
 * their own. The helper properties read the live state, so what they return depends on whether
 * they are read before or after Buy.
 */
using Analytics;
using CMS;
using Game.Data.Tables;
using Game.Meta.Store;
using Game.Profile.Save;
using Game.Tests.App.Platform.Analytics;

namespace Game.Tests.Meta.Store;

/// <summary>A store purchase without a screen: what it checks, charges, grants, marks and logs.</summary>
public sealed class PurchaseTests : IDisposable
{
    const int Helm = 2101;

    readonly EconomyHost economy = new();
    readonly RecordingReceiver sent = new();
    readonly Equipment helm = new() { Id = Helm, Name = "Helm" };

    public PurchaseTests()
    {
        economy.Load(extra: helm);
        AnalyticManager.Instance.AddReceiver(sent);
    }

    public void Dispose() => economy.Dispose();

    ResourceItem Diamond => global::Game.Data.Config.DataManager.Instance.GetItemById<ResourceItem>((int)ID.Diamond)!;

    int Diamonds => economy.User.GetResource(ID.Diamond);

    int Helms => economy.User.Inventory.Count(e => e.Id == Helm);

    /// <summary>
    /// Evaluated lazily: every use filters the receiver's metrics anew, so a count taken after Buy
    /// includes what that call logged.
    /// </summary>
    IEnumerable<Metric> Sales => sent.Metrics.Where(m => m.key == MetricName.Store.ShopBuy);

    /// <summary>
    /// With checkedPrice left null the balance is compared with the price itself: 39 Diamonds
    /// against 40 is short, 40 is enough and leaves 0.
    /// </summary>
    Purchase HelmFor(int price, float? checkedPrice = null, bool available = true, Action? mark = null) => new()
    {
        Resource = Diamond, Price = price, CheckedPrice = checkedPrice, Available = available, Mark = mark,
        Rewards = [new RewardItem { item = helm, baseValue = 1, level = 2 }],
    };

    [Theory]
    [InlineData(50, 40, null, true, PurchaseOutcome.Bought, 10)]
    [InlineData(40, 40, null, true, PurchaseOutcome.Bought, 0)]
    [InlineData(39, 40, null, true, PurchaseOutcome.Short, 39)]
    [InlineData(31, 31, 31.5f, true, PurchaseOutcome.Short, 31)]   // a discount's fraction is checked, its whole part charged
    [InlineData(32, 31, 31.5f, true, PurchaseOutcome.Bought, 1)]
    [InlineData(100, 40, null, false, PurchaseOutcome.SoldOut, 100)]
    public void APurchasePaysOrChangesNothing(int diamonds, int price, float? checkedPrice, bool available, PurchaseOutcome outcome, int left)
    {
        economy.User.SetResource(ID.Diamond, diamonds);
        var marked = 0;

        var result = HelmFor(price, checkedPrice, available, () => marked++).Buy();

        var bought = outcome == PurchaseOutcome.Bought;
        // One comparison ties the side effects together: a bought helm means one item, one mark
        // and one sale metric, and the other outcomes mean zero of each with the balance
        // untouched.
        Assert.Equal((outcome, left, bought ? 1 : 0, bought ? 1 : 0, bought ? 1 : 0), (result.Outcome, Diamonds, Helms, marked, Sales.Count()));
        Assert.Equal(bought ? price : 0, result.Charged);
        if (bought) Assert.Equal(2, economy.User.Inventory.Single(e => e.Id == Helm).level);
    }

    [Fact]
    public void ADailyLimitSellsOutWhenTodaysPurchasesAreTaken()
    {
        economy.User.SetResource(ID.Diamond, 100);
        var today = new StorePackageDataSave { availableOnDay = 2 };

        // Select is lazy, so availability is read again just before each purchase, after the
        // previous mark has lowered the counter: 2, 1, then 0, which sells out. Two charges of 10
        // leave 80.
        var outcomes = Enumerable.Range(0, 3)
            .Select(_ => HelmFor(10, available: today.availableOnDay > 0, mark: PurchaseMarks.StaminaToday(today)).Buy().Outcome).ToList();

        Assert.Equal([PurchaseOutcome.Bought, PurchaseOutcome.Bought, PurchaseOutcome.SoldOut], outcomes);
        Assert.Equal((0, 80, 2), (today.availableOnDay, Diamonds, Helms));
    }

    [Fact]
    public void AOneTimeOfferIsBoughtOnce()
    {
        economy.User.SetResource(ID.Diamond, 100);
        var day = new DailyStoreDataSave { packages = [new DailyPackDataSave(), new DailyPackDataSave()] };

        var first = HelmFor(30, available: !day.packages[1].isBuy, mark: PurchaseMarks.DailyOffer(day, 1)).Buy();
        // The flag is read again here, after the first purchase set it through its mark. Only
        // index 1 is marked, and the single charge leaves 70.
        var second = HelmFor(30, available: !day.packages[1].isBuy, mark: PurchaseMarks.DailyOffer(day, 1)).Buy();

        Assert.Equal((PurchaseOutcome.Bought, PurchaseOutcome.SoldOut), (first.Outcome, second.Outcome));
        Assert.Equal((false, true, 70, 1), (day.packages[0].isBuy, day.packages[1].isBuy, Diamonds, Helms));
    }

    [Fact]
    public void ADrawOfNothingRefusesBeforeTheCharge()
    {
        economy.User.SetResource(ID.Diamond, 100);

        // The balance of 100 covers the price of 60, so the refusal can only come from the draw
        // returning null.
        var result = new Purchase { Resource = Diamond, Price = 60, Draw = () => null }.Buy();

        Assert.Equal((PurchaseOutcome.Refused, 100, 0), (result.Outcome, Diamonds, Sales.Count()));
    }

    [Fact]
    public void AnAdOrFreeOfferChargesNothingAndLogsHowItWasObtained()
    {
        economy.User.SetResource(ID.Diamond, 5);

        var watched = new Purchase { Kind = BuyType.Ads, Rewards = [new RewardItem { item = Diamond, baseValue = 20 }], LogsGranted = true }.Buy();

        Assert.Equal((PurchaseOutcome.Bought, 25, 0), (watched.Outcome, Diamonds, watched.Charged));
        // Single also proves that exactly one sale was logged, and ToDictionary would throw if a
        // parameter name occurred twice.
        var logged = Sales.Single().parameters.ToDictionary(p => p.name, p => p.value);
        Assert.Equal(("watch_ad", "success"), (logged[ParamName.ResourceSinkIds], logged[ParamName.TransactionStatus]));
    }
}
