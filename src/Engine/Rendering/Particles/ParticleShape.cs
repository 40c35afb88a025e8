namespace Engine.Rendering.Particles;

/// <summary>How one particle is drawn (a sprite, when the system has one, is drawn instead).</summary>
public enum ParticleShape
{
    Circle,
    Square,
    /// <summary>A four-pointed glint: two thin crossing diamonds, the size its full height.</summary>
    Glint,
}
