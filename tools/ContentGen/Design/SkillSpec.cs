/*
 * Holds the settings of one weapon attack and turns them into a Projectile or Melee record.
 * Callers set the init-only properties that differ from the defaults, then call Write with the
 * target set and a record id. Write fills the fields shared by both kinds, returns early for
 * melee, and otherwise goes on to the timing, spawn pattern and movement fields of a projectile.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>A weapon's attack behaviour: a melee swing or a projectile, with the fields that matter for it.</summary>
internal sealed record SkillSpec
{
    /// <summary>
    /// Selects the schema, the prefab and how many fields Write fills. Left at false, settings such
    /// as Speed, LifeTime or Move never reach the record.
    /// </summary>
    public bool IsProjectile { get; init; }
    public string? Art { get; init; }
    /// <summary>
    /// Must match a Name in the table of Sounds, because Write resolves it through Sounds.Id, which
    /// throws on an unknown name.
    /// </summary>
    public string Sound { get; init; } = "sfx_swing";
    /// <summary>
    /// Combines flags with |, so a narrower or wider target is set by replacing the whole value,
    /// not by adding to this default.
    /// </summary>
    public TargetType Target { get; init; } = TargetType.Opponent | TargetType.Neutral;
    public ActivatesTime Activates { get; init; } = ActivatesTime.OnTrigger;
    public int[] Effects { get; init; } = [];
    /// <summary>
    /// Used for melee only. A projectile writes SpreadAngle under the same angle key, so setting
    /// this one on a projectile has no effect.
    /// </summary>
    public double Angle { get; init; }
    public bool SubBullet { get; init; }

    // Projectiles
    public double Speed { get; init; } = 1600;
    public double Collider { get; init; } = 25;
    public double LifeTime { get; init; } = 3;
    public ProjectileTriggerType Trigger { get; init; } = ProjectileTriggerType.OneTarget;
    public ProjectileMoveType Move { get; init; } = ProjectileMoveType.Direction;
    public MoveDirection Direction { get; init; } = MoveDirection.Default;
    public Orbit Orbit { get; init; } = Orbit.Default;
    public DistributionType Distribution { get; init; } = DistributionType.Default;
    public DistributionReference Reference { get; init; } = DistributionReference.Owner;
    public ProjectileShape Shape { get; init; } = ProjectileShape.Circular;
    public double SpreadAngle { get; init; }
    public double Radius { get; init; }
    public double RandomAngle { get; init; }
    public (double X, double Y) PointOffset { get; init; }
    public (double X, double Y) IndexOffset { get; init; }
    /// <summary>
    /// Written as a list next to the single PointOffset, not in place of it; the default gives an
    /// empty list.
    /// </summary>
    public (double X, double Y)[] CustomOffsets { get; init; } = [];
    public bool TriggerByTime { get; init; }
    public double TimeTrigger { get; init; } = 0.01;
    /// <summary>
    /// Pierce and the bounce settings are written before the melee return, so they end up in melee
    /// records too.
    /// </summary>
    public int Pierce { get; init; }
    public int Bounces { get; init; }
    public BounceType BounceType { get; init; } = BounceType.Target;
    public double BounceAngle { get; init; }
    /// <summary>
    /// Projectile is the record id of the projectile for that bounce, so each entry can point at a
    /// different one.
    /// </summary>
    public (int Projectile, double Range, double Percent)[] BounceEntries { get; init; } = [];
    public double ZigzagEvery { get; init; }
    public double ZigzagAngle { get; init; }
    public double SpinSpeed { get; init; }
    public double SpinStartRadius { get; init; }
    public double SpinOutward { get; init; }
    public (double Low, double High) ArcHeight { get; init; }

    /// <summary>
    /// The record joins the set before its fields are filled, and the same record is returned so
    /// that the caller can set more fields on it.
    /// </summary>
    public Rec Write(ContentSet set, int id, string name, string folder)
    {
        // Without Art the record gets a null image path; otherwise "icons/x" would become
        // "art/icons/x.png".
        var rec = set.Add(new Rec(IsProjectile ? "Projectile" : "Melee", id, name, folder,
            Art == null ? null : $"art/{Art}.png"));
        rec["Prefab"] = J.Asset(IsProjectile ? "Prefabs/Bullet/Projectile" : "Prefabs/Weapon/Swing");
        rec["isSubBullet"] = SubBullet;
        rec["spawnSound"] = J.Ref(Sounds.Id(Sound));
        rec["Target"] = Target;
        rec["activatesTime"] = Activates;
        rec["effects"] = J.Refs(Effects);
        rec["bounce"] = J.List(BounceEntries.Select(b =>
            J.Obj(("Projectile", J.Ref(b.Projectile)), ("rangeBounce", b.Range), ("dmgPercent", b.Percent))));
        rec["bounceType"] = BounceType;
        rec["bounceAngle"] = BounceAngle;
        rec["limitBounce"] = Bounces;
        rec["limitPierce"] = Pierce;
        // Melee ends here with its swing angle. Fields added below this block are for projectiles
        // only; shared ones belong above it.
        if (!IsProjectile)
        {
            rec["angle"] = Angle;
            return rec;
        }
        rec["triggerType"] = Trigger;
        rec["speed"] = Speed;
        rec["colliderSize"] = Collider;
        rec["triggerByTime"] = TriggerByTime;
        rec["timeTrigger"] = TimeTrigger;
        rec["lifeTime"] = LifeTime;
        rec["distributionType"] = Distribution;
        rec["distributionReference"] = Reference;
        rec["referencePosOffset"] = J.Vec3(PointOffset.X, PointOffset.Y);
        rec["posOffset"] = J.Vec3(IndexOffset.X, IndexOffset.Y);
        rec["shape"] = Shape;
        rec["angle"] = SpreadAngle;
        rec["randomAngleOffset"] = RandomAngle;
        rec["radius"] = Radius;
        rec["referencePosOffsets"] = J.List(CustomOffsets.Select(o => J.Vec3(o.X, o.Y)));
        rec["moveDirection"] = Direction;
        rec["moveType"] = Move;
        rec["orbit"] = Orbit;
        rec["zigzagChangeTarget"] = ZigzagEvery;
        rec["zigzagAngle"] = ZigzagAngle;
        rec["angularVelocity"] = SpinSpeed;
        rec["startRadius"] = SpinStartRadius;
        rec["centrifugalVelocity"] = SpinOutward;
        rec["randomHeight"] = J.Vec2(ArcHeight.Low, ArcHeight.High);
        return rec;
    }
}
