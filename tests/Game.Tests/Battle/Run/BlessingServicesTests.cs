/*
 * Tests the two random draws of blessings and the arithmetic of the ribbon's spin. Configure loads
 * a blessing list with weights and unlock areas; the offer is then drawn from what
 * LoadBlessingData prepared, the ribbon from GetRibbonItems. Ownership is kept in two lists, the
 * profile's blessingIDs and the service's tempIDs, and they play different parts in the ribbon's
 * draw. The registry is reset before and after each test, as both lists live in shared services.
 */
using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;

namespace Game.Tests.Battle.Run;

/// <summary>The blessing offer's draw, the prize ribbon's draw and the spin that shows it.</summary>
public sealed class BlessingServicesTests : IDisposable
{
    public BlessingServicesTests()
    {
        ServiceRegistry.Reset();
        RandomSource.SeedShared(11);
    }

    public void Dispose() => ServiceRegistry.Reset();

    static BlessingServices Service => BlessingServices.Instance;

    /// <summary>
    /// Entry i becomes the blessing with id 35001 + i, and the returned list keeps that order, so
    /// all[3] is the fourth entry given. The blessings are loaded as records beside the config that
    /// refers to them.
    /// </summary>
    static List<EffectPassive> Configure(params (int Weight, int UnlockArea)[] entries)
    {
        var blessings = entries.Select((_, i) => new EffectPassive { Id = 35001 + i, Name = "B" + i }).ToList();
        var config = new BlessingConfig
        {
            Id = Constants.BlessingConfig,
            blessingList = entries.Select((e, i) => new PassiveItem { passiveItem = blessings[i], passiveWeight = e.Weight, unlockArea = e.UnlockArea }).ToList(),
        };
        var general = new GeneralConfig { Id = Constants.GeneralConfig, adConfig = new AdConfig { blessingReroll = 2 } };
        DataManager.Instance.LoadData([config, general, .. blessings]);
        return blessings;
    }

    [Fact]
    public void TheOfferHoldsThreeDistinctBlessingsAndTheHeavyOneAlmostAlways()
    {
        var all = Configure((1, 0), (1, 0), (1, 0), (97, 0));
        Service.LoadBlessingData();
        Assert.Equal(2, Service.rerollTurns);
        var heavy = 0;
        // A draw that ignored the weights would offer three of four and so hold the heavy one
        // about 150 times in 200; the bar of 190 tells the two apart.
        for (var i = 0; i < 200; i++)
        {
            var offer = Service.GetBlessingItemList();
            Assert.Equal(3, offer.Distinct().Count());
            if (offer.Contains(all[3])) heavy++;
        }
        Assert.True(heavy > 190, $"{heavy} of 200");
    }

    /// <summary>
    /// The offer is all or nothing: with only two blessings of positive weight it is empty rather
    /// than short, even if others of weight 0 could fill it.
    /// </summary>
    [Theory]
    [InlineData("three of positive weight among more", new[] { 0, 5, 0, 5, 5 }, 3)]
    [InlineData("two of positive weight", new[] { 0, 5, 0, 5 }, 0)]
    [InlineData("fewer than three", new[] { 5, 5 }, 0)]
    public void OnlyBlessingsOfPositiveWeightAreOffered(string row, int[] weights, int offered)
    {
        var all = Configure(weights.Select(w => (w, 0)).ToArray());
        Service.LoadBlessingData();
        var offer = Service.GetBlessingItemList();
        Assert.True(offer.Count == offered, row);
        Assert.All(offer, b => Assert.True(weights[all.IndexOf(b)] > 0));
    }

