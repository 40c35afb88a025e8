namespace Game.Battle.Core.Model;

/// <summary>Life and motion state of the hero and of an enemy.</summary>
public enum CHARACTER_STATE
{
    IDLE = 0,
    RUN = 1,
    DEAD = 2,
}
