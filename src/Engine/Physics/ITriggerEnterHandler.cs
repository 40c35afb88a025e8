namespace Engine.Physics;

/// <summary>
/// Told, on the fixed step, when another collider starts to overlap a trigger: a component on the trigger's object
/// gets the other collider, a component on the other collider's object gets the trigger. Once per pair until it exits.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider2D other);
}
