namespace Engine.Tests.Tweens;

/// <summary>Tests that share the one tween runner run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TweenCollection
{
    public const string Name = "Tween runner";
}
