/*
 * Checks the numbers, text lengths and container sizes of a save record that has already been
 * parsed, and describes the first one outside its limits. FirstProblem hands the values to one
 * Check object, whose helpers all end in Range. Range keeps the first failure and ignores later
 * ones, so the order of the calls decides which problem is reported. SaveFileText.Read calls this
 * as its last step, and a non-null answer makes it drop the record and return Invalid.
 */
using System.Globalization;

namespace Game.Profile.Save.Text;

/// <summary>
/// Finds a value in a read record that no play can produce: negative, not finite, or above its ceiling
/// (<see cref="SaveCeilings"/>). Ids and values that are only wrong against the content are left to their loaders.
/// </summary>
public static class SaveRanges
{
    /// <summary>The first value out of range, described, or null when every value is in range.</summary>
    public static string? FirstProblem(GameData d)
    {
        var c = new Check();
        // The limits apply to the result of SaveStamp.Ticks, not to the stored number directly.
        c.Range("lastUpdated ticks", SaveStamp.Ticks(d.lastUpdated), 0, DateTime.MaxValue.Ticks);
        // The upper limit is that of the type, so only a negative build can fail.
        c.Range("versionBuild", d.versionBuild, 0, long.MaxValue);
        c.Range("curWave", d.curWave, 0, SaveCeilings.Wave);
        c.Count("coinCollected", d.coinCollected);
        c.Count("enemyKilled", d.enemyKilled);
        c.Count("premiumLootRemain", d.premiumLootRemain);
        // Both follow the content's numbers (revive stats, map indices), which may be below zero.
        c.Range("reviveCount", d.reviveCount, -SaveCeilings.Amount, SaveCeilings.Amount);
        c.Range("curMapLevel", d.curMapLevel, -SaveCeilings.Amount, SaveCeilings.Amount);
        c.Count("countAdsReward", d.countAdsReward);
        c.Count("curRewardIndex", d.curRewardIndex);
        c.Count("quickTurn", d.quickTurn);
        c.Count("dailyDayCount", d.dailyDayCount);
        c.Count("tutIndex", d.tutIndex);
        c.Count("countReroll", d.countReroll);
        c.Text("limitClaimObtainableReward", d.limitClaimObtainableReward);
        c.Text("uid", d.uid);
        c.Text("username", d.username);
        c.Range("musicMasterVolume", d.musicMasterVolume, 0, 1);
        c.Range("soundMasterVolume", d.soundMasterVolume, 0, 1);
        c.Seconds("lastSaveTime", d.lastSaveTime);
        c.Seconds("play_time", d.play_time);
        c.Seconds("lastLogoutTime", d.lastLogoutTime);
        c.Seconds("lastDailyClaim", d.lastDailyClaim);
        c.Seconds("onlineElapsed", d.onlineElapsed);
        c.Seconds("idleElapsed", d.idleElapsed);
        c.Seconds("updateIdleTime", d.updateIdleTime);
        c.Seconds("idleCheckPoint", d.idleCheckPoint);
        c.Seconds("lastQuickTime", d.lastQuickTime);
        c.Seconds("idleResetTime", d.idleResetTime);
        c.Seconds("staminaCheckTime", d.staminaCheckTime);
        c.Seconds("staminaElapsed", d.staminaElapsed);
        c.Seconds("pauseTime", d.pauseTime);

        c.Entries("dailyStatus", d.dailyStatus.Count);
        c.Entries("activeTalents", d.activeTalents.Count);
        c.Entries("blessingIDs", d.blessingIDs.Count);
        c.Entries("weaponCombat", d.weaponCombat.Count);
        // The loops run on after a failure, but Range then does nothing, so the first bad row is
        // the one described.
        foreach (var w in d.weaponCombat)
        {
            c.Text("weaponCombat uuid", w.uuid);
            c.Range("weaponCombat totalDmg", w.totalDmg, 0, SaveCeilings.Damage);
        }
        c.Entries("lockList", d.lockList.Count);
        foreach (var offer in d.lockList)
        {
            c.Count("lockList price", offer.price);
            c.Count("lockList sellPrice", offer.sellPrice);
        }
        c.Entries("InventorySave", d.InventorySave.Count);
        // Summed as long because rows that each fit an int can pass its limit together: two rows
        // of 2,000,000,000 make 4,000,000,000. A negative quantity cannot hide in the sum, since
        // Count has already recorded it.
        long pieces = 0;
        foreach (var row in d.InventorySave)
        {
            c.Range("InventorySave level", row.level, 0, SaveCeilings.Level);
            c.Count("InventorySave quantity", row.quantity);
            pieces += row.quantity;
        }
        c.Range("InventorySave pieces", pieces, 0, SaveCeilings.InventoryPieces);

        c.Values("resources", d.resources, SaveCeilings.Amount);
        c.Values("BattleItems", d.BattleItems, SaveCeilings.Amount);
        c.Values("IdleItems", d.IdleItems, SaveCeilings.Amount);
        c.Values("tryCount", d.tryCount, SaveCeilings.Amount);
        c.Values("loseCount", d.loseCount, SaveCeilings.Amount);
        c.Values("waveHighest", d.waveHighest, SaveCeilings.Wave);
        c.Values("claimBonus", d.claimBonus, SaveCeilings.Amount);
        // The highest member of AreaRewardStatus is the ceiling, so a new higher member widens the
        // range without a change here.
        c.Values("areaRewardStatus", d.areaRewardStatus, (int)Enum.GetValues<AreaRewardStatus>().Max());
        // The values are bools, so only the number of entries can be out of range.
        c.Entries("unlockInfo", d.unlockInfo.Count);
        c.Entries("storePackageData", d.storePackageData.Count);
        foreach (var package in d.storePackageData.Values)
        {
            c.Seconds("storePackageData timeSave", package.timeSave);
            c.Count("storePackageData buyCount", package.buyCount);
            // -1 is a real value of both: an offer without a daily limit, a chest without pity draws.
            c.CountOrNone("storePackageData availableOnDay", package.availableOnDay);
            c.Seconds("storePackageData refreshTimeBuyByAds", package.refreshTimeBuyByAds);
            c.Seconds("storePackageData refreshTime", package.refreshTime);
            c.CountOrNone("storePackageData pityRate", package.pityRate);
        }

        // Needs no null check: the member is required in the text, and its setter in
        // SaveSchemas.Game turns a null into a new record.
        var store = d.dailyStoreData;
        c.Seconds("dailyStoreData refreshTime", store.refreshTime);
        c.Count("dailyStoreData rerollCount", store.rerollCount);
        c.Count("dailyStoreData adsRemain", store.adsRemain);
        c.Entries("dailyStoreData packages", store.packages.Count);
        foreach (var pack in store.packages)
        {
            c.Text("dailyStoreData prefabPath", pack.prefabPath);
            c.Count("dailyStoreData quantity", pack.quantity);
            c.Count("dailyStoreData price", pack.price);
            c.Count("dailyStoreData discountValue", pack.discountValue);
        }
        c.Values("dailyStoreData rarityDic", store.rarityDic, SaveCeilings.Amount);
        if (store.discountDic is not null) c.Values("dailyStoreData discountDic", store.discountDic, SaveCeilings.Amount);

        // Only a value below -1 can fail. A file from before this member existed leaves the
        // record's own default here, so that default has to pass as well.
        c.Range("startGoldPaidWave", d.startGoldPaidWave, -1, int.MaxValue);
        return c.Problem;
    }

