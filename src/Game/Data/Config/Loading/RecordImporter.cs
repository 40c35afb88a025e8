using System.Collections.Concurrent;
using System.Drawing;
using System.Numerics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using CMS;
using CMS.DataLocal;
using Game.Data.Util;

namespace Game.Data.Config.Loading;

/// <summary>
/// The one importer from mirrors into records, over the record types' fields (cached per type). Plain fields
/// are imported as soon as a file is read; fields whose values hold references to other records wait for the
/// reference step, run once every file is in the database. Bad values are reported with the file name and
/// leave the field at its default.
/// </summary>
public static partial class RecordImporter
{
    public enum Step { Plain, References }

    static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> fieldsByName = new();
    static readonly ConcurrentDictionary<Type, bool> holdsReferences = new();
    static readonly object failed = new();

    /// <summary>Called by <see cref="BaseItem.UpdateData"/>: with a context the reference step waits for the
    /// whole load, without one both steps run now against <see cref="DataManager.Instance"/>.</summary>
    public static void Import(BaseItem record, LBaseItem mirror)
    {
        if (mirror.context is { } context)
        {
            ImportOwnFields(record, mirror, Step.Plain, null, context);
            context.QueueReferences(record, mirror);
            return;
        }
        var now = new ImportContext();
        ImportOwnFields(record, mirror, Step.Plain, null, now);
        ImportOwnFields(record, mirror, Step.References, DataManager.Instance, now);
    }

    public static void ImportOwnFields(BaseItem record, LBaseItem mirror, Step step, DataManager? database, ImportContext context)
    {
        var mirrorType = RecordTypes.Find(mirror.schema);
        var reader = new Reader(database, context, mirror.path);
        var fields = FieldsByName(record.GetType());
        foreach (var (name, json) in mirror.fields)
        {
            if (!fields.TryGetValue(name, out var field))
            {
                if (step == Step.Plain && !MirrorCatalog.IsMirrorOnly(record.GetType(), name))
                    context.Problem(mirror.path, $"{record.GetType().Name} has no field '{name}'");
                continue;
            }
            // A record takes the fields of a level only from a mirror of that level's kind.
            if (mirrorType == null || !field.DeclaringType!.IsAssignableFrom(mirrorType)) continue;
            if (HoldsReferences(field.FieldType) != (step == Step.References)) continue;
            if (FieldMarks.Has<NotInMirrorAttribute>(field))
            {
                context.Problem(mirror.path, $"field '{name}' is not read from content");
                continue;
            }
            var value = reader.Convert(json, field.FieldType, name);
            if (!ReferenceEquals(value, failed)) field.SetValue(record, value);
        }
    }

    internal static Dictionary<string, FieldInfo> FieldsByName(Type type) => fieldsByName.GetOrAdd(type, t =>
    {
        var map = new Dictionary<string, FieldInfo>();
        foreach (var field in RecordCopier.Fields(t))
            if (field.IsPublic) map.TryAdd(field.Name, field);
        return map;
    });

    /// <summary>
    /// The field a property names, looked up by the name as the file spells it (no text is made for a plain
    /// name); the field's own name is then the property's.
    /// </summary>
    internal static bool TryField(Dictionary<string, FieldInfo> fields, JsonProperty property, [MaybeNullWhen(false)] out FieldInfo field)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        if (raw.Length > 64 || raw.Contains((byte)'\\') || !Ascii.IsValid(raw)) return fields.TryGetValue(property.Name, out field);
        Span<char> name = stackalloc char[raw.Length];
        Ascii.ToUtf16(raw, name, out _);
        return fields.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out field);
    }

    /// <summary>Whether values of the type can hold a reference to a record, directly or deeper.</summary>
    public static bool HoldsReferences(Type type) =>
        holdsReferences.TryGetValue(type, out var known) ? known : HoldsReferences(type, new HashSet<Type>());

    static bool HoldsReferences(Type type, HashSet<Type> seen)
    {
        if (holdsReferences.TryGetValue(type, out var known)) return known;
        if (!seen.Add(type)) return false;
        bool result;
        if (typeof(BaseItem).IsAssignableFrom(type)) result = true;
        else if (IsScalar(type)) result = false;
        else if (type.IsArray) result = HoldsReferences(type.GetElementType()!, seen);
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            result = HoldsReferences(type.GetGenericArguments()[0], seen);
        else if (typeof(ISerializableDictionary).IsAssignableFrom(type))
            result = type.GetGenericArguments().Any(a => HoldsReferences(a, seen));
        else result = RecordCopier.Fields(type).Where(f => f.IsPublic).Any(f => HoldsReferences(f.FieldType, seen));
        holdsReferences[type] = result;
        return result;
    }

    static bool IsScalar(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3) ||
        type == typeof(Vector2Int) || type == typeof(Color) || Nullable.GetUnderlyingType(type) != null;
}
