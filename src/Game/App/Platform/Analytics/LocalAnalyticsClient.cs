using System.Text.Json;
using Engine.Core;
using Engine.Storage;

namespace Analytics;

/// <summary>
/// The desktop's analytics service: nothing leaves the machine. Each event is one JSON line in the data folder,
/// {"event": name, "params": [[name, value], ...]}, and the user property a line of its own; with --log the
/// lines also go to the log.
/// </summary>
public sealed class LocalAnalyticsClient(JsonLinesSettings settings, FileStore? store = null) : IAnalyticsClient
{
    readonly JsonLinesLog log = new(settings, store);

    /// <summary>Available at once; the log is kept small first.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        log.KeepSmall();
        return Task.FromResult(DependencyStatus.Available);
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Write(writer =>
    {
        writer.WriteString("event", name);
        writer.WriteStartArray("params");
        foreach (var p in parameters)
        {
            writer.WriteStartArray();
            writer.WriteStringValue(p.Name);
            switch (p.Kind)
            {
                case AnalyticsValueKind.Integer: writer.WriteNumberValue(p.Integer); break;
                case AnalyticsValueKind.Number: JsonLinesLog.WriteNumber(writer, p.Number); break;
                default: writer.WriteStringValue(p.Text); break;
            }
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    });

    public void SetUserProperty(string name, string value) => Write(writer =>
    {
        writer.WriteString("user_property", name);
        writer.WriteString("value", value);
    });

    public long? FetchVersionBuild() => null;

    void Write(Action<Utf8JsonWriter> writeObject)
    {
        var line = JsonLinesLog.Line(writeObject);
        if (Log.Enabled) Log.Info("Analytics: " + line);
        log.Append(line);
    }
}
