/*
 * Lowers the component timers once per frame, then leaves the reactions to others: cooldown
 * callbacks, WeaponViews, GameService.EndWave and the UpdateTime notification. Execute walks one
 * group per kind of timer, and UpdateTimeBattle handles the single battle clock. Most timers are
 * left to fall just below zero and then rest there, so a negative value means finished.
 */
using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Combat;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.Core.Systems;

/// <summary>Counts down the timers held in components and the wave's countdown, by the frame's scaled time.</summary>
public sealed class TimeSystem : IExecuteSystem
{
    readonly Contexts contexts;
    readonly Group<GameEntity> cooldowns, attacks, enemies, weapons, projectiles, invincible;
    /// <summary>
    /// Shared by the cooldown and invincibility walks, which is possible because they run one after
    /// the other.
    /// </summary>
    readonly List<GameEntity> buffer = new();

    public TimeSystem(Contexts contexts)
    {
        this.contexts = contexts;
        var game = contexts.game;
        cooldowns = game.GetGroup(GameMatcher.Cooldown);
        attacks = game.GetGroup(GameMatcher.EnemyAttack);
        enemies = game.GetGroup(GameMatcher.Enemy);
        weapons = game.GetGroup(GameMatcher.Weapon);
        projectiles = game.GetGroup(GameMatcher.Projectile);
        invincible = game.GetGroup(GameMatcher.Invincibility);
    }

    public void Execute()
    {
        var dt = Time.DeltaTime;
        foreach (var e in cooldowns.GetEntities(buffer)) e.UpdateCooldown(dt);
        UpdateTimeBattle(dt);
        // Only the cooldown and invincibility steps can change membership; the others walk their groups directly.
        var timers = TimeManager.Instance;
        foreach (var e in attacks)
        {
            // An entity without an ID asks the timer service under -1.
            var id = e.hasId ? e.id.value : -1;
            // The delay stands still while the enemy's skill cooldown or combo delay runs, so
            // these waits add up instead of overlapping.
            if (e.enemyAttack.delayTime >= 0 && !timers.HasCooldown(id, CD.SkillCooldown) && !timers.HasCooldown(id, CD.ComboDelay))
                e.enemyAttack.delayTime -= dt;
        }
        foreach (var e in enemies)
            if (e.enemy.changeTargetCooldown >= 0) e.enemy.changeTargetCooldown -= dt;
        foreach (var e in weapons)
        {
            var weapon = e.weapon;
            // A negative time means no reload is running, so EndReload is not repeated every
            // frame.
            if (weapon.reloadTime < 0) continue;
            weapon.reloadTime -= dt;
            if (weapon.reloadTime <= 0 && e.hasView) WeaponViews.EndReload(e.view.Value);
        }
        foreach (var e in projectiles)
        {
            var p = e.projectile;
            if (p.timeAlive >= 0) p.timeAlive -= dt;
            if (p.triggerCooldown >= 0) p.triggerCooldown -= dt;
        }
        foreach (var e in invincible.GetEntities(buffer))
        {
            // Removal comes a frame after expiry: with 0.01 left and a step of 0.016 the value
            // becomes -0.006, and the next frame removes the component.
            if (e.invincibility.cooldown >= 0) e.invincibility.cooldown -= dt;
            else e.RemoveInvincibility();
        }
    }

    public void UpdateTimeBattle(float dt)
    {
        var state = GameService.Instance.GameState;
        // The clock waits until enemies start to spawn, and stands still outside Playing and
        // Collecting.
        if (!EnemyManager.Instance.startSpawn || (state != GameState.Playing && state != GameState.Collecting)) return;
        if (contexts.game.timeBattleEntity is null) return;
        var clock = contexts.game.timeBattle;
        var old = clock.value;
        var timed = EnemyManager.Instance.CurWave is { waveType: WaveType.Time };
        // An expired clock stays at 0 with elapsed above 0, so it returns here and EndWave is not
        // called a second time.
        if (old == 0)
        {
            // A timed wave with no time at all would never end: it ends at once.
            if (timed && clock.elapsed == 0) GameService.Instance.EndWave();
            return;
        }
        // The step is cut to the time left, so value lands exactly on 0, which the test above
        // relies on. With 0.01 left and dt 0.016, both fields move by 0.01.
        var step = old > dt ? dt : old;
        clock.value -= step;
        clock.elapsed += step;
        if (clock.value <= 0 && timed) GameService.Instance.EndWave();
        // Posts only when the rounded-up second changes: 3.01 to 2.99 goes from 4 to 3 and posts,
        // while 2.99 to 2.97 stays at 3.
        if ((int)MathF.Ceiling(old) != (int)MathF.Ceiling(clock.value)) NotificationCenter.Instance.Post(NT.UpdateTime);
    }
}
