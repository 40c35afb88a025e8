using System.Text.Json;

namespace Game.Profile.Save.Text;

/// <summary>Writes and reads one kind of value of the save text. Reading throws <see cref="SaveFormatException"/>.</summary>
public interface ISaveCodec<T>
{
    void Write(SaveJsonWriter writer, T value);
    T Read(JsonElement element);
}
