namespace Game.Data.Config.Validation;

/// <summary>The sane bounds of authored values that have no natural ceiling of their own.</summary>
public static class ContentLimits
{
    /// <summary>The longest side of a map, in world units (the areas are 10 to 20 across).</summary>
    public const float MaxMapSide = 1000f;

    /// <summary>A character's health (the content's toughest boss has 5,000).</summary>
    public const float MaxHealth = 1_000_000f;

    /// <summary>A character's speed and pickup range, in design units (the hero's are 600 and 150).</summary>
    public const float MaxMoveSpeed = 10_000f;
    public const float MaxPickupRange = 10_000f;

    /// <summary>An area's starting coins (20 to 100 in the content); far below where adding to them overflows.</summary>
    public const int MaxStartCoin = 1_000_000;

    /// <summary>The shots a weapon fires at once (1 to 8 in the content).</summary>
    public const int MaxWeaponAmount = 100;
}
