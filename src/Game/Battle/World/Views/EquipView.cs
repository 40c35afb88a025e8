using CMS;
using Engine.Animation;
using Engine.Core;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>The view of one weapon in a hero slot (or an enemy's temporary weapon): skeleton, aim bone, rarity skin and reload.</summary>
public class EquipView : ViewItem
{
    /// <summary>Degrees a second a weapon without a reload animation turns, at each of its two visits a frame.</summary>
    public const float ReloadSpin = 500f;
    public const float HighlightScale = 0.75f;
    public const float HideTime = 0.25f;

    public SkeletonAnimation? skeletonAnimation;
    public string boneName = "";
    public Bone? bone;
    public bool isReloading;
    /// <summary>The glow behind the model in the rarity's colour.</summary>
    public PlainShape? rarityGlow;
    bool activated;
    bool glowing;

    public static string SkinOf(Rarity rarity) => rarity is >= Rarity.Common and <= Rarity.Legend ? ((int)rarity + 1).ToString() : "default";

    public static string GlowColor(Rarity rarity) => "rarity." + rarity;

    public override void Link(GameEntity entity)
    {
        base.Link(entity);
        isReloading = false;
        // A pooled view may have shown another rarity: the skin follows the record at every link.
        if (!activated) Activate();
        else ApplyRaritySkin();
    }

    public override void Hide()
    {
        base.Hide();
        if (rarityGlow is not null) rarityGlow.Enabled = false;
    }

    public override void Show()
    {
        base.Show();
        if (rarityGlow is not null) rarityGlow.Enabled = glowing;
    }

    /// <summary>Once per view object: the aim bone, the animation callbacks and the skin.</summary>
    protected virtual void Activate()
    {
        activated = true;
        if (!string.IsNullOrEmpty(boneName)) bone = skeletonAnimation?.Skeleton?.FindBone(boneName);
        if (skeletonAnimation?.AnimationState is { } state)
        {
            state.Event += HandleEvent;
            state.Complete += CompleteEvent;
        }
        ApplyRaritySkin();
    }

    public void ApplyRaritySkin()
    {
        if (Entity?.data.Item is not Weapon weapon) return;
        var skin = SkinOf(weapon.rarity);
        skeletonAnimation?.Skeleton?.SetSkin(skin);
        glowing = skin != "default";
        if (rarityGlow is null) return;
        rarityGlow.Enabled = glowing && !isHiding;
        rarityGlow.ColorName = GlowColor(weapon.rarity);
    }

    public override void SpecialShow(Action? callback)
    {
        if (GameService.Instance.GetPrefab(ResPath.HighlightItemFX) is { } template)
        {
            var fx = SceneObject.Instantiate(template, SceneObject);
            fx.Transform.LocalScale = new System.Numerics.Vector2(HighlightScale, HighlightScale);
        }
        Show();
        callback?.Invoke();
    }

    public override void SpecialHide(Action? callback)
    {
        Transform.DOScale(0, HideTime).OnComplete(() =>
        {
            Hide();
            Transform.LocalScale = System.Numerics.Vector2.One;
            callback?.Invoke();
        });
    }

    protected virtual void CompleteEvent(TrackEntry entry)
    {
        if (entry.Animation.Name == AnimName.RELOAD) GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, AnimName.IDLE, 1, true);
    }

    protected virtual void HandleEvent(TrackEntry entry, AnimationEvent e) { }

    public virtual void LookAtTarget(Weapon weapon, Skill skill) { }

    // Room for a full wave, so that aiming at more enemies in sight than ever before does not grow the lists mid-fight.
    List<Transform> found = new(Constants.LIMIT_ENEMY);
    List<Transform> ordered = new(Constants.LIMIT_ENEMY);

    // A copy of a template makes its own scratch lists.
    protected override void OnInstantiated(Component original, CloneMap map)
    {
        found = new List<Transform>(Constants.LIMIT_ENEMY);
        ordered = new List<Transform>(Constants.LIMIT_ENEMY);
    }

    /// <summary>The best target by the weapon's priority: within reach, else (without a target) within sight.</summary>
    protected Transform? FindBestTarget(Weapon weapon, Skill skill, GameEntity entity)
    {
        var range = Combat.Weapons.WeaponSearch.Range(weapon);
        var here = new System.Numerics.Vector3(Transform.Position, 0);
        var owner = entity.weapon.owner;
        var wide = false;
        if (entity.weapon.target is null)
        {
            found.Clear();
            GlobalFunction.ScanTarget(here, Constants.MaxLookAtRange, skill.Target, weapon.eqmOwner, owner, found);
            wide = found.Count > 0;
        }
        ordered.Clear();
        GlobalFunction.ScanTarget(here, range, skill.Target, weapon.eqmOwner, owner, ordered);
        if (ordered.Count == 0 && !wide) return null;
        return Combat.TargetSearch.Instance.FirstTarget(Transform, ordered.Count > 0 ? ordered : found, weapon.Priority);
    }

    /// <summary>Turns to the target, or only mirrors the model for a weapon that does not turn.</summary>
    protected void FaceTarget(Weapon weapon, GameEntity entity)
    {
        if (entity.weapon.target is not { } target) return;
        if (weapon.canRotate) FaceToward(target);
        else if (modelRenderer is not null) GlobalFunction.Flip(modelRenderer, Flip.X, target.Position.X < Transform.Position.X);
    }

    protected virtual void FaceToward(Transform target) => GlobalFunction.LookAtTarget(Transform, target, 0);

    public void Reload()
    {
        if (!GlobalFunction.HasAnim(skeletonAnimation, AnimName.RELOAD))
        {
            Transform.LocalRotation += ReloadSpin * Time.DeltaTime;
            return;
        }
        if (isReloading || Entity is not { } weapon) return;
        isReloading = true;
        GameService.Instance.GetReloadData(weapon, out var reloadTime, out _);
        GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, AnimName.RELOAD,
            GlobalFunction.AnimTimeScale(skeletonAnimation, AnimName.RELOAD, reloadTime), false);
    }
}
