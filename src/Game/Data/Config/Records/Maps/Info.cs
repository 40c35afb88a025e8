/*
 * Describes what a wave spawns, how much and where; Wave keeps separate lists of these entries for
 * enemies and neutrals.
 */
using System.Numerics;

namespace CMS;

/// <summary>One spawn entry of a wave.</summary>
public class Info
{
    public Enemy? data;
    public int weight;
    public int objPerSpawn = 1;
    public int limit;
    [NotInMirror] public bool[,]? tempSpawnInPhase;
    /// <summary>
    /// Null until filled, unlike spawnPos, which starts as an empty list.
    /// </summary>
    public bool[]? spawnInPhase;
    public SpawnShape spawnShape = SpawnShape.Random;
    public float radius = 2f;
    public Vector2Int randomAngleOffset;
    public List<Vector3> spawnPos = new();
}
