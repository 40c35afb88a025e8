/*
 * Passes metrics to the analytics client once that client is ready. Start runs the dependency
 * check and OnChecked reads its outcome; on success OnServiceAvailable opens the gate and replays
 * the queue through Obtain, the same path that live metrics take. Until then Obtain only stores
 * what it is given, and after a failed check the gate stays closed. The queue and the flag are
 * shared without a lock, so calls are expected on one thread.
 */
using Engine.Core;
using Game.Profile;

namespace Analytics;

/// <summary>
/// Forwards metrics to the analytics client, holding them back until the client reports its dependencies in
/// place; then sets the user property "game_user_id" and sends what was held, in order.
/// </summary>
public sealed class AnalyticsServiceReceiver(IAnalyticsClient? client = null) : Receiver
{
    public const string UserIdProperty = "game_user_id";

    /// <summary>
    /// Holds finished metrics whose values were read when they were built, so waiting here does not
    /// change what they report.
    /// </summary>
    readonly List<Metric> queuedMetrics = new();
    IAnalyticsClient? client = client;
    bool isServiceAvailable;

    /// <summary>
    /// The shared client is looked up on first use, not at construction, and is then kept; a client
    /// given to the constructor takes its place.
    /// </summary>
    IAnalyticsClient Client => client ??= IAnalyticsClient.Current;

    public bool IsServiceAvailable => isServiceAvailable;

    /// <summary>Asks the client to check its dependencies; the answer is read on the main loop.</summary>
    internal Task Start(Func<string> userId)
    {
        Task<DependencyStatus> check;
        // A client that throws at once is turned into a failed task, so both kinds of failure
        // reach OnChecked and are logged there.
        try { check = Client.CheckAndFixDependenciesAsync(); }
        catch (Exception ex) { check = Task.FromException<DependencyStatus>(ex); }
        // Keeps the continuation on the caller's context when there is one.
        // FromCurrentSynchronizationContext throws without a context, hence the default scheduler
        // in that case.
        var scheduler = SynchronizationContext.Current is null ? TaskScheduler.Default : TaskScheduler.FromCurrentSynchronizationContext();
        // The returned task ends after OnChecked, so on success the held metrics have been
        // replayed by the time an awaiting caller goes on.
        return check.ContinueWith(t => OnChecked(t, userId), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, scheduler);
    }

    void OnChecked(Task<DependencyStatus> check, Func<string> userId)
    {
        // Catches errors from the user id or the client, so that they do not fail the task Init
        // awaits.
        try
        {
            // Result would throw on a failed or cancelled check, so both are mapped to Failed
            // first.
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.Failed;
            // The user id is asked for only now, so it is the one in force when the check ends.
            if (status == DependencyStatus.Available) OnServiceAvailable(userId());
            else Log.Error("Could not resolve all analytics dependencies: " + status
                + (check.Exception?.InnerException is { } ex ? " (" + ex.Message + ")" : ""));
        }
        catch (Exception ex) { Log.Error(ex, "analytics start"); }
    }

    public void OnServiceAvailable(string userId)
    {
        Log.Info("AnalyticsServiceReceiver.OnServiceAvailable");
        // Must come before the replay: with the gate still closed, Obtain would add to the list
        // being looped over, and the loop would throw.
        isServiceAvailable = true;
        // Set ahead of the replay, so the held events go out after the user is known.
        Client.SetUserProperty(UserIdProperty, userId);
        foreach (var metric in queuedMetrics) Obtain(metric);
        queuedMetrics.Clear();
    }

    public void Obtain(Metric metric)
    {
        if (!isServiceAvailable)
        {
            queuedMetrics.Add(metric);
            return;
        }
        var parameters = new List<AnalyticsParameter>(metric.parameters.Count);
        foreach (var (name, value) in metric.parameters)
        {
            // The service takes only texts, longs and doubles, so int and float are widened. A
            // null value is left out, and the event is still sent.
            switch (value)
            {
                case string text: parameters.Add(AnalyticsParameter.OfText(name, text)); break;
                case double real: parameters.Add(AnalyticsParameter.OfNumber(name, real)); break;
                case long whole: parameters.Add(AnalyticsParameter.OfInteger(name, whole)); break;
                case float real: parameters.Add(AnalyticsParameter.OfNumber(name, real)); break;
                case int whole: parameters.Add(AnalyticsParameter.OfInteger(name, whole)); break;
                case null: break;
                default:
                    // The key holds only the type, so further values of that type share one
                    // warning, whichever metric they come from.
                    Log.Once(LogLevel.Warning, "analytics value " + value.GetType().FullName,
                        $"Analytics: a value of type {value.GetType().Name} ({metric.key}, {name}) is not sent");
                    break;
            }
        }
        Client.LogEvent(metric.key, parameters);
    }

    /// <summary>The remote configuration's build version into the profile; nothing in the game calls it.</summary>
    public void FetchData()
    {
        if (Client.FetchVersionBuild() is not { } version) return;
        var user = UserInfo.Instance;
        // An unchanged version causes neither a write to the profile nor a log line.
        if (user.versionBuild == version) return;
        user.versionBuild = version;
        Log.Info("Update Build version : " + version);
    }
}
