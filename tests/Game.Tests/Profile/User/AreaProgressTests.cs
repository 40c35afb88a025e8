/*
 * Covers the area part of the profile: choosing the map, best wave per map, try and loss counts,
 * reward status, premium loot and the reset at the start of a run. Each test works on the UserInfo
 * instance fetched after the configuration has loaded, since maps, items and starting gold come
 * from there. Composite keys are built as map * 1000 + wave, and several tests check them directly
 * in the dictionaries.
 */
using Engine.Core;
using Game.App.Platform;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Tests.App.Platform.Ads;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Profile.User;

[Collection(ProfileStaticsCollection.Name)]
public class AreaProgressTests
{
    readonly UserInfo user;

    public AreaProgressTests()
    {
        ProfileConfig.Load();
        user = UserInfo.Instance;
    }

    [Fact]
    public void UnsetAreaBecomesTheFirstMapByIndexAtWaveOne()
    {
        user.curWave = 7;
        // Reading curMap has a side effect: while no area is set, it picks the first map and puts
        // the wave back to 1, discarding the 7. Later reads find the area set and leave wave 4
        // alone.
        Assert.Equal(3001, user.curMap);
        Assert.Equal(1, user.curWave);
        user.curWave = 4;
        Assert.Equal(3001, user.curMap);
        Assert.Equal(4, user.curWave);
    }

    [Fact]
    public void UnsetAreaStaysZeroWithoutMaps()
    {
        ServiceRegistry.Reset();
        // Fetched anew, because the field still holds the instance from before the reset.
        Assert.Equal(0, UserInfo.Instance.curMap);
    }

    [Theory]
    // map, wave, stored best (0: none), best afterwards, attribution event sent
    [InlineData(3001, 3, 5, 5, false)]
    [InlineData(3001, 3, 2, 3, true)]
    [InlineData(3001, 3, 0, 3, true)]
    [InlineData(3004, 2, 0, 2, false)]
    [InlineData(3999, 2, 0, 2, false)]
    public void ClearedWaveRaisesTheBestAndTellsAttributionForEarlyAreas(int map, int wave, int stored, int best, bool sent)
    {
        var attribution = new AttributionRecorder();
        ServiceRegistry.Set<IAttributionClient>(attribution);
        user.curMap = map;
        user.curWave = wave;
        // A stored best of 0 leaves the key absent, so the rows with 0 test a map that has no
        // entry yet.
        if (stored > 0) user.waveHighest[map] = stored;

        user.UpdateWaveHighest();

        Assert.Equal(best, user.GetWaveHighest(map));
        // Raising the best is not enough for the event: 3001 sends it, while 3004 and the unknown
        // 3999 only store the wave.
        Assert.Equal(sent, attribution.Names.Contains($"completed_Area_{map}_wave_{wave}"));
    }

    [Fact]
    public void LatestClearedAreaIsReportedNotTheBestOne()
    {
        Assert.Equal("0", user.GetWaveHighest());
        // For a map without an entry this overload gives 1, whereas the one without arguments
        // gives the text "0".
        Assert.Equal(1, user.GetWaveHighest(3005));
        user.waveHighest[3001] = 10;
        user.waveHighest[3002] = 4;
        // The later map wins even with the lower wave: 3002 at 4 is reported, not 3001 at 10.
        Assert.Equal("3002_4", user.GetWaveHighest());
    }

    [Fact]
    public void TriesAndLossesAreCountedPerMapAndWave()
    {
        user.curMap = 3001;
        user.curWave = 5;
        // An untouched wave already reads as try 1 but loss 0. The first TryCount call stores 1,
        // so the reading changes only with the second.
        Assert.Equal((1, 0), (user.GetTryCount(), user.GetLoseCount()));
        user.TryCount();
        user.LoseCount();
        Assert.Equal((1, 1), (user.GetTryCount(), user.GetLoseCount()));
        user.TryCount();
        Assert.Equal(2, user.tryCount[3001005]);
        Assert.True(user.CanReset is false);
    }

