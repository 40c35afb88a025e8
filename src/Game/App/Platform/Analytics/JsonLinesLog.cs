using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Storage;

namespace Analytics;

/// <summary>
/// A log of one JSON object a line, appended under the data folder. A failing write drops the line, logged once
/// until a write succeeds again; nothing is retried and nothing is thrown.
/// </summary>
public sealed class JsonLinesLog(JsonLinesSettings settings, FileStore? store = null)
{
    bool folderReady, failing;

    /// <summary>The store it was given, else the running game's data folder.</summary>
    FileStore Store => store ?? FileStore.Instance;

    public JsonLinesSettings Settings => settings;

    /// <summary>At start-up: a file over the size limit becomes the old copy, so the log stays bounded.</summary>
    public void KeepSmall()
    {
        if (!Store.FileExists(settings.FilePath)) return;
        var size = Store.FileSize(settings.FilePath);
        if (!size.Ok || size.Value <= settings.rotateBytes) return;
        if (!Store.Move(settings.FilePath, settings.OldCopyPath).Ok) Log.Error("Could not set aside the full log " + settings.fileName);
    }

    /// <summary>Writes one object as one line; false (logged) when it could not be written.</summary>
    public bool Append(Action<Utf8JsonWriter> writeObject) => Append(Line(writeObject));

    /// <summary>Writes one line made by <see cref="Line"/>; false (logged) when it could not be written.</summary>
    public bool Append(string line)
    {
        if (!folderReady) folderReady = Store.CreateFolder(settings.folder).Ok;
        if (folderReady && Store.AppendText(settings.FilePath, line + "\n").Ok)
        {
            failing = false;
            return true;
        }
        // One error per outage: a disk that stays unwritable must not flood the log.
        if (!failing) Log.Error("Could not write to " + settings.fileName + "; lines are dropped until it can be written");
        failing = true;
        return false;
    }

    /// <summary>The object's JSON text, without a line break.</summary>
    public static string Line(Action<Utf8JsonWriter> writeObject)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writeObject(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A real number that reads back as one: always with a decimal point or an exponent; none for NaN and infinities.</summary>
    public static void WriteNumber(Utf8JsonWriter writer, double value)
    {
        if (!double.IsFinite(value))
        {
            writer.WriteNullValue();
            return;
        }
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.IndexOfAny(['.', 'E', 'e']) < 0) text += ".0";
        writer.WriteRawValue(text);
    }
}
