using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Game.Ui;
using Game.Data.Tables;

namespace Game.Battle.World;

/// <summary>
/// The weapon views hung in the hero's slots: one template per kind, dressed with the record's icon, with the
/// rarity skins "1" to "5" (a glow in the rarity's colour) and "default" (plain).
/// </summary>
public static class WeaponTemplates
{
    public const string Melee = "Prefabs/Weapon/Melee";
    public const string Ranged = "Prefabs/Weapon/Ranged";
    public const string Thrust = "Prefabs/Weapon/Thrust";
    public const string Muzzle = "Muzzle";
    public const float WeaponSize = 0.45f;
    public const int SortingOrder = 25;
    public const float AtkLength = 0.4f;
    public const float TriggerAt = 0.15f;
    public const float MeleeOffAt = 0.35f;
    public const string Swing = "Prefabs/Weapon/Swing";
    public const float StrikeAreaSeconds = 0.3f;
    public const float GlowRing = 0.3f;
    const float Reach = 1f;

    public static SceneObject BuildMelee()
    {
        var atk = new AnimationClip(AnimName.ATK, AtkLength, PoseStyle.Strike)
            .WithEvent(AnimEvent.Trigger, TriggerAt)
            .WithEvent(AnimEvent.OffTrigger, MeleeOffAt);
        return Blade("Melee", atk);
    }

    /// <summary>A thrust: no sweep, the blade stretched to the target and its burst at the tip at "Off_Trigger".</summary>
    public static SceneObject BuildThrust()
    {
        var atk = new AnimationClip(AnimName.ATK, AtkLength, PoseStyle.Strike).WithEvent(AnimEvent.OffTrigger, MeleeOffAt);
        return Blade("Thrust", atk);
    }

    /// <summary>
    /// A melee weapon: the skeleton and model hang on the turning, stretching root of the blade, so its bones follow
    /// the swing; markers along the blade outline a hidden trigger; a trail and the full-circle area ring. The markers
    /// and the tip lie one unit out, so at the root's scale they reach as far as the weapon; the model fills the inner
    /// part of that reach and the trail at the tip shows the rest.
    /// </summary>
    static SceneObject Blade(string name, AnimationClip atk)
    {
        var data = Skeleton(name, atk)
            .AddBone(new BoneData("Root"))
            .AddBone(new BoneData("End", "Root", 0, Reach))
            .AddBone(new BoneData("Colider", "Root", 0, Reach * 0.9f));
        var root = Build<MeleeEquipView>(name, data, "", blade: true);
        var view = root.GetComponent<MeleeEquipView>()!;
        var blade = view.skeletonAnimation!.Transform;
        var hit = new SceneObject("Hitbox", root);
        hit.Layer = root.Layer;
        var col = hit.AddComponent<Engine.Physics.PolygonCollider2D>();
        col.IsTrigger = true;
        view.trigger = hit.AddComponent<MeleeTrigger>();
        view.hitboxCol = col;
        view.rootBone = blade;
        const int markers = 3;
        view.hitboxTransforms = new Transform[markers];
        view.oldHitboxTransforms = new Transform[markers];
        for (var i = 0; i < markers; i++)
        {
            // The old markers run tip to hilt, so both lists together go round the swept area.
            var along = new SceneObject("Hitbox" + i, blade.SceneObject).Transform;
            along.LocalPosition = new System.Numerics.Vector2(0, Reach * (i + 1) / markers);
            view.hitboxTransforms[i] = along;
            view.oldHitboxTransforms[markers - 1 - i] = along;
        }
        hit.SetActive(false);
        view.trail = SwingTrail(root);
        view.fx = StrikeArea(root);
        view.timeFx = StrikeAreaSeconds;
        return root;
    }

    /// <summary>The sparks a blade leaves along its swing; also the melee skills' own pooled effect.</summary>
    public static SceneObject SwingTrail(SceneObject? parent)
    {
        var particles = new SceneObject("Swing Trail", parent).AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.EmissionRate = 240;
        particles.StartLifetime = 0.3f;
        particles.StartSpeed = new FloatRange(0.1f, 0.6f);
        particles.StartSize = new FloatRange(0.12f, 0.3f);
        particles.Spread = 360;
        particles.SimulationSpace = SimulationSpace.World;
        particles.StartColor = Theme.Instance.Color(BattleColors.SwingTrail);
        particles.EndColor = Theme.Instance.Color(BattleColors.SwingTrail).WithAlpha(0);
        particles.SortingOrder = SortingOrder - 2;
        particles.SceneObject.SetActive(false);
        return particles.SceneObject;
    }

    /// <summary>The ring of a full-circle strike: one weapon's reach across at the scale the view gives it.</summary>
    static SceneObject StrikeArea(SceneObject root)
    {
        var ring = new SceneObject("Strike Area", root).AddComponent<PlainShape>();
        ring.Size = 2 * WeaponSize;
        ring.Ring = 0.18f;
        ring.ColorName = BattleColors.StrikeArea;
        ring.SortingOrder = SortingOrder - 2;
        ring.SceneObject.SetActive(false);
        return ring.SceneObject;
    }

    public static SceneObject BuildRanged()
    {
        var atk = new AnimationClip(AnimName.ATK, AtkLength, PoseStyle.Pulse).WithEvent(AnimEvent.Trigger, TriggerAt);
        var data = Skeleton("Ranged", atk).AddBone(new BoneData(Muzzle, null, 0, WeaponSize * 0.5f));
        return Build<RangeEquipView>("Ranged", data, Muzzle);
    }

    static SkeletonData Skeleton(string name, AnimationClip atk)
    {
        var data = new SkeletonData(name).Add(new AnimationClip(AnimName.IDLE, 1f, PoseStyle.Breathe)).Add(atk);
        data.AddSkin("default");
        for (var rarity = CMS.Rarity.Common; rarity <= CMS.Rarity.Legend; rarity++) data.AddSkin(EquipView.SkinOf(rarity));
        return data;
    }

    static SceneObject Build<TView>(string name, SkeletonData data, string boneName, bool blade = false) where TView : EquipView, new()
    {
        var root = new SceneObject(name);
        var glow = new SceneObject("Glow", root).AddComponent<PlainShape>();
        glow.Size = WeaponSize * 1.2f;
        glow.SortingOrder = SortingOrder - 1;
        glow.Ring = GlowRing;
        var host = blade ? new SceneObject("RootBone", root) : root;
        var model = new SceneObject("Model", host).AddComponent<SpriteRenderer>();
        model.SortingOrder = SortingOrder;
        // A blade hangs from its hilt at the root and reaches out along the root's up, its glow with it.
        if (blade)
        {
            model.Transform.LocalPosition = new System.Numerics.Vector2(0, WeaponSize * 0.5f);
            glow.SceneObject.SetParent(model.SceneObject, false);
        }
        var skeleton = host.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.PoseTarget = model.Transform;
        var view = root.AddComponent<TView>();
        view.modelRenderer = model;
        view.modelSize = WeaponSize;
        view.skeletonAnimation = skeleton;
        view.boneName = boneName;
        view.rarityGlow = glow;
        return root;
    }
}
