using Analytics;
using Engine.Core;

namespace Game.App.Platform;

/// <summary>The install-attribution service as the game sees it; on the desktop, a local log.</summary>
public interface IAttributionClient
{
    /// <summary>The client of the running game: the one registered, else the local log in the data folder.</summary>
    static IAttributionClient Current =>
        ServiceRegistry.Get<IAttributionClient>(static () => new LocalAttributionClient(JsonLinesSettings.Attribution));

    void Start(string devKey, string appId);

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}
