using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using CMS;
using Game.Data.Util;

namespace Game.Data.Config;

/// <summary>
/// The member copy behind <see cref="ConfigAssetExtension.Clone{T}"/>: every field copied, nested plain values
/// (lists, arrays, tables, nested objects and structures) copied by value, references to other records shared.
/// Field lists are cached per type.
/// </summary>
public static class RecordCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    /// <summary>A copy of a record: its own fields copied, the records it refers to shared.</summary>
    public static T CopyRecord<T>(T record) where T : BaseItem
    {
        var copy = RuntimeHelpers.GetUninitializedObject(record.GetType());
        CopyFields(record, copy);
        return (T)copy;
    }

    static void CopyFields(object source, object target)
    {
        foreach (var field in Fields(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source)));
    }

    static object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case BaseItem:
            case string:
                return value;
            case ISerializableDictionary table:
                return table.CopyWith(CopyValue, CopyValue);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!IsImmutable(array.GetType().GetElementType()!))
                {
                    // Multi-dimensional arrays only hold plain values here (editor grids); one-dimensional ones may hold objects.
                    if (array.Rank == 1)
                        for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(CopyValue(array.GetValue(i)), i);
                }
                return arrayCopy;
            case IList list when value.GetType().IsGenericType:
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var entry in list) listCopy.Add(CopyValue(entry));
                return listCopy;
        }
        var type = value.GetType();
        if (IsImmutable(type)) return value;
        // A nested plain object or structure: copy field by field (a boxed structure is copied by the unboxing).
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        CopyFields(value, copy);
        return copy;
    }

    static bool IsImmutable(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) ||
        type == typeof(System.Numerics.Vector2) || type == typeof(System.Numerics.Vector3) ||
        type == typeof(System.Drawing.Color) || type == typeof(Vector2Int) || type == typeof(Guid);

    internal static FieldInfo[] Fields(Type type) => fieldsByType.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var level = t; level != null && level != typeof(object); level = level.BaseType)
            list.AddRange(level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
