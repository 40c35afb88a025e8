using System.Collections.Immutable;
using System.Numerics;
using Engine.Core;
using Engine.Rendering.Particles;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.World;

/// <summary>
/// One pool of scene objects per pool id: battle views and effects are taken from here instead of made, and
/// given back instead of destroyed. The pools are built again each time the configuration has loaded.
/// </summary>
public sealed class ObjectFactory : Component, IDisposable
{
    public const int POOL_DEAD_VFX = 1000000;
    public const int POOL_DEAD_VFX_ICE = 10000009;
    public const int POOL_DEAD_VFX_FIRE = 1000008;
    public const int POOL_COIN = 1000001;
    public const int POOL_BURN_VFX = 1000002;
    public const int POOL_STUN_VFX = 1000004;
    public const int POOL_ITEM_VIEW = 1000005;
    public const int POOL_TEMP_OBJECT = 1000007;
    public const int defaultCapacity = 10;

    static readonly ImmutableArray<int> NeverPooledEnemies = [40000, 99999];

    public static ObjectFactory Instance => ServiceRegistry.Get(static () => Create());

    public Dictionary<int, ObjectPool<SceneObject>> pool = new();

    static ObjectFactory Create()
    {
        var holder = new SceneObject("ObjectFactory");
        SceneObject.DontDestroyOnLoad(holder);
        var factory = holder.AddComponent<ObjectFactory>();
        factory.Init();
        return factory;
    }

    protected override void OnEnable() => NotificationCenter.Instance.Add(NT.LoadDataSuccess, Init);

    protected override void OnDisable() => NotificationCenter.Instance.Remove(NT.LoadDataSuccess, Init);

    protected override void OnDestroy() => ServiceRegistry.Clear(this);

    public void Dispose()
    {
        if (!SceneObject.IsDestroyed) SceneObject.Destroy(SceneObject);
    }

    /// <summary>A fresh table of empty pools; objects of the old pools stay where they are.</summary>
    public void Init()
    {
        pool = new Dictionary<int, ObjectPool<SceneObject>>();
        var data = DataManager.Instance;
        foreach (var skill in data.Skills)
            if (!string.IsNullOrEmpty(skill?.Prefab)) Add(skill.Id, skill.Prefab, particle: false, check: true, 100);
        foreach (var enemy in data.Enemy)
            if (!string.IsNullOrEmpty(enemy?.Prefab) && !NeverPooledEnemies.Contains(enemy.Id))
                Add(enemy.Id, enemy.Prefab, particle: false, check: true, 100);
        Add(POOL_DEAD_VFX, ResPath.Dead_VFX, particle: true, check: false, 20);
        Add(POOL_DEAD_VFX_ICE, ResPath.Dead_VFX_Ice, particle: true, check: false, 20);
        Add(POOL_DEAD_VFX_FIRE, ResPath.Dead_VFX_Fire, particle: true, check: false, 20);
        Add(POOL_COIN, ResPath.COIN, particle: false, check: true, 100);
        Add(POOL_BURN_VFX, ResPath.Burn_VFX, particle: false, check: true, 100);
        Add(POOL_STUN_VFX, ResPath.Stun_VFX, particle: false, check: true, 100);
        Add(POOL_ITEM_VIEW, ResPath.ItemView, particle: false, check: true, 50);
        Add(POOL_TEMP_OBJECT, ResPath.TempObject, particle: false, check: true, 50);
    }

    void Add(int id, string template, bool particle, bool check, int maxSize)
    {
        // A repeated id would shadow the first pool: keep the first and go on with the rest.
        if (pool.ContainsKey(id))
        {
            Log.Error($"ObjectFactory: a second pool under id {id} ({template}) is skipped");
            return;
        }
        pool[id] = new ObjectPool<SceneObject>(
            () => CreateFrom(template),
            particle ? TakeParticle : Take,
            particle ? GiveBackParticle : GiveBack,
            static obj => SceneObject.Destroy(obj),
            check, defaultCapacity, maxSize);
    }

    static SceneObject CreateFrom(string path)
    {
        var template = GameService.Instance.GetPrefab(path);
        var copy = template is not null ? SceneObject.Instantiate(template) : Engine.Assets.Templates.Instance.Instantiate(path);
        copy.SetActive(true);
        return copy;
    }

    static void Take(SceneObject obj)
    {
        obj.Transform.Position = Vector2.Zero;
        obj.SetActive(true);
    }

    static void TakeParticle(SceneObject obj)
    {
        Take(obj);
        if (ParticlesOf(obj) is { } particles)
        {
            particles.Clear();
            particles.Play();
        }
    }

    void GiveBack(SceneObject obj)
    {
        obj.SetActive(false);
        obj.SetParent(SceneObject, worldPositionStays: true);
    }

    void GiveBackParticle(SceneObject obj)
    {
        ParticlesOf(obj)?.Stop();
        GiveBack(obj);
    }

    static ParticleSystem? ParticlesOf(SceneObject obj) => obj.GetComponent<ParticleSystem>() ?? obj.GetComponentInChildren<ParticleSystem>(true);

    /// <summary>An object from the pool of the id, else a new copy of the template (not moved, not forced active).</summary>
    public SceneObject? GetObject(SceneObject? template, int poolId, Transform? parent)
    {
        SceneObject? obj;
        if (pool.TryGetValue(poolId, out var found)) obj = found.Get();
        else if (template is not null) obj = SceneObject.Instantiate(template);
        else return null;
        if (parent is not null) obj.SetParent(parent.SceneObject, worldPositionStays: true);
        return obj;
    }

    public SceneObject? GetObject(int poolId, Transform? parent) =>
        pool.ContainsKey(poolId) ? GetObject(null, poolId, parent) : null;

    /// <summary>Gives the object back to its pool; with no pool for the id it is destroyed. A refused give-back is logged.</summary>
    public void ReleaseObject(SceneObject? obj, int poolId)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (pool.TryGetValue(poolId, out var found)) found.Release(obj);
        else SceneObject.Destroy(obj);
    }

    public void ReleaseAllPool()
    {
        foreach (var each in pool.Values) each.Clear();
    }

    public void ClearEnemy() => ReleaseAllPool();
}
