using Engine.Core;

namespace Game.Battle.World;

/// <summary>Stand-in until the wave spawner lands: it is started and stopped per wave and spawns nothing.</summary>
public sealed class EnemyManager
{
    public static EnemyManager Instance => ServiceRegistry.Get(static () => new EnemyManager());
    public bool startSpawn { get; private set; }
    public CMS.Wave? CurWave { get; private set; }

    public void StartWave(int mapId, int waveIndex, bool reset)
    {
        var waves = Data.Config.DataManager.Instance.GetItemById<CMS.Map>(mapId)?.waves;
        CurWave = waves is not null && waveIndex >= 0 && waveIndex < waves.Count ? waves[waveIndex] : null;
        startSpawn = true;
    }

    public void StopSpawn() => startSpawn = false;

    // Stand-in until the wave spawner lands: nothing was counted, so a death lowers no counter and raises no allowance.
    public void OnEnemyDied(Game.Battle.Core.Model.GameEntity entity) { }

    // Stand-in until the wave spawner lands: no boss is still to be picked, behind a marker or due from a split.
    public bool HasBossToCome() => false;

    public void Reset()
    {
        startSpawn = false;
        CurWave = null;
    }
}
