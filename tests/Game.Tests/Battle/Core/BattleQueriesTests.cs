/*
 * Checks the numbers GameService works out for combat, spawning, gold and rewards, by asking it
 * directly while a headless battle is open. InBattle builds that battle with one extra enemy, and
 * each test then changes a hero stat, a run value or a map record and compares the answer with one
 * worked out by hand. Hero stats can be set before the records load, through the callbacks, or
 * afterwards on the live player data.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Tests.Battle.Core;

/// <summary>The battle service's combat, spawning, wave-gold and display queries over fixture records.</summary>
public class BattleQueriesTests
{
    const int SlimeId = 41001;

    /// <summary>
    /// Both callbacks run inside the fixture's constructor, before the records are loaded. The hero
    /// callback comes last, so it also sees what extend changed. It needs exactly one character
    /// with the hero's id, or Single throws.
    /// </summary>
    static BattleFixture InBattle(Action<Character>? hero = null, Action<List<BaseItem?>>? extend = null)
    {
        var f = new BattleFixture(seconds: 30, extend: records =>
        {
            // Growth is per wave after the first: at wave 3 the slime has 2 × 20 more health and 2
            // × 1 more damage.
            var slime = new Enemy { Id = SlimeId, hpPerWave = 20, dmgPerWave = 1 };
            slime.stats[StatType.MaxHp] = 100;
            slime.stats[StatType.Damage] = 2;
            var claw = new Weapon { Id = 11001 };
            claw.stats[StatType.Damage] = 10;
            var bite = new Weapon { Id = 11002 };
            bite.stats[StatType.Damage] = 4;
            // Two weapons in one phase let a test see that each slot is scaled, not just the
            // first.
            slime.phases = [new Phase { attack = new AIAttack { slots = [claw, bite] } }];
            records.Add(slime);
            extend?.Invoke(records);
            hero?.Invoke(records.OfType<Character>().Single(c => c.Id == Constants.CharacterID));
        });
        f.Open();
        // This does not wait out the hero's entrance, so callers must not count on
        // GameState.Playing.
        f.Driver.Frames(2);
        return f;
    }

    [Fact]
    public void EnemiesScaleWithTheWaveOnceAndShareTheScaledRecordWithinIt()
    {
        using var f = InBattle(h => h.stats[StatType.EnemyHealthDrop] = 10);
        f.User.curWave = 3;
        var enemy = f.Service.GetEnemyDataUpdated(SlimeId, 1.5f, 2f)!;
        Assert.Equal(189, enemy.stats[StatType.MaxHp], 3); // (100 + 2 × 20) × 1.5, less 10 %
        var slots = enemy.phases[0].attack!.slots;
        // A weapon's damage is its own, plus the slime's 2, plus 2 for the two waves gained, and
        // only then doubled: 14 × 2 = 28 for the claw and 8 × 2 = 16 for the bite.
        Assert.Equal([(10 + 2 + 2) * 2f, (4 + 2 + 2) * 2f], slots.Select(w => w!.stats[StatType.Damage]));
        // Within the wave the first call's factors hold: the 9s are ignored and the same object
        // comes back.
        Assert.Same(enemy, f.Service.GetEnemyDataUpdated(SlimeId, 9, 9));
        // The loaded record keeps its 100 health, so scaling must never write to it, or each wave
        // would build on the last.
        Assert.Equal(100, DataManager.Instance.GetItemById<Enemy>(SlimeId)!.stats[StatType.MaxHp]);
    }

    /// <summary>
    /// Loot gives (10 + 20) / (3 + 1) = 7.5, shrinking with the items already dropped. Coins give
    /// 95 + 20 = 115, cut to 100, and -30 + 20 = -10, raised to 0.
    /// </summary>
    [Theory]
    [InlineData(DropType.Loot, 10f, 20f, 3, 7.5f)]
    [InlineData(DropType.Coin, 95f, 20f, 0, 100f)]
    [InlineData(DropType.Coin, -30f, 20f, 0, 0f)]
    public void DropChancesAddTheHerosStatAndStayWithinAHundred(DropType type, float ratio, float bonus, int dropped, float expected)
    {
        using var f = InBattle(h =>
        {
            h.stats[StatType.LootDrop] = bonus;
            h.stats[StatType.GoldDrop] = bonus;
        });
        f.User.dropItemCount = dropped;
        // The bonus is written to the live hero data as well as to the record, yet it must count
        // once: loot starts from 30, not 50.
        f.User.GetPlayerData()!.stats[StatType.LootDrop] = bonus;
        f.User.GetPlayerData()!.stats[StatType.GoldDrop] = bonus;
        Assert.Equal(expected, f.Service.GetDropRate(new Drop(new DropItem { type = type }, 1, ratio, 0)), 3);
    }

    /// <summary>
    /// A weapon with no magazine stat reports int.MaxValue. The wielder's bonus of 2 must not be
    /// added to that, since the sum would overflow to a negative number.
    /// </summary>
    [Fact]
    public void AnUnlimitedMagazineStaysUnlimitedWithTheWieldersBonus()
    {
        using var f = InBattle();
        f.User.GetPlayerData()!.stats[StatType.Magazine] = 2;
        f.User.GetPlayerData()!.stats[StatType.ReloadTime] = 0.5f;
        var gun = GameService.Game.CreateEntity();
        var weapon = new Weapon();
        weapon.stats[StatType.ReloadTime] = 1;
        gun.AddData(weapon);
        gun.AddWeapon(EqmOwner.Player, f.Hero.view.Value!.Transform, null, 0, 0);
        f.Service.GetReloadData(gun, out var reload, out var magazine);
        Assert.Equal((1.5f, int.MaxValue), (reload, magazine));
        // The weapon is changed after it was attached to the entity, and the next query follows
        // it: 3 + 2 = 5.
        weapon.stats[StatType.Magazine] = 3;
        f.Service.GetReloadData(gun, out _, out magazine);
        Assert.Equal(5, magazine);
    }

    [Fact]
    public void AReplacedTimeScaleTweenNeverCompletes()
    {
        using var f = InBattle();
        var completed = new List<string>();
        f.Service.DOTimeScale(0.2f, 0.5f, () => completed.Add("first"));
        // Five frames are about 0.08 s, so the first tween is still under way when the second
        // takes its place.
        f.Driver.Frames(5);
        f.Service.DOTimeScale(1f, 0.1f, () => completed.Add("second"));
        // A full second outlasts both durations, so a first tween left alive would have reported
        // by now.
        f.Seconds(1);
        Assert.Equal(["second"], completed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ATemporaryEntityWithALifetimeGoesAfterFiveSecondsAndOneWithoutStays()
    {
        using var f = InBattle();
        var brief = f.Service.CreateTempEntity(null, new Vector3(1, 2, 0), 0.25f);
        var lasting = f.Service.CreateTempEntity(null, Vector3.Zero, 0);
        Assert.Equal(GameService.PoolTempObject, brief.poolID.value);
        Assert.Equal(new Vector2(1, 2), brief.view.Value!.Transform.Position);
        // The two checks bracket the release between 4.5 and 5.5 s. A lifetime of 0 means the
        // entity is not released at all.
        f.Seconds(4.5f);
        Assert.True(brief.IsEnabled);
        f.Seconds(1);
        Assert.False(brief.IsEnabled);
        Assert.True(lasting.IsEnabled);
    }

    [Fact]
    public void WaveStartAllowancesAddUpAndAZeroLimitMeansUnlimited()
    {
        using var f = InBattle();
        var slime = DataManager.Instance.GetItemById<Enemy>(SlimeId)!;
        var map = (Map)GameService.Game.mapEntity!.data.Item!;
        // The battle is already open, so the new list only takes effect through the
        // InitSpawnControl call below. The last entry has no enemy and must be skipped.
        map.waves![0].enemies = [new Info { data = slime, limit = 3 }, new Info { data = slime, limit = 0 }, new Info()];
        f.Service.InitSpawnControl();
        // Both entries for the slime share one key: 3 from the first and 999999 for the zero
        // limit.
        Assert.Equal(1000002, f.Service.spawnControl[SlimeId]);
        f.Service.UpdateSpawnControl(SlimeId, 1);
        f.Service.UpdateSpawnControl(99, 1); // unknown: logged, nothing changes
        Assert.Equal(1000003, f.Service.spawnControl[SlimeId]);
        Assert.Single(f.Service.spawnControl);
    }

    /// <summary>
    /// Row one: 1.9 revives truncate to 1, and wave 1 adds one more, matching the ad revive in the
    /// fixture's config; gold is 3 + 7. Row two: -0.5 gold is floored to -1, leaving 3 - 1 = 2, and
    /// past wave 1 neither the starting gold nor the extra revive is given.
    /// </summary>
    [Theory]
    [InlineData(1, 1.9f, 0f, 1 + 1, 0)]
    [InlineData(2, 0f, -0.5f, 0, -1)]
    public void WaveStartGoldAndRevivesTruncateOrFloor(int wave, float revive, float beginWaveGold, int revives, int extraGold)
    {
        using var f = InBattle(h =>
        {
            h.stats[StatType.Revive] = revive;
            h.stats[StatType.BeginWaveGold] = beginWaveGold;
        });
        f.User.curWave = wave;
        // Zeroing the count and reading the gold beforehand make the checks measure this InitWave
        // call alone.
        f.User.reviveCount = 0;
        var before = f.User.GetResource(ID.Gold);
        f.Service.InitWave(false);
        var paid = BattleFixture.StartWaveGold + (wave == 1 ? BattleFixture.StartingGold : 0) + extraGold;
        Assert.Equal(before + paid, f.User.GetResource(ID.Gold));
        Assert.Equal(revives, f.User.reviveCount);
    }

    [Fact]
    public void WinningAWavePaysItsEndGoldOnTheGoldHeldThen()
    {
        using var f = InBattle(h =>
        {
            h.stats[StatType.EndWaveGold] = 5;
            h.stats[StatType.FinishWaveGold] = 10;
        });
        // Fixing the gold after opening keeps the battle's starting payments out of the sum;
        // winning then adds 15.
        f.User.SetResource(ID.Gold, 100);
        f.Service.NextWave();
        Assert.Equal(115, f.User.GetResource(ID.Gold));
    }

    /// <summary>
    /// Wave 1 reads key 0. A repeat win, with no reward set up, and an unknown area both give null
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void AreaRewardsAreReadByWaveMinusOne()
    {
        var reward = new AreaReward();
        using var f = InBattle(extend: records =>
        {
            var general = records.OfType<GeneralConfig>().Single();
            general.areaReward[BattleFixture.MapId] = new AreaRewardConfig
            {
                firstTimeReward = new SerializableDictionary<int, AreaReward> { [0] = reward },
            };
        });
        Assert.Same(reward, f.Service.GetAreaReward(BattleFixture.MapId, 1, true));
        Assert.Null(f.Service.GetAreaReward(BattleFixture.MapId, 1, false));
        Assert.Null(f.Service.GetAreaReward(1234, 1, true));
    }

    [Fact]
    public void RunWeaponsAreCountedByEveryClassFlagAskedAndByName()
    {
        using var f = InBattle();
        // The running count in the key keeps the two pistols apart; under the bare name the second
        // would replace the first.
        void Add(string name, ClassType type) => f.User.Weapons[name + f.User.Weapons.Count] = new Weapon { Name = name, weaponClass = type };
        f.User.Weapons.Clear();
        Add("Cannon", ClassType.Heavy | ClassType.Gun);
        Add("Pistol", ClassType.Gun);
        Add("Pistol", ClassType.Gun | ClassType.Swift);
        // A weapon must carry all the flags asked for, so the plain pistol does not match. Asking
        // for no flags, as in the last check, matches every weapon.
        Assert.Equal(1, f.Service.GetSameWeapon(ClassType.Heavy | ClassType.Gun));
        Assert.Equal(3, f.Service.GetSameWeapon(ClassType.Gun));
        Assert.Equal(2, f.Service.GetSameWeapon("Pistol"));
        Assert.Equal(3, f.Service.GetSameWeapon((ClassType)0));
    }

    /// <summary>
    /// Empty and null names share one counter: 1 - 3 = -2, with no floor at zero.
    /// </summary>
    [Fact]
    public void CountsWithoutANameGoUnderNoNameAndMayGoNegative()
    {
        using var f = InBattle();
        f.Service.UpdateCounter("", 1);
        f.Service.UpdateCounter(null, -3);
        Assert.Equal(-2, f.Service.entityCounter["NoName"]);
    }

    /// <summary>
    /// The first failed lookup is remembered, so a template has to be registered before anyone asks
    /// for it.
    /// </summary>
    [Fact]
    public void AMissingTemplateIsCachedAsEmpty()
    {
        using var f = InBattle();
        Assert.Null(f.Service.GetPrefab("Prefabs/Nowhere"));
        Engine.Assets.Templates.Instance.Register("Prefabs/Nowhere", () => new SceneObject("late"));
        Assert.Null(f.Service.GetPrefab("Prefabs/Nowhere"));
    }
}
