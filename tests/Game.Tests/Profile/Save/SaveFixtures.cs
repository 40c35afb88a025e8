/*
 * Supplies the well-filled save record that the text, checksum and participant tests share.
 * FullRecord builds a new object graph on each call, so a test may change its record without
 * affecting another. Several values are there because they are hard to write and read exactly:
 * 0.1f, 1.0 / 3.0, 1e-7, and a name with accents, quotes, a backslash and an emoji. Some tests
 * assert these literals directly, so a change here must be followed there.
 */
using Game.Profile.Save;

namespace Game.Tests.Profile.Save;

/// <summary>
/// Map keys are ids in text form, and some join two numbers. In tryCount and loseCount, "3001005"
/// is map 3001 times 1000 plus wave 5; in areaRewardStatus the key is one lower, so "3001004" also
/// belongs to wave 5.
/// </summary>
static class SaveFixtures
{
    /// <summary>A record with every member away from its default.</summary>
    public static GameData FullRecord() => new()
    {
        lastUpdated = SaveStamp.FromUtc(new DateTime(2026, 12, 27, 10, 30, 0, DateTimeKind.Utc)),
        versionBuild = 42, curMap = 3002, curWave = 4, coinCollected = 120, enemyKilled = 77,
        premiumLootRemain = 2, reviveCount = 1, countAdsReward = 9, curRewardIndex = 3, quickTurn = 2,
        dailyDayCount = 5, tutIndex = 6, countReroll = 3, curMapLevel = 2,
        limitClaimObtainableReward = "1766831400.5-2", uid = "user-1", username = "Ünïcødé \"q\" \\ 😀",
        lastSaveTime = 1766831400.25, musicMasterVolume = 0.5f, soundMasterVolume = 0.25f, play_time = 0.1f,
        lastLogoutTime = 1.0 / 3.0, lastDailyClaim = 1766800000, onlineElapsed = 59.5, idleElapsed = 3600,
        updateIdleTime = 1766800001, idleCheckPoint = 1766800002, lastQuickTime = 1766800003,
        idleResetTime = 1766800004, staminaCheckTime = 1766800005, staminaElapsed = 12.5, pauseTime = 1e-7,
        dailyStatus = [true, false, true],
        weaponCombat = [new() { uuid = "wpn-1", id = 10001, totalDmg = 0 }, new() { uuid = "wpn-2", id = 10002, totalDmg = 1234.5 }],
        activeTalents = [1, 0, 2],
        blessingIDs = [50001, 50002],
        lockList = [new() { baseItemID = 20001, price = 15, sellPrice = 7, isLock = true }],
        InventorySave = [new() { id = 26006, level = 3, quantity = 2, inUse = true }],
        resources = new() { ["90001"] = 100, ["90002"] = 15, ["91001"] = 3 },
        BattleItems = new() { ["20001"] = 2 },
        IdleItems = new() { ["90003"] = 400 },
        tryCount = new() { ["-5"] = 1, ["3001005"] = 3 },
        loseCount = new() { ["3001005"] = 2 },
        waveHighest = new() { ["3001"] = 10, ["3002"] = 4 },
        claimBonus = new() { ["3001"] = 1 },
        unlockInfo = new() { ["1"] = true, ["2"] = false },
        areaRewardStatus = new() { ["3001004"] = 2 },
        storePackageData = new()
        {
            ["70001"] = new() { timeSave = 1766800006, buyCount = 1, availableOnDay = 2, refreshTimeBuyByAds = 30, refreshTime = 86400, pityRate = 7 },
        },
        dailyStoreData = new()
        {
            refreshTime = 1766800007, rerollCount = 1, adsRemain = 2,
            packages = [new() { prefabPath = "Prefabs/Pack", itemID = 26006, quantity = 1, resourceID = 90001, price = 50, discountValue = 20, isBuy = true }],
            rarityDic = new() { ["Common"] = 3 },
            discountDic = new() { ["20"] = 4 },
        },
    };
}
