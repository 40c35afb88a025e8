using System.Globalization;
using CMS;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;

namespace Game.Meta.Rewards;

/// <summary>What a finished run wins from its area: the roll, the grant, the milestones and the daily "Claim X" allowance.</summary>
public static class AreaResult
{
    /// <summary>Resources won (record to amount, in the order first won) and equipment pieces, one entry per piece.</summary>
    public sealed class Won
    {
        public readonly List<KeyValuePair<BaseItem, int>> resources = new();
        public readonly List<Equipment> equipment = new();

        public bool IsEmpty => resources.Count == 0 && equipment.Count == 0;

        public void AddResource(BaseItem record, int amount)
        {
            var at = resources.FindIndex(r => r.Key == record);
            if (at < 0) resources.Add(new(record, amount));
            else resources[at] = new(record, resources[at].Value + amount);
        }
    }

    static GeneralConfig? Config => DataManager.Instance.GetItemById<GeneralConfig>(Constants.GeneralConfig);

    static AreaRewardConfig? AreaEntry(int mapId) =>
        Config is { } config && config.areaReward.TryGetValue(mapId, out var entry) ? entry : null;

    /// <summary>
    /// Rolls each candidate of the area's table by its percent: on a win every entry, on a loss the entries of the
    /// waves fully cleared (keys below wave − 1, walked in table order up to the first that is not).
    /// </summary>
    public static Won Roll(int mapId, bool isWin, int wave)
    {
        var won = new Won();
        var table = AreaEntry(mapId)?.obtainableReward;
        if (table is null) return won;
        foreach (var (key, entry) in table)
        {
            if (!isWin && key >= wave - 1) break;
            foreach (var candidate in entry?.rewardItems ?? [])
            {
                if (candidate?.item is not { } record || !GlobalFunction.RandomPercent(candidate.percent)) continue;
                if (record is ResourceItem) won.AddResource(record, candidate.baseValue);
                else if (record is Equipment piece)
                    for (var i = 0; i < candidate.baseValue; i++)
                    {
                        var copy = ConfigAssetExtension.Clone(piece);
                        copy.level = candidate.level;
                        won.equipment.Add(copy);
                    }
            }
        }
        return won;
    }

    /// <summary>Adds the winnings times the multiplier to the profile (a multiplier of 0 or less adds nothing).</summary>
    public static void Grant(Won won, int times)
    {
        if (times <= 0) return;
        var user = UserInfo.Instance;
        foreach (var (record, amount) in won.resources) user.AddResource((ID)record.Id, amount * times);
        foreach (var piece in won.equipment) user.AddEquipment(piece.Id, piece.level, times);
    }

    /// <summary>A win opens every first-time milestone of the area that is still locked.</summary>
    public static void UnlockMilestones(int mapId)
    {
        var user = UserInfo.Instance;
        foreach (var key in AreaEntry(mapId)?.firstTimeReward?.Keys ?? Enumerable.Empty<int>())
            if (user.GetAreaRewardStatus(mapId, key + 1) == AreaRewardStatus.Locked)
                user.SetAreaRewardStatus(mapId, key + 1, AreaRewardStatus.Unlocked);
    }

    /// <summary>"Claim X" ads taken on the current UTC day: the stored "time-count", 0 for another day or a value that does not parse.</summary>
    public static int ClaimsToday(string? stored, double now)
    {
        if (string.IsNullOrEmpty(stored)) return 0;
        var cut = stored.LastIndexOf('-');
        if (cut <= 0
            || !double.TryParse(stored[..cut], NumberStyles.Float, CultureInfo.InvariantCulture, out var time)
            || !int.TryParse(stored[(cut + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
            || double.IsNaN(time) || double.IsInfinity(time))
            return 0;
        var then = SafeDate(time);
        var today = SafeDate(now);
        return then is { } a && today is { } b && a.Year == b.Year && a.DayOfYear == b.DayOfYear ? Math.Max(0, count) : 0;
    }

    /// <summary>The stored value after one more claim now.</summary>
    public static string CountClaim(string? stored, double now) =>
        now.ToString("R", CultureInfo.InvariantCulture) + "-" + (ClaimsToday(stored, now) + 1).ToString(CultureInfo.InvariantCulture);

    public static int Multiplier => Config?.adConfig.obtainableRewardMultiply ?? 0;
    public static int AdsLimit => Config?.adConfig.obtainableRewardAdsLimit ?? 0;

    static DateTime? SafeDate(double unixSeconds)
    {
        if (unixSeconds < -62135596800d || unixSeconds > 253402300799d) return null;
        return DateTime.UnixEpoch.AddSeconds(unixSeconds);
    }
}
