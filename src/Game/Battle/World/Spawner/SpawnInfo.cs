using System.Numerics;
using CMS;

namespace Game.Battle.World;

/// <summary>One enemy on its way: passed from the group to its warning marker and on to the enemy.</summary>
public sealed class SpawnInfo
{
    public int id { get; set; }

    /// <summary>Where it comes; rewritten when the hero stands on the marker.</summary>
    public Vector3 pos { get; set; }

    public CharacterType type { get; set; }
}
