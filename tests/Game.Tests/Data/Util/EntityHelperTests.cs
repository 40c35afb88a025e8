/*
 * Tests the helpers that take their input from game entities rather than plain arguments: pool
 * ids, map bounds and cooldowns. They read the shared Contexts, so the registry is reset before
 * and after each test to keep entities and timers from leaking between them. No host runs here, so
 * time does not move and a cooldown ends just by being removed.
 */
using Engine.Core;
using System.Numerics;
using CMS;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Util;

namespace Game.Tests.Data.Util;

public sealed class EntityHelperTests : IDisposable
{
    /// <summary>
    /// The reset comes first so that SubscribeId acts on fresh contexts. Without the subscription,
    /// new entities would lack the id that the cooldown test reads.
    /// </summary>
    public EntityHelperTests()
    {
        ServiceRegistry.Reset();
        Contexts.sharedInstance.SubscribeId();
    }

    public void Dispose()
    {
        ServiceRegistry.Reset();
    }

    [Fact]
    public void Pool_id_is_the_entity_pool_then_its_record_id_then_minus_one()
    {
        var game = Contexts.sharedInstance.game;
        var pooled = game.CreateEntity();
        pooled.AddPoolID(1000007);
        // This entity has both a pool id and a record id, which shows that the pool id takes
        // precedence over 5.
        pooled.AddData(new BaseItem { Id = 5 });
        var recorded = game.CreateEntity();
        recorded.AddData(new Enemy { Id = 31000 });
        var bare = game.CreateEntity();
        Assert.Equal(1000007, GlobalFunction.GetPoolID(pooled));
        Assert.Equal(31000, GlobalFunction.GetPoolID(recorded));
        Assert.Equal(-1, GlobalFunction.GetPoolID(bare));
    }

    [Fact]
    public void Map_bounds_come_from_the_map_entity_record()
    {
        var map = Contexts.sharedInstance.game.CreateEntity();
        // These overloads take no map size: they find the entity flagged as the map and read its
        // record. A size of 12 × 18 gives half sizes 6 and 9, so an offset of 0.5 clamps to 5.5
        // and −8.5.
        map.isMap = true;
        map.AddData(new Map { mapSize = new Vector2(12, 18) });
        Assert.Equal(new Vector3(5.5f, -8.5f, 1), GlobalFunction.ClampPosInMap(new Vector3(40, -40, 1), 0.5f));
        GlobalFunction.ClampPosInMap(Vector3.Zero, out var claimed, 1f);
        Assert.Equal(new Vector2(5, 8), claimed);
        Assert.True(GlobalFunction.PosOutOfMap(new Vector3(6, 0, 0), 0));
        Assert.False(GlobalFunction.PosOutOfMap(new Vector3(6, 0, 0), 0.5f));
        // Scattered points keep 0.25 away from the edge, which gives the limits 6 − 0.25 and 9 −
        // 0.25.
        Assert.All(GlobalFunction.GetPosAroundPos(new Vector3(5.9f, 8.9f, 0), 20, 2f, false),
            p => Assert.True(p.X <= 5.75f && p.Y <= 8.75f));
    }

    [Fact]
    public void Entity_cooldowns_are_kept_under_the_entity_id()
    {
        var entity = Contexts.sharedInstance.game.CreateEntity();
        TimeManager.Instance.AddCooldown(entity, "Untargetable", 1f);
        // Reading by the raw id proves that the entity overload stores under entity.id.value, so
        // both forms reach the same cooldown.
        Assert.True(TimeManager.Instance.HasCooldown(entity.id.value, "Untargetable"));
        Assert.True(TimeManager.Instance.HasCooldown(entity, "Untargetable"));
        TimeManager.Instance.RemoveCooldown(entity, "Untargetable");
        Assert.False(TimeManager.Instance.HasCooldown(entity, "Untargetable"));
    }
}
