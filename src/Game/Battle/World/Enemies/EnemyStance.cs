using CMS;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>What an enemy's record and skill state allow this frame: its phase, whether it must stand still, its speed.</summary>
public static class EnemyStance
{
    public static Phase? Phase(GameEntity e)
    {
        if (!e.hasEnemy || !e.hasData || e.data.Item is not Enemy record) return null;
        var index = e.enemy.currentPhase;
        return index >= 0 && index < record.phases.Count ? record.phases[index] : null;
    }

    public static bool IsDead(GameEntity e) => e.hasEnemy && e.enemy.currentState == CHARACTER_STATE.DEAD;

    /// <summary>Neither the cooldown between combos nor the delay between a combo's skills runs.</summary>
    public static bool SkillReady(GameEntity e)
    {
        var timers = TimeManager.Instance;
        var id = e.hasId ? e.id.value : -1;
        return !timers.HasCooldown(id, CD.SkillCooldown) && !timers.HasCooldown(id, CD.ComboDelay);
    }

    // A skill started without an attack (a passive's) is neither attacking nor channelling.
    public static bool AttackingInPlace(GameEntity e, AIMove move) =>
        e.isOnSkill && e.hasEnemyAttack && !move.canMoveWhileAttack && e.enemyAttack.delayTime <= 0;

    public static bool ChannellingInPlace(GameEntity e, AIMove move) =>
        e.isOnSkill && e.hasEnemyAttack && !move.canMoveWhileChanneling && e.enemyAttack.delayTime > 0;

    /// <summary>A ready skill that acts or charges without leave to move holds the enemy where it is.</summary>
    public static bool HeldStill(GameEntity e, AIMove move) => SkillReady(e) && (AttackingInPlace(e, move) || ChannellingInPlace(e, move));

    /// <summary>The record's real move speed less a slow's cut.</summary>
    public static float RealSpeed(GameEntity e)
    {
        var stored = e.hasData && e.data.Item is Character c ? c.stats.GetValueOrDefault(StatType.MoveSpeed) : 0;
        if (e.hasSlowEffect) stored -= e.slowEffect.value;
        return GlobalFunction.GetRealStat(StatType.MoveSpeed, stored);
    }

    public static bool IsNeutral(GameEntity e) => e.hasData && e.data.Item is Character { characterType: CharacterType.Neutral };
}
