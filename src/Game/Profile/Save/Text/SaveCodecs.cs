/*
 * Pairs, for each primitive kind in the save text, the writer call with a strict read that
 * converts nothing between JSON kinds. A value of the wrong kind or out of the type's range ends
 * in the SaveFormatException built by Bad, which GameDataText.Read reports as an invalid text. The
 * codecs hold no state, so one shared instance of each is enough. The limits in SaveCeilings are
 * not checked here.
 */
using System.Text.Json;

namespace Game.Profile.Save.Text;

/// <summary>The value codecs of the save text.</summary>
public static class SaveCodecs
{
    public static readonly ISaveCodec<int> AsInt = new IntCodec();
    public static readonly ISaveCodec<long> AsLong = new LongCodec();
    public static readonly ISaveCodec<float> AsFloat = new FloatCodec();
    public static readonly ISaveCodec<double> AsDouble = new DoubleCodec();
    public static readonly ISaveCodec<bool> AsBool = new BoolCodec();
    public static readonly ISaveCodec<string?> AsText = new TextCodec();

    /// <summary>
    /// Returns the exception so that callers can throw it inside an expression. It names only the
    /// JSON kind, so 3000000000 read as an int reports "expected int, found Number".
    /// </summary>
    static SaveFormatException Bad(JsonElement e, string kind) => new($"expected {kind}, found {e.ValueKind}");

    sealed class IntCodec : ISaveCodec<int>
    {
        public void Write(SaveJsonWriter w, int value) => w.Int(value);
        /// <summary>
        /// The kind is tested first because TryGetInt32 throws InvalidOperationException on a
        /// non-number, which GameDataText.Read does not catch. A fraction such as 1.5 is refused,
        /// not rounded.
        /// </summary>
        public int Read(JsonElement e) =>
            e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw Bad(e, "int");
    }

    sealed class LongCodec : ISaveCodec<long>
    {
        public void Write(SaveJsonWriter w, long value) => w.Int(value);
        public long Read(JsonElement e) =>
            e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var v) ? v : throw Bad(e, "long");
    }

    sealed class FloatCodec : ISaveCodec<float>
    {
        public void Write(SaveJsonWriter w, float value) => w.Float(value);
        /// <summary>
        /// A number too large for a float, such as 1e39, can parse as infinity, so finiteness is
        /// tested as well.
        /// </summary>
        public float Read(JsonElement e) =>
            e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) ? v : throw Bad(e, "float");
    }

    sealed class DoubleCodec : ISaveCodec<double>
    {
        public void Write(SaveJsonWriter w, double value) => w.Double(value);
        public double Read(JsonElement e) =>
            e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && double.IsFinite(v) ? v : throw Bad(e, "double");
    }

    sealed class BoolCodec : ISaveCodec<bool>
    {
        public void Write(SaveJsonWriter w, bool value) => w.Bool(value);
        public bool Read(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Bad(e, "boolean"),
        };
    }

    sealed class TextCodec : ISaveCodec<string?>
    {
        public void Write(SaveJsonWriter w, string? value) => w.String(value);
        /// <summary>
        /// Null is a legal text value and stays distinct from an empty string.
        /// </summary>
        public string? Read(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.String => e.GetString(),
            JsonValueKind.Null => null,
            _ => throw Bad(e, "text"),
        };
    }
}
