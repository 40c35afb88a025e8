using Analytics;
using Engine.Core;
using Engine.Storage;

namespace Game.App.Platform;

/// <summary>
/// The desktop's attribution service: nothing is sent. Each event is one JSON line in the data folder,
/// {"event": name, "values": {name: text, ...}}; with --log the lines also go to the log.
/// </summary>
public sealed class LocalAttributionClient(JsonLinesSettings settings, FileStore? store = null) : IAttributionClient
{
    readonly JsonLinesLog log = new(settings, store);
    bool keptSmall;

    public bool Started { get; private set; }

    /// <summary>The key and the app id are settings of the build: they are checked, never written or logged.</summary>
    public void Start(string devKey, string appId)
    {
        if (string.IsNullOrEmpty(devKey) || string.IsNullOrEmpty(appId)) Log.Error("Attribution client started without its key or app id");
        Started = true;
        Log.Info("Attribution client started");
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        var line = JsonLinesLog.Line(writer =>
        {
            writer.WriteString("event", name);
            writer.WriteStartObject("values");
            foreach (var (key, value) in values) writer.WriteString(key, value);
            writer.WriteEndObject();
        });
        if (Log.Enabled) Log.Info("Attribution: " + line);
        // Nothing has to start this client, so its first event keeps the file bounded.
        if (!keptSmall) log.KeepSmall();
        keptSmall = true;
        log.Append(line);
    }
}
