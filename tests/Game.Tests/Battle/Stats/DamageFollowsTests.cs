/*
 * Checks how DamageFollows.Bonus turns a share of a stat into extra damage. The constructor loads
 * a StatsConfig that gives three stats their units, Hero supplies the values, and the tests call
 * the overload for a single follow or the one for a list. Services are reset before and after a
 * test because the config sits in the shared DataManager.
 */
using CMS;
using Engine.Core;
using Game.Battle.Stats;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Battle.Stats;

/// <summary>The damage that follows a character's stats, by the stat's unit.</summary>
public sealed class DamageFollowsTests : IDisposable
{
    public DamageFollowsTests()
    {
        ServiceRegistry.Reset();
        var config = new StatsConfig { Id = Constants.StatsConfigID };
        // MaxHp gets no entry here, so its case cannot depend on a configured unit.
        config.statProperties[StatType.Crit] = new StatProperty { unitOfStat = UnitOfStat.Percent };
        config.statProperties[StatType.Def] = new StatProperty { unitOfStat = UnitOfStat.Number };
        config.statProperties[StatType.Luck] = new StatProperty { unitOfStat = UnitOfStat.None };
        DataManager.Instance.LoadData([config]);
    }

    public void Dispose() => ServiceRegistry.Reset();

    /// <summary>
    /// Vitality 50 raises the MaxHp of 100 to the real health of 150. Crit 50 is read as a
    /// percentage: 10 × 50 % × 40 % = 2.
    /// </summary>
    static Character Hero()
    {
        var hero = new Character();
        hero.stats[StatType.MaxHp] = 100;
        hero.stats[StatType.Vitality] = 50;
        hero.stats[StatType.Crit] = 50;
        hero.stats[StatType.Def] = 50;
        hero.stats[StatType.Luck] = 50;
        return hero;
    }

    [Theory]
    [InlineData(StatType.MaxHp, 20f, 30f)] // a share of the real health, 150
    [InlineData(StatType.Crit, 40f, 2f)] // a percent stat: a share of the base damage, 10
    [InlineData(StatType.Def, 40f, 20f)] // a plain stat: a share of itself
    public void AFollowTakesItsShareByTheStatsUnit(StatType type, float percent, float bonus) =>
        Assert.Equal(bonus, DamageFollows.Bonus(Hero(), new DamageFollow(type, percent), 10), 4);

    [Fact]
    public void AStatWithoutAUnitAddsNothingAndIsLogged()
    {
        using var log = new LogCapture();
        Assert.Equal(0, DamageFollows.Bonus(Hero(), new DamageFollow(StatType.Luck, 40), 10));
        Assert.True(log.Has(LogLevel.Error, "Wrong Unit Of Stat"));
    }

    [Fact]
    public void AListOfFollowsAddsToTheStartingBonusAndNoCharacterGetsOnlyThat()
    {
        List<DamageFollow> follows = [new(StatType.MaxHp, 20), new(StatType.Def, 40)];
        // 5 to start with, 20 % of 150 is 30 and 40 % of 50 is 20, together 55. The base damage of
        // 10 plays no part, since neither stat is a percent stat.
        Assert.Equal(55, DamageFollows.Bonus(Hero(), follows, 5, 10), 4);
        Assert.Equal(5, DamageFollows.Bonus(null, follows, 5, 10));
        Assert.Equal(5, DamageFollows.Bonus(Hero(), null, 5, 10));
    }
}
