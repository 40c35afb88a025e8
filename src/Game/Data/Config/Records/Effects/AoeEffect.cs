using System.Numerics;

namespace CMS;

/// <summary>An area blast of radius <see cref="explodeArea"/> (stored times 100) at the target.</summary>
public class AoeEffect : Effect
{
    public float timeTrigger = 0.1f;
    public AoeType aoeType = AoeType.OneTime;
    public float damage;
    public float explodeArea;
    public EqmOwner ownerType = EqmOwner.Player;
    public TargetType targetType;
    public Vector3 explodeOffset;
    public List<Effect?> effects = new();
    public List<DamageFollow> damageFollows = new() { new DamageFollow(StatType.MeleeAtk, 1f) };
}
