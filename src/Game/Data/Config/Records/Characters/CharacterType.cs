namespace CMS;

/// <summary>Kept in step with StatType: the bonus damage against a kind is stat 30 + its value.</summary>
public enum CharacterType
{
    Player = 0,
    Minion = 1,
    Elite = 2,
    Boss = 3,
    Neutral = 4,
}
