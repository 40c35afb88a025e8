namespace CMS;

/// <summary>One timed phase of a wave.</summary>
public class PhaseInfo
{
    public float phaseTime;
    public int spawnLimit = 1;
    public float frequencySpawnEnemy = 1f;
    public float frequencySpawnNeutral = 1f;
}
