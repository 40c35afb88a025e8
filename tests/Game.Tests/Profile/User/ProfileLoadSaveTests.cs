/*
 * Checks how LoadData fills UserInfo from a GameData record and how SaveData writes it back. Each
 * test starts with a fresh config, a device clock held at a set time and the current user, and
 * Dispose resets the services afterwards. Round trip tests save into a record, clear the
 * registered user and load the same record into the next instance. Others load damaged or
 * incomplete records and check which entries survive and what is logged.
 */
using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Save;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Profile.User;

[Collection(ProfileStaticsCollection.Name)]
public sealed class ProfileLoadSaveTests : IDisposable
{
    const int A = ProfileConfig.StartEquipment;
    const int B = 25001;
    readonly UserInfo user;

    public ProfileLoadSaveTests()
    {
        ProfileConfig.Load();
        // A clock that does not run by itself keeps save times and day comparisons repeatable. It
        // has to be set before SavedRecord reads it.
        DeviceClock.Use(new ManualClock(new DateTime(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc)));
        user = UserInfo.Instance;
    }

    public void Dispose()
    {
        ServiceRegistry.Reset();
    }

    /// <summary>
    /// A save time 60 seconds before the clock marks the record as saved before. With lastSaveTime
    /// left at its default, LoadData would hand out the first start gift and upset the expected
    /// counts.
    /// </summary>
    static GameData SavedRecord() => new() { lastSaveTime = DeviceClock.UnixSeconds - 60 };

    [Fact]
    public void NeverSavedRecordGivesTheFirstStartGift()
    {
        var record = new GameData();
        record.resources["91001"] = 4;
        var loaded = 0;
        NotificationCenter.Instance.Add(NT.LoadUserDataSuccess, () => loaded++);

        user.LoadData(record);

        Assert.Equal(2, user.Inventory.Count);
        Assert.All(user.Inventory, e => Assert.Equal((A, 0, false), (e.Id, e.level, e.inUse)));
        // The gift is added to the saved amount rather than replacing it: 4 + 10 = 14.
        Assert.Equal(14, user.GetResource(ID.WeaponDesign));
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void EqualPiecesCollapseIntoRowsAndExpandAgain()
    {
        user.LoadData(SavedRecord());
        user.AddEquipment(A, 1, 1);
        user.AddEquipment(B, 0, 1);
        user.AddEquipment(A, 1, 1);
        user.AddEquipment(A, 2, 1);
        // Marks B and the second level 1 copy of A as worn, leaving the first copy unworn.
        user.Inventory[1].inUse = user.Inventory[2].inUse = true;

        var record = SavedRecord();
        user.SaveData(record);

        // Pieces with the same id and level share one row, placed where the first of them stood.
        // The row counts as worn if one of its pieces is, so the two level 1 copies of A give
        // quantity 2 and true.
        Assert.Equal([(A, 1, 2, true), (B, 0, 1, true), (A, 2, 1, false)],
            record.InventorySave.Select(r => (r.id, r.level, r.quantity, r.inUse)));
        ServiceRegistry.Set<UserInfo>(null); // a new process over the same records
        UserInfo.Instance.LoadData(record);
        // A worn row expands with only its first piece worn. The mark therefore moves from the
        // second copy of A to the first, and the copies now stand next to each other.
        Assert.Equal([(A, 1, true), (A, 1, false), (B, 0, true), (A, 2, false)],
            UserInfo.Instance.Inventory.Select(e => (e.Id, e.level, e.inUse)));
    }

    [Fact]
    public void EmptyUnknownAndZeroRowsLoadNothing()
    {
        using var log = new LogCapture();
        var record = SavedRecord();
        // The rows with quantity 0 and id 0 are skipped silently. Only the unknown id 26999 is
        // reported, hence the single log line below.
        record.InventorySave = [new() { id = A, level = 3, quantity = 0 }, new() { id = 0, quantity = 2 }, new() { id = 26999, quantity = 1 }];

        user.LoadData(record);

        Assert.Empty(user.Inventory);
        Assert.Single(log.Lines, l => l.Message.StartsWith("Cannot Find item ID ", StringComparison.Ordinal));
    }

    [Fact]
    public void RunWeaponsKeepTheirUuidAndDamageAndAMissingRecordIsDropped()
    {
        using var log = new LogCapture();
        var record = SavedRecord();
        // The uuid "a" appears twice and the first row wins, so its damage stays 12.5 and not 99.
        // Id 19999 has no record, so that row is logged and dropped.
        record.weaponCombat =
        [
            new() { uuid = "a", id = ProfileConfig.SwordId, totalDmg = 12.5 },
            new() { uuid = "gone", id = 19999, totalDmg = 1 },
            new() { uuid = "b", id = ProfileConfig.SwordId + 3, totalDmg = 700 },
            new() { uuid = "a", id = ProfileConfig.SwordId, totalDmg = 99 },
        ];
        record.BattleItems = new() { ["20001"] = 3, ["29999"] = 1 };

        user.LoadData(record);

        Assert.Equal(["a", "b"], user.Weapons.Keys);
        Assert.Equal(12.5, user.Weapons["a"].totalDmg);
        // The saved row holds no rarity here; it comes from the weapon record found by id.
        Assert.Equal(("b", 700.0, Rarity.Epic), (user.Weapons["b"].uuid!, user.Weapons["b"].totalDmg, user.Weapons["b"].rarity));
        Assert.NotSame(DataManager.Instance.GetItemById<Weapon>(ProfileConfig.SwordId), user.Weapons["a"]);
        Assert.Equal(3, user.BattleItems[20001].quantity);
        // The unknown item 29999 is dropped, which leaves only the stack of three.
        Assert.Single(user.BattleItems);
        Assert.True(log.Has(LogLevel.Error, "Cannot Find item ID 19999"));
    }

    [Fact]
    public void PlayTimeAddsTheTimeSinceStartWithoutCountingTwice()
    {
        var record = SavedRecord();
        record.play_time = 100f;
        user.LoadData(record);

        // The first save gives 100 + 30 = 130. At 60 seconds only the 30 since that save are new,
        // giving 160; adding the full 60 to the saved 130 would give 190.
        UserInfo.Instance.SecondsSinceStart = () => 30;
        user.SaveData(record);
        Assert.Equal(130f, record.play_time);
        UserInfo.Instance.SecondsSinceStart = () => 60;
        user.SaveData(record);
        Assert.Equal(160f, record.play_time);
    }

    /// <summary>
    /// The first case crosses a year, where the day number falls from 31 to 1. The second has the
    /// same day and month one year apart, and the third covers nearly a whole day within one date.
    /// </summary>
    [Theory]
    [InlineData("2025-12-31T23:00:00", "2026-01-01T08:00:00", true)]
    [InlineData("2025-03-05T09:00:00", "2026-03-05T10:00:00", true)]
    [InlineData("2026-03-05T00:00:01", "2026-03-05T23:59:59", false)]
    public void FirstGameOfTheDayComparesTheWholeDate(string last, string today, bool expected)
    {
        // The text carries no offset, so these styles read it as UTC whatever the time zone of the
        // machine.
        var lastUtc = DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        DeviceClock.Use(new ManualClock(DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal)));

        user.LoadData(new GameData { lastSaveTime = DeviceClock.ToUnixSeconds(lastUtc) });

        Assert.Equal(expected, user.first_time_in_day);
    }

