/*
 * Turns the JSON values of a content file into field values, led by the type of the field. ShapeOf
 * sorts a type into a kind and caches the answer; Reader.Convert switches on that kind and calls
 * itself again for the entries of arrays, lists, tables and nested objects. A refused value is
 * reported and comes back as the shared marker failed, told from a real null by reference; a bad
 * record reference is reported too but comes back as null. The recursion shares one path list, so
 * a Reader does one conversion at a time, whereas the static caches are concurrent because
 * references are resolved on parallel workers.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Drawing;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using CMS;
using CMS.DataLocal;
using Game.Data.Util;

namespace Game.Data.Config.Loading;

public static partial class RecordImporter
{
    static readonly ConcurrentDictionary<Type, Shape> shapes = new();
    static readonly ConcurrentDictionary<Type, Type> listTypes = new();
    /// <summary>
    /// Per enumeration, its names and their boxed values; the look-up is case-sensitive, and fields
    /// naming the same value share one box.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FrozenDictionary<string, object>> choices = new();

    /// <summary>The enumeration value a text names (a flags enumeration takes several, comma-separated), or nothing.</summary>
    static object? ParseChoice(Type type, string text)
    {
        // One name, as nearly every value is: its value, boxed once per enumeration.
        if (!text.Contains(','))
            return choices.GetOrAdd(type, static t => Enum.GetNames(t).ToFrozenDictionary(n => n, n => Enum.Parse(t, n)))
                .GetValueOrDefault(text.Trim());
        var names = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Enum.IsDefined with a text accepts names only, so numbers, which Enum.Parse alone would
        // take, are refused here. A text of nothing but commas leaves no names and is refused too,
        // as are several names for an enumeration without the flags mark.
        if (names.Length == 0 || names.Any(n => !Enum.IsDefined(type, n)) ||
            (names.Length > 1 && !FieldMarks.Has<FlagsAttribute>(type)))
            return null;
        // Parse joins the names bit by bit: two names worth 1 and 4 give 5.
        return Enum.Parse(type, text);
    }

    enum ShapeKind { Optional, Reference, Text, Truth, Whole, Single, Double, Choice, Pair, Triple, WholePair, Colour, Array, List, Table, Nested }

    /// <summary>How values of a field type are read, worked out once per type.</summary>
    sealed record Shape(ShapeKind Kind, Type Type, Type? Element = null, Type? ListType = null)
    {
        /// <summary>
        /// These properties are worked out when the shape is made, thus once per cached type, and
        /// spare the reading of each value the reflection behind them.
        /// </summary>
        public bool IsValueType { get; } = Type.IsValueType;
        public bool ElementIsRecord { get; } = Element is not null && typeof(BaseItem).IsAssignableFrom(Element);
        public bool ElementIsValueType { get; } = Element is { IsValueType: true };

        /// <summary>Makes a list of the shape's type with room for a number of entries (a list shape's own).</summary>
        public Func<int, IList>? NewList { get; } = Kind == ShapeKind.List ? ListMaker(Element!) : null;
    }

    /// <summary>
    /// Reflection finds and closes NewList once per list shape; after that, making a list costs one
    /// delegate call. The method is looked up by name alone, so a second static NewList in
    /// RecordImporter would make the look-up ambiguous.
    /// </summary>
    static Func<int, IList> ListMaker(Type element) =>
        typeof(RecordImporter).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(element).CreateDelegate<Func<int, IList>>();

    static IList NewList<T>(int capacity) => new List<T>(capacity);

    /// <summary>
    /// Tests run from special to general, and whatever matches none is read as a nested object.
    /// Only List&lt;&gt; itself counts as a list, not a class derived from it. The shape holds just
    /// the element's type; the element's own shape is looked up while reading.
    /// </summary>
    static Shape ShapeOf(Type type) => shapes.GetOrAdd(type, static t =>
    {
        if (Nullable.GetUnderlyingType(t) is { } inner) return new(ShapeKind.Optional, t, inner);
        if (typeof(BaseItem).IsAssignableFrom(t)) return new(ShapeKind.Reference, t);
        if (t == typeof(string)) return new(ShapeKind.Text, t);
        if (t == typeof(bool)) return new(ShapeKind.Truth, t);
        if (t == typeof(int)) return new(ShapeKind.Whole, t);
        if (t == typeof(float)) return new(ShapeKind.Single, t);
        if (t == typeof(double)) return new(ShapeKind.Double, t);
        if (t.IsEnum) return new(ShapeKind.Choice, t);
        if (t == typeof(Vector2)) return new(ShapeKind.Pair, t);
        if (t == typeof(Vector3)) return new(ShapeKind.Triple, t);
        if (t == typeof(Vector2Int)) return new(ShapeKind.WholePair, t);
        if (t == typeof(Color)) return new(ShapeKind.Colour, t);
        // An array also carries the matching list type, as it is read as a list first: int[] goes
        // through List<int>.
        if (t.IsArray) return new(ShapeKind.Array, t, t.GetElementType()!, ListOf(t.GetElementType()!));
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return new(ShapeKind.List, t, t.GetGenericArguments()[0]);
        if (typeof(ISerializableDictionary).IsAssignableFrom(t)) return new(ShapeKind.Table, t);
        return new(ShapeKind.Nested, t);
    });

    static Type ListOf(Type element) => listTypes.GetOrAdd(element, static e => typeof(List<>).MakeGenericType(e));

    /// <summary>Converts JSON values of one file into field values.</summary>
    sealed class Reader(DataManager? database, ImportContext context, string file)
    {
        // Where the value being read stands ("waves[2].spawns"): kept as parts, spelt out only for a problem.
        readonly List<(string? Name, int Index)> path = [];

        /// <summary>
        /// Starts the path afresh with the field's name, so nothing is left over from an earlier
        /// value, even one that ended in an exception. The caller must compare the result with
        /// failed by reference before storing it, since null can be a proper value.
        /// </summary>
        public object? Convert(JsonElement json, Type type, string where)
        {
            path.Clear();
            path.Add((where, 0));
            return Convert(json, ShapeOf(type));
        }

        string Where
        {
            get
            {
                var text = new StringBuilder();
                foreach (var (name, index) in path)
                {
                    // A part without a name is an array index; a named part's index is ignored.
                    // The parts (drops, 0), (null, 3), (chance, 0) become "drops[3].chance".
                    if (name is null) text.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
                    else if (text.Length == 0) text.Append(name);
                    else text.Append('.').Append(name);
                }
                return text.ToString();
            }
        }

        /// <summary>
        /// The simple kinds return from the switch and deal with null themselves; arrays, lists,
        /// tables and nested values go on to the shared null check below it.
        /// </summary>
        object? Convert(JsonElement json, Shape shape)
        {
            var type = shape.Type;
            switch (shape.Kind)
            {
                case ShapeKind.Optional:
                    // A boxed nullable is just its boxed inner value, so the inner result can be
                    // stored in the field as it is.
                    return json.ValueKind == JsonValueKind.Null ? null : Convert(json, ShapeOf(shape.Element!));
                case ShapeKind.Reference:
                    return Reference(json, type);
                case ShapeKind.Text:
                    return json.ValueKind switch
                    {
                        JsonValueKind.String => json.GetString(),
                        JsonValueKind.Null => null,
                        _ => Fail("expected text", json),
                    };
                case ShapeKind.Truth:
                    return json.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => Fail("expected true or false", json),
                    };
                case ShapeKind.Whole:
                    return Integer(json);
                case ShapeKind.Single:
                    return Finite(json, single: true);
                case ShapeKind.Double:
                    return Finite(json, single: false);
                case ShapeKind.Choice:
                    return EnumValue(json, type);
                case ShapeKind.Pair:
                    // Anything but a float array is the failed marker, already reported by Floats,
                    // so it is passed on without a second problem.
                    return Floats(json, 2) is float[] v2 ? new Vector2(v2[0], v2[1]) : failed;
                case ShapeKind.Triple:
                    return Floats(json, 3) is float[] v3 ? new Vector3(v3[0], v3[1], v3[2]) : failed;
                case ShapeKind.WholePair:
                    // The numbers are read as floats first, so 3.0 passes as whole while 3.5 is
                    // refused.
                    return Floats(json, 2) switch
                    {
                        float[] vi when vi.All(f => f == MathF.Floor(f)) => new Vector2Int((int)vi[0], (int)vi[1]),
                        float[] => Fail("expected [x, y] whole numbers", json),
                        _ => failed,
                    };
                case ShapeKind.Colour:
                    return ColorValue(json);
            }
            // Null is a proper value for a class, array or list and will be stored; a nested
            // struct cannot hold it, so there it is a problem.
            if (json.ValueKind == JsonValueKind.Null) return shape.IsValueType ? Fail("may not be null", json) : null;
            return shape.Kind switch
            {
                ShapeKind.Array => ArrayValue(json, shape),
                ShapeKind.List => ListValue(json, shape),
                ShapeKind.Table => Table(json, type),
                _ => Nested(json, type),
            };
        }

        /// <summary>
        /// Each bad case gives null and not failed, so a field is cleared and a list keeps an empty
        /// entry in that place. Without a database no id is found, and each one is reported.
        /// </summary>
        object? Reference(JsonElement json, Type type)
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            if (Integer(json) is not int id) return null;
            var reference = new InstanceID { itemId = id };
            var found = database?.GetItemById<BaseItem>(reference.itemId, false);
            if (found == null)
            {
                context.Problem(file, $"{Where}: no record with id {id} (a {type.Name} is wanted)");
                return null;
            }
            // A record of a derived class is accepted where its base class is wanted.
            if (!type.IsInstanceOfType(found))
            {
                context.Problem(file, $"{Where}: record {id} is a {found.GetType().Name}, not a {type.Name}");
                return null;
            }
            return found;
        }

        /// <summary>
        /// The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        /// false for 1.5 and for 2147483648, one past the largest int, so both are reported and not
        /// rounded or wrapped.
        /// </summary>
        object Integer(JsonElement json) =>
            json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? i : Fail("expected a whole number", json);

        /// <summary>A number that stays finite in its field (1e39 would turn a float into infinity).</summary>
        object Finite(JsonElement json, bool single)
        {
            if (json.ValueKind == JsonValueKind.Number)
            {
                if (single && json.GetSingle() is var f && float.IsFinite(f)) return f;
                if (!single && json.GetDouble() is var d && double.IsFinite(d)) return d;
            }
            return Fail("expected a finite number", json);
        }

        /// <summary>
        /// Only names are taken: a number is refused even if it equals one of the enumeration's
        /// values.
        /// </summary>
        object EnumValue(JsonElement json, Type type)
        {
            if (json.ValueKind != JsonValueKind.String) return Fail($"expected a {type.Name} name", json);
            var text = json.GetString()!;
            return ParseChoice(type, text) ?? Fail($"'{text}' is not a {type.Name}", json);
        }

        object Floats(JsonElement json, int count)
        {
            if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == count)
            {
                var values = new float[count];
                var i = 0;
                foreach (var entry in json.EnumerateArray())
                {
                    // The entry is stored and i moves on within the test, so after the last good
                    // entry i equals count and the array is returned from inside the loop. Leaving
                    // the loop by break means a bad entry, which refuses the whole array.
                    if (entry.ValueKind != JsonValueKind.Number || !float.IsFinite(values[i++] = entry.GetSingle())) break;
                    if (i == count) return values;
                }
            }
            return Fail($"expected an array of {count} finite numbers", json);
        }

        object ColorValue(JsonElement json)
        {
            // A value that is not a text becomes an empty one, which fails the length test and
            // ends in the same problem as a malformed colour.
            var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
            if (text.Length is 7 or 9 && text[0] == '#' &&
                uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgba))
            {
                // Six digits carry no alpha, so full alpha is added at the low end: "#FF8000"
                // becomes FF8000FF, which is red 255, green 128, blue 0, alpha 255.
                if (text.Length == 7) rgba = (rgba << 8) | 0xFF;
                // The text has alpha last but FromArgb wants it first, hence the low byte leads.
                return Color.FromArgb((int)(rgba & 0xFF), (int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));
            }
            return Fail("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"", json);
        }

        object ArrayValue(JsonElement json, Shape shape)
        {
            // Going through a list is needed because entries can be dropped: ["a", 5, "b"] read as
            // texts gives an array of two, a length unknown until the end.
            if (ListValue(json, ShapeOf(shape.ListType!)) is not IList list) return failed;
            var array = Array.CreateInstance(shape.Element!, list.Count);
            list.CopyTo(array, 0);
            return array;
        }

        object ListValue(JsonElement json, Shape shape)
        {
            if (json.ValueKind != JsonValueKind.Array) return Fail("expected an array", json);
            var element = ShapeOf(shape.Element!);
            var list = shape.NewList!(json.GetArrayLength());
            var i = 0;
            foreach (var entry in json.EnumerateArray())
            {
                // The index counts dropped entries too, so a problem names the entry's position in
                // the file.
                path.Add((null, i++));
                var value = Convert(entry, element);
                path.RemoveAt(path.Count - 1);
                // A bad reference leaves an empty entry; a bad plain value is dropped.
                if (ReferenceEquals(value, failed))
                {
                    // A value type keeps its place with its default, so [1, "x", 3] read as whole
                    // numbers gives 1, 0, 3; a refused text or nested object is left out and later
                    // entries move up.
                    if (shape.ElementIsRecord) list.Add(null);
                    else if (shape.ElementIsValueType) list.Add(Activator.CreateInstance(element.Type));
                    continue;
                }
                // A null text or nested object is left out without a problem, while null stays as
                // an entry in lists of records and of nullable values.
                if (value == null && !shape.ElementIsRecord && !shape.ElementIsValueType) continue;
                list.Add(value);
            }
            return list;
        }

        object Table(JsonElement json, Type type)
        {
            // The object test must come first, as TryGetProperty throws on other kinds. Both parts
            // are known to be arrays after this, so the casts below never meet the failed marker.
            if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("keys", out var keys) ||
                !json.TryGetProperty("values", out var values) || keys.ValueKind != JsonValueKind.Array ||
                values.ValueKind != JsonValueKind.Array)
                return Fail("expected a table { \"keys\": [...], \"values\": [...] }", json);
            var table = (ISerializableDictionary)Activator.CreateInstance(type)!;
            var keyList = (IList)Part("keys", keys, ListOf(table.KeyType));
            var valueList = (IList)Part("values", values, ListOf(table.ValueType));
            if (keyList.Count != valueList.Count)
                context.Problem(file, $"{Where}: {keyList.Count} keys but {valueList.Count} values");
            var seen = new HashSet<object?>();
            foreach (var key in keyList)
                if (!seen.Add(key)) context.Problem(file, $"{Where}: key {key} stands twice; the first value is kept");
            // The checks above only report: lists of unequal length or with repeated keys still
            // reach the table. It must hold both lists before OnAfterDeserialize is called.
            table.SetStored(keyList, valueList);
            table.OnAfterDeserialize();
            return table;
        }

        /// <summary>
        /// Adds the part's name to the path while its entries are read, so a problem is placed at,
        /// say, "prices.keys[1]".
        /// </summary>
        object Part(string name, JsonElement json, Type listType)
        {
            path.Add((name, 0));
            var value = ListValue(json, ShapeOf(listType));
            path.RemoveAt(path.Count - 1);
            return value;
        }

        object Nested(JsonElement json, Type type)
        {
            if (json.ValueKind != JsonValueKind.Object) return Fail($"expected an object ({type.Name})", json);
            // The target stays an object, so for a struct SetValue writes into this one box; a
            // typed copy would lose the changes. Fields the file leaves out keep what the
            // constructor gave them.
            var target = Activator.CreateInstance(type)!;
            var fields = FieldsByName(type);
            foreach (var property in json.EnumerateObject())
            {
                // A field marked NotInMirror is reported as if it did not exist, so a file cannot
                // set it.
                if (!TryField(fields, property, out var field) || FieldMarks.Has<NotInMirrorAttribute>(field))
                {
                    context.Problem(file, $"{Where}: {type.Name} has no field '{property.Name}'");
                    continue;
                }
                path.Add((field.Name, 0));
                var value = Convert(property.Value, ShapeOf(field.FieldType));
                path.RemoveAt(path.Count - 1);
                // A refused value leaves the field as constructed, whereas null, including that of
                // a bad reference, is written.
                if (!ReferenceEquals(value, failed)) field.SetValue(target, value);
            }
            return target;
        }

        /// <summary>
        /// Reports and returns the marker in one step, so a reader can end with "return Fail(...)".
        /// The path must still hold the value's place when this is called.
        /// </summary>
        object Fail(string expected, JsonElement json)
        {
            context.Problem(file, $"{Where}: {expected}, found {Shorten(json)}");
            return failed;
        }

        static string Shorten(JsonElement json)
        {
            // The raw text shows the value as the file writes it, quotes included; beyond 40
            // characters it is cut so that a large object does not flood the log.
            var text = json.GetRawText();
            return text.Length > 40 ? text[..40] + "..." : text;
        }
    }
}
