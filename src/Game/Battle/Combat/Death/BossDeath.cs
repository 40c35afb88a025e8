using CMS;
using Engine.Screens;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Battle.Combat;

/// <summary>
/// A boss's death: untargetable while its death plays, then, when it was the wave's last boss, the wave ends:
/// through the prize ribbon when more waves follow, at once after the area's last wave.
/// </summary>
public static class BossDeath
{
    public const float Untargetable = 999999f;
    public const float RibbonExtraDelay = 1f;

    static GameContext Game => Contexts.sharedInstance.game;

    public static void Start(GameEntity boss)
    {
        HeathSystem.HandOnDiePassives(boss);
        TimeManager.Instance.AddCooldown(boss, CD.Untargetable, Untargetable);
        var delayTime = Dead(boss);
        if (!IsStillHaveBoss(boss)) GameScene.Instance?.SetPauseButton(false);
        // Scheduled after the death's own step of the same length, so the boss is flagged but still there.
        Tween.DelayedCall(delayTime, () => EndOfBoss(boss, delayTime), ignoreTimeScale: true);
    }

    /// <summary>Whether the wave still has, or will still get, a boss besides the dying one.</summary>
    public static bool IsStillHaveBoss(GameEntity dying)
    {
        if (BossEntryUnderLimit()) return true;
        if (EnemyManager.Instance.HasBossToCome) return true;
        foreach (var boss in Game.GetGroup(GameMatcher.Boss).GetEntities())
            if (!ReferenceEquals(boss, dying) && boss.hasEnemy && boss.enemy.currentState != CHARACTER_STATE.DEAD) return true;
        return false;
    }

    // A boss entry of the current wave whose spawns are still below its limit brings another boss.
    static bool BossEntryUnderLimit()
    {
        var spawner = EnemyManager.Instance;
        foreach (var entry in GameService.CurrentWave?.enemies ?? [])
            if (entry?.data is Enemy { characterType: CharacterType.Boss } record && spawner.GetQtyEnemy(record.Id) < entry.limit) return true;
        return false;
    }

    static void EndOfBoss(GameEntity boss, float delayTime)
    {
        // Removed meanwhile (the wave ended, the run was reset): this death no longer ends anything.
        if (!boss.IsEnabled || IsStillHaveBoss(boss)) return;
        var map = Game.mapEntity is { hasData: true } entity ? entity.data.Item as Map : null;
        var service = GameService.Instance;
        if (UserInfo.Instance.curWave < (map?.waves?.Count ?? 0))
        {
            service.RemoveEntity(GameMatcher.AnyOf(GameMatcher.Enemy, GameMatcher.Projectile, GameMatcher.Weapon, GameMatcher.Pig,
                GameMatcher.BurnEffect, GameMatcher.TempObject), true);
            EnemyManager.Instance.StopSpawn();
            TimeManager.Instance.RemoveCooldown(boss, CD.Untargetable);
            var hero = service.playerEntity;
            Tween.DelayedCall(delayTime + RibbonExtraDelay, () => OpenRibbon(hero), ignoreTimeScale: true);
            return;
        }
        TimeManager.Instance.RemoveCooldown(boss, CD.Untargetable);
        service.EndWave();
    }

    static void OpenRibbon(GameEntity? hero)
    {
        if (hero is not { IsEnabled: true } || GameScene.Instance is null) return;
        static void Close()
        {
            GameScene.Instance?.SetPauseButton(true);
            GameService.Instance.EndWave();
        }
        // With every blessing already won there is nothing to spin for: the wave ends at once.
        if (!Run.BlessingServices.Instance.HasRibbonCandidates()) Close();
        else ScreenManager.ShowPopup(Constants.BlessRibbonPopup, null, null, _ => Close());
    }

    // The view plays "Die"; without an enemy view the burst and removal follow at once.
    static float Dead(GameEntity boss)
    {
        if (boss.hasView && boss.view.Value is EnemyView view)
        {
            view.Dead(out var delayTime);
            return delayTime;
        }
        boss.enemy.currentState = CHARACTER_STATE.DEAD;
        Tween.DelayedCall(0f, () =>
        {
            if (!boss.IsEnabled || boss.isDestroyed) return;
            if (boss.hasPosition) FxManager.Instance.AddDeadFX(boss.position.Value, boss.hasSlowEffect, boss.hasBurnEffect);
            boss.isDestroyed = true;
        }, ignoreTimeScale: true);
        return 0f;
    }
}
