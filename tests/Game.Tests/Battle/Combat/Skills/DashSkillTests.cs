/*
 * Follows an enemy's skill cycle with the dash as the example. SkillFixture creates a foe with a
 * combo, steps frames and measures how long timers last, and the tests read the foe's components
 * between steps. A dash holds tempDashInfo while it channels and dashInfo once it acts; when it
 * ends, the component goes and the combo index moves on. Foes made with ready: false wait until
 * their skill cooldown is removed, which lets a test place them first.
 */
using System.Numerics;
using CMS;
using Game.Battle.Combat.Skills;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;
using static Game.Tests.Battle.Combat.Skills.SkillFixture;

namespace Game.Tests.Battle.Combat.Skills;

/// <summary>The skill cycle through the dash: arming, channel, act, end and the wait before the next step.</summary>
public sealed class DashSkillTests : IDisposable
{
    readonly SkillFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Both starts lie within 0.1 of the limit, one of them exactly on it, so the dash has no room
    /// to run.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void AnEnemyWithinATenthOfItsEdgeEndsTheDashInItsFirstFrame(float fromLimit)
    {
        var foe = f.Foe(0, 5, Combo(5, Dash(charge: 0.5f), Shoot(weapons: Gun())), ready: false);
        var limits = f.Limits(foe);
        foe.ReplacePosition(new Vector3(limits.X - fromLimit, 5, 0));
        // Removed after the foe is in place; otherwise the dash could start from the old position.
        TimeManager().RemoveCooldown(foe.id.value, CD.SkillCooldown);
        f.Frames();
        Assert.Equal(1, foe.enemy.currentSkillInCombo);
        Assert.False(foe.hasSkillDash);
        // The dash ended before channelling, so its 0.5 charge never put up a warning.
        Assert.Null(View(foe).warningVisual);
        f.Frames();
        Assert.True(foe.hasSkillShoot);
    }

    [Fact]
    public void ADashAimedPastTheEdgeStopsAtTheEdgeTest()
    {
        // A distance of 450 is 4.5 units. From 3 units inside the limit the dash would end 1.5
        // beyond it, so the edge has to stop it.
        var foe = f.Foe(0, 0, Combo(5, Dash(charge: 0.2f, distance: 450), Shoot(weapons: Gun())), ready: false);
        var limits = f.Limits(foe);
        f.Battle.Hero.ReplacePosition(new Vector3(limits.X - 1, 0, 0));
        foe.ReplacePosition(new Vector3(limits.X - 3, 0, 0));
        TimeManager().RemoveCooldown(foe.id.value, CD.SkillCooldown);
        f.Until(() => foe.enemy.currentSkillInCombo == 1);
        var x = foe.position.Value.X;
        // The foe stops in the last tenth before the limit and never past it.
        Assert.InRange(x, limits.X - 0.1f, limits.X);
    }

    [Fact]
    public void TwoDashesWaitTheSecondsDelayThenTheCooldown()
    {
        var foe = f.Foe(0, 5, Combo(5, Dash(charge: 0.2f, delay: 1, distance: 100), Dash(charge: 0.2f, delay: 2, distance: 100)));
        f.Until(() => foe.enemy.currentSkillInCombo == 1);
        // The wait is the second dash's delay of 2, not the first one's 1. The margin of 0.05
        // allows for whole frames.
        Assert.InRange(f.Lasts(foe, CD.ComboDelay), 1.95f, 2.05f);
        f.Until(() => Has(foe, CD.SkillCooldown));
        // After the last step the index returns to 0, and the combo's own cooldown of 5 replaces
        // the delay between steps.
        Assert.Equal(0, foe.enemy.currentSkillInCombo);
        Assert.InRange(f.Lasts(foe, CD.SkillCooldown), 4.95f, 5.05f);
        f.Frames(2);
        Assert.True(foe.hasSkillDash);
    }

