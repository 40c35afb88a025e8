/*
 * Exposes the wave flow through the service. Waves is made on first use and then kept, so the
 * counters and the wave steps here share one WaveFlow object; the static lookups, GetWaveTime and
 * GetAreaReward go to the class itself and do not create it.
 */
using CMS;
using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    /// <summary>
    /// The setter replaces the whole dictionary held by the wave flow, not single entries;
    /// UpdateSpawnControl is the call for one id.
    /// </summary>
    public Dictionary<int, int> spawnControl { get => Waves.SpawnControl; set => Waves.SpawnControl = value; }
    public int enemyCounter { get => Waves.EnemyCounter; set => Waves.EnemyCounter = value; }
    public int tempGoldCollectInWave { get => Waves.GoldCollected; set => Waves.GoldCollected = value; }
    public int tempEnemiesKilledInWave { get => Waves.EnemiesKilled; set => Waves.EnemiesKilled = value; }
    public static Map? CurrentMapRecord => WaveFlow.CurrentMapRecord;
    public static Wave? CurrentWave => WaveFlow.CurrentWave;
    public static int WaveCount => WaveFlow.WaveCount;
    public void InitWave(bool canRunPassiveBeginMatch) => Waves.InitWave(canRunPassiveBeginMatch);
    public void BeginFight() => Waves.BeginFight();
    public void LoadGame() => Waves.LoadGame();
    public void ResetTimeWave() => Waves.ResetTimeWave();
    public float GetWaveTime() => WaveFlow.GetWaveTime();
    public void InitSpawnControl() => Waves.InitSpawnControl();
    public void UpdateSpawnControl(int id, int amount) => Waves.UpdateSpawnControl(id, amount);
    public void UpdateCounter(string? key, int amount) => Waves.UpdateCounter(key, amount);
    /// <summary>
    /// Goes to BattleEntities, not to the wave flow: matched entities are only flagged, and a
    /// matched hero merely loses its burn.
    /// </summary>
    public void RemoveEntity(IMatcher<GameEntity> matcher, bool playRemoveFX) => BattleEntities.Remove(matcher, playRemoveFX);
    public void EndWave() => Waves.EndWave();
    public void NextWave() => Waves.NextWave();
    public AreaReward? GetAreaReward(int mapID, int wave, bool isFirst) => WaveFlow.GetAreaReward(mapID, wave, isFirst);
}
