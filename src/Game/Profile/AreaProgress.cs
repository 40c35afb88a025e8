using System.Globalization;
using CMS;
using Game.App.Platform;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Profile;

/// <summary>What the player reached in each area: best waves, tries and losses per wave, area rewards, claimed bonuses.</summary>
public sealed class AreaProgress
{
    public Dictionary<int, int> TryCounts { get; set; } = new();
    public Dictionary<int, int> LoseCounts { get; set; } = new();
    public Dictionary<int, int> WaveHighest { get; set; } = new();
    public Dictionary<int, int> RewardStatus { get; set; } = new();
    public Dictionary<int, int> ClaimBonus { get; set; } = new();

    /// <summary>The key under which tries and losses of a wave are counted.</summary>
    public static int MapWaveKey(int mapId, int wave) => mapId * 1000 + wave;

    /// <summary>The key of an area-reward milestone: one less than the wave's <see cref="MapWaveKey"/>.</summary>
    public static int AreaRewardKey(int mapId, int wave) => mapId * 1000 + wave - 1;

    public void CountTry(int mapId, int wave) => Increment(TryCounts, MapWaveKey(mapId, wave));
    public int GetTryCount(int mapId, int wave) => TryCounts.GetValueOrDefault(MapWaveKey(mapId, wave), 1);
    public void CountLoss(int mapId, int wave) => Increment(LoseCounts, MapWaveKey(mapId, wave));
    public int GetLoseCount(int mapId, int wave) => LoseCounts.GetValueOrDefault(MapWaveKey(mapId, wave));

    /// <summary>Records the wave as cleared; the first time it becomes an early area's best, tells attribution.</summary>
    public void UpdateWaveHighest(int mapId, int wave)
    {
        var map = DataManager.Instance.GetItemById<Map>(mapId);
        if (WaveHighest.TryGetValue(mapId, out var best) && best >= wave) return;
        WaveHighest[mapId] = wave;
        if (map is { index: <= 3 })
            AttributionService.Instance.SendEvent(string.Format(CultureInfo.InvariantCulture, "completed_Area_{0}_wave_{1}", mapId, wave));
    }

    public int GetWaveHighest(int mapId) => WaveHighest.GetValueOrDefault(mapId, 1);

    /// <summary>"{map}_{wave}" of the area first cleared most recently, "0" when none was cleared.</summary>
    public string GetLastWaveHighest()
    {
        if (WaveHighest.Count == 0) return "0";
        var (mapId, wave) = WaveHighest.Last();
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}", mapId, wave);
    }

    public void SetAreaRewardStatus(int mapId, int wave, AreaRewardStatus status)
    {
        DataManager.Instance.GetItemById<Map>(mapId);
        RewardStatus[AreaRewardKey(mapId, wave)] = (int)status;
    }

    public AreaRewardStatus GetAreaRewardStatus(int mapId, int wave) =>
        mapId >= 0 && RewardStatus.TryGetValue(AreaRewardKey(mapId, wave), out var status)
            ? (AreaRewardStatus)status
            : AreaRewardStatus.Locked;

    public static bool TryGetPremiumLoot(int mapId, out int premiumLoot, out float premiumLootRate)
    {
        premiumLoot = 0;
        premiumLootRate = 0;
        var map = DataManager.Instance.GetItemById<Map>(mapId);
        if (map is null) return false;
        premiumLoot = map.premiumLoot;
        premiumLootRate = map.premiumLootRate;
        return true;
    }

    /// <summary>The run content unlocked by the areas cleared, plus the given area's starting weapons.</summary>
    public UnlockAreaInfo GetAreaUnlockInfo(int curMap)
    {
        var info = new UnlockAreaInfo();
        var config = DataManager.Instance.GetItemById<UnlockConfig>(Constants.UnlockConfigId);
        if (config?.unlockAreaConfigs is null) return info;
        foreach (var area in config.unlockAreaConfigs)
        {
            if (WaveHighest.ContainsKey(area.mapID))
            {
                info.listWeapon.AddRange(area.listWeapon);
                info.listItem.AddRange(area.listItem);
            }
            if (area.mapID == curMap) info.initialWeapon.AddRange(area.initialWeapon);
        }
        return info;
    }

    public void AddClaimedBonus(int mapId) => ClaimBonus[mapId] = ClaimBonus.GetValueOrDefault(mapId) + 1;

    public int GetClaimedBonus(int mapId)
    {
        if (ClaimBonus.TryGetValue(mapId, out var count)) return count;
        ClaimBonus[mapId] = 0;
        return 0;
    }

    static void Increment(Dictionary<int, int> counts, int key) => counts[key] = counts.GetValueOrDefault(key) + 1;
}
