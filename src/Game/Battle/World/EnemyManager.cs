namespace Game.Battle.World;

/// <summary>Stand-in until the wave spawner lands: it is started and stopped per wave and spawns nothing.</summary>
public sealed class EnemyManager
{
    static EnemyManager? instance;
    public static EnemyManager Instance => instance ??= new EnemyManager();
    internal static void ResetForTests() => instance = null;

    public bool startSpawn { get; private set; }
    public CMS.Wave? CurWave { get; private set; }

    public void StartWave(int mapId, int waveIndex, bool reset)
    {
        var waves = Data.Config.DataManager.Instance.GetItemById<CMS.Map>(mapId)?.waves;
        CurWave = waves is not null && waveIndex >= 0 && waveIndex < waves.Count ? waves[waveIndex] : null;
        startSpawn = true;
    }

    public void StopSpawn() => startSpawn = false;

    public void Reset()
    {
        startSpawn = false;
        CurWave = null;
    }
}
