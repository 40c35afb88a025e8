using System.Globalization;
using Engine.Core;

namespace Game.Profile.Save;

/// <summary>
/// The moments a record keeps (Unix seconds): the last save, logout, login day, quick earn, the idle and stamina
/// clocks, the daily store's period and each store package's save. A clock that was ahead and was put right
/// leaves them in the future; rather than freeze every timed feature until the clock catches up, they are all
/// moved back by the same offset, so each wait keeps its remaining length and nothing is paid for the gap.
/// </summary>
public static class SavedMoments
{
    /// <summary>Moments this far ahead of the clock are taken as the clock's own drift, not as a clock put right.</summary>
    public const double Tolerance = 600;

    /// <summary>Moves every moment back when the latest lies more than <see cref="Tolerance"/> ahead of now; returns the offset (0 when none).</summary>
    public static double MoveBackIfAhead(GameData data, double now)
    {
        var latest = 0.0;
        Visit(data, m => { latest = Math.Max(latest, m); return m; });
        var offset = latest - now;
        if (!(offset > Tolerance)) return 0;
        Visit(data, m => Math.Max(0, m - offset));
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "The saved moments lie up to {0:0} s ahead of the clock (it was ahead and has been put right): all are moved back by that much", offset));
        return offset;
    }

    // Unset (0) and damaged moments are left for their readers, which take them as never set.
    static void Visit(GameData data, Func<double, double> change)
    {
        double Moment(double m) => double.IsFinite(m) && m > 0 ? change(m) : m;
        data.lastSaveTime = Moment(data.lastSaveTime);
        data.lastLogoutTime = Moment(data.lastLogoutTime);
        data.lastDailyClaim = Moment(data.lastDailyClaim);
        data.updateIdleTime = Moment(data.updateIdleTime);
        data.idleCheckPoint = Moment(data.idleCheckPoint);
        data.lastQuickTime = Moment(data.lastQuickTime);
        data.idleResetTime = Moment(data.idleResetTime);
        data.staminaCheckTime = Moment(data.staminaCheckTime);
        if (data.dailyStoreData is { } store) store.refreshTime = Moment(store.refreshTime);
        foreach (var package in data.storePackageData?.Values ?? Enumerable.Empty<StorePackageDataSave>())
            if (package is not null) package.timeSave = Moment(package.timeSave);
    }
}
