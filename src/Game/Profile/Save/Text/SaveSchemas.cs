/*
 * Declares, for the save record and each record nested in it, which members the file holds, under
 * which names and in which order. SaveSchema uses each entry's getter and codec to write, and its
 * codec and setter to read. SaveFileText writes a read record again through Game and compares the
 * texts, so a renamed, moved or removed entry makes existing files unreadable. Static fields are
 * initialized from top to bottom, so a nested table must stand above the table that uses it. A
 * name repeated within one table throws while the tables are being built.
 */
using static Game.Profile.Save.Text.SaveCodecs;

namespace Game.Profile.Save.Text;

/// <summary>The member tables of the save record and its nested records, in file order.</summary>
public static class SaveSchemas
{
    /// <summary>
    /// Used for the entries of weaponCombat in Game. SaveRanges limits the length of uuid and the
    /// size of totalDmg but does not look at id. SaveJsonWriter gives a whole double a decimal
    /// point, so 12 is written as 12.0.
    /// </summary>
    public static readonly SaveSchema<WeaponSaveData> Weapon = new SaveSchema<WeaponSaveData>()
        .Value("uuid", AsText, r => r.uuid, (r, v) => r.uuid = v)
        .Value("id", AsInt, r => r.id, (r, v) => r.id = v)
        .Value("totalDmg", AsDouble, r => r.totalDmg, (r, v) => r.totalDmg = v);

    /// <summary>
    /// Used for the entries of lockList in Game. The two prices are range-checked by SaveRanges,
    /// while baseItemID is not, because ids are left to the code that loads them.
    /// </summary>
    public static readonly SaveSchema<ShopItemDataSave> ShopItem = new SaveSchema<ShopItemDataSave>()
        .Value("baseItemID", AsInt, r => r.baseItemID, (r, v) => r.baseItemID = v)
        .Value("price", AsInt, r => r.price, (r, v) => r.price = v)
        .Value("sellPrice", AsInt, r => r.sellPrice, (r, v) => r.sellPrice = v)
        .Value("isLock", AsBool, r => r.isLock, (r, v) => r.isLock = v);

    /// <summary>
    /// Used for the rows of InventorySave in Game. SaveRanges checks level and quantity in each row
    /// and then the sum of the quantities over all rows, so a row that is valid alone can still be
    /// part of a refused record.
    /// </summary>
    public static readonly SaveSchema<SaveInventoryItem> InventoryItem = new SaveSchema<SaveInventoryItem>()
        .Value("id", AsInt, r => r.id, (r, v) => r.id = v)
        .Value("level", AsInt, r => r.level, (r, v) => r.level = v)
        .Value("quantity", AsInt, r => r.quantity, (r, v) => r.quantity = v)
        .Value("inUse", AsBool, r => r.inUse, (r, v) => r.inUse = v);

    /// <summary>
    /// One table serves every kind of store package. StorePackages.Save sets only the fields its
    /// kind has, yet all six members are written, the others with whatever value the record holds.
    /// In availableOnDay and pityRate, -1 is accepted by SaveRanges; the remaining members must not
    /// be negative.
    /// </summary>
    public static readonly SaveSchema<StorePackageDataSave> StorePackage = new SaveSchema<StorePackageDataSave>()
        .Value("timeSave", AsDouble, r => r.timeSave, (r, v) => r.timeSave = v)
        .Value("buyCount", AsInt, r => r.buyCount, (r, v) => r.buyCount = v)
        .Value("availableOnDay", AsInt, r => r.availableOnDay, (r, v) => r.availableOnDay = v)
        .Value("refreshTimeBuyByAds", AsDouble, r => r.refreshTimeBuyByAds, (r, v) => r.refreshTimeBuyByAds = v)
        .Value("refreshTime", AsDouble, r => r.refreshTime, (r, v) => r.refreshTime = v)
        .Value("pityRate", AsInt, r => r.pityRate, (r, v) => r.pityRate = v);

