using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Data.Tables;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>
/// Enemy views by kind, sized so the kinds read apart, with a skeleton whose "Atk" carries the skills' events; and
/// the ground rings that warn where an enemy is about to appear.
/// </summary>
public static class EnemyTemplates
{
    public const string Minions = "Prefabs/Enemy/Minions";
    public const string Elites = "Prefabs/Enemy/Elites";
    public const string Bosses = "Prefabs/Enemy/Bosses";
    public const string Neutrals = "Prefabs/Enemy/Neutrals";
    public const float MinionSize = 0.5f;
    public const float EliteSize = 0.8f;
    public const float BossSize = 1.4f;
    public const float NeutralSize = 0.6f;
    public const int SortingOrder = 8;
    public const float AtkLength = 0.6f;
    public const float TriggerAt = 0.15f;
    // A leap long enough to be seen: take-off early, touch-down near the end.
    public const float TakeOffAt = 0.1f;
    public const float TouchDownAt = 0.5f;
    public const int IndicatorSortingOrder = 40;
    public const float RingScale = 1.15f;
    public const float RingWidth = 0.14f;
    public const float DieLength = 0.8f;

    public static void Register(Engine.Assets.Templates templates)
    {
        templates.Register(Minions, () => Build("Minion", MinionSize, BattleTemplates.EnemyLayer));
        templates.Register(Elites, () => Build("Elite", EliteSize, BattleTemplates.EnemyLayer, BattleColors.EliteRing));
        templates.Register(Bosses, () => Build("Boss", BossSize, BattleTemplates.EnemyLayer, BattleColors.BossRing));
        templates.Register(Neutrals, () => Build("Neutral", NeutralSize, BattleTemplates.NeutralLayer, BattleColors.NeutralRing));
        templates.Register(ResPath.EnemyPreSpawn, () => Marker("EnemyPreSpawn", MinionSize * 0.7f, BattleColors.WarningMinion));
        templates.Register(ResPath.NeutralPreSpawn, () => Marker("NeutralPreSpawn", NeutralSize * 0.7f, BattleColors.WarningNeutral));
        templates.Register(ResPath.BossPreSpawn, () => Marker("BossPreSpawn", BossSize * 0.7f, BattleColors.WarningBoss));
        templates.Register(ResPath.IndicatorLine, IndicatorLine);
        templates.Register(ResPath.BossIntroFx, () => EffectTemplates.Teleport(inward: true));
    }

    /// <summary>An enemy view of the size; a ring in <paramref name="ringColor"/> around it sets elites, bosses and neutrals apart.</summary>
    public static SceneObject Build(string name, float size, string layer, string? ringColor = null)
    {
        var root = new SceneObject(name) { Layer = Layers.NameToLayer(layer) };
        var model = new SceneObject("Model", root).AddComponent<SpriteRenderer>();
        model.SortingOrder = SortingOrder;
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = new SkeletonData(name)
            .Add(new AnimationClip(AnimName.RUN, 0.5f))
            .Add(new AnimationClip(AnimName.PreATK, 0.5f))
            .Add(new AnimationClip(AnimName.ATK, AtkLength)
                .WithEvent(AnimEvent.Trigger, TriggerAt).WithEvent(AnimEvent.Down, TakeOffAt).WithEvent(AnimEvent.Up, TouchDownAt))
            .Add(new AnimationClip(AnimName.DIE, DieLength));
        skeleton.PoseTarget = model.Transform;
        root.AddComponent<CircleCollider2D>().Radius = size * 0.5f;
        // A body of its own, so a crowd pushes itself apart instead of piling up.
        root.AddComponent<Rigidbody2D>();
        Indicator(root, size);
        var view = root.AddComponent<EnemyView>();
        if (ringColor is not null)
        {
            var ring = new SceneObject("Ring", root).AddComponent<PlainShape>();
            ring.Size = size * RingScale;
            ring.Ring = RingWidth;
            ring.ColorName = ringColor;
            ring.SortingOrder = SortingOrder - 1;
            view.kindRing = ring;
        }
        view.modelRenderer = model;
        view.modelSize = size;
        view.skeletonAnimation = skeleton;
        return root;
    }

    /// <summary>
    /// The hidden pointer: an arrowhead over everything on the field, pointing down at rotation 0. It rests over the
    /// head, marking the enemy, until the enemy leaves the view and it goes to the edge.
    /// </summary>
    static void Indicator(SceneObject root, float size)
    {
        var indicator = new SceneObject(EnemyView.IndicatorName, root);
        indicator.Transform.LocalPosition = new System.Numerics.Vector2(0, size * 0.75f);
        var obj = indicator.AddComponent<IndicatorObj>();
        var arrow = new SceneObject("Arrow", indicator).AddComponent<IndicatorArrow>();
        arrow.SortingOrder = IndicatorSortingOrder;
        obj.arrow = arrow.Transform;
        obj.bottom = new SceneObject("Bottom", indicator).Transform;
        indicator.SetActive(false);
    }

    /// <summary>The look of the lines drawn from off-screen enemies to the hero: dashed, in the palette's colour.</summary>
    public static SceneObject IndicatorLine()
    {
        var root = new SceneObject("IndicatorLine");
        var line = root.AddComponent<LineRenderer>();
        line.Width = 0.06f;
        line.DashLength = 0.3f;
        line.GapLength = 0.2f;
        line.Color = Ui.Theme.Instance.Color(BattleColors.IndicatorLine);
        return root;
    }

    static SceneObject Marker(string name, float radius, string color)
    {
        var root = new SceneObject(name);
        root.AddComponent<PreSpawn>();
        var ring = root.AddComponent<WarningRing>();
        ring.Radius = radius;
        ring.ColorName = color;
        ring.SortingOrder = -50;
        return root;
    }
}
