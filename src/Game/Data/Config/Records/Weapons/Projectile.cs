/*
 * Extends Skill with plain data for laying out, moving and triggering shots, and has no behaviour
 * of its own. The validator demands this class as the Skill of a Ranged weapon and of the trap
 * weapon in a Trap step. The enum fields choose a mode and the numbers beside them are its
 * settings.
 */
using System.Numerics;

namespace CMS;

/// <summary>A projectile skill: layout, motion, hit rule. Distances stored times 100, speeds times 200.</summary>
public class Projectile : Skill
{
    public float dmgPercent = 1f;
    public float rangeBounce = 1f;
    public ProjectileTriggerType triggerType = ProjectileTriggerType.OneTarget;
    public float speed;
    public float colliderSize = 0.2f;
    public bool triggerByTime;
    public float timeTrigger = 0.01f;
    public float lifeTime = 1000f;
    public DistributionType distributionType = DistributionType.Default;
    public DistributionReference distributionReference = DistributionReference.Owner;
    public Vector3 referencePosOffset;
    public Vector3 posOffset;
    public ProjectileShape shape = ProjectileShape.Circular;
    public float angle;
    public float randomAngleOffset;
    public float radius;
    public int sideAmount = 3;
    public float halfDiagonal = 1f;
    /// <summary>
    /// Stays null until a record fills it, unlike the inherited effects and bounce lists, so
    /// readers must allow for null.
    /// </summary>
    public List<Vector3>? referencePosOffsets;
    public MoveDirection moveDirection = MoveDirection.Default;
    public ProjectileMoveType moveType = ProjectileMoveType.Direction;
    public Orbit orbit = Orbit.Default;
    public float zigzagChangeTarget;
    public float zigzagAngle;
    public float angularVelocity;
    public float startRadius;
    public float centrifugalVelocity;
    public Vector2 randomHeight;
}
