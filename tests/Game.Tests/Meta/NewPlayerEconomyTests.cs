/*
 * Plays a new player's first steps through stamina, energy packs and the daily store, using the
 * game's own content and a clock that moves only when a test moves it. The constructor loads the
 * content into an EconomyHost, and the tests then call the services and compare the profile with
 * the expected times and amounts. The host may be replaced in mid-test to act out a restart, so
 * the helpers read the user and the countdown at each call instead of keeping them.
 */
using CMS;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Stamina;
using Game.Meta.Store;
using Game.Profile;
using Game.Profile.Save;
using Game.Profile.Save.Text;

namespace Game.Tests.Meta;

/// <summary>A new player's stamina, energy packs and daily store on the game's own content, with a manual clock.</summary>
public sealed class NewPlayerEconomyTests : IDisposable
{
    const double Now = EconomyHost.Now;

    /// <summary>
    /// Not readonly, because the daily store test disposes it and puts a new host in its place;
    /// Dispose then releases whichever is current.
    /// </summary>
    EconomyHost economy = new();

    public NewPlayerEconomyTests() => economy.LoadGameContent();

    public void Dispose() => economy.Dispose();

    UserInfo User => economy.User;

    int Stamina => User.GetResource(ID.Stamina);

    static bool CountdownRuns => TimeManager.Instance.IsRunning(StaminaClock.CountdownName);

    /// <summary>
    /// One point returns every 360 seconds up to a cap of 30. The first update fills the new
    /// profile, and a full profile runs no countdown.
    /// </summary>
    [Fact]
    public void StaminaFillsOnTheFirstRunPaysForTheMeadowAndRefillsStepByStep()
    {
        var record = DataManager.Instance.GetItemById<ResourceItem>((int)ID.Stamina)!;
        Assert.Equal((360f, 1), (record.countdown, record.bonus));
        Assert.Equal(30, StaminaClock.Cap(User));
        var label = EconomyHost.MakeLabel();
        var game = GameService.Instance;

        game.UpdateStamina(label);
        Assert.Equal(30, Stamina);
        Assert.False(CountdownRuns);

        // Moving the clock before paying shows that the refill is timed from the payment at Now +
        // 10, not from the first update.
        economy.Clock.Advance(10);
        User.curMap = DataManager.Instance.Maps.Single(m => m.Name == "Sunny Meadow").Id;
        Assert.True(game.CheckRequireRes());
        game.UpdateRequireRes();
        Assert.Equal((25, Now + 10), (Stamina, User.staminaCheckTime));

        game.UpdateStamina(label);
        Assert.Equal("06:00", label.Text);
        // Stops one second short of the step: the point is not there yet and the label shows the
        // last second.
        economy.Run(359);
        Assert.Equal((25, "01"), (Stamina, label.Text));
        economy.Run(1);
        Assert.Equal((26, "06:00"), (Stamina, label.Text));
        // The check time moves on by one full step, 10 + 360 = 370, so the next point is timed
        // from there.
        Assert.Equal(Now + 370, User.staminaCheckTime);

        // Three hours are worth 10800 / 360 = 30 points, but 26 + 30 is cut to the cap, and the
        // countdown stops.
        economy.Clock.Advance(3 * 3600);
        game.UpdateStamina(label);
        Assert.Equal(30, Stamina);
        Assert.False(CountdownRuns);
    }

