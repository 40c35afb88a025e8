using Analytics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Engine.Tweens;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using static Game.Battle.Stats.HeroRebuild;

namespace Game.Battle.Core.Flow;

/// <summary>
/// A wave from start to end: its reset and start gold, the hero's entrance and the fight, the spawn allowances and
/// counters, the end and the step to the shop, the next wave or the win.
/// </summary>
public sealed class WaveFlow(GameService service, TimeScale timeScale)
{
    const int UnlimitedSpawns = 999999;

    /// <summary>The wave whose start gold was last paid (kept in the save); re-entering it, also after a restart, pays nothing again.</summary>
    public int StartGoldPaidFor { get; set; } = -1;

    public Dictionary<int, int> SpawnControl { get; set; } = new();
    public int EnemyCounter { get; set; }
    public int GoldCollected { get; set; }
    public int EnemiesKilled { get; set; }

    public static Map? CurrentMapRecord => DataManager.Instance.GetItemById<Map>(UserInfo.Instance.curMap);

    /// <summary>The wave being played, from the area's configuration record; empty outside its list.</summary>
    public static Wave? CurrentWave
    {
        get
        {
            var waves = CurrentMapRecord?.waves;
            var index = UserInfo.Instance.curWave - 1;
            return waves is not null && index >= 0 && index < waves.Count ? waves[index] : null;
        }
    }

    public static int WaveCount => CurrentMapRecord?.waves?.Count ?? 0;

    static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>A new run pays the first wave's start gold again.</summary>
    public void ForgetStartGold() => StartGoldPaidFor = -1;

    /// <summary>Resets everything that belongs to one wave, pays its starting gold and hands over to the entrance.</summary>
    public void InitWave(bool canRunPassiveBeginMatch)
    {
        var user = UserInfo.Instance;
        AnalyticManager.Instance.Reset();
        AnalyticManager.Instance.Update(ParamName.BattleTime, (float)Time.RealTimeSinceStartup);
        timeScale.Reset();
        GameScene.Instance?.bossHpBar?.Init();
        GameScene.Instance?.SetPauseButton(user.curWave > 1);
        EffectManager.Instance.ResetWave();
        PassiveManager.Instance.ResetWave();
        service.cacheEnemyData = new Dictionary<int, Enemy>();
        EnemyCounter = 0;
        user.UpdatePlayer();
        GoldCollected = 0;
        EnemiesKilled = 0;
        ResetTimeWave();
        InitSpawnControl();
        PayStartGold(user);

        var hero = service.playerEntity;
        if (hero is not null) ClearSlowEffectSystem.EndSlow(hero);
        if (hero is { hasView: true })
        {
            // Movement reads the position components, so they go back with the views.
            hero.ReplacePosition(default);
            hero.view.Value?.Place(default);
            (hero.view.Value as CharacterView)?.trail?.Stop();
            if (Game.cameraEntity is { } camera)
            {
                camera.ReplacePosition(new System.Numerics.Vector3(0, 0, -10));
                (camera.hasView ? camera.view.Value as CameraView : null)?.Recentre();
            }
            service.GameState = GameState.Collecting;
        }
        if (hero is not null) hero.isUpdatePlayer = true;

        NotificationCenter.Instance.Post(NT.ResetTime);
        NotificationCenter.Instance.Post(NT.UpdateTime);
        service.shopServices.ResetForWave(HeroStat(StatType.FreeReroll), HeroStat(StatType.ShopAdsReroll), GeneralConfig()?.adConfig ?? default);
        BattleEntities.Remove(GameMatcher.AnyOf(GameMatcher.Enemy, GameMatcher.Projectile, GameMatcher.Weapon), false);
        PassiveManager.RunPassive(Active.HoldItem, hero, null);
        if (canRunPassiveBeginMatch) PassiveManager.RunPassive(Active.BeginMatch, hero, null);
    }

    void PayStartGold(UserInfo user)
    {
        var key = UserInfo.MapWaveKey(user.curMap, user.curWave);
        if (user.curWave > 1 && StartGoldPaidFor == key) return;
        StartGoldPaidFor = key;
        if (user.curWave == 1)
        {
            user.reviveCount = (GeneralConfig()?.adConfig.revive ?? 0) + (int)HeroStat(StatType.Revive);
            user.AddResource(ID.Gold, (int)HeroStat(StatType.StartingGold));
        }
        user.AddResource(ID.Gold, (int)HeroStat(StatType.StartWaveGold));
        if (user.curWave > 1) user.AddResource(ID.Gold, (int)MathF.Floor(HeroStat(StatType.BeginWaveGold)));
    }

    /// <summary>The end of the hero's entrance: the fight starts and the spawner with it.</summary>
    public void BeginFight()
    {
        service.GameState = GameState.Playing;
        EnemyManager.Instance.StartWave(UserInfo.Instance.curMap, UserInfo.Instance.curWave - 1, true);
    }

    public void LoadGame()
    {
        InitWave(true);
        service.pig = null;
    }

    public void ResetTimeWave() => Game.ReplaceTimeBattle(GetWaveTime(), 0);

    public static float GetWaveTime() => CurrentWave?.phaseInfo?.Sum(p => p.phaseTime) ?? 0f;

