using System.Runtime.CompilerServices;
using System.Text;
using Engine.Core;

namespace Engine.Ecs;

/// <summary>
/// An entity: a numbered set of components, one slot per kind of its context. Entity objects are never reused:
/// once destroyed, every has-test answers false and every write is refused with a logged warning, so stale
/// references held by delayed calls or effects stay harmless.
/// </summary>
public class Entity
{
    // Slots in a struct array: storing into it needs no array-covariance check.
    Slot[] components = Array.Empty<Slot>();
    ComponentPool[] componentPools = Array.Empty<ComponentPool>();
    KindRoute[] routes = Array.Empty<KindRoute>();
    Type[] componentTypes = Type.EmptyTypes;
    IEntityOwner? owner;
    ContextInfo? contextInfo;
    string? toStringCache;
    // Enabled and not being destroyed: adds and replaces are taken.
    bool writable;

    public int CreationIndex { get; private set; }

    /// <summary>Unique among the entities its context ever made, even across a reset (collectors tell entities apart by it).</summary>
    internal int Serial { get; private set; }

    /// <summary>The entity's place in its context while it lives (groups look members up by it); -1 once destroyed.</summary>
    internal int ContextSlot { get; set; } = -1;

    public bool IsEnabled { get; private set; }
    public int TotalComponents => components.Length;
    public int ComponentCount { get; private set; }
    internal bool IsBeingDestroyed { get; private set; }
    public ContextInfo ContextInfo => contextInfo ?? throw new InvalidOperationException("Entity has no context.");