    /// <summary>
    /// DailyStore below captures this table when it is built, so it has to be initialized first. A
    /// new member here would make older files fail the comparison in SaveFileText: the shortened
    /// member count it tries applies to the outer Game table only and is not passed on to nested
    /// records.
    /// </summary>
    public static readonly SaveSchema<DailyPackDataSave> DailyPack = new SaveSchema<DailyPackDataSave>()
        .Value("prefabPath", AsText, r => r.prefabPath, (r, v) => r.prefabPath = v)
        .Value("itemID", AsInt, r => r.itemID, (r, v) => r.itemID = v)
        .Value("quantity", AsInt, r => r.quantity, (r, v) => r.quantity = v)
        .Value("resourceID", AsInt, r => r.resourceID, (r, v) => r.resourceID = v)
        .Value("price", AsInt, r => r.price, (r, v) => r.price = v)
        .Value("discountValue", AsInt, r => r.discountValue, (r, v) => r.discountValue = v)
        .Value("isBuy", AsBool, r => r.isBuy, (r, v) => r.isBuy = v);

    // A null list or map reads as an empty one wherever the game relies on the container being there;
    // only discountDic is null by design.
    public static readonly SaveSchema<DailyStoreDataSave> DailyStore = new SaveSchema<DailyStoreDataSave>()
        .Value("refreshTime", AsDouble, r => r.refreshTime, (r, v) => r.refreshTime = v)
        .Value("rerollCount", AsInt, r => r.rerollCount, (r, v) => r.rerollCount = v)
        .Value("adsRemain", AsInt, r => r.adsRemain, (r, v) => r.adsRemain = v)
        .List("packages", new RecordCodec<DailyPackDataSave>(DailyPack, () => new()), r => r.packages, (r, v) => r.packages = v ?? new())
        .Map("rarityDic", AsInt, r => r.rarityDic, (r, v) => r.rarityDic = v ?? new())
        .Map("discountDic", AsInt, r => r.discountDic, (r, v) => r.discountDic = v);

