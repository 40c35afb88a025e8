/*
 * Holds an enemy's movement settings; Clone copies field by field, which is enough for
 * independence because the fields are values or immutable strings.
 */
namespace CMS;

/// <summary>How an enemy moves; distances stored times 100, measured from the hero.</summary>
public class AIMove : AI
{
    /// <summary>
    /// With the factor of 100, the defaults 200, 300 and 5000 stand for distances of 2, 3 and 50.
    /// </summary>
    public float runAwayZone = 200f;
    public float attackZone = 300f;
    public float chaseZone = 5000f;
    public bool canMoveWhileAttack;
    public bool canMoveWhileChanneling;
    public MoveOnAtkZone moveOnAtkZone = MoveOnAtkZone.Chase;
    public float timeToChangeTarget = 1f;

    public AIMove Clone() => new()
    {
        Id = Id, Name = Name, Description = Description, Icon = Icon,
        runAwayZone = runAwayZone, attackZone = attackZone, chaseZone = chaseZone,
        canMoveWhileAttack = canMoveWhileAttack, canMoveWhileChanneling = canMoveWhileChanneling,
        moveOnAtkZone = moveOnAtkZone, timeToChangeTarget = timeToChangeTarget,
    };
}