    /// <summary>
    /// Holds the outcome of one FirstProblem call; a new one is made for each record, so no failure
    /// carries over.
    /// </summary>
    sealed class Check
    {
        public string? Problem { get; private set; }

        // Written so that NaN fails too.
        public void Range(string name, double value, double min, double max)
        {
            // Both limits are inclusive. An int reaches double exactly, while a very large long
            // may be rounded. For example, Count("quickTurn", -1) fails at -1 >= 0 and Problem
            // starts with "quickTurn is -1, outside 0 to".
            if (Problem is null && !(value >= min && value <= max))
                Problem = string.Format(CultureInfo.InvariantCulture, "{0} is {1}, outside {2} to {3}", name, value, min, max);
        }

        public void Count(string name, int value) => Range(name, value, 0, SaveCeilings.Amount);
        public void CountOrNone(string name, int value) => Range(name, value, -1, SaveCeilings.Amount);
        public void Seconds(string name, double value) => Range(name, value, 0, SaveCeilings.Seconds);
        /// <summary>
        /// The added word tells a bad size from a bad value, as Values checks both under the same
        /// name.
        /// </summary>
        public void Entries(string name, int count) => Range(name + " entries", count, 0, SaveCeilings.Entries);
        /// <summary>
        /// A null text counts as length 0 and passes.
        /// </summary>
        public void Text(string name, string? value) => Range(name + " length", value?.Length ?? 0, 0, SaveCeilings.TextLength);

        public void Values(string name, Dictionary<string, int> map, int max)
        {
            // The size is checked before the values, so an oversized map is reported as such. A
            // bad value is reported under the map's name, without its key.
            Entries(name, map.Count);
            foreach (var value in map.Values) Range(name, value, 0, max);
        }
    }
}
