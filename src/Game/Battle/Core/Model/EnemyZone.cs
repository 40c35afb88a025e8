namespace Game.Battle.Core.Model;

/// <summary>The behaviour zone of an enemy, by its distance to the hero.</summary>
public enum EnemyZone
{
    RunAway = 0,
    Attack = 1,
    Chase = 2,
    Patrol = 3,
}
