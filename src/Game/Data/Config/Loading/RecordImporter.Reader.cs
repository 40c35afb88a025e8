using System.Collections;
using System.Drawing;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using CMS;
using CMS.DataLocal;
using Game.Data.Util;

namespace Game.Data.Config.Loading;

public static partial class RecordImporter
{
    /// <summary>Converts JSON values of one file into field values.</summary>
    sealed class Reader(DataManager? database, ImportContext context, string file)
    {
        public object? Convert(JsonElement json, Type type, string where)
        {
            if (Nullable.GetUnderlyingType(type) is { } inner)
                return json.ValueKind == JsonValueKind.Null ? null : Convert(json, inner, where);
            if (typeof(BaseItem).IsAssignableFrom(type)) return Reference(json, type, where);
            if (type == typeof(string))
                return json.ValueKind switch
                {
                    JsonValueKind.String => json.GetString(),
                    JsonValueKind.Null => null,
                    _ => Fail(where, "expected text", json),
                };
            if (type == typeof(bool))
                return json.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => Fail(where, "expected true or false", json),
                };
            if (type == typeof(int)) return Integer(json, where);
            if (type == typeof(float) || type == typeof(double)) return Finite(json, where, single: type == typeof(float));
            if (type.IsEnum) return EnumValue(json, type, where);
            if (type == typeof(Vector2)) return Floats(json, 2, where) is float[] v2 ? new Vector2(v2[0], v2[1]) : failed;
            if (type == typeof(Vector3)) return Floats(json, 3, where) is float[] v3 ? new Vector3(v3[0], v3[1], v3[2]) : failed;
            if (type == typeof(Vector2Int))
                return Floats(json, 2, where) switch
                {
                    float[] vi when vi.All(f => f == MathF.Floor(f)) => new Vector2Int((int)vi[0], (int)vi[1]),
                    float[] => Fail(where, "expected [x, y] whole numbers", json),
                    _ => failed,
                };
            if (type == typeof(Color)) return ColorValue(json, where);
            if (json.ValueKind == JsonValueKind.Null) return type.IsValueType ? Fail(where, "may not be null", json) : null;
            if (type.IsArray) return ArrayValue(json, type.GetElementType()!, where);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ListValue(json, type, where);
            if (typeof(ISerializableDictionary).IsAssignableFrom(type)) return Table(json, type, where);
            return Nested(json, type, where);
        }

