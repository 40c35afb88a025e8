using CMS;
using Engine.Screens;
using Engine.Tweens;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Battle.Core.Flow;

/// <summary>The hero's death: a revive offer while revives remain, else the loss; and the revive itself.</summary>
public sealed class Revive(GameService service)
{
    const float DeathPopupDelay = 1f;

    public void OnPlayerDeath()
    {
        if (UserInfo.Instance.reviveCount > 0) ShowRevive();
        else OnLose();
    }

    public static bool CanRevive() => UserInfo.Instance.reviveCount > 0;

    /// <summary>The hero dies with a revive offer: the battle pauses and the revive popup opens 1 s later.</summary>
    public void ShowRevive()
    {
        MarkHeroDead();
        Tween.DelayedCall(DeathPopupDelay, () => ScreenManager.ShowPopup(Constants.RevivePopUp, false), ignoreTimeScale: true);
    }

    /// <summary>The run is lost: the result popup opens 1 s later as a loss.</summary>
    public void OnLose()
    {
        GameScene.Instance?.SetPauseButton(false);
        PassiveManager.RunPassive(Active.Die, service.playerEntity, null);
        MarkHeroDead();
        Tween.DelayedCall(DeathPopupDelay,
            () => ScreenManager.ShowPopup(Constants.FinishGamePopup, false, GameScene.HideHudBox, GameScene.ShowHudBox),
            ignoreTimeScale: true);
    }

    void MarkHeroDead()
    {
        GameScene.Instance?.SetPauseButton(false);
        if (service.playerEntity is { hasPlayer: true } hero)
        {
            hero.player.playerState = CHARACTER_STATE.DEAD;
            (hero.hasView ? hero.view.Value as CharacterView : null)?.PlayAnim(CHARACTER_STATE.DEAD);
        }
        service.GameState = GameState.Pause;
    }

    /// <summary>Revives the hero where it fell: the wave goes on and healing is queued for the next frame.</summary>
    public void OnCharacterRevive(GameEntity entity)
    {
        var character = entity.hasData ? entity.data.Item as Character : null;
        ClearSlowEffectSystem.EndSlow(entity);
        if (entity.hasPlayer)
        {
            UserInfo.Instance.reviveCount -= 1;
            entity.player.playerState = CHARACTER_STATE.IDLE;
            (entity.hasView ? entity.view.Value as CharacterView : null)?.PlayAnim(CHARACTER_STATE.IDLE);
            service.GameState = GameState.Playing;
            var baseShare = DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID)?.baseReviveHP ?? 0f;
            HealingManager.Instance.HealingPercent(entity, baseShare + (character?.stats.GetValueOrDefault(StatType.RevivalHP) ?? 0f), false);
        }
        PassiveManager.RunPassive(Active.Revive, service.playerEntity, null);
    }
}
