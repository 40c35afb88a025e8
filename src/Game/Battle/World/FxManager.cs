using System.Numerics;

namespace Game.Battle.World;

/// <summary>Stand-in until death effects land: a death shows nothing.</summary>
public static class FxManager
{
    public static void AddDeadFX(Vector3 position, bool slowed, bool burning) { }
}
