using CMS;

namespace Game.Data.Config;

/// <summary>The record classes by the name a file's schema field gives.</summary>
public static class RecordTypes
{
    static readonly Dictionary<string, Type> byName = typeof(BaseItem).Assembly.GetTypes()
        .Where(t => typeof(BaseItem).IsAssignableFrom(t) && !t.IsAbstract && !t.IsNested)
        .ToDictionary(t => t.Name);

    public static IEnumerable<Type> All => byName.Values;

    public static Type? Find(string? schema) =>
        schema != null && byName.TryGetValue(schema, out var type) ? type : null;
}
