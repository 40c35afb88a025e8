/*
 * Groups one phase's movement, attack and run animation; Clone copies move and attack too, keeping
 * null where either is missing.
 */
using Game.Data.Tables;

namespace CMS;

/// <summary>One behaviour phase of an enemy.</summary>
public class Phase
{
    public string? phaseName = "Phase X";
    public AIMove? move;
    public AIAttack? attack;
    public string? animRUN = AnimName.RUN;

    public Phase Clone() => new()
    {
        phaseName = phaseName, animRUN = animRUN, move = move?.Clone(), attack = attack?.Clone(),
    };
}
