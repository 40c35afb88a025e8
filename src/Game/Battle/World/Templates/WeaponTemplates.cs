using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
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

    public static SceneObject BuildMelee()
    {
        var atk = new AnimationClip(AnimName.ATK, AtkLength, PoseStyle.Strike)
            .WithEvent(AnimEvent.Trigger, TriggerAt)
            .WithEvent(AnimEvent.OffTrigger, MeleeOffAt);
        var data = Skeleton("Melee", atk)
            .AddBone(new BoneData("Root"))
            .AddBone(new BoneData("End", "Root", 0, WeaponSize))
            .AddBone(new BoneData("Colider", "Root", 0, WeaponSize * 0.5f));
        return Blade(Build<MeleeEquipView>("Melee", data, ""));
    }

    /// <summary>A thrust: no sweep, the blade stretched to the target and its burst at the tip at "Off_Trigger".</summary>
    public static SceneObject BuildThrust()
    {
        var atk = new AnimationClip(AnimName.ATK, AtkLength, PoseStyle.Strike).WithEvent(AnimEvent.OffTrigger, MeleeOffAt);
        var data = Skeleton("Thrust", atk)
            .AddBone(new BoneData("Root"))
            .AddBone(new BoneData("End", "Root", 0, WeaponSize))
            .AddBone(new BoneData("Colider", "Root", 0, WeaponSize * 0.5f));
        return Blade(Build<MeleeEquipView>("Thrust", data, ""));
    }

    /// <summary>The turning root above the model, markers along the blade and the hidden trigger they outline.</summary>
    static SceneObject Blade(SceneObject root)
    {
        var view = root.GetComponent<MeleeEquipView>()!;
        var blade = new SceneObject("RootBone", root).Transform;
        view.modelRenderer!.SceneObject.SetParent(blade.SceneObject, false);
        var hit = new SceneObject("Hitbox", root);
        hit.Layer = root.Layer;
        var col = hit.AddComponent<Engine.Physics.PolygonCollider2D>();
        col.IsTrigger = true;
        view.trigger = hit.AddComponent<MeleeTrigger>();
        view.hitboxCol = col;
        view.rootBone = blade;
        // The blade's tip reaches as far as the weapon does.
        view.ratioModel = WeaponSize;
        const int markers = 3;
        view.hitboxTransforms = new Transform[markers];
        view.oldHitboxTransforms = new Transform[markers];
        for (var i = 0; i < markers; i++)
        {
            // The old markers run tip to hilt, so both lists together go round the swept area.
            var along = new SceneObject("Hitbox" + i, blade.SceneObject).Transform;
            along.LocalPosition = new System.Numerics.Vector2(0, WeaponSize * (i + 1) / markers);
            view.hitboxTransforms[i] = along;
            view.oldHitboxTransforms[markers - 1 - i] = along;
        }
        hit.SetActive(false);
        return root;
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

    static SceneObject Build<TView>(string name, SkeletonData data, string boneName) where TView : EquipView, new()
    {
        var root = new SceneObject(name);
        var glow = new SceneObject("Glow", root).AddComponent<PlainShape>();
        glow.Size = WeaponSize * 1.2f;
        glow.SortingOrder = SortingOrder - 1;
        var model = new SceneObject("Model", root).AddComponent<SpriteRenderer>();
        model.SortingOrder = SortingOrder;
        var skeleton = root.AddComponent<SkeletonAnimation>();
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
