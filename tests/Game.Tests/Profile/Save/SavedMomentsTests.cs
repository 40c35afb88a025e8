/*
 * Checks how SavedMoments.MoveBackIfAhead treats a record whose times lie in the future: past a
 * tolerance, its moments shift back by one common offset, which is returned and logged.
 */
using Game.Profile.Save;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Profile.Save;

public sealed class SavedMomentsTests
{
    const double Now = 1_800_000_000;

    /// <summary>
    /// The newest moment is latest, and the others trail it by differing gaps, so a moment moved by
    /// the wrong amount shows up. pauseTime and the package's refreshTime must stay as they are.
    /// </summary>
    static GameData Record(double latest) => new()
    {
        lastSaveTime = latest,
        lastLogoutTime = latest - 50,
        lastDailyClaim = latest - 3600,
        updateIdleTime = latest - 10,
        idleCheckPoint = latest - 20,
        lastQuickTime = latest - 30,
        idleResetTime = latest - 40,
        staminaCheckTime = latest - 60,
        pauseTime = 12,
        dailyStoreData = new DailyStoreDataSave { refreshTime = latest - 70 },
        storePackageData = new() { ["70001"] = new StorePackageDataSave { timeSave = latest - 80, refreshTime = 3600 } },
    };

    static double[] Moments(GameData d) =>
    [
        d.lastSaveTime, d.lastLogoutTime, d.lastDailyClaim, d.updateIdleTime, d.idleCheckPoint, d.lastQuickTime,
        d.idleResetTime, d.staminaCheckTime, d.dailyStoreData.refreshTime, d.storePackageData["70001"].timeSave,
    ];

    /// <summary>
    /// Exactly at the tolerance nothing moves. One second past it, the shift is the full distance
    /// ahead, not just the excess, so the newest moment lands on Now.
    /// </summary>
    [Theory]
    [InlineData(-86400, 0)]
    [InlineData(0, 0)]
    [InlineData(SavedMoments.Tolerance, 0)]
    [InlineData(SavedMoments.Tolerance + 1, SavedMoments.Tolerance + 1)]
    [InlineData(5_458_118_400, 5_458_118_400)]
    public void AllMomentsMoveBackByTheSameOffsetOnlyPastTheTolerance(double ahead, double moved)
    {
        using var log = new LogCapture();
        var data = Record(Now + ahead);
        var before = Moments(data);

        Assert.Equal(moved, SavedMoments.MoveBackIfAhead(data, Now));

        Assert.Equal(before.Select(m => m - moved), Moments(data));
        Assert.Equal((12, 3600), (data.pauseTime, data.storePackageData["70001"].refreshTime));
        Assert.Equal(moved > 0 ? 1 : 0, log.Lines.Count);
    }

    [Fact]
    public void UnsetAndDamagedMomentsAreLeftForTheirReaders()
    {
        var data = Record(Now + 7200);
        data.lastDailyClaim = 0;
        data.lastQuickTime = double.NaN;

        // The zero and the NaN are skipped without spoiling the offset: lastSaveTime still goes
        // from Now + 7200 to Now.
        SavedMoments.MoveBackIfAhead(data, Now);

        Assert.Equal(0, data.lastDailyClaim);
        Assert.True(double.IsNaN(data.lastQuickTime));
        Assert.Equal(Now, data.lastSaveTime);
    }
}
