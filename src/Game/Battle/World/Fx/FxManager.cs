using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Tables;

namespace Game.Battle.World;

/// <summary>Hit tints on entities and death bursts at points.</summary>
public sealed class FxManager
{
    public static FxManager Instance => ServiceRegistry.Get(static () => new FxManager());

    const int SpareBatch = 16;

    // Spent tints, reused so that hits make no garbage; made a batch at a time.
    readonly List<SpriteFXData> spare = new();

    /// <summary>Tints the entity's model in <paramref name="color"/> for <paramref name="seconds"/>; the newest tint shows.</summary>
    public void AddSpriteFx(GameEntity entity, Color color, float seconds)
    {
        // A tint like the newest only makes it last longer: hit after hit on one body keeps one entry, not a growing list.
        if (entity.hasSpriteFX && entity.spriteFX.listFx is { Count: > 0 } tints && tints[^1].color == color)
        {
            tints[^1].time = MathF.Max(tints[^1].time, seconds);
            return;
        }
        if (spare.Count == 0)
            for (var i = 0; i < SpareBatch; i++) spare.Add(new SpriteFXData());
        var fx = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        fx.color = color;
        fx.time = seconds;
        if (entity.hasSpriteFX && entity.spriteFX.listFx is { } list) list.Add(fx);
        else entity.ReplaceSpriteFX(new List<SpriteFXData> { fx });
    }

    internal void GiveBack(SpriteFXData fx) => spare.Add(fx);

    const float EntranceFxDelay = 0.5f, EntranceFxCallback = 0.2f, EntranceFxBelow = 0.3f;

    /// <summary>The revive shield on the hero for <paramref name="seconds"/>. Nothing calls it.</summary>
    public void AddReviveFx(GameEntity hero, float seconds)
    {
        if (hero is not { hasView: true } || hero.view.Value is not { } view || GameService.Instance.GetPrefab(ResPath.Revive_VFX) is not { } template) return;
        var shield = SceneObject.Instantiate(template, view.SceneObject);
        shield.SetActive(true);
        shield.Transform.LocalPosition = Vector2.Zero;
        SceneObject.Destroy(shield, seconds);
    }

    /// <summary>The intro burst under the hero 0.5 s from now, the callback 0.2 s after it. Nothing calls it.</summary>
    public void AddIntroFx(Action? callback) => AddEntranceFx(ResPath.IntroFx, callback);

    /// <summary>The outro burst under the hero 0.5 s from now, the callback 0.2 s after it. Nothing calls it.</summary>
    public void AddOutroFx(Action? callback) => AddEntranceFx(ResPath.OutroFx, callback);

    static void AddEntranceFx(string path, Action? callback) =>
        Engine.Tweens.Tween.DelayedCall(EntranceFxDelay, () =>
        {
            var hero = GameService.Instance.playerTransform;
            if (hero is null || hero.SceneObject.IsDestroyed || GameService.Instance.GetPrefab(path) is not { } template) return;
            var fx = SceneObject.Instantiate(template, hero.SceneObject);
            fx.SetActive(true);
            fx.Transform.Position = hero.Position - new Vector2(0, EntranceFxBelow);
            Engine.Tweens.Tween.DelayedCall(EntranceFxCallback, () => callback?.Invoke(), ignoreTimeScale: true);
            var lasts = fx.GetComponentInChildren<Engine.Rendering.Particles.ParticleSystem>() is { } particles ? particles.Duration : 1f;
            SceneObject.Destroy(fx, lasts);
        }, ignoreTimeScale: true);

    /// <summary>A death burst at the point: fire when burning, else ice when slowed, else plain. It goes back to its pool by itself.</summary>
    public void AddDeadFX(Vector3 position, bool slowed, bool burning)
    {
        var (path, pool) = burning ? (ResPath.Dead_VFX_Fire, ObjectFactory.POOL_DEAD_VFX_FIRE)
            : slowed ? (ResPath.Dead_VFX_Ice, ObjectFactory.POOL_DEAD_VFX_ICE)
            : (ResPath.Dead_VFX, ObjectFactory.POOL_DEAD_VFX);
        var template = GameService.Instance.GetPrefab(path);
        SceneObject? obj;
        try { obj = ObjectFactory.Instance.GetObject(template, pool, null); }
        catch (Exception ex)
        {
            Log.Error(ex, "death effect");
            obj = template is null ? null : SceneObject.Instantiate(template);
        }
        if (obj is null) return;
        obj.SetParent(null);
        obj.SetActive(true);
        obj.Transform.Position = new Vector2(position.X, position.Y);
    }
}
