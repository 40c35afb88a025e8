namespace Engine.Ecs;

/// <summary>Which membership changes of a group a collector gathers. A replace counts as removed then added.</summary>
public enum GroupEvent
{
    Added,
    Removed,
    AddedOrRemoved,
}
