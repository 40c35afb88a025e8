namespace Game.Tests.Data.Config;

/// <summary>Tests that swap the shared resource store, database or event bus run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataCollection
{
    public const string Name = "Shared data services";
}
