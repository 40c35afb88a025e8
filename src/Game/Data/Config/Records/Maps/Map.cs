/*
 * Gathers one area's field size, spawn settings, enemy multipliers, entry cost and waves in a
 * single record.
 */
using System.Numerics;
using Game.Data.Tables;
using Game.Data.Util;

namespace CMS;

/// <summary>One adventure area: its field, entry cost, enemy scaling and waves.</summary>
public class Map : BaseItem
{
    public int index = 1;
    [Asset] public string? pageView;
    public Vector2 mapSize = new(3f, 3f);
    public Vector2 spawnZone;
    public float spawnRadius = 3f;
    /// <summary>
    /// A factor, not a percentage: both multipliers start at 1, which is neutral.
    /// </summary>
    public float enemyAttackMultiply = 1f;
    public float enemyHealthMultiply = 1f;
    public float enemyPreSpawnTime = 1f;
    public int premiumLoot;
    public float premiumLootRate;
    [Asset] public string? mapSprite;
    public int startCoin = 20;
    /// <summary>
    /// Keyed by ID, so each one can carry only one amount.
    /// </summary>
    public SerializableDictionary<ID, int> requiredRes = new();
    public List<Wave>? waves;
}
