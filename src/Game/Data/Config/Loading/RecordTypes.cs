using CMS;

namespace Game.Data.Config.Loading;

/// <summary>The record classes by the name a file's schema field gives.</summary>
public static class RecordTypes
{
    // A class name that stands twice resolves to the configuration record of namespace CMS.
    static readonly IReadOnlyDictionary<string, Type> byName = typeof(BaseItem).Assembly.GetTypes()
        .Where(t => typeof(BaseItem).IsAssignableFrom(t) && !t.IsAbstract && !t.IsNested)
        .GroupBy(t => t.Name)
        .ToDictionary(g => g.Key, g => g.OrderBy(t => t.Namespace == "CMS" ? 0 : 1).First());

    public static IEnumerable<Type> All => byName.Values;

    public static Type? Find(string? schema) =>
        schema != null && byName.TryGetValue(schema, out var type) ? type : null;
}
