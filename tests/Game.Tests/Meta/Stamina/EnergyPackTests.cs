/*
 * Checks when the energy popup may open and how the daily purchase records renew. EconomyHost
 * supplies the user, the clock and the loaded content; the constructor adds a priced package, an
 * ad package and a stall listing both. The tests write saved records straight into the user's
 * storePackageData and then call EnergyPacks.
 */
using CMS;
using Engine.Platform;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Stamina;
using Game.Profile.Save;

namespace Game.Tests.Meta.Stamina;

public sealed class EnergyPackTests : IDisposable
{
    const int PricedId = 95012;
    const int AdId = 95011;
    const int ChestId = 95001;

    readonly EconomyHost economy = new();

    public EnergyPackTests()
    {
        // The price grows with each purchase of the day: with 1 of 3 left, 2 are bought, so the
        // next costs 10 + 2 * 5 = 20.
        var diamond = new ResourcePackage { resource = new ResourceItem { Id = (int)ID.Diamond }, quantity = 10, bonus = 5 };
        var priced = new EnergyPackage { Id = PricedId, availableOnDay = 3, resourceUnlock = [diamond] };
        var ad = new EnergyPackage { Id = AdId, availableOnDay = 3, canBuyByAds = true };
        // The chest is loaded but not listed in the stall, so its saved record must not open the
        // popup.
        var chest = new GachaPackage { Id = ChestId };
        economy.Load(extra: [priced, ad, chest, new Stall { Id = Constants.EnergyStall, packageList = [ad, priced] }]);
    }

    public void Dispose() => economy.Dispose();

    [Theory]
    [InlineData("priced, 1 of 3 left: the next costs 20, 19 is short", PricedId, 1, 19, false)]
    [InlineData("priced, 1 of 3 left: 20 diamonds pay it", PricedId, 1, 20, true)]
    [InlineData("priced, none left today", PricedId, 0, 1000, false)]
    [InlineData("ad, purchases left", AdId, 1, 0, true)]
    [InlineData("ad, none left today", AdId, 0, 0, false)]
    [InlineData("a chest record is not an energy package", ChestId, 5, 1000, false)]
    public void OpenTheEnergyPopup(string row, int packageId, int leftToday, int diamonds, bool offers)
    {
        // The record is stamped with the current time, so the daily renewal cannot refill
        // leftToday before the check.
        economy.User.storePackageData[packageId] = new StorePackageDataSave { availableOnDay = leftToday, timeSave = EconomyHost.Now };
        economy.User.SetResource(ID.Diamond, diamonds);

        Assert.True(offers == EnergyPacks.CheckOpenEnergyPopup(), row);
        // Asking is free of side effects: no record is added for the other packages.
        Assert.Single(economy.User.storePackageData);
    }

    /// <summary>
    /// Renewal compares UTC dates, not elapsed time. Six minutes across midnight renew the record,
    /// 23 hours 58 minutes within one date do not, and neither does a date in the future.
    /// </summary>
    [Theory]
    [InlineData("written at 23:59 yesterday, read at 00:05", "2027-01-14T23:59:00", "2027-01-15T00:05:00", true)]
    [InlineData("written three days ago", "2027-01-12T08:00:00", "2027-01-15T07:00:00", true)]
    [InlineData("written earlier today", "2027-01-15T00:01:00", "2027-01-15T23:59:00", false)]
    [InlineData("written on a later date (the clock was set back)", "2027-01-16T10:00:00", "2027-01-15T10:00:00", false)]
    public void TheDailyRecordRenewsOnALaterUtcDate(string row, string written, string read, bool renewed)
    {
        var saved = new StorePackageDataSave { availableOnDay = 1, timeSave = Seconds(written) };
        economy.User.storePackageData[PricedId] = saved;
        economy.Clock.UnixSeconds = Seconds(read);

        var record = EnergyPacks.DataHandler(DataManager.Instance.GetItemById<EnergyPackage>(PricedId));

        Assert.Same(saved, record);
        // The count and its time change together or not at all; the same saved object is updated
        // in place.
        Assert.True((renewed ? 3 : 1, renewed ? Seconds(read) : Seconds(written)) == (record!.availableOnDay, record.timeSave), row);
    }

    [Fact]
    public void AMissingRecordIsMadeWithTheFullDailyPurchases()
    {
        var record = EnergyPacks.DataHandler(DataManager.Instance.GetItemById<EnergyPackage>(AdId));

        Assert.Equal((3, EconomyHost.Now), (record!.availableOnDay, record.timeSave));
        // The new record must also be stored in the profile, or purchases counted on it would be
        // lost.
        Assert.Same(record, economy.User.storePackageData[AdId]);
    }

    /// <summary>
    /// Parsing yields a time without a zone; marking it as UTC changes only the kind, so the result
    /// doesn't depend on the machine's time zone.
    /// </summary>
    static double Seconds(string utc) => DeviceClock.ToUnixSeconds(DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
}
