using Game.App.Platform;

namespace Game.Tests.App.Platform.Ads;

/// <summary>An attribution client that keeps the events it is sent.</summary>
sealed class AttributionRecorder : IAttributionClient
{
    public readonly List<(string Name, IReadOnlyDictionary<string, string> Values)> Events = new();

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void Start(string devKey, string appId) { }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Events.Add((name, values));
}
