namespace Engine.Animation;

/// <summary>The frame time an animation component runs on.</summary>
internal static class AnimationClock
{
    public static float Delta(bool unscaled) => unscaled ? Core.Time.UnscaledDeltaTime : Core.Time.DeltaTime;
}
