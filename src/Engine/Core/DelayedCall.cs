namespace Engine.Core;

/// <summary>A named call a component asked for after a delay, once or repeating.</summary>
internal sealed class DelayedCall(Component owner, string name, Action action, double due, float repeat, bool realTime)
{
    public Component Owner { get; } = owner;
    public string Name { get; } = name;
    public Action Action { get; } = action;
    public double Due { get; set; } = due;
    public float Repeat { get; } = repeat;
    public bool RealTime { get; } = realTime;
    public bool Cancelled { get; set; }
}
