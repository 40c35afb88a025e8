namespace Engine.Ecs;

/// <summary>What a collector watches: the group of a matcher and which of its changes.</summary>
public readonly record struct TriggerOnEvent<TEntity>(IMatcher<TEntity> Matcher, GroupEvent GroupEvent) where TEntity : Entity;
