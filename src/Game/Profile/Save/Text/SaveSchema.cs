using System.Text.Json;

namespace Game.Profile.Save.Text;

/// <summary>
/// The members of one save record in file order. Writing emits every member in that order; reading takes
/// any key order, skips unknown keys, leaves missing members at their defaults and fills present lists and
/// maps into the containers the record already holds.
/// </summary>
public sealed class SaveSchema<T> where T : class
{
    sealed record Member(string Name, Action<SaveJsonWriter, T> Write, Action<JsonElement, T> Read);

    readonly List<Member> members = new();
    readonly Dictionary<string, Member> byName = new(StringComparer.Ordinal);
    int? firstAddedLater;

    public IEnumerable<string> Names => members.Select(m => m.Name);

    public int Count => members.Count;

    /// <summary>How many leading members every file holds; the ones after were added later and older files end before them.</summary>
    public int RequiredCount => firstAddedLater ?? members.Count;

    /// <summary>The members declared from here on were added after files already existed.</summary>
    public SaveSchema<T> AddedLater()
    {
        firstAddedLater ??= members.Count;
        return this;
    }

    public SaveSchema<T> Value<V>(string name, ISaveCodec<V> codec, Func<T, V> get, Action<T, V> set) =>
        Add(name, (w, t) => codec.Write(w, get(t)), (e, t) => set(t, codec.Read(e)));

    /// <summary>A list member. The setter receives null for a JSON null and decides what the record keeps.</summary>
    public SaveSchema<T> List<V>(string name, ISaveCodec<V> codec, Func<T, List<V>?> get, Action<T, List<V>?> set) =>
        Add(name,
            (w, t) =>
            {
                var list = get(t);
                if (list is null) { w.Null(); return; }
                w.BeginArray();
                foreach (var item in list) codec.Write(w, item);
                w.EndArray();
            },
            (e, t) =>
            {
                if (e.ValueKind == JsonValueKind.Null) { set(t, null); return; }
                if (e.ValueKind != JsonValueKind.Array) throw new SaveFormatException($"expected array, found {e.ValueKind}");
                var list = get(t) ?? new List<V>();
                foreach (var item in e.EnumerateArray()) list.Add(codec.Read(item));
                set(t, list);
            });

    /// <summary>A text-keyed map member. The setter receives null for a JSON null.</summary>
    public SaveSchema<T> Map<V>(string name, ISaveCodec<V> codec, Func<T, Dictionary<string, V>?> get, Action<T, Dictionary<string, V>?> set) =>
        Add(name,
            (w, t) =>
            {
                var map = get(t);
                if (map is null) { w.Null(); return; }
                w.BeginObject();
                foreach (var (key, value) in map) { w.Key(key); codec.Write(w, value); }
                w.EndObject();
            },
            (e, t) =>
            {
                if (e.ValueKind == JsonValueKind.Null) { set(t, null); return; }
                if (e.ValueKind != JsonValueKind.Object) throw new SaveFormatException($"expected object, found {e.ValueKind}");
                var map = get(t) ?? new Dictionary<string, V>();
                foreach (var entry in e.EnumerateObject()) map[entry.Name] = codec.Read(entry.Value);
                set(t, map);
            });

    /// <summary>A nested record member: present members are set into the record already held.</summary>
    public SaveSchema<T> Record<R>(string name, SaveSchema<R> schema, Func<T, R?> get, Action<T, R?> set, Func<R> make) where R : class =>
        Add(name,
            (w, t) =>
            {
                var record = get(t);
                if (record is null) w.Null(); else schema.Write(w, record);
            },
            (e, t) =>
            {
                if (e.ValueKind == JsonValueKind.Null) { set(t, null); return; }
                if (e.ValueKind != JsonValueKind.Object) throw new SaveFormatException($"expected object, found {e.ValueKind}");
                var record = get(t) ?? make();
                schema.Populate(e, record);
                set(t, record);
            });

    public void Write(SaveJsonWriter writer, T value) => Write(writer, value, members.Count);

    /// <summary>Writes only the first <paramref name="memberCount"/> members, as a file from before the later ones holds them.</summary>
    public void Write(SaveJsonWriter writer, T value, int memberCount)
    {
        writer.BeginObject();
        foreach (var m in members.Take(memberCount)) { writer.Key(m.Name); m.Write(writer, value); }
        writer.EndObject();
    }

    public void Populate(JsonElement obj, T target)
    {
        foreach (var entry in obj.EnumerateObject())
        {
            if (!byName.TryGetValue(entry.Name, out var m)) continue;
            try { m.Read(entry.Value, target); }
            catch (SaveFormatException ex) { throw new SaveFormatException($"{m.Name}: {ex.Message}"); }
        }
    }

    SaveSchema<T> Add(string name, Action<SaveJsonWriter, T> write, Action<JsonElement, T> read)
    {
        var m = new Member(name, write, read);
        members.Add(m);
        byName.Add(name, m);
        return this;
    }
}