    internal void Initialize(int creationIndex, int serial, int totalComponents, ComponentPool[] pools, KindRoute[] kindRoutes, ContextInfo info, IEntityOwner entityOwner)
    {
        CreationIndex = creationIndex;
        Serial = serial;
        components = new Slot[totalComponents];
        componentPools = pools;
        routes = kindRoutes;
        componentTypes = info.ComponentTypes;
        contextInfo = info;
        owner = entityOwner;
        IsEnabled = true;
        writable = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool HasComponent(int index) => components[index].Value is not null;

    public bool HasComponents(int[] indices)
    {
        foreach (var index in indices)
            if (components[index].Value is null) return false;
        return true;
    }

    public bool HasAnyComponent(int[] indices)
    {
        foreach (var index in indices)
            if (components[index].Value is not null) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public IComponent GetComponent(int index) => components[index].Value ?? throw Missing(index);

    EcsException Missing(int index) =>
        new($"Cannot get component '{NameOf(index)}' from {this}!", "You should check if an entity has the component before getting it.");

    public int[] GetComponentIndices()
    {
        var indices = new int[ComponentCount];
        var n = 0;
        for (var i = 0; i < components.Length; i++)
            if (components[i].Value is not null) indices[n++] = i;
        return indices;
    }

    public void AddComponent(int index, IComponent component)
    {
        // Also refused while being destroyed, so a handler of the destruction cannot leave a component behind.
        if (!writable)
        {
            Refuse("add", index);
            return;
        }
        if (components[index].Value is not null)
            throw new EcsException(
                $"Cannot add component '{NameOf(index)}' to {this}!",
                "You should check if an entity already has the component before adding it or use entity.Replace" + NameOf(index) + "().");
        CheckKind(index, component, "add");
        components[index].Value = component;
        SlotChanged(index, component);
        ComponentCount++;
        toStringCache = null;
        ref var route = ref routes[index];
        route.Holders++;
        if (route.Grouped) owner!.ComponentAddedOrRemoved(this, index, component);
    }

    public void RemoveComponent(int index)
    {
        if (!IsEnabled)
        {
            Refuse("remove", index);
            return;
        }
        var previous = components[index].Value ?? throw new EcsException(
            $"Cannot remove component '{NameOf(index)}' from {this}!",
            "You should check if an entity has the component before removing it.");
        components[index].Value = null;
        SlotChanged(index, null);
        ComponentCount--;
        toStringCache = null;
        ref var route = ref routes[index];
        route.Holders--;
        if (route.Grouped) owner!.ComponentAddedOrRemoved(this, index, previous);
        componentPools[index].Push(previous);
    }

    /// <summary>Replaces the held component (adds when none is held). Groups that hold the entity announce a removal then an addition.</summary>
    public void ReplaceComponent(int index, IComponent? component)
    {
        if (!writable)
        {
            Refuse("replace", index);
            return;
        }
        var previous = components[index].Value;
        if (previous is null)
        {
            if (component is not null) AddComponent(index, component);
            return;
        }
        if (component is null)
        {
            RemoveComponent(index);
            return;
        }
        CheckKind(index, component, "replace");
        components[index].Value = component;
        SlotChanged(index, component);
        if (routes[index].Watched) owner!.ComponentReplaced(this, index, previous, component);
        if (!ReferenceEquals(previous, component)) componentPools[index].Push(previous);
    }

    /// <summary>
    /// Called as soon as a kind's slot changes (null when emptied), before anyone hears of it, so that a generated
    /// entity can keep a typed copy of each slot for its accessors to read without going through the slots.
    /// </summary>
    protected virtual void SlotChanged(int index, IComponent? component)
    {
    }

    /// <summary>
    /// Whether a replace of a held component may write the new values into it where it is: the entity is live and
    /// only collectors hear the kind. Otherwise the replace has to go through ReplaceComponent. Nothing but field
    /// writes may come between this and <see cref="ComponentRewritten"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected bool CanRewriteInPlace(int index) => writable && routes[index].RewriteInPlace;

    /// <summary>Ends a replace written in place: the kind's collectors gather the entity as a replace would.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static void ComponentRewritten<TEntity>(TEntity entity, int index) where TEntity : Entity
    {
        ref var route = ref entity.routes[index];
        var rewriteCollectors = route.RewriteCollectors;
        if (rewriteCollectors is Collector<TEntity> collector) collector.Collect(entity);
        else if (rewriteCollectors is Collector<TEntity>[] collectors)
        {
            for (var i = 0; i < collectors.Length; i++) collectors[i].Collect(entity);
        }
        else if (route.Watched) entity.owner!.ComponentRewritten(entity, index);
    }

    // Getters read a held component without a cast: only an object of the kind's type gets in.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void CheckKind(int index, IComponent component, string action)
    {
        if (component.GetType() != componentTypes[index]) CheckKindSlow(index, component, action);
    }

    void CheckKindSlow(int index, IComponent component, string action)
    {
        if (componentTypes[index].IsInstanceOfType(component)) return;
        throw new EcsException(
            $"Cannot {action} component '{NameOf(index)}' on {this}!",
            $"A {component.GetType().Name} is not a {componentTypes[index].Name}.");
    }

    /// <summary>The pool of released component objects of a kind, shared by all entities of the context.</summary>
    public ComponentPool GetComponentPool(int index) => componentPools[index];

    /// <summary>A component object of the kind: the last one released to its pool, or a new one.</summary>
    public T CreateComponent<T>(int index) where T : IComponent, new()
    {
        var pool = componentPools[index];
        return pool.Count > 0 ? (T)pool.Pop() : new T();
    }

    /// <summary>Removes every component (announcing each removal) and disables the entity for good.</summary>
    public void Destroy()
    {
        if (IsBeingDestroyed) return; // a handler of this destruction asked again
        if (!IsEnabled)
        {
            Log.Warning($"Refused to destroy {this}: it is already destroyed.");
            return;
        }
        owner!.DestroyEntity(this);
    }

    internal void RemoveAllComponentsAndDisable()
    {
        IsBeingDestroyed = true;
        writable = false;
        for (var i = 0; i < components.Length; i++)
            if (components[i].Value is not null) RemoveComponent(i);
        IsEnabled = false;
        IsBeingDestroyed = false;
        toStringCache = null;
    }

    public override string ToString()
    {
        if (toStringCache is not null) return toStringCache;
        var text = new StringBuilder();
        text.Append("Entity_").Append(CreationIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!IsEnabled && owner is not null) text.Append("(destroyed)");
        else
        {
            text.Append('(');
            var first = true;
            for (var i = 0; i < components.Length; i++)
            {
                if (components[i].Value is null) continue;
                if (!first) text.Append(", ");
                text.Append(NameOf(i));
                first = false;
            }
            text.Append(')');
        }
        return toStringCache = text.ToString();
    }

    string NameOf(int index) => contextInfo?.NameOf(index) ?? index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void Refuse(string action, int index) =>
        Log.Warning($"Refused to {action} component '{NameOf(index)}' on {this}: the entity is destroyed.");

    struct Slot
    {
        public IComponent? Value;
    }
}
