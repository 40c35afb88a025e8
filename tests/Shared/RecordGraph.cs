/*
 * Deep-copies records by reflection, following fields, tables and array elements from each record.
 * One instance serves one Copy call, and its map from original to copy keeps shared references
 * shared across all the records of that call. What is learned about types is cached statically for
 * later calls.
 */
using System.Collections.Concurrent;
using System.Reflection;
using CMS;
using Game.Data.Util;

namespace Game.Tests.Shared;

/// <summary>
/// A copy of a set of records and of everything they hold, where a reference between two records points at the
/// copy: nothing of the copy is shared with the originals but texts and plain values.
/// </summary>
sealed class RecordGraph
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> deepFields = new();
    static readonly ConcurrentDictionary<Type, bool> plain = new();
    /// <summary>
    /// MemberwiseClone is protected, so a delegate taking the object as its argument reaches it; no
    /// constructor runs.
    /// </summary>
    static readonly Func<object, object> memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    /// <summary>
    /// Keyed by identity: two distinct objects that compare equal still get a copy each.
    /// </summary>
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    RecordGraph() { }

    public static BaseItem[] Copy(IReadOnlyList<BaseItem> records)
    {
        var graph = new RecordGraph();
        var result = new BaseItem[records.Count];
        for (var i = 0; i < result.Length; i++) result[i] = (BaseItem)graph.CopyValue(records[i])!;
        return result;
    }

    object? CopyValue(object? value)
    {
        if (value is null || IsPlain(value.GetType())) return value;
        if (copies.TryGetValue(value, out var done)) return done;
        if (value is Delegate or MemberInfo)
            throw new NotSupportedException($"a record holds a {value.GetType().Name}, which a copy cannot own");
        object copy;
        switch (value)
        {
            case ISerializableDictionary table:
                copy = table.CopyWith(CopyValue, CopyValue);
                copies[value] = copy;
                return copy;
            case Array array:
                // Clone is shallow, so the elements still have to be replaced by their copies.
                var arrayCopy = (Array)array.Clone();
                copies[value] = arrayCopy;
                if (array.Rank == 1)
                    for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(CopyValue(array.GetValue(i)), i);
                return arrayCopy;
        }
        // Records, nested objects and lists alike: a member copy, then every field that may hold more.
        copy = memberwiseClone(value);
        // Registered before its fields are walked: if A holds B and B holds A, copying B finds A's
        // copy here instead of recursing without end.
        copies[value] = copy;
        foreach (var field in DeepFields(value.GetType())) field.SetValue(copy, CopyValue(field.GetValue(value)));
        return copy;
    }

    /// <summary>
    /// A struct of an int and a string is plain; one holding a list is not.
    /// </summary>
    static bool IsPlain(Type type) => plain.GetOrAdd(type, static t =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) ||
        t.IsValueType && AllFields(t).All(f => f.FieldType != t && IsPlain(f.FieldType)));

    /// <summary>
    /// Judged by declared type, so an object field is kept and CopyValue decides on the actual
    /// value.
    /// </summary>
    static FieldInfo[] DeepFields(Type type) => deepFields.GetOrAdd(type, static t =>
        AllFields(t).Where(f => !IsPlain(f.FieldType)).ToArray());

    static IEnumerable<FieldInfo> AllFields(Type type)
    {
        // Reflection leaves out a base class's private fields, so each level is asked for its own.
        for (var level = type; level != null && level != typeof(object); level = level.BaseType)
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
    }
}
