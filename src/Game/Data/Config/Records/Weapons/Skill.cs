namespace CMS;

/// <summary>The attack behaviour of a weapon: a melee swing or a projectile.</summary>
public class Skill : BaseItem
{
    [Asset] public string? Prefab;
    public bool isSubBullet;
    public Sound? spawnSound;
    public TargetType Target = TargetType.Opponent;
    public ActivatesTime activatesTime = ActivatesTime.OnTrigger;
    public List<Effect?> effects = new();
    public List<BounceInfo> bounce = new();
    public BounceType bounceType = BounceType.Target;
    public float bounceAngle;
    public int limitBounce;
    public int limitPierce;
}
