using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Ui;
using Game.Battle.Core.Flow;

namespace Game.Data.Services;

/// <summary>
/// The timer service: per-entity cooldowns ticked on the fixed step, and named timed routines (label
/// countdowns, delayed and repeated actions). Starting a routine under a name replaces the one of that name.
/// </summary>
public sealed partial class TimeManager : Component
{
    readonly CooldownTable cooldowns = new();
    readonly Dictionary<string, Routine> coroutines = new(StringComparer.Ordinal);

    /// <summary>The service; made on first use as a scene object "TimeManager" that survives scene changes.</summary>
    public static TimeManager Instance
    {
        get
        {
            if (ServiceRegistry.Find<TimeManager>() is { IsDestroyed: false } live) return live;
            var holder = new SceneObject("TimeManager");
            SceneObject.DontDestroyOnLoad(holder);
            var made = holder.AddComponent<TimeManager>();
            ServiceRegistry.Set(made);
            return made;
        }
    }

    protected override void OnDestroy() => ServiceRegistry.Clear(this);

    // Fixed steps follow the time scale; none run while it is 0, so cooldowns stand still.
    protected override void FixedUpdate() => FixedTick(Time.DeltaTime);

    /// <summary>Formatted countdowns stand still while the battle is not playing.</summary>
    static bool IsBattlePlaying() => GameService.Instance.GameState == GameState.Playing;

    internal CooldownTable Cooldowns => cooldowns;

    // ---- cooldowns ----

    public void AddCooldown(int entityId, string key, float newTime, Action<string>? callback = null) =>
        cooldowns.Add(entityId, key, newTime, callback);

    public bool HasCooldown(int entityId, string key) => cooldowns.Has(entityId, key);

    public void RemoveCooldown(int entityId, string key) => cooldowns.Remove(entityId, key);

    public void RemoveAllCooldown() => cooldowns.RemoveAll();

    public void RemoveAllCooldown(int entityId) => cooldowns.RemoveAll(entityId);

    /// <summary>One fixed step of game time.</summary>
    internal void FixedTick(float step) => cooldowns.Tick(step);

    // ---- named routines ----

    public void StartCountDownSecond(string name, double second, Label? label,
        Action? callbackTimer = null, Action? callback = null)
    {
        StopMethod(name);
        if (!(second > 0)) return;
        Register(name, StartRoutine(Countdown(second, label, null, callbackTimer, callback)));
    }

    public void StartCountDownSecondWithFormat(string name, double second, Label? label, string format,
        Action? callback = null, Action? callbackTimer = null)
    {
        StopMethod(name);
        if (!(second > 0)) return;
        Register(name, StartRoutine(Countdown(second, label, format, callbackTimer, callback)));
    }

    public void DelayAction(string name, float second, Action? action)
    {
        StopMethod(name);
        if (!(second > 0)) return;
        Register(name, StartRoutine(Delayed(Wait.Seconds(second), action)));
    }

    public void InvokeMethod(Action action, int time, string? name = null)
    {
        if (name is not null) StopMethod(name);
        var routine = StartRoutine(Delayed(WaitForRealSeconds(time), action));
        if (name is not null) Register(name, routine);
    }

    public void InvokeMethodRepeated(Action action, int time, string name)
    {
        StopMethod(name);
        Register(name, StartRoutine(Repeated(action, time, long.MaxValue, forever: true)));
    }

    public void InvokeMethodRepeatedQuantity(Action action, int time, long quantity, string name)
    {
        StopMethod(name);
        Register(name, StartRoutine(Repeated(action, time, quantity, forever: false)));
    }

    public void StopMethod(string name)
    {
        if (!coroutines.Remove(name, out var routine)) return;
        routine.Stop();
    }

    /// <summary>Stops every routine, named or not, and forgets the names; cooldowns keep running.</summary>
    public void ClearTimer()
    {
        coroutines.Clear();
        StopAllRoutines();
    }

    /// <summary>A wait that ends on the first frame at which that much real time has passed.</summary>
    public Wait WaitForRealSeconds(float time) => Wait.RealSeconds(time);

    internal bool IsRunning(string name) => coroutines.TryGetValue(name, out var r) && r.IsRunning;

    void Register(string name, Routine routine)
    {
        // A routine that already ended inside its first step still holds its name until stopped or reused.
        coroutines[name] = routine;
    }

    // ---- routine bodies ----

    IEnumerator Countdown(double seconds, Label? label, string? format,
        Action? callbackTimer, Action? callback)
    {
        while (true)
        {
            if (!(seconds > 0))
            {
                if (format is null && Exists(label)) label!.Text = "";
                Guard(callback, "countdown end");
                yield break;
            }

            var text = ClockText.Format(seconds, alwaysMinutes: format is not null);
            if (format is not null) text = ApplyFormat(format, text);
            if (Exists(label) && label!.SceneObject.ActiveInHierarchy) label.Text = text;

            if (format is null || IsBattlePlaying()) seconds -= 1;
            Guard(callbackTimer, "countdown tick");

            // A missing or destroyed label no longer ends the countdown: it keeps counting and still runs the
            // end action, which the stamina clock relies on to grant its last step.
            yield return Wait.RealSeconds(1);
        }
    }

    static bool Exists(Label? label) => label is not null && !label.IsDestroyed && !label.SceneObject.IsDestroyed;

    static IEnumerator Delayed(Wait wait, Action? action)
    {
        yield return wait;
        Guard(action, "delayed action");
    }

    static IEnumerator Repeated(Action action, int time, long quantity, bool forever)
    {
        while (forever || quantity > 0)
        {
            Guard(action, "repeated action");
            yield return Wait.RealSeconds(time);
            if (!forever) quantity--;
        }
    }

    static string ApplyFormat(string format, string clock)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, clock); }
        catch (FormatException ex)
        {
            Log.Error(ex, $"countdown format \"{format}\"");
            return clock;
        }
    }

    static void Guard(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { Log.Error(ex, what); }
    }
}
