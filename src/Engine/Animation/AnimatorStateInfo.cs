namespace Engine.Animation;

/// <summary>
/// What an animator plays: the state's name, its clip length and the normalised time, whose whole part counts
/// the cycles played (a state played once goes on counting past 1). An animator with no state gives an empty name.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => Name.Length > 0 && Name == name;
}
