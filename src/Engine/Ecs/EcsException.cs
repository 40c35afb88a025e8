namespace Engine.Ecs;

/// <summary>The framework's error: a broken contract (adding a held kind, reading a missing one, two unique entities).</summary>
public sealed class EcsException : Exception
{
    public EcsException(string message, string hint)
        : base(hint.Length == 0 ? message : message + "\n" + hint)
    {
    }
}
