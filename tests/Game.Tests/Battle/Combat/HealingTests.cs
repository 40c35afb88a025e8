/*
 * Checks how healing reaches an entity's health. Healing requests go through HealingManager and
 * LifeStealManager, wait in the entity's healing component and are settled when the battle runs
 * frames, while the instant form writes health at once. Every test opens its own CombatFixture,
 * which supplies the battle, the hero and the targets, and disposes it at the end. Order matters:
 * health is set after the target is made, then requests are queued, then time advances.
 */
using CMS;
using Game.Battle.Combat;
using Game.Battle.Core.Model;

namespace Game.Tests.Battle.Combat;

public class HealingTests
{
    /// <summary>
    /// With 95 of 100 health, requests of 4 and 3 add up to 7 but raise health by 5, and the label
    /// shows that real gain. A gain of 0.6 is applied, yet shows no label and fires no passive.
    /// </summary>
    [Theory]
    [InlineData(95f, "4 3", 100f, "+5")]
    [InlineData(100f, "5", 100f, null)]
    [InlineData(120f, "5", 100f, null)]
    [InlineData(95f, "0.6", 95.6f, null)]
    [InlineData(50f, "-5", 50f, null)]
    public void PendingHealingIsAppliedOnceCappedAtTheRealMaximum(float health, string requests, float after, string? shown)
    {
        using var f = new CombatFixture();
        var target = f.Target(health: 100);
        // Replacing health after creation leaves the stored maximum at 100, which is how the 120
        // row starts above it.
        target.ReplaceHeath(health);
        // Each firing of HpChanged and of Healing adds a stun stack.
        PassiveManager.Instance.AddPassive(target, [Stacking(Active.HpChanged, Operator.Greater), Stacking(Active.Healing, Operator.Greater)]);
        foreach (var amount in requests.Split(' ')) HealingManager.Instance.Healing(target, float.Parse(amount, System.Globalization.CultureInfo.InvariantCulture), false);
        f.Battle.Driver.Frames(1);
        Assert.Equal(after, target.heath.value, 3);
        Assert.False(target.hasHealing);
        Assert.Equal(shown is null ? [] : [shown], f.Shown(target).Select(e => e.label.Text));
        // Two stacks mean one HpChanged and one Healing firing, even when two requests were
        // merged.
        Assert.Equal(shown is null ? 0 : 2, target.hasStunEffect ? target.stunEffect.stack : 0);
    }

    static EffectPassive Stacking(Active active, Operator side) => new()
    {
        active = active, comparison = side, hpValue = 0, effects = [new StunEffect { duration = 9, stackLimit = 9 }],
    };

    [Fact]
    public void ThePercentFormUsesTheStoredMaximumAndInstantSkipsTheCap()
    {
        using var f = new CombatFixture();
        var target = f.Target(health: 200, stats: e => e.stats[StatType.Vitality] = 50);
        target.ReplaceHeath(10);
        HealingManager.Instance.HealingPercent(target, 40, false);
        // 40 % of the stored 200 is 80; the 50 Vitality does not enlarge the base.
        Assert.Equal(80, target.healing.value);
        HealingManager.Instance.Healing(target, 500, true);
        // 10 + 500 gives 510, past the maximum of 200, and the pending 80 plays no part in it.
        Assert.Equal(510, target.heath.value);
    }

    [Fact]
    public void TheSixthLifeStealInAWindowIsRefusedUntilTheWindowTurns()
    {
        using var f = new CombatFixture();
        var hero = f.Hero;
        hero.ReplaceLifeStealLimit(0, 1, 1);
        for (var i = 0; i < 6; i++) LifeStealManager.Instance.LifeSteal(hero, 100, 1);
        // Six calls of 100 at 1 ask for 1 each; the sixth adds nothing, so both the pending
        // healing and the counter stop at 5.
        Assert.Equal(5, hero.healing.value);
        Assert.Equal(5, hero.lifeStealLimit.value);
        LifeStealManager.Instance.LifeSteal(hero, 0, 1);
        f.Battle.Seconds(1.05f);
        Assert.Equal(0, hero.lifeStealLimit.value);
        LifeStealManager.Instance.LifeSteal(hero, 100, 1);
        Assert.Equal(1, hero.lifeStealLimit.value);
    }

    [Fact]
    public void RegenerationHealsEveryFiveSecondsOfScaledTime()
    {
        using var f = new CombatFixture();
        var target = f.Target(health: 100);
        target.ReplaceHeath(50);
        target.AddHpRegain(3, 5, 5);
        // 4.9 seconds fall just short of the first tick and the next 0.2 carry past it, adding 3
        // once.
        f.Battle.Seconds(4.9f);
        Assert.Equal(50, target.heath.value);
        f.Battle.Seconds(0.2f);
        Assert.Equal(53, target.heath.value);
        // With the scale at zero, six more seconds of frames bring no tick, so the interval
        // follows scaled time.
        Engine.Core.Time.TimeScale = 0;
        f.Battle.Seconds(6);
        Assert.Equal(53, target.heath.value);
    }
}
