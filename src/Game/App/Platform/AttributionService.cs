using Engine.Core;
using Game.Data.Tables;

namespace Game.App.Platform;

/// <summary>The door to install attribution: named events with text values, sent whether or not the client was started.</summary>
public sealed class AttributionService
{
    static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    public static AttributionService Instance => ServiceRegistry.Get(static () => new AttributionService());

    public void Init() => Guard(static () => IAttributionClient.Current.Start(Constants.AttributionDevKey, Constants.AppId), "start");

    public void SendEvent(string name, IReadOnlyDictionary<string, string>? values = null) =>
        Guard(() => IAttributionClient.Current.SendEvent(name, values ?? NoValues), name);

    static void Guard(Action call, string what)
    {
        try { call(); }
        catch (Exception ex) { Log.Error(ex, "attribution " + what); }
    }
}
