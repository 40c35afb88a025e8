/*
 * Keeps pairs in an ordered table for use and in two parallel lists for storage. OnBeforeSerialize
 * copies the table into the lists, and OnAfterDeserialize rebuilds the table from them. Table
 * edits do not reach the lists until OnBeforeSerialize runs, and SetStored changes only the lists,
 * so OnAfterDeserialize must follow it.
 */
using System.Collections;
using Engine.Core;

namespace Game.Data.Util;

/// <summary>
/// A dictionary kept as two parallel lists <see cref="keys"/> and <see cref="values"/> when stored, rebuilt after
/// loading. Pairs enumerate in the order they were added, so a loaded table follows the stored order.
/// </summary>
public class SerializableDictionary<TKey, TValue> : OrderedDictionary<TKey, TValue>, ISerializableDictionary
    where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    public SerializableDictionary() { }

    public SerializableDictionary(IEnumerable<KeyValuePair<TKey, TValue>>? source)
    {
        if (source == null) return;
        foreach (var pair in source)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
            // The indexer overwrites, so a repeated key in the source does not throw as Add would.
            this[pair.Key] = pair.Value;
        }
    }

    public void OnBeforeSerialize()
    {
        if (keys == null || values == null) return;
        // The lists are emptied in place, so any other holder of the same list instances sees the
        // change.
        keys.Clear();
        values.Clear();
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        // Clearing comes before the null check, so missing lists leave an empty table rather than
        // old pairs.
        Clear();
        if (keys == null || values == null) return;
        if (keys.Count != values.Count)
            Log.Error("Tried to deserialize a SerializableDictionary, but the amount of keys (" + keys.Count +
                      ") does not match the number of values (" + values.Count +
                      ") which indicates that something went wrong");
        // Pairs are matched by index up to the shorter list: 3 keys and 2 values load 2 pairs, and
        // the third key is dropped.
        var n = Math.Min(keys.Count, values.Count);
        EnsureCapacity(n);
        for (var i = 0; i < n; i++)
        {
            // A key stored twice must not end the record's load: keep the first value.
            if (!TryAdd(keys[i], values[i]))
                Log.Error($"SerializableDictionary: duplicate key {keys[i]} at index {i}, keeping the first value");
        }
    }

    Type ISerializableDictionary.KeyType => typeof(TKey);
    Type ISerializableDictionary.ValueType => typeof(TValue);

    IEnumerable<KeyValuePair<object?, object?>> ISerializableDictionary.Pairs
    {
        get
        {
            foreach (var pair in this) yield return new KeyValuePair<object?, object?>(pair.Key, pair.Value);
        }
    }

    void ISerializableDictionary.SetStored(IList storedKeys, IList storedValues)
    {
        // A list already of type List<TKey> is adopted, not copied, and so stays shared with the
        // caller. Otherwise a new list is built by casting each element, and one of the wrong type
        // throws.
        keys = storedKeys as List<TKey> ?? storedKeys.Cast<object?>().Select(k => (TKey)k!).ToList();
        values = storedValues as List<TValue> ?? storedValues.Cast<object?>().Select(v => (TValue)v!).ToList();
    }

    ISerializableDictionary ISerializableDictionary.CopyWith(Func<object?, object?> copyKey, Func<object?, object?> copyValue)
    {
        // GetType keeps a derived class's own type in the copy; that class needs a public
        // parameterless constructor.
        var copy = (SerializableDictionary<TKey, TValue>)Activator.CreateInstance(GetType())!;
        foreach (var pair in this)
        {
            var key = (TKey)copyKey(pair.Key)!;
            var value = (TValue)copyValue(pair.Value)!;
            // Lists and table are filled together, so the copy can be stored or read without a
            // further callback.
            copy.keys.Add(key);
            copy.values.Add(value);
            copy[key] = value;
        }
        return copy;
    }
}
