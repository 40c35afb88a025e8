namespace Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moves by its velocity and is pushed apart from other bodies.</summary>
    Dynamic,

    /// <summary>Moves by its velocity and by code only; dynamic bodies give way to it.</summary>
    Kinematic,
}
