using Engine.Core;

namespace Analytics;

/// <summary>The analytics service as the game sees it; on the desktop, a local log.</summary>
public interface IAnalyticsClient
{
    /// <summary>The client of the running game: the one registered, else the local log in the data folder.</summary>
    static IAnalyticsClient Current => ServiceRegistry.Get<IAnalyticsClient>(static () => new LocalAnalyticsClient(JsonLinesSettings.Analytics));

    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);

    /// <summary>The remote configuration's "versionBuild", or none when the client has no remote configuration.</summary>
    long? FetchVersionBuild();
}
