using Engine.Core;

namespace Game.App.Platform;

/// <summary>Stand-in until local install attribution lands: its events are log lines.</summary>
public sealed class AttributionService
{
    public static AttributionService Instance => ServiceRegistry.Get(static () => new AttributionService());

    public void SendEvent(string name, IReadOnlyDictionary<string, string>? values = null) =>
        Log.Info("Attribution event " + name + (values is { Count: > 0 } ? " " + string.Join(", ", values.Select(v => v.Key + "=" + v.Value)) : ""));
}
