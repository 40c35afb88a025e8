using CMS;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Profile;

/// <summary>The current run's counters, kept on the profile because the save record holds them.</summary>
static class RunCounters
{
    /// <summary>Starts a new run in the current area: run counters, gold, items, blessings and weapons.</summary>
    public static void StartRun(UserInfo user)
    {
        user.itemCollected = 0;
        user.dropItemCount = 0;
        var map = DataManager.Instance.GetItemById<Map>(user.curMap);
        if (map is not null) user.SetResource(ID.Gold, map.startCoin);
        user.reviveCount = 0;
        user.coinCollected = 0;
        user.enemyKilled = 0;
        user.curWave = 1;
        user.pauseTime = 0;
        user.premiumLootRemain = AreaProgress.TryGetPremiumLoot(user.curMap, out var premiumLoot, out _) ? premiumLoot : 0;
        user.BattleItems.Clear();
        ClearBattleBlessings();
        user.blessingIDs.Clear();
        user.ResetWeapon();
    }

    /// <summary>The current area. Unset (0) with maps loaded, it becomes the first map by index, at wave 1.</summary>
    public static int CurrentMap(UserInfo user, ref int stored)
    {
        if (stored != 0) return stored;
        var maps = DataManager.Instance.Maps;
        if (maps.Count == 0) return 0;
        stored = maps[0].Id;
        user.curWave = 1;
        return stored;
    }

    public static void AddItemCollected(UserInfo user)
    {
        user.itemCollected++;
        NotificationCenter.Instance.Post(NT.UpdateUI);
    }

    static void ClearBattleBlessings() => Engine.Core.ServiceRegistry.Find<IRunBlessings>()?.Clear();
}
