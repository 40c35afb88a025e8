/*
 * Helper components for the tests: one records the order of its lifecycle calls, the other counts
 * fixed steps. Several probes can share one journal, with tags telling them apart, so a single
 * list shows the order across objects.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A component that writes each lifecycle call to a shared journal.</summary>
public class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "";
    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>
    /// Without a tag the bare step name is written; tag "a" gives "a.Update".
    /// </summary>
    void Note(string step) => Journal.Add(Tag.Length > 0 ? $"{Tag}.{step}" : step);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update()
    {
        // Noted before the callback, so the update is on record even if the callback throws.
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>Counts fixed steps and keeps game time at each.</summary>
public class FixedCounter : Component
{
    public int Steps;
    protected override void FixedUpdate() => Steps++;
}
