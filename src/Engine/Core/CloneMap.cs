namespace Engine.Core;

/// <summary>Original → copy for the objects and components of one instantiated subtree.</summary>
public sealed class CloneMap
{
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it was inside the template, else the original.</summary>
    public T Remap<T>(T original) where T : class =>
        map.TryGetValue(original, out var copy) && copy is T t ? t : original;

    internal object? RemapObject(object? original) =>
        original is not null && map.TryGetValue(original, out var copy) ? copy : original;
}
