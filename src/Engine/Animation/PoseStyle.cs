namespace Engine.Animation;

/// <summary>The procedural motion a clip shows over its sprite (our art is one image per character).</summary>
public enum PoseStyle
{
    /// <summary>No motion.</summary>
    Still,
    /// <summary>A slow breath: a slight vertical stretch and back.</summary>
    Breathe,
    /// <summary>Two hops per cycle with a small sway.</summary>
    Hop,
    /// <summary>Crouches and leans back, building up to a strike.</summary>
    WindUp,
    /// <summary>A stretch forward with a swing from one side to the other.</summary>
    Strike,
    /// <summary>Topples over and shrinks.</summary>
    Fall,
    /// <summary>One full turn.</summary>
    Spin,
    /// <summary>Grows and shrinks a little, like a heartbeat.</summary>
    Pulse,
    /// <summary>Pops up from nothing with an overshoot.</summary>
    Pop,
}
