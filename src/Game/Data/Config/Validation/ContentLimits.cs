namespace Game.Data.Config.Validation;

/// <summary>The sane bounds of authored values that have no natural ceiling of their own.</summary>
public static class ContentLimits
{
    /// <summary>The longest side of a map, in world units (the areas are 10 to 20 across).</summary>
    public const float MaxMapSide = 1000f;
}
