/*
 * Lets a trigger be written as matcher.Added() and the like; each method only pairs the matcher
 * with a group event and subscribes to nothing.
 */
namespace Engine.Ecs;

public static class TriggerOnEventMatcherExtension
{
    public static TriggerOnEvent<TEntity> Added<TEntity>(this IMatcher<TEntity> matcher) where TEntity : Entity =>
        new(matcher, GroupEvent.Added);

    public static TriggerOnEvent<TEntity> Removed<TEntity>(this IMatcher<TEntity> matcher) where TEntity : Entity =>
        new(matcher, GroupEvent.Removed);

    public static TriggerOnEvent<TEntity> AddedOrRemoved<TEntity>(this IMatcher<TEntity> matcher) where TEntity : Entity =>
        new(matcher, GroupEvent.AddedOrRemoved);
}