        object? Reference(JsonElement json, Type type, string where)
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            if (Integer(json, where) is not int id) return null;
            var reference = new InstanceID { itemId = id };
            var found = database?.GetItemById<BaseItem>(reference.itemId, false);
            if (found == null)
            {
                context.Problem(file, $"{where}: no record with id {id} (a {type.Name} is wanted)");
                return null;
            }
            if (!type.IsInstanceOfType(found))
            {
                context.Problem(file, $"{where}: record {id} is a {found.GetType().Name}, not a {type.Name}");
                return null;
            }
            return found;
        }

        object Integer(JsonElement json, string where) =>
            json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? i : Fail(where, "expected a whole number", json);

        /// <summary>A number that stays finite in its field (1e39 would turn a float into infinity).</summary>
        object Finite(JsonElement json, string where, bool single)
        {
            if (json.ValueKind == JsonValueKind.Number)
            {
                if (single && json.GetSingle() is var f && float.IsFinite(f)) return f;
                if (!single && json.GetDouble() is var d && double.IsFinite(d)) return d;
            }
            return Fail(where, "expected a finite number", json);
        }

        object EnumValue(JsonElement json, Type type, string where)
        {
            if (json.ValueKind != JsonValueKind.String) return Fail(where, $"expected a {type.Name} name", json);
            var text = json.GetString()!;
            var names = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (names.Length == 0 || names.Any(n => !Enum.IsDefined(type, n)) ||
                (names.Length > 1 && !FieldMarks.Has<FlagsAttribute>(type)))
                return Fail(where, $"'{text}' is not a {type.Name}", json);
            return Enum.Parse(type, text);
        }

        object Floats(JsonElement json, int count, string where)
        {
            if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count ||
                json.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle())))
                return Fail(where, $"expected an array of {count} finite numbers", json);
            return json.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        }

        object ColorValue(JsonElement json, string where)
        {
            var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
            if (text.Length is 7 or 9 && text[0] == '#' &&
                uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgba))
            {
                if (text.Length == 7) rgba = (rgba << 8) | 0xFF;
                return Color.FromArgb((int)(rgba & 0xFF), (int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));
            }
            return Fail(where, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"", json);
        }

        object ArrayValue(JsonElement json, Type element, string where)
        {
            if (ListValue(json, typeof(List<>).MakeGenericType(element), where) is not IList list) return failed;
            var array = Array.CreateInstance(element, list.Count);
            list.CopyTo(array, 0);
            return array;
        }

        object ListValue(JsonElement json, Type type, string where)
        {
            if (json.ValueKind != JsonValueKind.Array) return Fail(where, "expected an array", json);
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            var i = 0;
            foreach (var entry in json.EnumerateArray())
            {
                var value = Convert(entry, element, $"{where}[{i++}]");
                // A bad reference leaves an empty entry; a bad plain value is dropped.
                if (ReferenceEquals(value, failed))
                {
                    if (typeof(BaseItem).IsAssignableFrom(element)) list.Add(null);
                    else if (element.IsValueType) list.Add(Activator.CreateInstance(element));
                    continue;
                }
                if (value == null && !typeof(BaseItem).IsAssignableFrom(element) && !element.IsValueType) continue;
                list.Add(value);
            }
            return list;
        }

        object Table(JsonElement json, Type type, string where)
        {
            if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("keys", out var keys) ||
                !json.TryGetProperty("values", out var values) || keys.ValueKind != JsonValueKind.Array ||
                values.ValueKind != JsonValueKind.Array)
                return Fail(where, "expected a table { \"keys\": [...], \"values\": [...] }", json);
            var table = (ISerializableDictionary)Activator.CreateInstance(type)!;
            var keyList = (IList)ListValue(keys, typeof(List<>).MakeGenericType(table.KeyType), where + ".keys");
            var valueList = (IList)ListValue(values, typeof(List<>).MakeGenericType(table.ValueType), where + ".values");
            if (keyList.Count != valueList.Count)
                context.Problem(file, $"{where}: {keyList.Count} keys but {valueList.Count} values");
            var seen = new HashSet<object?>();
            foreach (var key in keyList)
                if (!seen.Add(key)) context.Problem(file, $"{where}: key {key} stands twice; the first value is kept");
            table.SetStored(keyList.Cast<object?>(), valueList.Cast<object?>());
            table.OnAfterDeserialize();
            return table;
        }

        object Nested(JsonElement json, Type type, string where)
        {
            if (json.ValueKind != JsonValueKind.Object) return Fail(where, $"expected an object ({type.Name})", json);
            var target = Activator.CreateInstance(type)!;
            var fields = FieldsByName(type);
            foreach (var property in json.EnumerateObject())
            {
                if (!fields.TryGetValue(property.Name, out var field) || FieldMarks.Has<NotInMirrorAttribute>(field))
                {
                    context.Problem(file, $"{where}: {type.Name} has no field '{property.Name}'");
                    continue;
                }
                var value = Convert(property.Value, field.FieldType, $"{where}.{property.Name}");
                if (!ReferenceEquals(value, failed)) field.SetValue(target, value);
            }
            return target;
        }

        object Fail(string where, string expected, JsonElement json)
        {
            context.Problem(file, $"{where}: {expected}, found {Shorten(json)}");
            return failed;
        }

        static string Shorten(JsonElement json)
        {
            var text = json.GetRawText();
            return text.Length > 40 ? text[..40] + "..." : text;
        }
    }
}
