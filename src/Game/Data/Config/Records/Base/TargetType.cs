namespace CMS;

/// <summary>Whom a skill, passive or blast may hit, relative to its owner's side.</summary>
[Flags]
public enum TargetType
{
    Self = 1,
    Friendly = 2,
    Neutral = 4,
    Opponent = 8,
}
