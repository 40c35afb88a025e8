using System.Numerics;
using Engine.Tests.Ecs.Model;

namespace Engine.Tests.Ecs;

/// <summary>A stand-in view that writes down what it hears, optionally failing on a chosen call.</summary>
internal sealed class RecordingView(List<string>? shared = null, string name = "view", bool fail = false) : IPositionListener, IDestroyedListener
{
    public readonly List<string> Heard = shared ?? new List<string>();

    public void OnPosition(GameEntity entity, Vector3 value)
    {
        Heard.Add($"{name} position {entity.CreationIndex} {value.X}");
        if (fail) throw new InvalidOperationException("view failed");
    }

    public void OnDestroyed(GameEntity entity)
    {
        Heard.Add($"{name} destroyed {entity.CreationIndex}");
        if (fail) throw new InvalidOperationException("view failed");
    }
}
