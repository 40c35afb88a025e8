using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Game.Tests.Profile.Save;

/// <summary>
/// Fills save records by reflection, so a member added to a record is away from its default without anyone
/// writing a value for it, and names the members where two records differ.
/// </summary>
static class SaveRecordFill
{
    public static IEnumerable<PropertyInfo> Members(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanRead && p.CanWrite);

    /// <summary>Gives every member still at the default of a new record a made-up value of its type, nested records too.</summary>
    public static T Filled<T>(T record) where T : class
    {
        var counter = 0;
        Fill(record, ref counter);
        return record;
    }

    /// <summary>The members whose values differ, compared by their JSON form.</summary>
    public static List<string> Differences<T>(T expected, T actual) =>
        Members(typeof(T)).Where(p => Text(p, expected) != Text(p, actual)).Select(p => p.Name).ToList();

    static string Text(PropertyInfo p, object? record) => JsonSerializer.Serialize(p.GetValue(record), p.PropertyType);

    static void Fill(object record, ref int counter)
    {
        var fresh = Activator.CreateInstance(record.GetType())!;
        foreach (var p in Members(record.GetType()))
        {
            if (Text(p, record) == Text(p, fresh)) p.SetValue(record, Sample(p.PropertyType, ref counter));
            else FillInside(p.GetValue(record), ref counter);
        }
    }

    // Records already held in a member still get their own new members filled.
    static void FillInside(object? value, ref int counter)
    {
        switch (value)
        {
            case null or string: return;
            case IDictionary map: foreach (var v in map.Values) FillInside(v, ref counter); return;
            case IList list: foreach (var v in list) FillInside(v, ref counter); return;
        }
        if (value.GetType().IsClass) Fill(value, ref counter);
    }

    static object Sample(Type type, ref int counter)
    {
        var n = ++counter;
        if (type == typeof(int)) return 100 + n;
        if (type == typeof(long)) return 1000L + n;
        if (type == typeof(float)) return n + 0.5f;
        if (type == typeof(double)) return n + 0.25;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return "text-" + n;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(Sample(type.GetGenericArguments()[0], ref counter));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            var map = (IDictionary)Activator.CreateInstance(type)!;
            map[n.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Sample(type.GetGenericArguments()[1], ref counter);
            return map;
        }
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var record = Activator.CreateInstance(type)!;
            Fill(record, ref counter);
            return record;
        }
        throw new NotSupportedException($"No sample value for a save member of type {type}: add one here");
    }
}
