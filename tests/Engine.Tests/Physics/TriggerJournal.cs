using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes "enter other" and "exit other" lines, prefixed with its own object's name, to a shared journal.</summary>
public sealed class TriggerJournal : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<string> Lines { get; set; } = new();
    public Action<Collider2D>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider2D other)
    {
        Lines.Add($"{Name} enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider2D other) => Lines.Add($"{Name} exit {other.Name}");
}
