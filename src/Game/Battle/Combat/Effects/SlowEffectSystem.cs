using System.Numerics;
using CMS;
using Engine.Ecs;
using Engine.Rendering;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;

namespace Game.Battle.Combat;

/// <summary>
/// A slow keeps its cut of the stored move speed on the entity (readers of the speed take it off), tints the model
/// cyan, slows the animation, and above 99 % freezes the entity under ice.
/// </summary>
public sealed class SlowEffectSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    static Color Cyan => new(0, 1, 1, 1);

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.SlowEffect);

    protected override bool Filter(GameEntity entity) => entity.hasAsset && entity.hasSlowEffect;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (entity.slowEffect is not { data: SlowEffect data } slow) continue;
            var speed = entity.hasData && entity.data.Item is Character character ? character.stats.GetValueOrDefault(StatType.MoveSpeed) : 0;
            slow.value = MathF.Abs(data.percent / 100f * speed);
            FxManager.Instance.AddSpriteFx(entity, Cyan, data.duration);
            if (EffectLooks.ViewOf(entity) is not { } view) continue;
            if (data.percent > 99) Freeze(slow, view);
            if (slow.visual is null) slow.visual = EffectLooks.Attach(view, data.Prefab);
            EffectLooks.SetAnimSpeed(view, 1 - data.percent / 100f);
        }
    }

    static void Freeze(SlowEffectComponent slow, ViewItem view)
    {
        // A further full slow keeps the ice already shown.
        if (slow.visual is not { IsDestroyed: false } ice || ice.Name != IceName)
        {
            if (slow.visual is { } other) Engine.Core.SceneObject.Destroy(other);
            slow.visual = EffectLooks.Attach(view, ResPath.IceFX);
            if (slow.visual is { } made)
            {
                made.Name = IceName;
                var bounds = EffectLooks.ModelBounds(view);
                var center = new Vector2(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2);
                made.Transform.Position = center - new Vector2(0, bounds.Height / 2.5f);
                made.Transform.LocalScale = new Vector2(bounds.Width);
            }
        }
        EffectLooks.SetKinematic(view, true);
    }

    internal const string IceName = "Ice";
}
