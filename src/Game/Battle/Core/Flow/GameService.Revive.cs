using CMS;
using Engine.Screens;
using Engine.Tweens;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Battle.Run;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    const float DeathPopupDelay = 1f;

    public void OnPlayerDeath()
    {
        if (UserInfo.Instance.reviveCount > 0) ShowRevive();
        else OnLose();
    }

    public bool CanRevive() => UserInfo.Instance.reviveCount > 0;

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
        PassiveManager.RunPassive(Active.Die, playerEntity, null);
        MarkHeroDead();
        Tween.DelayedCall(DeathPopupDelay,
            () => ScreenManager.ShowPopup(Constants.FinishGamePopup, false, GameScene.HideHudBox, GameScene.ShowHudBox),
            ignoreTimeScale: true);
    }

    void MarkHeroDead()
    {
        GameScene.Instance?.SetPauseButton(false);
        if (playerEntity is { hasPlayer: true } hero)
        {
            hero.player.playerState = CHARACTER_STATE.DEAD;
            (hero.hasView ? hero.view.Value as CharacterView : null)?.PlayAnim(CHARACTER_STATE.DEAD);
        }
        GameState = GameState.Pause;
    }

    /// <summary>Revives the hero where it fell: the wave goes on and healing is queued for the next frame.</summary>
    public void OnCharacterRevive(GameEntity entity)
    {
        var character = entity.hasData ? entity.data.Item as Character : null;
        if (entity.hasSlowEffect) entity.RemoveSlowEffect();
        if (entity.hasPlayer)
        {
            UserInfo.Instance.reviveCount -= 1;
            entity.player.playerState = CHARACTER_STATE.IDLE;
            (entity.hasView ? entity.view.Value as CharacterView : null)?.PlayAnim(CHARACTER_STATE.IDLE);
            GameState = GameState.Playing;
            var baseShare = DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID)?.baseReviveHP ?? 0f;
            HealingManager.HealingPercent(entity, baseShare + (character?.stats.GetValueOrDefault(StatType.RevivalHP) ?? 0f), false);
        }
        PassiveManager.RunPassive(Active.Revive, playerEntity, null);
    }

    /// <summary>Resets the run in the battle: profile, shop, effects, leftover entities, hero record and map.</summary>
    public void ResetGame()
    {
        ResetTimeScale();
        startGoldPaidFor = -1;
        UserInfo.Instance.Reset();
        ShopServices.Instance.Reset();
        EffectManager.Instance.Clear();
        RemoveEntity(GameMatcher.AnyOf(GameMatcher.Enemy, GameMatcher.ItemDrop, GameMatcher.Projectile, GameMatcher.Weapon,
            GameMatcher.Pig, GameMatcher.BurnEffect, GameMatcher.TempObject), true);
        if (playerEntity is { hasData: true } hero)
            hero.ReplaceData(ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<Character>(Constants.CharacterID)));
        pig = null;
        LoadMap();
        DataPersistenceManager.Instance?.SaveGameData();
        EnemyManager.Instance.Reset();
    }

    /// <summary>Gives the map entity a fresh copy of the current area's record and shows it.</summary>
    public void LoadMap()
    {
        var record = DataManager.Instance.GetItemById<Map>(UserInfo.Instance.curMap);
        if (Game.mapEntity is not { } map) return;
        map.ReplaceData(ConfigAssetExtension.Clone(record));
        if (map.hasView && map.view.Value is MapView view) view.OnLoad(map.data.Item as Map);
    }
}