    /// <summary>
    /// AddedLater marks 50 members as required, and startGoldPaidWave is the 51st. SaveFileText
    /// therefore compares a text with the 51-member form and then the 50-member form. Add new
    /// members at the very end; one placed above AddedLater would become required and shut out
    /// older files. A null list or map is replaced by an empty one, which is written back as [] or
    /// {}, so a text holding null there no longer matches and is refused. Reading a map fills the
    /// dictionary the record already holds, so keys absent from the text keep their earlier values.
    /// </summary>
    public static readonly SaveSchema<GameData> Game = new SaveSchema<GameData>()
        .Value("lastUpdated", AsLong, d => d.lastUpdated, (d, v) => d.lastUpdated = v)
        .Value("versionBuild", AsLong, d => d.versionBuild, (d, v) => d.versionBuild = v)
        .Value("curMap", AsInt, d => d.curMap, (d, v) => d.curMap = v)
        .Value("curWave", AsInt, d => d.curWave, (d, v) => d.curWave = v)
        .Value("coinCollected", AsInt, d => d.coinCollected, (d, v) => d.coinCollected = v)
        .Value("enemyKilled", AsInt, d => d.enemyKilled, (d, v) => d.enemyKilled = v)
        .Value("premiumLootRemain", AsInt, d => d.premiumLootRemain, (d, v) => d.premiumLootRemain = v)
        .Value("reviveCount", AsInt, d => d.reviveCount, (d, v) => d.reviveCount = v)
        .Value("countAdsReward", AsInt, d => d.countAdsReward, (d, v) => d.countAdsReward = v)
        .Value("curRewardIndex", AsInt, d => d.curRewardIndex, (d, v) => d.curRewardIndex = v)
        .Value("quickTurn", AsInt, d => d.quickTurn, (d, v) => d.quickTurn = v)
        .Value("dailyDayCount", AsInt, d => d.dailyDayCount, (d, v) => d.dailyDayCount = v)
        .Value("tutIndex", AsInt, d => d.tutIndex, (d, v) => d.tutIndex = v)
        .Value("countReroll", AsInt, d => d.countReroll, (d, v) => d.countReroll = v)
        .Value("curMapLevel", AsInt, d => d.curMapLevel, (d, v) => d.curMapLevel = v)
        .Value("limitClaimObtainableReward", AsText, d => d.limitClaimObtainableReward, (d, v) => d.limitClaimObtainableReward = v)
        .Value("uid", AsText, d => d.uid, (d, v) => d.uid = v)
        .Value("username", AsText, d => d.username, (d, v) => d.username = v)
        .Value("lastSaveTime", AsDouble, d => d.lastSaveTime, (d, v) => d.lastSaveTime = v)
        .Value("musicMasterVolume", AsFloat, d => d.musicMasterVolume, (d, v) => d.musicMasterVolume = v)
        .Value("soundMasterVolume", AsFloat, d => d.soundMasterVolume, (d, v) => d.soundMasterVolume = v)
        .Value("play_time", AsFloat, d => d.play_time, (d, v) => d.play_time = v)
        .Value("lastLogoutTime", AsDouble, d => d.lastLogoutTime, (d, v) => d.lastLogoutTime = v)
        .Value("lastDailyClaim", AsDouble, d => d.lastDailyClaim, (d, v) => d.lastDailyClaim = v)
        .Value("onlineElapsed", AsDouble, d => d.onlineElapsed, (d, v) => d.onlineElapsed = v)
        .Value("idleElapsed", AsDouble, d => d.idleElapsed, (d, v) => d.idleElapsed = v)
        .Value("updateIdleTime", AsDouble, d => d.updateIdleTime, (d, v) => d.updateIdleTime = v)
        .Value("idleCheckPoint", AsDouble, d => d.idleCheckPoint, (d, v) => d.idleCheckPoint = v)
        .Value("lastQuickTime", AsDouble, d => d.lastQuickTime, (d, v) => d.lastQuickTime = v)
        .Value("idleResetTime", AsDouble, d => d.idleResetTime, (d, v) => d.idleResetTime = v)
        .Value("staminaCheckTime", AsDouble, d => d.staminaCheckTime, (d, v) => d.staminaCheckTime = v)
        .Value("staminaElapsed", AsDouble, d => d.staminaElapsed, (d, v) => d.staminaElapsed = v)
        .Value("pauseTime", AsDouble, d => d.pauseTime, (d, v) => d.pauseTime = v)
        .List("dailyStatus", AsBool, d => d.dailyStatus, (d, v) => d.dailyStatus = v ?? new())
        .List("weaponCombat", new RecordCodec<WeaponSaveData>(Weapon, () => new()), d => d.weaponCombat, (d, v) => d.weaponCombat = v ?? new())
        .List("activeTalents", AsInt, d => d.activeTalents, (d, v) => d.activeTalents = v ?? new())
        .List("blessingIDs", AsInt, d => d.blessingIDs, (d, v) => d.blessingIDs = v ?? new())
        .List("lockList", new RecordCodec<ShopItemDataSave>(ShopItem, () => new()), d => d.lockList, (d, v) => d.lockList = v ?? new())
        .List("InventorySave", new RecordCodec<SaveInventoryItem>(InventoryItem, () => new()), d => d.InventorySave, (d, v) => d.InventorySave = v ?? new())
        .Map("resources", AsInt, d => d.resources, (d, v) => d.resources = v ?? new())
        .Map("BattleItems", AsInt, d => d.BattleItems, (d, v) => d.BattleItems = v ?? new())
        .Map("IdleItems", AsInt, d => d.IdleItems, (d, v) => d.IdleItems = v ?? new())
        .Map("tryCount", AsInt, d => d.tryCount, (d, v) => d.tryCount = v ?? new())
        .Map("loseCount", AsInt, d => d.loseCount, (d, v) => d.loseCount = v ?? new())
        .Map("waveHighest", AsInt, d => d.waveHighest, (d, v) => d.waveHighest = v ?? new())
        .Map("claimBonus", AsInt, d => d.claimBonus, (d, v) => d.claimBonus = v ?? new())
        .Map("unlockInfo", AsBool, d => d.unlockInfo, (d, v) => d.unlockInfo = v ?? new())
        .Map("areaRewardStatus", AsInt, d => d.areaRewardStatus, (d, v) => d.areaRewardStatus = v ?? new())
        .Map("storePackageData", new RecordCodec<StorePackageDataSave>(StorePackage, () => new()), d => d.storePackageData, (d, v) => d.storePackageData = v ?? new())
        .Record("dailyStoreData", DailyStore, d => d.dailyStoreData, (d, v) => d.dailyStoreData = v ?? new(), () => new())
        .AddedLater()
        .Value("startGoldPaidWave", AsInt, d => d.startGoldPaidWave, (d, v) => d.startGoldPaidWave = v);
}
