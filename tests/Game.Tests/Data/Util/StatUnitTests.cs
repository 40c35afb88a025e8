/*
 * Checks that GlobalFunction.GetStatUnit reads a stat's unit from the loaded stats configuration.
 * The constructor puts a small StatsConfig into the shared DataManager, and Dispose resets the
 * service registry.
 */
using Engine.Core;
using CMS;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Tests.Data.Services;

namespace Game.Tests.Data.Util;

/// <summary>
/// The tests replace process-wide data, so xUnit must not run this collection beside others, which
/// could read or overwrite the same database.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConfigurationDatabaseCollection
{
    public const string Name = "Configuration database";
}

[Collection(ConfigurationDatabaseCollection.Name)]
public sealed class StatUnitTests : IDisposable
{
    public StatUnitTests()
    {
        // The record needs this id because the lookup finds the configuration by it. Luck is left
        // out on purpose, for the missing-entry test.
        var config = new StatsConfig { Id = Constants.StatsConfigID };
        config.statProperties.Add(StatType.Crit, new StatProperty { unitOfStat = UnitOfStat.Percent });
        config.statProperties.Add(StatType.Damage, new StatProperty { unitOfStat = UnitOfStat.Number });
        DataManager.Instance.LoadData(new BaseItem[] { config });
    }

    public void Dispose() => ServiceRegistry.Reset();

    [Theory]
    [InlineData(StatType.Crit, UnitOfStat.Percent)]
    [InlineData(StatType.Damage, UnitOfStat.Number)]
    public void Unit_comes_from_the_stats_config(StatType type, UnitOfStat expected) =>
        Assert.Equal(expected, GlobalFunction.GetStatUnit(type));

    [Fact]
    public void A_kind_without_an_entry_logs_and_gives_none()
    {
        using var log = new LogLines();
        Assert.Equal(UnitOfStat.None, GlobalFunction.GetStatUnit(StatType.Luck));
        Assert.Contains("StatUnit have no key Luck", log.Snapshot);
    }
}
