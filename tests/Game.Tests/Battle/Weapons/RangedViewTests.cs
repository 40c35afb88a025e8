/*
 * These tests check the ranged weapon's view: its skin and glow, its reload display, the moment it
 * releases a shot and how it swaps targets. Ranged builds a weapon entity on the real ranged
 * template and links the view to it, after which each test calls the view directly. Results are
 * read from the view's skeleton or from the entity, where a released shot shows as the spawn flag
 * and an aim as the weapon's target.
 */
using System.Numerics;
using CMS;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;
using Game.Tests.Battle.Combat;

namespace Game.Tests.Battle.Weapons;

public sealed class RangedViewTests : IDisposable
{
    readonly CombatFixture f = new();

    (GameEntity entity, RangeEquipView view) Ranged(float cooldown = 1, EqmOwner owner = EqmOwner.Player, Rarity rarity = Rarity.Common,
        PriorityType priority = PriorityType.Nearest)
    {
        var weapon = new Weapon { Id = 26000, eqmOwner = owner, rarity = rarity, Priority = priority, Skill = new Projectile() };
        weapon.stats[StatType.Cooldown] = cooldown;
        weapon.stats[StatType.AtkRange] = 500;
        var obj = WeaponTemplates.BuildRanged();
        var view = obj.GetComponent<RangeEquipView>()!;
        var e = f.Game.CreateEntity();
        e.AddData(weapon);
        e.AddWeapon(owner, f.Hero.view.Value!.Transform, null, 0, int.MaxValue);
        e.AddView(view);
        view.Link(e);
        return (e, view);
    }

    /// <summary>
    /// The last row uses a value outside the named rarities: the skin falls back to the default one
    /// and the glow is switched off, though its colour name is still set from the value.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Rare, "3", true)]
    [InlineData(Rarity.Legend, "5", true)]
    [InlineData((Rarity)9, "default", false)]
    public void TheSkinAndGlowFollowTheRarity(Rarity rarity, string skin, bool glow)
    {
        var (_, view) = Ranged(rarity: rarity);
        view.Show();
        Assert.Equal(skin, view.skeletonAnimation!.Skeleton!.Skin?.Name);
        Assert.Equal(glow, view.rarityGlow!.Enabled);
        Assert.Equal("rarity." + rarity, view.rarityGlow.ColorName);
    }

    /// <summary>
    /// The speed is the clip length over the reload time, but not below 1: 3 / 1.5 plays at 2,
    /// while a 1 s clip keeps its normal speed instead of being stretched to fill 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(1f, 1f)]
    public void AReloadAnimationFitsTheReloadTime(float clip, float speed)
    {
        var (entity, view) = Ranged();
        ((Weapon)entity.data.Item!).stats[StatType.ReloadTime] = 1.5f;
        view.skeletonAnimation!.SkeletonData = new SkeletonData().Add(new AnimationClip(AnimName.IDLE, 1)).Add(new AnimationClip(AnimName.RELOAD, clip));

        view.Reload();
        // A second call during the same reload must leave the animation and its speed as they are.
        view.Reload();

        Assert.Equal((AnimName.RELOAD, speed), (view.skeletonAnimation.AnimationName, view.skeletonAnimation.TimeScale));
        Assert.True(view.isReloading);
        Game.Battle.Combat.WeaponViews.EndReload(view);
        Assert.False(view.isReloading);
    }

    /// <summary>
    /// The template's own skeleton has no reload clip, so each call turns the view by one frame's
    /// worth of spin. No frame passes in between, so two calls add exactly two steps.
    /// </summary>
    [Fact]
    public void WithoutAReloadAnimationTheViewSpins()
    {
        var (_, view) = Ranged();
        var before = view.Transform.LocalRotation;
        view.Reload();
        view.Reload();
        Assert.Equal(before + 2 * EquipView.ReloadSpin * Time.DeltaTime, view.Transform.LocalRotation, 3);
    }

