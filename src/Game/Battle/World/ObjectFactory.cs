namespace Game.Battle.World;

/// <summary>Stand-in until the object pools land: there is nothing pooled to release.</summary>
public static class ObjectFactory
{
    public static void ReleaseAllPool() { }

    public static void ClearEnemy() { }

    public const int POOL_BURN_VFX = 1000002;

    public static void ReleaseObject(int poolId, Engine.Core.SceneObject? obj) => Engine.Core.SceneObject.Destroy(obj);
}
