using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using CMS;
using Game.Data.Util;

namespace Game.Data.Config;

/// <summary>
/// The member copy behind <see cref="ConfigAssetExtension.Clone{T}"/>: every field copied, nested plain values
/// (lists, arrays, tables, nested objects and structures) copied by value, references to other records shared.
/// A memberwise copy does the plain fields; only the fields that hold nested values are walked (cached per type).
/// </summary>
public static class RecordCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> deepFieldsByType = new();
    static readonly ConcurrentDictionary<Type, bool> needsCopy = new();
    static readonly ConcurrentDictionary<Type, Func<object, object>> listCopiers = new();

    static readonly Func<object, object> memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    /// <summary>A copy of a record: its own fields copied, the records it refers to shared.</summary>
    public static T CopyRecord<T>(T record) where T : BaseItem => (T)CopyObject(record);

    static object CopyObject(object source)
    {
        var copy = memberwiseClone(source);
        foreach (var field in DeepFields(source.GetType()))
            field.SetValue(copy, CopyValue(field.GetValue(source)));
        return copy;
    }

    static object? CopyValue(object? value)
    {
        switch (value)
        {
            case null or BaseItem or string:
                return value;
            case ISerializableDictionary table:
                return NeedsCopy(table.KeyType) || NeedsCopy(table.ValueType)
                    ? table.CopyWith(CopyValue, CopyValue)
                    : table.CopyWith(k => k, v => v);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Multi-dimensional arrays only hold plain values here (editor grids).
                if (array.Rank == 1 && NeedsCopy(array.GetType().GetElementType()!))
                    for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(CopyValue(array.GetValue(i)), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType:
                var listCopy = (IList)ListCopier(value.GetType())(value);
                if (NeedsCopy(value.GetType().GetGenericArguments()[0]))
                    for (var i = 0; i < listCopy.Count; i++) listCopy[i] = CopyValue(listCopy[i]);
                return listCopy;
        }
        // A nested plain object, or a boxed structure (copied into a new box).
        return NeedsCopy(value.GetType()) ? CopyObject(value) : value;
    }

    static Func<object, object> ListCopier(Type listType) => listCopiers.GetOrAdd(listType, t =>
        typeof(RecordCopier).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<object, object>>());

    static object CopyList<T>(object list) => new List<T>((List<T>)list);

    /// <summary>Whether a value of the type must be copied rather than shared or copied bit for bit.</summary>
    static bool NeedsCopy(Type type) => needsCopy.GetOrAdd(type, t =>
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || typeof(BaseItem).IsAssignableFrom(t)) return false;
        if (!t.IsValueType) return true;
        return DeepFields(t).Length > 0;
    });

    static FieldInfo[] DeepFields(Type type) => deepFieldsByType.GetOrAdd(type, t =>
        Fields(t).Where(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string) &&
                             !typeof(BaseItem).IsAssignableFrom(f.FieldType) &&
                             (!f.FieldType.IsValueType || f.FieldType != t && NeedsCopy(f.FieldType))).ToArray());

    internal static FieldInfo[] Fields(Type type) => fieldsByType.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var level = t; level != null && level != typeof(object); level = level.BaseType)
            list.AddRange(level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