    [Fact]
    public void AShootAfterADashStartsWithoutAWait()
    {
        var foe = f.Foe(0, 5, Combo(5, Dash(charge: 0.2f, delay: 1, distance: 100), Shoot(delay: 3, weapons: Gun())));
        f.Until(() => foe.enemy.currentSkillInCombo == 1);
        // The shoot's delay of 3 is not waited for here, unlike the delay of a dash that follows a
        // dash.
        Assert.False(Has(foe, CD.ComboDelay));
        Assert.False(Has(foe, CD.SkillCooldown));
        f.Frames(2);
        Assert.True(foe.hasSkillShoot);
    }

    /// <summary>
    /// The limit is exclusive: a charge of exactly 0.1 shows no strip.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.5f, true)]
    public void OnlyAChargeAboveATenthShowsTheStripTowardTheTarget(float charge, bool shown)
    {
        var foe = f.Foe(0, 5, Combo(5, Dash(charge: charge, distance: 300)));
        f.Until(() => foe.hasSkillDash && foe.skillDash.tempDashInfo is not null);
        var warning = View(foe).warningVisual;
        Assert.Equal(shown, warning is not null);
        if (warning is null) return;
        var strip = warning.GetComponent<WarningStrip>()!;
        Assert.True(strip.Tiled);
        var plan = foe.skillDash.tempDashInfo!;
        var from = warning.Transform.Position;
        // Taking the strip's far end through its transform includes the scale, so the distance
        // measured next is the length seen on screen, 3 units for a distance of 300.
        var end = warning.Transform.TransformPoint(new Vector2(WarningStrip.UnitLength, 0));
        // Stretched over the dash's whole line.
        Assert.Equal(3f, Vector2.Distance(from, end), 2);
        var along = Vector2.Normalize(end - from);
        Assert.True(Vector2.Dot(along, new Vector2(plan.dashDir.X, plan.dashDir.Y)) > 0.999f);
    }

    [Fact]
    public void ADashCoversItsWholeLengthTowardTheHero()
    {
        var foe = f.Foe(0, 5, Combo(5, Dash(charge: 0.2f, distance: 300)));
        // Waits for the act, when the target point is settled, and not for the channel's plan.
        f.Until(() => foe.hasSkillDash && foe.skillDash.dashInfo is not null);
        var dash = foe.skillDash.dashInfo!;
        Assert.Equal(3f, Vector3.Distance(new Vector3(0, 5, 0), dash.dashTarget), 3);
        // The foe starts at height 5 with the hero below it, so the dash must point almost
        // straight down.
        Assert.True(dash.dashDir.Y < -0.9f);
        f.Until(() => !foe.hasSkillDash);
        // The last step need not land exactly on the target, hence the half unit of tolerance.
        Assert.True(Vector3.Distance(foe.position.Value, dash.dashTarget) < 0.5f);
    }

    [Fact]
    public void ChannellingResistsFromTheChannelToTheAct()
    {
        var foe = f.Foe(0, 5, Combo(5, Dash(charge: 0.5f, distance: 300)), r =>
        {
            r.resistEffectTriggerTime = ResistEffectsTriggerTime.Channeling;
            r.resistEffectType = EffectType.Stun;
        });
        f.Until(() => foe.hasSkillDash && foe.skillDash.tempDashInfo is not null);
        // The resistance is held as a timer. It must be there while the dash channels and gone as
        // soon as it acts, so the stun can take hold again.
        Assert.True(Has(foe, CD.ResistStun));
        f.Until(() => foe.hasSkillDash && foe.skillDash.dashInfo is not null);
        Assert.False(Has(foe, CD.ResistStun));
    }

    [Fact]
    public void TheSkillSystemsAllocateNothingWhileNoSkillActs()
    {
        f.Foe(0, 5, Combo(5, Dash()), ready: false);
        f.Foe(2, 5, Combo(5, Jump()), ready: false);
        var c = Contexts.sharedInstance;
        Engine.Ecs.IExecuteSystem[] systems =
            [new SkillDashSystem(c), new SkillShootSystem(c), new SkillJumpSystem(c), new SkillSplitSystem(c), new SkillTrapSystem(c)];
        // A first pass outside the measurement takes the one-time costs, such as compiling the
        // methods, so the second shows what an idle frame allocates.
        foreach (var s in systems) s.Execute();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var s in systems) s.Execute();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static Game.Data.Services.TimeManager TimeManager() => Game.Data.Services.TimeManager.Instance;
}
