using System.Collections.Concurrent;
using System.Reflection;

namespace Game.Data.Config;

/// <summary>
/// The marker attributes of record fields and whether a type's values are walked, each looked up once: the importer
/// and the validator ask for every value of every record at each start, and reflection's own look-up is slow.
/// </summary>
public static class FieldMarks
{
    static readonly ConcurrentDictionary<(MemberInfo, Type), bool> marked = new();
    static readonly ConcurrentDictionary<Type, bool> records = new();

    public static bool Has<TAttribute>(MemberInfo member) where TAttribute : Attribute =>
        marked.GetOrAdd((member, typeof(TAttribute)), static key => key.Item1.IsDefined(key.Item2));

    /// <summary>A type of the records' own namespace that is neither a primitive nor an enumeration.</summary>
    public static bool IsRecordValue(Type type) =>
        records.GetOrAdd(type, static t => !t.IsPrimitive && !t.IsEnum && t.Namespace == "CMS");
}
