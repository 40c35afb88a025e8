namespace Game.Tests.Profile;

/// <summary>Tests that use the profile's single instances (the profile, the persistence manager) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProfileStaticsCollection
{
    public const string Name = "Profile statics";
}
