namespace CMS;

/// <summary>Weapon classes; a weapon may have several.</summary>
[Flags]
public enum ClassType
{
    Heavy = 1,
    Precise = 2,
    Gun = 4,
    Swift = 8,
    Rapid = 16,
    Tasty = 32,
}