    [Theory]
    [InlineData(3001, 5, 3001, 5, AreaRewardStatus.Opened)]
    [InlineData(3001, 5, 3001, 6, AreaRewardStatus.Locked)]
    [InlineData(-1, 5, -1, 5, AreaRewardStatus.Locked)]
    [InlineData(3999, 2, 3999, 2, AreaRewardStatus.Unlocked)]
    public void AreaRewardStatusIsKeptOneBelowTheWaveKey(int setMap, int setWave, int getMap, int getWave, AreaRewardStatus expected)
    {
        user.SetAreaRewardStatus(setMap, setWave, setMap == 3001 ? AreaRewardStatus.Opened : AreaRewardStatus.Unlocked);
        Assert.Equal(expected, user.GetAreaRewardStatus(getMap, getWave));
        // The key is map * 1000 + wave - 1, so map 3001 at wave 5 is stored under 3001004. For map
        // -1 the entry is stored as well, under -996, yet reading it gives Locked.
        Assert.True(user.areaRewardStatus.ContainsKey(setMap * 1000 + setWave - 1));
    }

    [Fact]
    public void PremiumLootComesFromTheMapRecord()
    {
        Assert.True(user.TryGetPremiumLoot(3001, out var loot, out var rate));
        Assert.Equal((2, 12.5f), (loot, rate));
        Assert.False(user.TryGetPremiumLoot(3999, out loot, out rate));
        // The out values are set back to zero on failure, not left at the 2 and 12.5 of the call
        // before.
        Assert.Equal((0, 0f), (loot, rate));
    }

    [Fact]
    public void RunResetStartsTheAreaAfresh()
    {
        user.curMap = 3001;
        user.curWave = 6;
        user.resources[(int)ID.Gold] = 120;
        user.resources[(int)ID.Diamond] = 7;
        user.reviveCount = user.coinCollected = user.enemyKilled = user.itemCollected = user.dropItemCount = 3;
        user.pauseTime = 12;
        user.blessingIDs.Add(50001);
        user.waveHighest[3001] = 5;
        user.AddBattleItem(ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<CMS.BattleItem>(20001)));

        user.ResetData();

        // Gold returns to the area's starting 50 while diamonds keep their 7: only the run's own
        // currency is reset.
        Assert.Equal(50, user.GetResource(ID.Gold));
        Assert.Equal(7, user.GetResource(ID.Diamond));
        Assert.Equal(1, user.curWave);
        Assert.Equal(2, user.premiumLootRemain);
        Assert.Equal(0, user.reviveCount + user.coinCollected + user.enemyKilled + user.itemCollected + user.dropItemCount);
        Assert.Equal(0, user.pauseTime);
        Assert.Empty(user.BattleItems);
        Assert.Empty(user.blessingIDs);
        Assert.Equal(5, user.waveHighest[3001]);
        var weapon = Assert.Single(user.Weapons.Values);
        Assert.Equal(ProfileConfig.Swords[2].Id, weapon.Id);
        // The starting weapon is a copy, so damage gained in a run does not change the configured
        // sword.
        Assert.NotSame(ProfileConfig.Swords[2], weapon);
    }

    [Fact]
    public void RunResetInAnUnknownAreaKeepsTheGold()
    {
        using var log = new LogCapture();
        user.curMap = 3999;
        user.resources[(int)ID.Gold] = 120;
        user.premiumLootRemain = 4;

        user.ResetData();

        // With no map record there is no starting gold to set, so the 120 stays, but premium loot
        // still drops to 0 and the failed lookup is logged.
        Assert.Equal(120, user.GetResource(ID.Gold));
        Assert.Equal(0, user.premiumLootRemain);
        Assert.True(log.Has(LogLevel.Error, "Cannot Find item ID 3999"));
    }
}
