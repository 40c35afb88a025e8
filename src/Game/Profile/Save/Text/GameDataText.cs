using System.Text.Json;

namespace Game.Profile.Save.Text;

/// <summary>The save record's text form: one compact JSON object, keys in member order.</summary>
public static class GameDataText
{
    public static string Write(GameData data)
    {
        var writer = new SaveJsonWriter();
        SaveSchemas.Game.Write(writer, data);
        return writer.ToString();
    }

    /// <summary>
    /// Reads a record: a new record with its defaults, filled from the text. <paramref name="error"/> describes
    /// an <see cref="SaveTextResult.Invalid"/> text.
    /// </summary>
    public static SaveTextResult Read(string? text, Func<GameData> make, out GameData? data, out string? error)
    {
        data = null;
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return SaveTextResult.NoRecord;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return SaveTextResult.NoRecord;
            if (root.ValueKind != JsonValueKind.Object) throw new SaveFormatException($"expected one object, found {root.ValueKind}");
            var record = make();
            SaveSchemas.Game.Populate(root, record);
            record.CreatedThisStart = false;
            data = record;
            return SaveTextResult.Record;
        }
        catch (Exception ex) when (ex is JsonException or SaveFormatException)
        {
            error = $"{ex.GetType().Name}: {ex.Message}";
            return SaveTextResult.Invalid;
        }
    }

    public static SaveTextResult Read(string? text, out GameData? data, out string? error) =>
        Read(text, () => new GameData(), out data, out error);
}
