/*
 * Fills a record's public instance fields by reflection from a map of loosely typed values, and
 * dumps such fields to the log. UpdateData looks up each key as a field name and hands the match
 * to SetField, which picks a conversion from the value's runtime type and the field's declared
 * type. Maps with text keys pass through the ConvertDict family, where ParseKey turns each key
 * into an int. A pair with no conversion is logged by ShowLog, while a failed conversion throws up
 * to UpdateData.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine.Core;
using Game.Profile.Cloud;
using Game.Profile.Persistence;

namespace Game.Profile.Save;

// Developer utilities over a record's public data fields. The save record keeps its members in properties,
// so applied to it they find nothing to read or set; only the dump is called (after every push).
public sealed partial class GameData
{
    /// <summary>Sets the public fields named by the map's keys from generic values, then pushes the record.</summary>
    public void UpdateData(IDictionary<string, object?> data)
    {
        // One try spans the whole loop, so the first value that throws ends it: fields set before
        // it keep their new values, later keys are not applied, and the push below still runs.
        try
        {
            foreach (var (key, value) in data)
            {
                var field = GetType().GetField(key, BindingFlags.Public | BindingFlags.Instance);
                if (field is null || value is null) continue;
                SetField(field, key, value);
            }
        }
        catch (Exception ex)
        {
            Log.Error("Exception : ============> " + ex.Message);
        }
        DataPersistenceManager.Instance?.PushData();
    }

    /// <summary>
    /// A null value becomes 0 and a fraction rounds half to even (2.5 gives 2), but a number
    /// outside int throws. Keys that parse alike, such as "7" and "07", throw as duplicates.
    /// </summary>
    public static Dictionary<int, int> ConvertDict(IDictionary<string, object?> dictionary) =>
        dictionary.ToDictionary(e => ParseKey(e.Key), e => Convert.ToInt32(e.Value, CultureInfo.InvariantCulture));

    /// <summary>
    /// Filters before parsing keys, so an entry that is not a bool is dropped even when its key is
    /// no number.
    /// </summary>
    public static Dictionary<int, bool> ConvertDictBool(IDictionary<string, object?> dictionary) =>
        dictionary.Where(e => e.Value is bool).ToDictionary(e => ParseKey(e.Key), e => (bool)e.Value!);

    public static Dictionary<int, T> ConvertDictObject<T>(IDictionary<string, object?> dictionary) where T : new() =>
        dictionary.Where(e => e.Value is IDictionary<string, object?>)
            .ToDictionary(e => ParseKey(e.Key), e => GameExtensions.ToObject<T>((IDictionary<string, object?>)e.Value!));

    public static void ShowLog(Type type, string key) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=magenta>Cant Load ================> {0}  ====  {1}</color>", type.Name, key));

    /// <summary>One line per public data field with its value.</summary>
    public void ShowLogData()
    {
        foreach (var field in GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            Log.Info("<color=green>============> " + field.Name + " ======== " + System.Text.Json.JsonSerializer.Serialize(field.GetValue(this)) + "</color>");
    }

    /// <summary>
    /// Accepts a sign but no spaces or separators: "-5" gives -5, " 5" throws.
    /// </summary>
    static int ParseKey(string key) => int.Parse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    void SetField(FieldInfo field, string key, object value)
    {
        var type = field.FieldType;
        switch (value)
        {
            case IDictionary<string, object?> map when typeof(IDictionary).IsAssignableFrom(type) && type.IsGenericType:
                var args = type.GetGenericArguments();
                // Only int keys with int, bool or StorePackageDataSave values have a converter.
                // For a Dictionary<int, bool> field, {"3": true} becomes {3: true}; a string-keyed
                // field yields null and is left unchanged.
                IDictionary? source = args[0] != typeof(int) ? null
                    : args[1] == typeof(int) ? ConvertDict(map)
                    : args[1] == typeof(bool) ? ConvertDictBool(map)
                    : args[1] == typeof(StorePackageDataSave) ? ConvertDictObject<StorePackageDataSave>(map)
                    : null;
                if (source is null) { ShowLog(value.GetType(), key); return; }
                // Copied into an instance of the field's own type, which need not be the
                // Dictionary the converter returned.
                var target = (IDictionary)Activator.CreateInstance(type)!;
                foreach (DictionaryEntry entry in source) target[entry.Key] = entry.Value;
                field.SetValue(this, target);
                break;
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
                var element = type.GetGenericArguments()[0];
                var result = (IList)Activator.CreateInstance(type)!;
                // The element type is known only at run time, hence the generic call through
                // reflection. An exception inside ToObject arrives wrapped, so the logged message
                // is the wrapper's.
                foreach (var item in list)
                    result.Add(item is IDictionary<string, object?> m && (element == typeof(ShopItemDataSave) || element == typeof(SaveInventoryItem))
                        ? typeof(GameExtensions).GetMethod(nameof(GameExtensions.ToObject))!.MakeGenericMethod(element).Invoke(null, [m])
                        : Convert.ChangeType(item, element, CultureInfo.InvariantCulture));
                field.SetValue(this, result);
                break;
            case long n when type == typeof(int):
                field.SetValue(this, (int)n);
                break;
            case double d when type == typeof(float):
                field.SetValue(this, (float)d);
                break;
            // Not checked against the field's type; SetValue throws on a mismatch.
            case string or bool:
                field.SetValue(this, value);
                break;
            default:
                ShowLog(value.GetType(), key);
                break;
        }
    }
}
