using System.Collections;

namespace Game.Data.Util;

/// <summary>What the record importer and copier need of any <see cref="SerializableDictionary{TKey,TValue}"/>.</summary>
public interface ISerializableDictionary : ISerializationCallbackReceiver
{
    Type KeyType { get; }
    Type ValueType { get; }

    /// <summary>Fills the stored lists (the table is rebuilt by <see cref="ISerializationCallbackReceiver.OnAfterDeserialize"/>);
    /// lists of the key and value types are taken as they are.</summary>
    void SetStored(IList keys, IList values);

    /// <summary>A new table of the same type whose pairs are copies made by the two functions, in order.</summary>
    ISerializableDictionary CopyWith(Func<object?, object?> copyKey, Func<object?, object?> copyValue);

    IEnumerable<KeyValuePair<object?, object?>> Pairs { get; }
}
