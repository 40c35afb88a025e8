namespace Engine.Physics;

/// <summary>
/// Told, on the fixed step, when a pair that entered stops overlapping, or when either collider was disabled or
/// destroyed since the last step. Only active and enabled components hear it.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider2D other);
}
