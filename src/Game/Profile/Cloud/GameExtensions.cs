/*
 * Copies a record's public instance fields into a text-keyed map and sets fields of a new object
 * from such a map, both by reflection. ToMap picks a form for each field by the runtime type of
 * its value and calls itself for the rows, offers and packages nested inside. ToObject fills only
 * plain number, text and flag fields, so collections are not rebuilt by it. Field names serve as
 * the keys in both directions, so renaming a field changes its key.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using CMS;
using Engine.Core;
using Game.Profile.Save;

namespace Game.Profile.Cloud;

/// <summary>Conversions between records' public data fields and generic maps, and a flag counter.</summary>
public static class GameExtensions
{
    /// <summary>A text-keyed map with one entry per public data field that holds a value.</summary>
    public static Dictionary<string, object?> ToMap(object data)
    {
        var map = new Dictionary<string, object?>();
        foreach (var field in data.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The try sits inside the loop, so a field that throws is logged and left out while
            // the remaining fields are still converted.
            try
            {
                var value = field.GetValue(data);
                if (value is null) continue;
                switch (value)
                {
                    // Int keys become invariant text, so key 2005 is stored as "2005"; a
                    // dictionary with another key type falls to the default case and is logged
                    // instead of stored.
                    case IDictionary dictionary when field.FieldType.IsGenericType && field.FieldType.GetGenericArguments()[0] == typeof(int):
                        var converted = new Dictionary<string, object?>();
                        foreach (DictionaryEntry e in dictionary)
                            converted[((int)e.Key).ToString(CultureInfo.InvariantCulture)] = e.Value is StorePackageDataSave p ? ToMap(p) : e.Value;
                        map[field.Name] = converted;
                        break;
                    // The row and offer cases must stay above the IList case: a list of either is
                    // also an IList and would otherwise go into the map as raw objects.
                    case IEnumerable<SaveInventoryItem> rows:
                        map[field.Name] = rows.Select(r => (object?)ToMap(r)).ToList();
                        break;
                    case IEnumerable<ShopItemDataSave> offers:
                        map[field.Name] = offers.Select(o => (object?)ToMap(o)).ToList();
                        break;
                    case string or bool or IList or int or long or float or double:
                        map[field.Name] = value;
                        break;
                    default:
                        Log.Info(string.Format(CultureInfo.InvariantCulture, "Cant Convert =============> {0} ========== {1}", value.GetType().Name, field.Name));
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error("Exception : ============> " + ex.Message);
            }
        }
        return map;
    }

    /// <summary>A new T whose public data fields are set from the entries of the same names.</summary>
    public static T ToObject<T>(IDictionary<string, object?> source) where T : new()
    {
        // Held as object so that a struct T is boxed once; otherwise each SetValue would change a
        // temporary copy and the values would be lost.
        object result = new T();
        foreach (var (key, value) in source)
        {
            var field = typeof(T).GetField(key, BindingFlags.Public | BindingFlags.Instance);
            // Entries with no matching field, or with a null value, leave the default that the
            // constructor of T gave.
            if (field is null || value is null) continue;
            if (value is long n && field.FieldType == typeof(int)) field.SetValue(result, (int)n);
            else if (value is double d && field.FieldType == typeof(float)) field.SetValue(result, (float)d);
            else if (value is string or bool && field.FieldType == value.GetType()) field.SetValue(result, value);
        }
        return (T)result;
    }

    /// <summary>The number of weapon-class flags set.</summary>
    public static int Count(ClassType type) => BitOperations.PopCount((uint)type);
}
