namespace CMS;

/// <summary>A reaction to a battle event, run when its trigger happens and its condition holds.</summary>
public class Passive : BaseItem
{
    public TargetType target = TargetType.Self;
    public Active active = Active.BeginMatch;
    public Operator comparison = Operator.Less;
    public float hpValue;
    public int qtyHold;
    public int qtyKills;
    public float rate = 100f;
}
