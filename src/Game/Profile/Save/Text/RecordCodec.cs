using System.Text.Json;

namespace Game.Profile.Save.Text;

/// <summary>A nested record as a list element or map value: an object of its own members.</summary>
public sealed class RecordCodec<T>(SaveSchema<T> schema, Func<T> make) : ISaveCodec<T> where T : class
{
    public void Write(SaveJsonWriter writer, T value)
    {
        if (value is null) writer.Null(); else schema.Write(writer, value);
    }

    public T Read(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new SaveFormatException($"expected {typeof(T).Name} object, found {element.ValueKind}");
        var record = make();
        schema.Populate(element, record);
        return record;
    }
}
