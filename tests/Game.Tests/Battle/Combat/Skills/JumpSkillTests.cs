/*
 * Exercises an enemy's jump from channel to touch-down by stepping a real battle frame by frame
 * and reading the enemy's components, cooldowns and collider. A channelled jump first holds its
 * planned landing in tempJumpInfo, and at the act jumpInfo appears, which the tests take as the
 * start of the leap. Untargetable going away marks the touch-down, and the jump component itself
 * goes later, when the step ends and the combo index moves on. Other cases break the skeleton,
 * kill a fellow jumper or destroy the enemy in mid-leap, and check that nothing borrowed for the
 * leap stays taken.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using static Game.Tests.Battle.Combat.Skills.SkillFixture;

namespace Game.Tests.Battle.Combat.Skills;

/// <summary>The jump: its landing mark, the leap out of reach and the touch-down that gives everything back.</summary>
public sealed class JumpSkillTests : IDisposable
{
    readonly SkillFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheLandingPointStaysInsideTheMapByHalfTheEnemysSize()
    {
        var foe = f.Foe(2, 4, Combo(5, Jump(charge: 0.5f)));
        var limits = f.Limits(foe);
        // The hero is put one unit beyond the map's corner, so an unclamped landing point would
        // break the limit on both axes and the clamped one must sit exactly on it.
        f.Battle.Hero.ReplacePosition(new Vector3(f.Half.X + 1, f.Half.Y + 1, 0));
        f.Until(() => foe.hasSkillJump && foe.skillJump.tempJumpInfo is not null);
        var point = foe.skillJump.tempJumpInfo!.jumpTarget;
        Assert.InRange(point.X, limits.X - 1e-4f, limits.X + 1e-4f);
        Assert.InRange(point.Y, limits.Y - 1e-4f, limits.Y + 1e-4f);
        var mark = View(foe).warningVisual!;
        Assert.Equal(new Vector2(point.X, point.Y), mark.Transform.Position);
    }

    [Fact]
    public void InTheAirItIsOutOfReachAndAtTouchDownAllComesBack()
    {
        var foe = f.Foe(0, 4, Combo(5, Jump(charge: 0.2f)));
        var collider = View(foe).GetComponent<Collider2D>()!;
        f.Until(() => foe.hasSkillJump && foe.skillJump.jumpInfo is not null);
        var target = foe.skillJump.jumpInfo!.jumpTarget;
        // The leap takes four things at once: invincibility, the two cooldowns used as flags, and
        // the collider. The touch-down below must return all four.
        Assert.True(foe.hasInvincibility);
        Assert.True(Has(foe, CD.Untargetable));
        Assert.True(Has(foe, CD.NormalAttackCooldown));
        Assert.False(collider.Enabled);
        f.Until(() => !Has(foe, CD.Untargetable));
        Assert.False(foe.hasInvincibility);
        Assert.False(Has(foe, CD.NormalAttackCooldown));
        Assert.True(collider.Enabled);
        Assert.Null(View(foe).warningVisual);
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Y), new Vector2(foe.position.Value.X, foe.position.Value.Y)) < 0.01f);
        // The component outlives the touch-down, so the end of the step is awaited separately. A
        // combo of one step then wraps from index 0 back to 0.
        f.Until(() => !foe.hasSkillJump);
        Assert.Equal(0, foe.enemy.currentSkillInCombo);
        Assert.True(Has(foe, CD.SkillCooldown));
    }

    [Fact]
    public void AJumpWaitsItsOwnDelayBeforeTheNextStep()
    {
        var foe = f.Foe(0, 4, Combo(5, Jump(charge: 0.2f, delay: 1), Shoot(delay: 3, weapons: Gun())));
        f.Until(() => foe.enemy.currentSkillInCombo == 1);
        // The two steps have different delays, 1 and 3, so a wait of about one second can only be
        // the jump's own.
        Assert.InRange(f.Lasts(foe, CD.ComboDelay), 0.95f, 1.05f);
    }

    [Fact]
    public void AJumpWithoutAChannelPlansItsLandingAtTheAct()
    {
        var foe = f.Foe(0, 4, Combo(5, Jump(charge: 0)));
        f.Until(() => foe.hasSkillJump && foe.skillJump.jumpInfo is not null);
        // The hero stands at the origin, so the bound of √2 allows an offset of up to one unit on
        // each axis.
        Assert.True(Vector3.Distance(foe.skillJump.jumpInfo!.jumpTarget, Vector3.Zero) <= MathF.Sqrt(2) + 1e-4f);
        f.Until(() => !foe.hasSkillJump);
    }

    public static TheoryData<string> Grounded => new() { "no skeleton", "no attack animation", "no take-off", "no landing" };

    [Theory]
    [MemberData(nameof(Grounded))]
    public void AJumpThatCannotFlyEndsAtOnceWithAllGivenBack(string fault)
    {
        var foe = f.Foe(0, 4, Combo(5, Jump(charge: 0.2f)));
        var view = View(foe);
        var skeleton = view.skeletonAnimation!;
        // The cases for take-off and landing use this clip with just one event: without Down at
        // 0.2 s there is no take-off, and without Up at 0.3 s there is no landing.
        var atk = new AnimationClip(AnimName.ATK, 0.4f);
        switch (fault)
        {
            case "no skeleton": view.skeletonAnimation = null; break;
            case "no attack animation": skeleton.SkeletonData = new SkeletonData("Bare").Add(new AnimationClip(AnimName.RUN, 0.5f)); break;
            case "no take-off": skeleton.SkeletonData = new SkeletonData("Bare").Add(atk.WithEvent(AnimEvent.Up, 0.3f)); break;
            case "no landing": skeleton.SkeletonData = new SkeletonData("Bare").Add(atk.WithEvent(AnimEvent.Down, 0.2f)); break;
        }
        f.Until(() => Has(foe, CD.SkillCooldown));
        Assert.False(foe.hasSkillJump);
        Assert.False(foe.hasEnemyAttack);
        Assert.False(foe.isOnSkill);
        Assert.False(foe.hasInvincibility);
        Assert.False(Has(foe, CD.Untargetable));
        Assert.True(view.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(0, foe.enemy.currentSkillInCombo);
        // Lifting the cooldown lets the combo try again. A second jump component shows that the
        // failed one left no state that blocks the enemy.
        Game.Data.Services.TimeManager.Instance.RemoveCooldown(foe.id.value, CD.SkillCooldown);
        f.Until(() => foe.hasSkillJump, what: "the next jump");
    }

    [Fact]
    public void ADeadEnemyInTheGroupHoldsBackNoOtherJump()
    {
        var dead = f.Foe(-2, 4, Combo(5, Jump(charge: 0.2f)));
        var foe = f.Foe(2, 4, Combo(5, Jump(charge: 0.2f)));
        f.Until(() => dead.hasSkillJump && foe.hasSkillJump);
        // The state changes only once both enemies carry the jump component, so the dead one
        // really shares the group with the living one.
        dead.enemy.currentState = CHARACTER_STATE.DEAD;
        f.Until(() => Has(foe, CD.SkillCooldown));
    }

    [Fact]
    public void AViewWhoseLeapIsCutShortGoesBackToItsPoolWhole()
    {
        var foe = f.Foe(0, 4, Combo(5, Jump(charge: 0.2f)));
        var view = View(foe);
        f.Until(() => foe.hasSkillJump && foe.skillJump.jumpInfo is not null);
        // Eight frames are about 0.13 s, which is still inside the leap, as the disabled collider
        // confirms.
        f.Frames(8);
        Assert.False(view.GetComponent<Collider2D>()!.Enabled);
        foe.isDestroyed = true;
        f.Frames();
        // The position is read after the frame that handles the destruction. Were the leap still
        // moving the view, the 30 frames that follow would shift it.
        var at = view.Transform.Position;
        f.Frames(30);
        Assert.True(view.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(at, view.Transform.Position);
    }
}
