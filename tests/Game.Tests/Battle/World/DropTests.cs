/*
 * Checks what a killed enemy leaves behind: chance rows, weighted tables, the extra coin of a gold
 * roll, the scatter of the coins and the moment a coin may be collected. Each test opens a
 * FieldFixture, gives an enemy a drop list, kills it with one frame of the battle and reads the
 * drop entities back. The placement check calls DropPlacement directly, but still relies on the
 * fixture's hero as the point to scatter away from.
 */
using System.Numerics;
using Analytics;
using CMS;
using Engine.Platform;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Battle.World;

public class DropTests
{
    /// <summary>
    /// Hands out the hero's live record, so a stat set after the battle has begun still counts at
    /// the next kill.
    /// </summary>
    static Character HeroRecord(FieldFixture f) => (Character)f.Hero.data.Item!;

    [Theory]
    [InlineData(100f, 1)]
    [InlineData(0f, 0)]
    public void AChanceRowDropsByItsRate(float ratio, int coins)
    {
        using var f = new FieldFixture();
        // Twenty kills make a wrong rate show up: 100 must give 20 coins and 0 none. The enemies
        // die at (3, 3), about 4.2 from the hero and so outside the pickup range of 1.5.
        for (var i = 0; i < 20; i++)
            f.Kill(f.Enemy(3, 3, setup: r => r.itemDrop = [FieldFixture.Row(DropType.Coin, ratio: ratio)]));
        Assert.Equal(20 * coins, f.Drops(DropType.Coin).Count);
    }

    [Theory]
    [InlineData(5, "1 1 1", 3)]
    [InlineData(0, "1 1 1", 0)]
    [InlineData(1, "0 0 0", 1)]
    public void AWeightedTableDropsDistinctRowsForCertain(int dropQuantity, string weights, int rows)
    {
        using var f = new FieldFixture();
        var ratios = weights.Split(' ').Select(float.Parse).ToArray();
        // Chance rows of these ratios would never drop: only the weighted draw lets them through.
        f.Kill(f.Enemy(3, 3, setup: r =>
        {
            // With this flag the ratios act as weights rather than percentages, and dropQuantity
            // sets how many rows are drawn. Asking for 5 of 3 rows yields 3, because a drawn row
            // is not drawn again.
            r.isRandomDropByWeight = true;
            r.dropQuantity = dropQuantity;
            r.itemDrop = [FieldFixture.Row(DropType.Coin, ratio: ratios[0]), FieldFixture.Row(DropType.Loot, ratio: ratios[1]),
                FieldFixture.Row(DropType.RedPill, ratio: ratios[2])];
        }));
        var dropped = f.Drops().Select(d => d.itemDrop.data!.dropItem!.type).ToList();
        Assert.Equal(rows, dropped.Count);
        Assert.Equal(rows, dropped.Distinct().Count());
        // When the weights are all zero the draw still succeeds and gives the first row, here the
        // coin.
        if (ratios.All(r => r == 0) && rows > 0) Assert.Equal(DropType.Coin, dropped[0]);
    }

    [Fact]
    public void AGoldRollAddsACoinAndTheCoinsFanAwayFromTheHero()
    {
        using var f = new FieldFixture();
        // A rate of 100 makes the gold roll certain, so the row's 3 coins become 4.
        HeroRecord(f).stats[StatType.GoldDropRate] = 100;
        var before = Convert.ToInt64(AnalyticManager.Instance.Counter("total_coin") ?? 0L);
        f.Kill(f.Enemy(3, 0, setup: r => r.itemDrop = [FieldFixture.Row(DropType.Coin, quantity: 3, value: 2.7f)]));
        Assert.Equal(4, f.Drops(DropType.Coin).Count);
        Assert.Equal(before + 8, Convert.ToInt64(AnalyticManager.Instance.Counter("total_coin")));

        // A fixed seed keeps the jitter the same from run to run.
        RandomSource.SeedShared(7);
        var origin = new Vector3(3, 0, 0);
        var points = DropPlacement.GetJumpPos(4, origin, showAnimDrop: false);
        for (var i = 0; i < 4; i++)
        {
            var away = points[i] - origin;
            // The angle is measured in degrees, then reduced to the signed gap from 90 * i. For i
            // = 3 and -80 degrees: -350, plus 540 is 190, less 180 is 10, so wrapping past 180
            // does no harm.
            var degrees = MathF.Atan2(away.Y, away.X) * 180 / MathF.PI;
            // The hero stands to the left: the first point lies to the right, the rest a quarter turn on each.
            var off = ((degrees - 90 * i) % 360 + 540) % 360 - 180;
            Assert.InRange(off, -DropPlacement.Jitter - 0.01f, DropPlacement.Jitter + 0.01f);
            Assert.InRange(away.Length(), 0.25f - 0.001f, 0.5f + 0.001f);
        }
    }

    [Fact]
    public void ADropRestsOnlyWhenItsJumpEndsAndThenComesToTheHero()
    {
        using var f = new FieldFixture();
        f.Kill(f.Enemy(1, 0, setup: r => r.itemDrop = [FieldFixture.Row(DropType.Coin, value: 3)]));
        var coin = f.Drops(DropType.Coin).Single();
        // The enemy died at 1 unit, within pickup range, so it is the unfinished jump that keeps
        // the collector empty here.
        f.Frames(2);
        Assert.True(coin.itemDrop.splashing);
        Assert.Null(coin.itemDrop.collector);
        f.Seconds(DropPlacement.ShortMove + 0.1f);
        Assert.False(coin.itemDrop.splashing);
        Assert.Same(f.Hero, coin.itemDrop.collector);
        f.Seconds(2);
        Assert.False(coin.IsEnabled);
        Assert.Equal(3, f.Service.tempGoldCollectInWave);
    }

    [Fact]
    public void AMissingCarriedDropRecordDropsNothingAndSaysSo()
    {
        using var f = new FieldFixture(carriedDrops: false);
        // canCollect has to be set in the setup, because the fixture adds the collector component
        // from it; ReplaceCollector then gives the thief something to lose.
        var thief = f.Enemy(3, 3, setup: r => r.canCollect = CanCollect.Coin);
        thief.ReplaceCollector(40, 0);
        using var log = new LogCapture();
        f.Kill(thief);
        Assert.Empty(f.Drops());
        Assert.True(log.Has(Engine.Core.LogLevel.Error, "Cannot Find item ID 1111111"));
    }
}