    /// <summary>
    /// A player's weapon with a cooldown of 0.2 or less raises the spawn flag inside Shoot; at 0.21
    /// it waits for the trigger event in the attack clip. An enemy's weapon releases at once even
    /// with a cooldown of 3.
    /// </summary>
    [Theory]
    [InlineData(0.2f, EqmOwner.Player, true)]
    [InlineData(0.21f, EqmOwner.Player, false)]
    [InlineData(3f, EqmOwner.Enemy, true)]
    public void AShotIsReleasedAtOnceOrAtTheTrigger(float cooldown, EqmOwner owner, bool atOnce)
    {
        var (entity, view) = Ranged(cooldown, owner);
        view.Shoot((Weapon)entity.data.Item!, new Projectile());
        Assert.Equal(atOnce, entity.isCanSpawnProjectile);

        // Cleared so that the second check sees only what the trigger does: a shot already
        // released must not be released again there.
        entity.isCanSpawnProjectile = false;
        view.skeletonAnimation!.Step(WeaponTemplates.TriggerAt + 0.01f);

        Assert.Equal(!atOnce, entity.isCanSpawnProjectile);
    }

    /// <summary>
    /// Equal values count as a win for the candidate: a distance of 2 against 2 switches for both
    /// Nearest and Farthest. For Weakest, equal health is settled by distance, so 50 HP switches at
    /// 2 but not at 3. Random keeps an active target whatever the candidate is.
    /// </summary>
    [Theory]
    // current at 2 with 50 HP; the candidate's distance and HP
    [InlineData(PriorityType.Nearest, 2f, 80f, true)]
    [InlineData(PriorityType.Nearest, 3f, 10f, false)]
    [InlineData(PriorityType.Farthest, 2f, 10f, true)]
    [InlineData(PriorityType.Farthest, 1f, 10f, false)]
    [InlineData(PriorityType.Weakest, 4f, 40f, true)]
    [InlineData(PriorityType.Weakest, 2f, 50f, true)]
    [InlineData(PriorityType.Weakest, 3f, 50f, false)]
    [InlineData(PriorityType.Strongest, 4f, 60f, true)]
    [InlineData(PriorityType.Strongest, 1f, 40f, false)]
    [InlineData(PriorityType.Random, 0.5f, 1f, false)]
    public void ATargetIsReplacedByItsPriority(PriorityType priority, float distance, float health, bool switches)
    {
        var (entity, view) = Ranged(priority: priority);
        var current = f.Placed(BattleTemplates.EnemyLayer, 2, 0, 50).view.Value!.Transform;
        var candidate = f.Placed(BattleTemplates.EnemyLayer, 0, distance, health).view.Value!.Transform;
        entity.weapon.target = current;

        view.ChangeTarget(candidate, priority);

        Assert.Same(switches ? candidate : current, entity.weapon.target);
    }

    [Fact]
    public void AnInactiveTargetIsAlwaysReplaced()
    {
        var (entity, view) = Ranged(priority: PriorityType.Random);
        var current = f.Placed(BattleTemplates.EnemyLayer, 2, 0).view.Value!.Transform;
        var candidate = f.Placed(BattleTemplates.EnemyLayer, 9, 0).view.Value!.Transform;
        entity.weapon.target = current;
        // Random would keep a live target, so only its being inactive can explain the switch.
        current.SceneObject.SetActive(false);

        view.ChangeTarget(candidate, PriorityType.Random);

        Assert.Same(candidate, entity.weapon.target);
    }

    /// <summary>
    /// Slow weapons release their shot only at the trigger event, so a ranged template without one
    /// in its attack clip would animate and fire nothing. The check walks the registered templates,
    /// which covers new ones too, and the non-empty check keeps it from passing on an empty list.
    /// </summary>
    [Fact]
    public void EveryRangedTemplateFiresAtATrigger()
    {
        var ranged = Templates.Instance.Paths.Select(p => Templates.Instance.Instantiate(p)).Where(o => o.GetComponent<RangeEquipView>() is not null).ToList();
        Assert.NotEmpty(ranged);
        Assert.All(ranged, o => Assert.NotNull(o.GetComponent<RangeEquipView>()!.skeletonAnimation?.SkeletonData?.FindAnimation(AnimName.ATK)?.FindEvent(AnimEvent.Trigger)));
    }

    public void Dispose() => f.Dispose();
}