    /// <summary>
    /// The profile holds one record per package, keyed by the package's id and in the stall's
    /// order, stamped with the time of the check.
    /// </summary>
    [Fact]
    public void TheFirstEnergyCheckCreatesTheStallsRecordsWithTheirFullDailyPurchases()
    {
        var game = GameService.Instance;

        Assert.True(game.CheckOpenEnergyPopup());

        var stall = DataManager.Instance.GetItemById<Stall>(Constants.EnergyStall)!;
        var packages = stall.packageList.Cast<EnergyPackage>().ToList();
        Assert.Equal(packages.Select(p => (p.Id, p.availableOnDay, Now)),
            User.storePackageData.Select(r => (r.Key, r.Value.availableOnDay, r.Value.timeSave)));

        // Today's purchases are spent; the next UTC day gives them back.
        var meal = packages.Single(p => !p.canBuyByAds);
        User.storePackageData[meal.Id].availableOnDay = 0;
        // On the same day the handler returns the stored record itself, and the spent count stays
        // at 0.
        Assert.Same(User.storePackageData[meal.Id], game.DataHandler(meal));
        Assert.Equal(0, User.storePackageData[meal.Id].availableOnDay);
        // Exactly 86400 seconds always reach the next UTC date, whatever the time of day.
        economy.Clock.Advance(86400);
        Assert.Equal(meal.availableOnDay, game.DataHandler(meal)!.availableOnDay);
    }

    /// <summary>
    /// The first three offers are resources and the last three are equipment of a configured
    /// rarity.
    /// </summary>
    [Fact]
    public void TheDailyStoreRollsSixOffersThatComeBackAfterARestartUntilThePeriodEnds()
    {
        var config = DataManager.Instance.GetItemById<DailyStoreConfig>(Constants.DailyStoreConfigId)!;
        StoreService.Instance.LoadDailyStoreData();

        var offers = StoreService.Instance.dailyData!.packageList.Cast<DailyStorePackage>().ToList();
        Assert.Equal(6, offers.Count);
        Assert.All(offers.Take(3), o => Assert.IsType<ResourceItem>(o.rewardList[0].item));
        Assert.All(offers.Skip(3), o => Assert.Contains(Assert.IsType<Equipment>(o.rewardList[0].item).rarity, config.equipPackageDatas.Keys));
        Assert.All(offers, o => Assert.Contains(o.discount, config.discountDatas.Select(d => d.discountBase)));
        // Marks one offer from each half as bought, so the restart has to bring back both kinds of
        // purchase.
        User.dailyStoreData.packages[1].isBuy = User.dailyStoreData.packages[4].isBuy = true;
        var saved = Shown(StoreService.Instance);

        // A restart within the period: the profile goes through its save text into a new process.
        var data = new GameData();
        User.SaveData(data);
        var text = GameDataText.Write(data);
        // The old host goes before the new one is made, and the content is loaded before the
        // profile is read back into it.
        economy.Dispose();
        economy = new EconomyHost();
        economy.LoadGameContent();
        // The new host's clock starts at Now again, so this lands exactly on the end of the
        // period, where the old offers still stand. One second more rolls new ones.
        economy.Clock.Advance(config.duration);
        GameDataText.Read(text, out var reread, out _);
        User.LoadData(reread!);

        StoreService.Instance.LoadDailyStoreData();
        Assert.Equal(saved, Shown(StoreService.Instance));
        Assert.Equal([false, true, false, false, true, false], StoreService.Instance.dailyData!.packageList.Cast<DailyStorePackage>().Select(o => o.isBuy));

        economy.Clock.Advance(1);
        StoreService.Instance.LoadDailyStoreData();
        // The new period counts from the moment of the reload, and all six offers can be bought
        // again.
        Assert.Equal(Now + config.duration + 1, User.dailyStoreData.refreshTime);
        Assert.Equal(6, User.dailyStoreData.packages.Count(p => !p.isBuy));
    }

    /// <summary>
    /// Reduces each offer to item id, amount, price resource id, price and discount. After a
    /// restart the objects are new ones, so the lists must be compared by values; the bought flags
    /// are checked apart.
    /// </summary>
    static List<(int, int, int, int, int)> Shown(StoreService store) =>
        store.dailyData!.packageList.Cast<DailyStorePackage>()
            .Select(o => (o.rewardList[0].item!.Id, o.rewardList[0].baseValue, o.resourceUnlock[0].resource!.Id, o.resourceUnlock[0].quantity, o.discount))
            .ToList();
}