    /// <summary>Each kind of the map entity's current wave may spawn its limit (none: without end), summed over its entries.</summary>
    public void InitSpawnControl()
    {
        SpawnControl = new Dictionary<int, int>();
        var waves = (Game.mapEntity is { hasData: true } map ? map.data.Item as Map : null)?.waves;
        var index = UserInfo.Instance.curWave - 1;
        if (waves is null || index < 0 || index >= waves.Count) return;
        foreach (var info in (waves[index].enemies ?? []).Concat(waves[index].neutralInfo ?? []))
        {
            if (info?.data is null) continue;
            var allowance = info.limit == 0 ? UnlimitedSpawns : info.limit;
            SpawnControl[info.data.Id] = SpawnControl.GetValueOrDefault(info.data.Id) + allowance;
        }
    }

    public void UpdateSpawnControl(int id, int amount)
    {
        if (!SpawnControl.ContainsKey(id))
        {
            Log.Info("SpawnControl not contain " + id);
            return;
        }
        SpawnControl[id] += amount;
    }

    public void UpdateCounter(string? key, int amount)
    {
        service.entityCounter ??= new Dictionary<string, int>();
        var name = string.IsNullOrEmpty(key) ? "NoName" : key;
        service.entityCounter[name] = service.entityCounter.GetValueOrDefault(name) + amount;
        service.cheat?.Invoke();
    }

    /// <summary>Ends the fight of the current wave; the next-wave step follows 1.25 s later in real time.</summary>
    public void EndWave()
    {
        BattleEntities.Remove(WaveEntities, true);
        TimeManager.Instance.RemoveAllCooldown();
        UserInfo.Instance.enemyKilled += EnemiesKilled;
        EnemiesKilled = 0;
        GameScene.Instance?.SetPauseButton(false);
        service.GameState = GameState.Collecting;
        EnemyManager.Instance.StopSpawn();
        (service.playerEntity is { hasView: true } hero ? hero.view.Value as CharacterView : null)?.SpecialHide(null);
        service.pig = null;
        Tween.DelayedCall(1.25f, service.NextWave, ignoreTimeScale: true);
        ObjectFactory.Instance.ReleaseAllPool();
    }

    static IMatcher<GameEntity> WaveEntities => GameMatcher.AnyOf(GameMatcher.Enemy, GameMatcher.Projectile,
        GameMatcher.Weapon, GameMatcher.Pig, GameMatcher.BurnEffect, GameMatcher.TempObject);

    /// <summary>Banks the wave's gold and, a second later, opens the shop or, after the last wave, the win.</summary>
    public void NextWave()
    {
        var user = UserInfo.Instance;
        service.entityCounter = new Dictionary<string, int>();
        service.cacheEnemyData = new Dictionary<int, Enemy>();
        ObjectFactory.Instance.ClearEnemy();
        HudManager.Instance?.Clear();
        user.UpdateWaveHighest();
        AnalyticManager.Instance.WinBattle();
        user.AddResource(ID.Gold, GoldCollected);
        GoldCollected = 0;
        service.GameState = GameState.NextWave;
        user.AddResource(ID.Gold, (int)MathF.Floor(HeroStat(StatType.EndWaveGold)));
        var gold = user.GetResource(ID.Gold);
        user.AddResource(ID.Gold, (int)MathF.Floor(HeroStat(StatType.FinishWaveGold) * gold / 100f));
        GameScene.Instance?.ShowWaveClear();
        Tween.DelayedCall(2f, () => GameScene.Instance?.SetPauseButton(true), ignoreTimeScale: true);
        Tween.DelayedCall(1f, ContinueAfterWave, ignoreTimeScale: true);
    }

    static void ContinueAfterWave()
    {
        var user = UserInfo.Instance;
        var map = CurrentMapRecord;
        if (user.curWave < (map?.waves?.Count ?? 0))
        {
            SoundManager.Instance?.Play(SoundName.BGM_Battle);
            var popup = user.itemCollected > 0 ? Constants.DropItemPopup : Constants.ShopPopup;
            Engine.Screens.ScreenManager.ShowPopup(popup, null, GameScene.HideHudBox, GameScene.ShowHudBox);
            return;
        }
        // The developer's test area is no step of the adventure: winning it unlocks nothing.
        if (map is not null && map.Id != Constants.AreaTest && user.curMapLevel < map.index) user.curMapLevel = map.index;
        NotificationCenter.Instance.Post(NT.WinAdventure);
        Engine.Screens.ScreenManager.ShowPopup(Constants.FinishGamePopup, true, GameScene.HideHudBox, GameScene.ShowHudBox);
    }

    public static AreaReward? GetAreaReward(int mapID, int wave, bool isFirst)
    {
        if (GeneralConfig() is not { } config || !config.areaReward.TryGetValue(mapID, out var track)) return null;
        var table = isFirst ? track.firstTimeReward : track.obtainableReward;
        return table is not null && table.TryGetValue(wave - 1, out var reward) ? reward : null;
    }

    static GeneralConfig? GeneralConfig() => DataManager.Instance.GetItemById<GeneralConfig>(Constants.GeneralConfig);
}
