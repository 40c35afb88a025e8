/*
 * Prepares global game state for the analytics tests and records what comes out at two levels. The
 * constructor resets the service registry, loads one map, fills the user and then attaches a
 * RecordingReceiver, after which a test calls Manager and reads Sent, Last or Value.
 * RecordingClient sits one level further out, behind the service receiver, and lets a test hold
 * back the dependency check. The user and the manager are shared instances, so the fixture must be
 * disposed to reset the registry for the next test.
 */
using Analytics;
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Tests.App.Platform.Analytics;

/// <summary>A known profile on one map, with a receiver that keeps every metric the facade sends.</summary>
sealed class AnalyticsFixture : IDisposable
{
    public const int MapId = 1001;
    public readonly RecordingReceiver Sent = new();

    public AnalyticsFixture()
    {
        // Comes before the Instance reads below, so that the set-up is written after the clearing
        // and is not lost to it.
        ServiceRegistry.Reset();
        DataManager.Instance.LoadData([new Map { Id = MapId, index = 2, Name = "Dunes" }]);
        var user = User;
        user.uid = "u-1";
        user.curMap = MapId;
        user.curWave = 3;
        // With the 30 session seconds below this makes 120 seconds, so events report a play_time
        // of 2 minutes, whatever the real clock says.
        user.play_time = 90;
        user.SecondsSinceStart = () => 30;
        user.SetResource(ID.Gold, 40);
        Manager.AddReceiver(Sent);
    }

    public UserInfo User => UserInfo.Instance;
    public AnalyticManager Manager => AnalyticManager.Instance;

    public Metric Last => Sent.Metrics[^1];

    /// <summary>
    /// Single throws when the name is missing or sent twice, so each read also checks that the
    /// parameter occurs once. The value stays boxed, so an expected number must have the same type
    /// as the one sent.
    /// </summary>
    public object? Value(string name) => Last.parameters.Single(p => p.name == name).value;

    public void Dispose() => ServiceRegistry.Reset();
}

sealed class RecordingReceiver : Receiver
{
    public readonly List<Metric> Metrics = new();

    public void Obtain(Metric metric) => Metrics.Add(metric);
}

/// <summary>Keeps what the receiver hands the service; its dependency check answers when the test says so.</summary>
sealed class RecordingClient(bool availableAtOnce = true) : IAnalyticsClient
{
    /// <summary>
    /// Completes only through Answer, which can be called once, as SetResult throws on a finished
    /// task. It plays no part when availableAtOnce is true.
    /// </summary>
    readonly TaskCompletionSource<DependencyStatus> check = new();
    public readonly List<string> Lines = new();
    public readonly List<IReadOnlyList<AnalyticsParameter>> Parameters = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        availableAtOnce ? Task.FromResult(DependencyStatus.Available) : check.Task;

    public void Answer(DependencyStatus status) => check.SetResult(status);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        Lines.Add(name);
        Parameters.Add(parameters);
    }

    /// <summary>
    /// Adds to Lines but not to Parameters, so the two lists drift apart: after one property, the
    /// event at Lines[1] has its parameters at Parameters[0].
    /// </summary>
    public void SetUserProperty(string name, string value) => Lines.Add(name + "=" + value);

    public long? FetchVersionBuild() => null;
}
