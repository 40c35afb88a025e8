using System.Numerics;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>Where drops come to rest around their enemy, the drop entities themselves and their jump out.</summary>
public static class DropPlacement
{
    public const float Margin = 0.25f;
    public const float ShortMove = 0.25f;
    public const float JumpPower = 0.5f;
    public const float RibbonClaimDelay = 0.5f;
    public const int Jitter = 15;

    static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// n resting points around the origin: the first on the side away from the hero, the rest fanned at equal
    /// angles, each a little jittered and kept on the map.
    /// </summary>
    public static List<Vector3> GetJumpPos(int n, Vector3 origin, bool showAnimDrop)
    {
        var points = new List<Vector3>(Math.Max(0, n));
        var hero = GameService.Instance.playerTransform is { SceneObject.IsDestroyed: false } t ? new Vector3(t.Position, 0) : origin;
        var toHero = hero - origin;
        var d = toHero.Length() > 0.00001f ? Vector3.Normalize(toHero) : Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var distance = showAnimDrop ? EnemyDrops.Range(0.75f, 1f) : EnemyDrops.Range(0.25f, 0.5f);
            var degrees = 360f / n * i - 180f + EnemyDrops.Range(-Jitter, Jitter + 1);
            var rotated = Vector3.Transform(d * distance, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f));
            points.Add(GlobalFunction.ClampPosInMap(origin + rotated, Margin));
        }
        return points;
    }

    public static GameEntity CreateCoin(GameEntity enemy, Drop entry, Vector3 point, bool showAnimDrop)
    {
        var e = Game.CreateEntity();
        e.AddAsset(Template(entry), null, obj => Jump(obj, point, showAnimDrop));
        e.AddPoolID(ObjectFactory.POOL_COIN);
        e.AddPosition(enemy.hasPosition ? enemy.position.Value : point);
        e.AddItemDrop(entry, entry.value, Vector2.Zero, true, 0, null, 0);
        GameService.Instance.UpdateCounter("Coin", 1);
        return e;
    }

    public static GameEntity CreateItem(GameEntity enemy, Drop entry, Vector3 point, bool showAnimDrop)
    {
        var e = Drop(Template(entry), StartOf(enemy), entry, 0, point, showAnimDrop);
        GameService.Instance.UpdateCounter(entry.dropItem!.type.ToString(), 1);
        return e;
    }

    public static GameEntity CreatePill(GameEntity enemy, Drop entry, Vector3 point, bool showAnimDrop)
    {
        AnalyticManager.Instance.Update(entry.dropItem!.type == DropType.RedPill ? "total_red_pill" : "total_blue_pill", 1);
        return Drop(Template(entry), StartOf(enemy), entry, entry.value, point, showAnimDrop);
    }

    /// <summary>A ribbon: after half a second of real time it is the hero's, wherever it lies.</summary>
    public static GameEntity CreateRainbowLoot(GameEntity enemy, Drop entry, Vector3 point, bool showAnimDrop)
    {
        var e = Drop(GameService.Instance.GetPrefab(ResPath.RainbowDrop), StartOf(enemy), entry, entry.value, point, showAnimDrop);
        Tween.DelayedCall(RibbonClaimDelay, () =>
        {
            if (e is { IsEnabled: true, isDestroyed: false, hasItemDrop: true }) e.itemDrop.collector = GameService.Instance.playerEntity;
        }, ignoreTimeScale: true);
        return e;
    }

    static GameEntity Drop(SceneObject? template, Vector3 start, Drop entry, float value, Vector3 point, bool showAnimDrop)
    {
        var e = Game.CreateEntity();
        e.AddAsset(template, null, obj => Jump(obj, point, showAnimDrop));
        e.AddPosition(start);
        e.AddItemDrop(entry, value, Vector2.Zero, true, 0, null, 0);
        return e;
    }

    static SceneObject? Template(Drop entry) =>
        string.IsNullOrEmpty(entry.dropItem?.Prefab) ? null : GameService.Instance.GetPrefab(entry.dropItem.Prefab);

    // Up and to the right of the enemy's centre, within its model: each axis by the model's own extent on it.
    static Vector3 StartOf(GameEntity enemy)
    {
        var at = enemy.hasPosition ? enemy.position.Value : default;
        var size = enemy.hasView && enemy.view.Value is { } view
            ? view.modelRenderer?.Bounds.Size ?? new Vector2(view.modelSize)
            : Vector2.Zero;
        var r = EnemyDrops.Range(0.25f, 0.5f);
        return at + new Vector3(size.X * r, size.Y * r, 0);
    }

    /// <summary>The view jumps (or slides) to its resting point; only there can it be picked up.</summary>
    public static void Jump(SceneObject obj, Vector3 target, bool showAnimDrop)
    {
        var view = obj.GetComponent<ViewItem>();
        var entity = view?.Entity;
        var transform = obj.Transform;
        transform.DOKill();
        var to = new Vector2(target.X, target.Y);
        var tween = showAnimDrop
            ? transform.DOJump(to, JumpPower, EnemyDrops.Range(2, 6), EnemyDrops.Range(0.75f, 1.25f))
            : transform.DOMove(to, ShortMove);
        tween.OnComplete(() =>
        {
            // A view given back meanwhile shows another drop now, or none.
            if (view is null || !view.Shows(entity) || entity is not { hasItemDrop: true }) return;
            entity.itemDrop.splashing = false;
            if (entity.hasPosition) entity.position.Value = target;
            if (entity.itemDrop.data?.dropItem is { highlightFX: { Length: > 0 } path } item
                && GameService.Instance.GetPrefab(path) is { } glow)
            {
                var fx = SceneObject.Instantiate(glow, obj);
                fx.SetActive(true);
                fx.Transform.Position = to + new Vector2(item.highlightFXOffset.X, item.highlightFXOffset.Y);
                view.vfxEffect.Add(fx);
            }
        });
    }
}
