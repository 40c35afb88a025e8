namespace Game.Battle.World;

/// <summary>Stand-in until the object pools land: there is nothing pooled to release.</summary>
public static class ObjectFactory
{
    public static void ReleaseAllPool() { }

    public static void ClearEnemy() { }
}