    [Fact]
    public void UnsetAreaSavesAsTheFirstMapAtWaveOne()
    {
        // The saved wave 6 is not kept either, since without a map both values go back to their
        // start.
        user.LoadData(new GameData { curMap = 0, curWave = 6, lastSaveTime = 1 });
        var record = new GameData();
        user.SaveData(record);
        Assert.Equal((3001, 1), (record.curMap, record.curWave));
    }

    [Fact]
    public void SavedAreaThatIsNotAMapFallsBackToTheFirstMap()
    {
        user.LoadData(new GameData { curMap = 3999, curWave = 4, lastSaveTime = 1 });
        // Wave 4 belonged to the unknown map, so it falls back to 1 together with the map. The
        // valid map loaded next keeps its wave.
        Assert.Equal((3001, 1), (user.curMap, user.curWave));

        user.LoadData(new GameData { curMap = 3002, curWave = 4, lastSaveTime = 1 });
        Assert.Equal((3002, 4), (user.curMap, user.curWave));
    }

    [Fact]
    public void IntegerKeyedMapsTravelAsDecimalText()
    {
        user.LoadData(SavedRecord());
        user.resources[(int)ID.Gold] = 15;
        user.resources[(int)ID.WeaponDesign] = 3;
        user.tryCount[UserInfo.MapWaveKey(3001, 5)] = 2;
        user.areaRewardStatus[UserInfo.AreaRewardKey(3001, 5)] = 1;
        // 3002 is entered before 3001 on purpose, so the last assertion can show that the order
        // survives the round trip and is not sorted.
        user.waveHighest[3002] = 4;
        user.waveHighest[3001] = 9;

        var record = SavedRecord();
        user.SaveData(record);

        Assert.Equal(15, record.resources["90002"]);
        Assert.Equal(3, record.resources["91001"]);
        // The map and wave key is the map id times 1000 plus the wave, 3001005 here. The area
        // reward key ends one lower for the same wave, in 3001004.
        Assert.Equal(2, record.tryCount["3001005"]);
        Assert.Equal(1, record.areaRewardStatus["3001004"]);
        ServiceRegistry.Set<UserInfo>(null); // a new process over the same records
        UserInfo.Instance.LoadData(record);
        Assert.Equal(user.resources, UserInfo.Instance.resources);
        Assert.Equal([3002, 3001], UserInfo.Instance.waveHighest.Keys);
    }

    [Fact]
    public void DamagedKeysAreDroppedAndTheRestLoads()
    {
        using var log = new LogCapture();
        var record = SavedRecord();
        // "gold" is not a number. "090002" would parse to the same id as "90002", but its leading
        // zero makes it a damaged key, so its 7 must not overwrite the 5. Each of the two is
        // logged once.
        record.resources = new() { ["90002"] = 5, ["gold"] = 9, ["090002"] = 7 };
        record.tutIndex = 3;

        user.LoadData(record);

        Assert.Equal(5, user.resources[(int)ID.Gold]);
        Assert.Equal(3, user.tutIndex);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("of resources")));
    }

    [Fact]
    public void SharedListsAndTheDailyStoreStayLinked()
    {
        var record = SavedRecord();
        user.LoadData(record);
        user.dailyStatus.Add(true);
        user.dailyStoreData.adsRemain = 2;
        // The user and the record hold the same list and store objects after loading, so the
        // changes show in the record without a call to SaveData.
        Assert.Equal([true], record.dailyStatus);
        Assert.Equal(2, record.dailyStoreData.adsRemain);
    }
}
