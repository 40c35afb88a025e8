/*
 * Moves drops from the ground to whoever picks them up. Each frame Execute first lets every
 * collector claim drops by setting itemDrop.collector, then walks all drops and moves the claimed
 * ones towards that collector's view. On arrival DropPickup.Collected applies the drop and marks
 * it destroyed. The collector field is the state that ties the steps together: null means resting,
 * and ResetCollector sets it back to null when the owner is gone.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Engine.Physics;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>
/// Pickups: collectors claim the resting drops in their range that their flags allow; a claimed drop flies to its
/// collector, faster the longer it flies, and is applied on arrival. At a wave's end loot goes to the hero and
/// every drop but coins is removed.
/// </summary>
public sealed class CollectSystem(Contexts contexts) : IExecuteSystem
{
    /// <summary>
    /// Used outside the Playing state; during play the hero's move speed sets the pace.
    /// </summary>
    public const float BaseSpeed = 5f;
    public const float ArriveDistance = 0.25f;
    public const int ClaimedOrder = 10;
    public const int RestingOrder = 1;

    readonly Group<GameEntity> collectors = contexts.game.GetGroup(GameMatcher.Collector);
    readonly Group<GameEntity> drops = contexts.game.GetGroup(GameMatcher.ItemDrop);
    readonly List<GameEntity> collectorBuffer = new();
    readonly List<GameEntity> dropBuffer = new();
    readonly List<Collider2D> overlaps = new();

    public void Execute()
    {
        // Claims come before movement, so a drop claimed now is handled by ItemTriggered in the
        // same frame.
        foreach (var collector in collectors.GetEntities(collectorBuffer)) CollectorTrigger(collector);
        var collecting = GameService.Instance.GameState == GameState.Collecting;
        foreach (var drop in drops.GetEntities(dropBuffer))
        {
            // The buffer was filled before the loop, and a pickup applied earlier in it may have
            // changed this entity.
            if (!drop.hasItemDrop) continue;
            if (collecting)
            {
                AutoCollectItem(drop);
                AutoCollectOther(drop);
            }
            ItemTriggered(drop);
        }
    }

    void CollectorTrigger(GameEntity collector)
    {
        if (!collector.hasEnemy && !collector.hasPlayer) return;
        if (!collector.hasPosition || !collector.hasData || collector.data.Item is not Character record) return;
        if (record.canCollect == CanCollect.None) return;
        var radius = GlobalFunction.GetRealStat(StatType.PickupRange, record.stats.GetValueOrDefault(StatType.PickupRange));
        var at = collector.position.Value;
        Physics2D.OverlapCircle(new Vector2(at.X, at.Y), MathF.Max(radius, 0), overlaps);
        foreach (var collider in overlaps)
        {
            if (collider.GetComponent<ViewItem>()?.Entity is not { hasItemDrop: true, hasPosition: true } drop) continue;
            var item = drop.itemDrop;
            // The first collector to claim a drop keeps it. The distance is checked again because
            // the overlap can touch a collider's edge while the drop's centre is still out of
            // range.
            if (item.collector is not null || item.splashing || Vector3.Distance(at, drop.position.Value) > radius) continue;
            if (!Allows(record.canCollect, item.data?.dropItem?.type)) continue;
            SetOrder(drop, ClaimedOrder);
            item.collector = collector;
        }
        // The list is reused for the next collector, so it is emptied to hold no colliders between
        // queries.
        overlaps.Clear();
    }

    /// <summary>Whether the collect flags take the drop's kind; ribbons are never claimed by range.</summary>
    public static bool Allows(CanCollect flags, DropType? type) => type switch
    {
        DropType.Coin => (flags & CanCollect.Coin) != 0,
        DropType.Loot => (flags & CanCollect.Item) != 0,
        DropType.RedPill => (flags & CanCollect.RedPill) != 0,
        DropType.BluePill => (flags & CanCollect.BluePill) != 0,
        DropType.Effect => (flags & CanCollect.Effect) != 0,
        _ => false,
    };

    /// <summary>The courier's sweep between waves: its pick-up range grows each frame. Dormant: nothing makes a courier.</summary>
    public static void AutoCollectCoin()
    {
        var service = GameService.Instance;
        if (service.GameState != GameState.Collecting || service.pig?.pigEntity is not { IsEnabled: true, hasData: true } courier
            || courier.data.Item is not Character record) return;
        record.stats[StatType.PickupRange] = record.stats.GetValueOrDefault(StatType.PickupRange) + CourierRangeStep;
    }

    const float CourierRangeStep = 2.5f;

    static void AutoCollectItem(GameEntity drop)
    {
        if (drop.itemDrop.collector is not null || drop.itemDrop.data?.dropItem?.type != DropType.Loot) return;
        drop.itemDrop.collector = GameService.Instance.playerEntity;
        SetOrder(drop, ClaimedOrder);
    }

    static void AutoCollectOther(GameEntity drop)
    {
        if (drop.itemDrop.data?.dropItem?.type != DropType.Coin) drop.isDestroyed = true;
    }

    static void ItemTriggered(GameEntity drop)
    {
        var owner = drop.itemDrop.collector;
        if (owner is not { hasView: true } || owner.view.Value is not { IsDestroyed: false } ownerView)
        {
            ResetCollector(drop);
            return;
        }
        var speed = BaseSpeed;
        if (GameService.Instance.GameState == GameState.Playing)
        {
            var hero = GameService.Instance.playerEntity;
            var stored = hero is { hasData: true } && hero.data.Item is Character record ? record.stats.GetValueOrDefault(StatType.MoveSpeed) : 0;
            // The hero's speed counts for any collector's drops, so a faster hero is not outrun by
            // them.
            speed = 3 * GlobalFunction.GetRealStat(StatType.MoveSpeed, stored);
        }
        var dt = Time.DeltaTime;
        // The ramp is read before it grows and is full after 2 seconds. From a lerpCount of 0 the
        // first step is 0; after one second it is 0.5, so at BaseSpeed with a 0.02 s frame the
        // step is 5 * 0.02 * 4 * 0.5 = 0.2.
        var ramp = Math.Clamp(drop.itemDrop.lerpCount, 0, 1);
        drop.itemDrop.lerpCount += dt / 2;
        var step = speed * dt * 4 * ramp;
        var target = new Vector3(ownerView.Transform.Position, 0);
        // A drop without a position starts at its target and is therefore collected at once.
        var from = drop.hasPosition ? drop.position.Value : target;
        var gap = target - from;
        // Landing on the target when the step covers the gap prevents overshooting, and also keeps
        // a zero gap away from Normalize, which would yield NaN.
        var next = gap.Length() <= step ? target : from + Vector3.Normalize(gap) * step;
        drop.ReplacePosition(next);
        if (Vector3.Distance(target, next) < ArriveDistance) DropPickup.Collected(drop);
    }

    /// <summary>A collector that lost its view and its asset (it is gone) lets the drop go; one still being made keeps it.</summary>
    static void ResetCollector(GameEntity drop)
    {
        if (drop.itemDrop.collector is not { } owner || owner.hasAsset) return;
        SetOrder(drop, RestingOrder);
        drop.itemDrop.collector = null;
    }

    /// <summary>
    /// DropPickup uses it too, to put the order back once a drop is applied; a drop without a view
    /// or renderer is left alone.
    /// </summary>
    internal static void SetOrder(GameEntity drop, int order)
    {
        if (drop.hasView && drop.view.Value?.modelRenderer is { } model) model.SortingOrder = order;
    }
}
