using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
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

    static readonly ConcurrentDictionary<Type, Action<object, object>> writers = new();

    /// <summary>
    /// Writes a record over an earlier copy of the same kind, leaving what <see cref="CopyRecord{T}"/> would give:
    /// plain fields assigned, nested lists refilled in place (their entries written over the copy's own), any other
    /// nested value copied anew. Once the copy's lists are as long as the record's, nothing is allocated.
    /// </summary>
    public static void CopyInto(object source, object target)
    {
        if (source.GetType() != target.GetType())
            throw new ArgumentException($"a {source.GetType().Name} cannot be written over a {target.GetType().Name}");
        Writer(source.GetType())(source, target);
    }

    // One compiled writer per kind: reflection would box every plain value it moves.
    static Action<object, object> Writer(Type type) => writers.GetOrAdd(type, static t =>
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var from = Expression.Variable(t, "from");
        var to = Expression.Variable(t, "to");
        var body = new List<Expression> { Expression.Assign(from, Expression.Convert(source, t)), Expression.Assign(to, Expression.Convert(target, t)) };
        var deep = DeepFields(t);
        foreach (var field in Fields(t))
        {
            Expression value = Expression.Field(from, field);
            if (Array.IndexOf(deep, field) >= 0) value = Expression.Call(Refill(field.FieldType), value, Expression.Field(to, field));
            body.Add(field.IsInitOnly
                ? Expression.Call(Expression.Constant(field), typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!,
                    to, Expression.Convert(value, typeof(object)))
                : Expression.Assign(Expression.Field(to, field), value));
        }
        return Expression.Lambda<Action<object, object>>(Expression.Block([from, to], body), source, target).Compile();
    });

    static MethodInfo Refill(Type fieldType)
    {
        var name = nameof(CopiedAnew);
        Type[] arguments = [fieldType];
        if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>))
        {
            var entry = fieldType.GetGenericArguments()[0];
            arguments = [entry];
            name = !NeedsCopy(entry) ? nameof(RefillPlain) : entry.IsValueType ? nameof(CopiedAnew) : nameof(RefillEntries);
            if (name == nameof(CopiedAnew)) arguments = [fieldType];
        }
        return typeof(RecordCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(arguments);
    }

    static T? CopiedAnew<T>(T? source, T? _) => (T?)CopyValue(source);

    static List<T>? RefillPlain<T>(List<T>? source, List<T>? target)
    {
        if (source is null) return null;
        if (target is null || ReferenceEquals(target, source)) return new List<T>(source);
        target.Clear();
        target.AddRange(source);
        return target;
    }

    static List<T>? RefillEntries<T>(List<T>? source, List<T>? target) where T : class
    {
        if (source is null) return null;
        if (target is null || ReferenceEquals(target, source)) return (List<T>)CopyValue(source)!;
        for (var i = 0; i < source.Count; i++)
        {
            var entry = source[i];
            if (i < target.Count && entry is not null && target[i] is { } own && !ReferenceEquals(own, entry) && own.GetType() == entry.GetType())
                CopyInto(entry, own);
            else if (i < target.Count) target[i] = (T?)CopyValue(entry)!;
            else target.Add((T?)CopyValue(entry)!);
        }
        if (target.Count > source.Count) target.RemoveRange(source.Count, target.Count - source.Count);
        return target;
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