    [Fact]
    public void ABlessingOfALaterAreaIsNeitherOfferedNorOnTheRibbonUntilThatLevel()
    {
        // With 500 of 515 in weight, the fourth blessing would turn up almost at once if the area
        // did not hold it back, so its absence is no accident.
        var all = Configure((5, 0), (5, 0), (5, 0), (500, 2));
        UserInfo.Instance.curMapLevel = 1;
        Service.LoadBlessingData();
        Assert.DoesNotContain(all[3], Service.passiveItems);
        Assert.DoesNotContain(all[3], Service.GetRibbonItems()!.Value.Cells);

        UserInfo.Instance.curMapLevel = 2;
        // The list is built by this call, so a raised level counts only after loading again.
        Service.LoadBlessingData();
        Assert.Contains(all[3], Service.passiveItems);
    }

    [Fact]
    public void TheRibbonRepeatsItsCandidatesLeavesOutOwnedOnesAndItsPrizeIsOnTheReturnedCell()
    {
        var all = Configure((1, 0), (2, 0), (3, 0), (4, 0));
        UserInfo.Instance.blessingIDs.Add(all[0].Id);
        Service.tempIDs.Add(all[1].Id); // taken but not yet saved: still drawn

        for (var i = 0; i < 20; i++)
        {
            var (cells, prize, index) = Service.GetRibbonItems()!.Value;
            Assert.Equal(BlessingServices.RibbonCells, cells.Count);
            Assert.DoesNotContain(all[0], cells);
            Assert.All(cells, c => Assert.Contains(c, all.Skip(1)));
            Assert.Same(prize, cells[index]);
        }
    }

    /// <summary>
    /// The prize taken is the one drawn by the GetRibbonItems call before it. It goes into both
    /// lists, and the later UpdateRibbonID must not add the id a second time. With the only
    /// blessing owned, the draw answers null.
    /// </summary>
    [Fact]
    public void ATakenPrizeIsSavedAtOnceNeverDrawnAgainAndAnEmptyRibbonIsNoDraw()
    {
        var all = Configure((1, 0));
        Assert.True(Service.HasRibbonCandidates());
        Service.GetRibbonItems();
        Service.TakeRibbonPrize();
        Assert.Equal([all[0].Id], UserInfo.Instance.blessingIDs);
        Assert.Equal([all[0].Id], Service.tempIDs);

        Service.UpdateRibbonID();
        Assert.Equal([all[0].Id], UserInfo.Instance.blessingIDs);
        Assert.False(Service.HasRibbonCandidates());
        Assert.Null(Service.GetRibbonItems());
    }

    [Fact]
    public void ARunResetEmptiesTheRunsListAndALoadedProfileRefillsIt()
    {
        Configure((1, 0));
        Service.tempIDs.Add(35001);
        UserInfo.Instance.ResetData();
        Assert.Empty(Service.tempIDs);

        // Only 35001 has a record here, yet both ids come back: the list is filled from the save
        // as it stands.
        var saved = new Game.Profile.Save.GameData { blessingIDs = [35001, 35002] };
        UserInfo.Instance.LoadData(saved);
        Assert.Equal([35001, 35002], Service.tempIDs);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(15)]
    [InlineData(0)]
    public void TheSpinNeverStartsOnThePrizeOrTheCellAfterIt(int prize)
    {
        var random = new RandomSource(5);
        // Over 16 cells an unrestricted start would land on the prize about 19 times in 300 draws,
        // so a missing rule would hardly slip through.
        for (var i = 0; i < 300; i++)
        {
            var start = BlessRibbonPopup.DrawStart(prize, random);
            Assert.NotEqual(prize, start);
            Assert.NotEqual(prize + 1, start);
        }
    }

    /// <summary>
    /// The run includes its start, goes round from cell 15 to 0 and ends one cell short of the
    /// prize: from 13 to prize 2 it lights 13, 14, 15, 0, 1. A start right before the prize lights
    /// just itself.
    /// </summary>
    [Theory]
    [InlineData(0, 15, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData(13, 2, new[] { 13, 14, 15, 0, 1 })]
    [InlineData(5, 6, new[] { 5 })]
    public void TheSlowRunStopsBeforeThePrize(int start, int prize, int[] lit) =>
        Assert.Equal(lit, BlessRibbonPopup.SlowRun(start, prize));
}
