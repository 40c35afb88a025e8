/*
 * Takes a battle from one wave to the next. InitWave clears the per-wave state and pays the start
 * gold, BeginFight starts play and the spawner, EndWave clears the field, and NextWave banks the
 * gold before ContinueAfterWave opens the next popup. EndWave and NextWave schedule their
 * successors as delayed calls in real time, so a changed time scale does not hold them up. The
 * profile's curMap and curWave, which counts from 1, choose the wave record. Unbanked gold, the
 * enemy cache and the spawn allowances are shared with the rest of the service.
 */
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

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    /// <summary>
    /// Allowance given to a spawn entry whose limit is 0.
    /// </summary>
    const int UnlimitedSpawns = 999999;

    // The wave whose start gold was last paid (kept in the save); re-entering it, also after a restart, pays nothing again.
    int startGoldPaidFor = -1;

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

    /// <summary>
    /// 0 when the area has no record or no wave list.
    /// </summary>
    public static int WaveCount => CurrentMapRecord?.waves?.Count ?? 0;

    /// <summary>Resets everything that belongs to one wave, pays its starting gold and hands over to the entrance.</summary>
    public void InitWave(bool canRunPassiveBeginMatch)
    {
        var user = UserInfo.Instance;
        ResetTimeScale();
        GameScene.Instance?.ResetBossBar();
        GameScene.Instance?.SetPauseButton(user.curWave > 1);
        EffectManager.Instance.ResetWave();
        PassiveManager.Instance.ResetWave();
        // Cached enemies were scaled for the wave in which they were first asked for, so they must
        // not outlive it.
        cacheEnemyData = new Dictionary<int, Enemy>();
        enemyCounter = 0;
        user.UpdatePlayer();
        tempGoldCollectInWave = 0;
        tempEnemiesKilledInWave = 0;
        ResetTimeWave();
        InitSpawnControl();
        PayStartGold(user);

        var hero = playerEntity;
        if (hero is { hasSlowEffect: true }) hero.RemoveSlowEffect();
        // Hero and camera go back to the centre, the camera 10 units back on Z. Without a hero
        // view the game state is left unchanged.
        if (hero is { hasView: true })
        {
            hero.view.Value?.Place(default);
            if (Game.cameraEntity is { hasView: true } camera) camera.view.Value?.Place(new System.Numerics.Vector3(0, 0, -10));
            GameState = GameState.Collecting;
        }
        if (hero is not null) hero.isUpdatePlayer = true;

        // Posted after ResetTimeWave, so a listener that reads the timer finds the new wave's full
        // time.
        NotificationCenter.Instance.Post(NT.ResetTime);
        NotificationCenter.Instance.Post(NT.UpdateTime);
        shopServices.ResetForWave(Stat(StatType.FreeReroll), Stat(StatType.ShopAdsReroll), GeneralConfig()?.adConfig ?? default);
        // Item drops are not in this matcher and stay on the field; no death effects are played.
        RemoveEntity(GameMatcher.AnyOf(GameMatcher.Enemy, GameMatcher.Projectile, GameMatcher.Weapon), false);
        PassiveManager.RunPassive(Active.HoldItem, hero, null);
        if (canRunPassiveBeginMatch) PassiveManager.RunPassive(Active.BeginMatch, hero, null);
    }

    /// <summary>
    /// Pays once per map and wave: re-entering wave 3 with the same key returns early. Wave 1 is
    /// exempt from that check, so entering it pays again and also refills the revives.
    /// </summary>
    void PayStartGold(UserInfo user)
    {
        var key = UserInfo.MapWaveKey(user.curMap, user.curWave);
        if (user.curWave > 1 && startGoldPaidFor == key) return;
        startGoldPaidFor = key;
        if (user.curWave == 1)
        {
            // Revives are the configured number plus the hero's Revive stat: 1 and 2 give 3.
            user.reviveCount = (GeneralConfig()?.adConfig.revive ?? 0) + (int)Stat(StatType.Revive);
            user.AddResource(ID.Gold, (int)Stat(StatType.StartingGold));
        }
        user.AddResource(ID.Gold, (int)Stat(StatType.StartWaveGold));
        if (user.curWave > 1) user.AddResource(ID.Gold, (int)MathF.Floor(Stat(StatType.BeginWaveGold)));
    }

    /// <summary>The end of the hero's entrance: the fight starts and the spawner with it.</summary>
    public void BeginFight()
    {
        GameState = GameState.Playing;
        // The spawner is given the wave as an index from 0, hence the - 1.
        EnemyManager.Instance.StartWave(UserInfo.Instance.curMap, UserInfo.Instance.curWave - 1, true);
        NotificationCenter.Instance.Post(NT.LoadWeaponSuccess);
    }

    public void LoadGame()
    {
        InitWave(true);
        pig = null;
    }

    public void ResetTimeWave() => Game.ReplaceTimeBattle(GetWaveTime(), 0);

    /// <summary>
    /// The wave lasts as long as its phases together: 20, 30 and 10 give 60. Without a wave or
    /// phases it is 0.
    /// </summary>
    public float GetWaveTime() => CurrentWave?.phaseInfo?.Sum(p => p.phaseTime) ?? 0f;

    /// <summary>
    /// Fills the allowance of spawns per enemy id from the map entity's own copy of the record, not
    /// from the configuration. Without map data, or outside the wave list, the table stays empty.
    /// </summary>
    public void InitSpawnControl()
    {
        spawnControl = new Dictionary<int, int>();
        var waves = (Game.mapEntity is { hasData: true } map ? map.data.Item as Map : null)?.waves;
        var index = UserInfo.Instance.curWave - 1;
        if (waves is null || index < 0 || index >= waves.Count) return;
        foreach (var info in (waves[index].enemies ?? []).Concat(waves[index].neutralInfo ?? []))
        {
            if (info?.data is null) continue;
            var allowance = info.limit == 0 ? UnlimitedSpawns : info.limit;
            // An id listed more than once adds up: limits 5 and 3 allow 8.
            spawnControl[info.data.Id] = spawnControl.GetValueOrDefault(info.data.Id) + allowance;
        }
    }

    /// <summary>
    /// Adds the amount, so a negative one uses up allowance. An id the wave does not list is logged
    /// and ignored, not added.
    /// </summary>
    public void UpdateSpawnControl(int id, int amount)
    {
        if (!spawnControl.ContainsKey(id))
        {
            Log.Info("SpawnControl not contain " + id);
            return;
        }
        spawnControl[id] += amount;
    }

    /// <summary>Flags every entity of the matcher's group <c>Destroyed</c>; they go at the end of the frame.</summary>
    public void RemoveEntity(IMatcher<GameEntity> matcher, bool playRemoveFX)
    {
        foreach (var entity in Game.GetGroup(matcher).GetEntities())
        {
            // The burn visual belongs to a pool and is handed back before its entity goes.
            if (entity.hasBurnEffect && entity.burnEffect.visual is { } visual) ObjectFactory.ReleaseObject(ObjectFactory.POOL_BURN_VFX, visual);
            if (!entity.hasWeapon && entity.hasEnemy && playRemoveFX && entity.hasPosition)
                FxManager.AddDeadFX(entity.position.Value, entity.hasSlowEffect, entity.hasBurnEffect);
            entity.isDestroyed = true;
        }
    }

    /// <summary>Ends the fight of the current wave; the next-wave step follows 1.25 s later in real time.</summary>
    public void EndWave()
    {
        RemoveEntity(WaveEntities, true);
        // Drops the pending timers, including those CreateTempEntity starts, so none of them fires
        // during a later wave.
        TimeManager.Instance.RemoveAllCooldown();
        UserInfo.Instance.enemyKilled += tempEnemiesKilledInWave;
        // Cleared once added to the profile, so the same kills are not counted twice.
        tempEnemiesKilledInWave = 0;
        GameScene.Instance?.SetPauseButton(false);
        GameState = GameState.Collecting;
        EnemyManager.Instance.StopSpawn();
        (playerEntity is { hasView: true } ? playerEntity.view.Value as CharacterView : null)?.SpecialHide();
        pig = null;
        Tween.DelayedCall(1.25f, NextWave, ignoreTimeScale: true);
        ObjectFactory.ReleaseAllPool();
    }

    /// <summary>
    /// What is cleared at the end of a wave. Item drops are left out, so EndWave does not remove
    /// them.
    /// </summary>
    static IMatcher<GameEntity> WaveEntities => GameMatcher.AnyOf(GameMatcher.Enemy, GameMatcher.Projectile,
        GameMatcher.Weapon, GameMatcher.Pig, GameMatcher.BurnEffect, GameMatcher.TempObject);

    /// <summary>Banks the wave's gold and, a second later, opens the shop or, after the last wave, the win.</summary>
    public void NextWave()
    {
        var user = UserInfo.Instance;
        entityCounter = new Dictionary<string, int>();
        cacheEnemyData = new Dictionary<int, Enemy>();
        ObjectFactory.ClearEnemy();
        user.UpdateWaveHighest();
        user.AddResource(ID.Gold, tempGoldCollectInWave);
        // Cleared right after banking, because the coin label adds this amount to the banked gold.
        tempGoldCollectInWave = 0;
        GameState = GameState.NextWave;
        user.AddResource(ID.Gold, (int)MathF.Floor(Stat(StatType.EndWaveGold)));
        // Read after the wave's gold and EndWaveGold are in, so the percentage covers both: 100
        // banked, 50 collected and 10 bonus make 160, and a FinishWaveGold of 5 adds 8.
        var gold = user.GetResource(ID.Gold);
        user.AddResource(ID.Gold, (int)MathF.Floor(Stat(StatType.FinishWaveGold) * gold / 100f));
        GameScene.Instance?.ShowWaveClear();
        // The pause button returns at 2 s, one second after ContinueAfterWave has opened its
        // popup.
        Tween.DelayedCall(2f, () => GameScene.Instance?.SetPauseButton(true), ignoreTimeScale: true);
        Tween.DelayedCall(1f, ContinueAfterWave, ignoreTimeScale: true);
    }

    void ContinueAfterWave()
    {
        var user = UserInfo.Instance;
        var map = CurrentMapRecord;
        // With 20 waves, 1 to 19 continue to a popup between waves and 20 goes on to the win. A
        // missing map counts as 0 waves and also takes the win path.
        if (user.curWave < (map?.waves?.Count ?? 0))
        {
            SoundManager.Instance?.Play(SoundName.BGM_Battle);
            // Collected items are shown before the shop; with none, the shop opens directly.
            var popup = user.itemCollected > 0 ? Constants.DropItemPopup : Constants.ShopPopup;
            Engine.Screens.ScreenManager.ShowPopup(popup, null, GameScene.HideHudBox, GameScene.ShowHudBox);
            return;
        }
        // Progress only rises: winning an area at or below the current level leaves it unchanged.
        if (map is not null && user.curMapLevel < map.index) user.curMapLevel = map.index;
        NotificationCenter.Instance.Post(NT.WinAdventure);
        Engine.Screens.ScreenManager.ShowPopup(Constants.FinishGamePopup, true, GameScene.HideHudBox, GameScene.ShowHudBox);
    }

    /// <summary>
    /// Waves count from 1 but the reward tables start at key 0, so wave 5 reads key 4. A missing
    /// configuration, map, table or entry gives null.
    /// </summary>
    public AreaReward? GetAreaReward(int mapID, int wave, bool isFirst)
    {
        if (GeneralConfig() is not { } config || !config.areaReward.TryGetValue(mapID, out var track)) return null;
        var table = isFirst ? track.firstTimeReward : track.obtainableReward;
        return table is not null && table.TryGetValue(wave - 1, out var reward) ? reward : null;
    }

    static GeneralConfig? GeneralConfig() => DataManager.Instance.GetItemById<GeneralConfig>(Constants.GeneralConfig);

    /// <summary>The hero's stored value of a stat (0 without hero data).</summary>
    float Stat(StatType type) => UserInfo.Instance.GetPlayerData()?.stats.GetValueOrDefault(type) ?? 0f;

    /// <summary>
    /// The running tween must be killed before the scale is set to 1, or its next step would
    /// overwrite that value.
    /// </summary>
    void ResetTimeScale()
    {
        doTimeScale?.Kill();
        doTimeScale = null;
        Time.TimeScale = 1f;
    }
}
