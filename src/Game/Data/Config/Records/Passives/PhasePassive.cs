namespace CMS;

/// <summary>Moves an enemy target to another phase.</summary>
public class PhasePassive : Passive
{
    public ChangePhaseType changePhaseType = ChangePhaseType.Set;
    public int phase;
}
