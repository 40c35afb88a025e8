using System.Globalization;
using CMS;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Profile;

public sealed partial class UserInfo
{
    /// <summary>The current area. Unset (0) with maps loaded, it becomes the first map by index, at wave 1.</summary>
    public int curMap
    {
        get
        {
            if (storedCurMap != 0) return storedCurMap;
            var maps = DataManager.Instance.Maps;
            if (maps.Count == 0) return 0;
            storedCurMap = maps[0].Id;
            curWave = 1;
            return storedCurMap;
        }
        set => storedCurMap = value;
    }

    /// <summary>The key under which tries and losses of a wave are counted.</summary>
    public static int MapWaveKey(int mapId, int wave) => mapId * 1000 + wave;

    /// <summary>The key of an area-reward milestone: one less than the wave's <see cref="MapWaveKey"/>.</summary>
    public static int AreaRewardKey(int mapId, int wave) => mapId * 1000 + wave - 1;

    public bool CanReset => curWave == 1;

    public void TryCount() => Increment(tryCount, MapWaveKey(curMap, curWave));
    public int GetTryCount() => tryCount.GetValueOrDefault(MapWaveKey(curMap, curWave), 1);
    public void LoseCount() => Increment(loseCount, MapWaveKey(curMap, curWave));
    public int GetLoseCount() => loseCount.GetValueOrDefault(MapWaveKey(curMap, curWave));

    /// <summary>Records the current wave as cleared; the first time it becomes an early area's best, tells attribution.</summary>
    public void UpdateWaveHighest()
    {
        var map = DataManager.Instance.GetItemById<Map>(curMap);
        if (waveHighest.TryGetValue(curMap, out var best) && best >= curWave) return;
        waveHighest[curMap] = curWave;
        if (map is { index: <= 3 })
            SendAttributionEvent(string.Format(CultureInfo.InvariantCulture, "completed_Area_{0}_wave_{1}", curMap, curWave));
    }

    public int GetWaveHighest(int mapID) => waveHighest.GetValueOrDefault(mapID, 1);

    /// <summary>"{map}_{wave}" of the area first cleared most recently, "0" when none was cleared.</summary>
    public string GetWaveHighest()
    {
        if (waveHighest.Count == 0) return "0";
        var (mapId, wave) = waveHighest.Last();
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}", mapId, wave);
    }

    public void SetAreaRewardStatus(int mapID, int wave, AreaRewardStatus status)
    {
        DataManager.Instance.GetItemById<Map>(mapID);
        areaRewardStatus[AreaRewardKey(mapID, wave)] = (int)status;
    }

    public AreaRewardStatus GetAreaRewardStatus(int mapID, int wave) =>
        mapID >= 0 && areaRewardStatus.TryGetValue(AreaRewardKey(mapID, wave), out var status)
            ? (AreaRewardStatus)status
            : AreaRewardStatus.Locked;

    public bool TryGetPremiumLoot(int mapID, out int premiumLoot, out float premiumLootRate)
    {
        premiumLoot = 0;
        premiumLootRate = 0;
        var map = DataManager.Instance.GetItemById<Map>(mapID);
        if (map is null) return false;
        premiumLoot = map.premiumLoot;
        premiumLootRate = map.premiumLootRate;
        return true;
    }

    /// <summary>Starts a new run in the current area: run counters, gold, items, blessings and weapons.</summary>
    public void ResetData()
    {
        itemCollected = 0;
        dropItemCount = 0;
        var map = DataManager.Instance.GetItemById<Map>(curMap);
        if (map is not null) SetResource(ID.Gold, map.startCoin);
        reviveCount = 0;
        coinCollected = 0;
        enemyKilled = 0;
        curWave = 1;
        pauseTime = 0;
        premiumLootRemain = TryGetPremiumLoot(curMap, out var premiumLoot, out _) ? premiumLoot : 0;
        BattleItems.Clear();
        ClearBattleBlessings();
        blessingIDs.Clear();
        ResetWeapon();
    }

    static void Increment(Dictionary<int, int> counts, int key) => counts[key] = counts.GetValueOrDefault(key) + 1;
}
