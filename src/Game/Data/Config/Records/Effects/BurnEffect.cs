namespace CMS;

/// <summary>Damage over time in stacks.</summary>
public class BurnEffect : Effect
{
    public float damage;
    public float coolDown;
    public List<DamageFollow> damageFollows = new() { new DamageFollow(StatType.MeleeAtk, 1f) };
}
