using CMS;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;

namespace Game.Battle.Core.Flow;

/// <summary>A new run inside the battle: profile, shop, effects, leftover entities, hero record and map.</summary>
public sealed class GameReset(GameService service, WaveFlow waves, TimeScale timeScale)
{
    public void ResetGame()
    {
        timeScale.Reset();
        waves.ForgetStartGold();
        UserInfo.Instance.Reset();
        service.shopServices.Reset();
        EffectManager.Instance.Clear();
        BattleEntities.Remove(GameMatcher.AnyOf(GameMatcher.Enemy, GameMatcher.ItemDrop, GameMatcher.Projectile, GameMatcher.Weapon,
            GameMatcher.Pig, GameMatcher.BurnEffect, GameMatcher.TempObject), true);
        if (service.playerEntity is { hasData: true } hero)
            hero.ReplaceData(ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<Character>(Constants.CharacterID)));
        service.pig = null;
        LoadMap();
        DataPersistenceManager.Instance?.SaveGameData();
        EnemyManager.Instance.Reset();
    }

    /// <summary>Gives the map entity a fresh copy of the current area's record and shows it.</summary>
    public static void LoadMap()
    {
        var record = DataManager.Instance.GetItemById<Map>(UserInfo.Instance.curMap);
        if (Contexts.sharedInstance.game.mapEntity is not { } map) return;
        map.ReplaceData(ConfigAssetExtension.Clone(record));
        if (map.hasView && map.view.Value is MapView view) view.OnLoad();
    }
}
