/*
 * Holds an enemy's state, phase, combo position, target position and zone, with a retarget timer
 * that TimeSystem lowers.
 */
using System.Numerics;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class EnemyComponent : IComponent
{
    public CHARACTER_STATE currentState;
    public int currentPhase;
    public int currentSkillInCombo;
    public Vector3 currentTargetPos;
    public EnemyZone zone;
    public float changeTargetCooldown;
}
