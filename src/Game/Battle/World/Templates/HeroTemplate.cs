using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>The hero: weapon slots first, then the model with its poses, a trail and the coin sparkle.</summary>
public static class HeroTemplate
{
    public const float ModelSize = 0.8f;
    public const int SlotCount = 6;
    public const float PlateScale = 1.3f;

    public static SceneObject Build()
    {
        var root = new SceneObject("Hero");
        root.Layer = Layers.NameToLayer(BattleTemplates.PlayerLayer);
        var slots = new SceneObject("Slots", root);
        for (var i = 0; i < SlotCount; i++)
        {
            // Around the hero, starting on its right.
            var angle = MathF.PI * 2 * i / SlotCount;
            new SceneObject("Slot" + i, slots).Transform.LocalPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.55f;
        }
        // The art is a bust cut flat at the bottom: a round plate behind it makes it a token, and the hero apart.
        var plate = new SceneObject("Plate", root).AddComponent<PlainShape>();
        plate.Size = ModelSize * PlateScale;
        plate.ColorName = BattleColors.HeroPlate;
        plate.Rim = 0.08f;
        plate.RimColorName = BattleColors.HeroRing;
        plate.SortingOrder = 9;
        var model = new SceneObject("Model", root).AddComponent<SpriteRenderer>();
        model.SortingOrder = 10;
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = new SkeletonData("Hero")
            .Add(new AnimationClip(Data.Tables.AnimName.IDLE, 1.2f))
            .Add(new AnimationClip(Data.Tables.AnimName.RUN, 0.5f))
            .Add(new AnimationClip(Data.Tables.AnimName.DIE, 0.6f));
        skeleton.PoseTarget = model.Transform;
        var trail = EffectTemplates.Trail(root);
        var coin = EffectTemplates.Sparkle(root);
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = ModelSize * 0.5f;
        var view = root.AddComponent<CharacterView>();
        view.modelRenderer = model;
        view.modelSize = ModelSize;
        view.kindRing = plate;
        view.skeletonAnimation = skeleton;
        view.trail = trail;
        view.collectCoinFX = coin;
        view.ReloadSlots();
        return root;
    }
}
