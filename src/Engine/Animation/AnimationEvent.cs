namespace Engine.Animation;

/// <summary>A named moment inside a clip, in seconds from the clip's start.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(string name, float time)
    {
        Name = name;
        Time = time;
    }

    public string Name { get; }
    public float Time { get; }

    public override string ToString() => FormattableString.Invariant($"{Name}@{Time}");
}
