/*
 * Checks the rules by which EffectManager accepts, merges or refuses an effect, mostly by reading
 * the target's component right after the call without running a frame. Burns, slows and stuns each
 * merge in their own way, stat modifiers are also kept in the modStatEffects list, and resistances
 * are cooldowns in TimeManager that make an Add call return false. Only the modifier tests let
 * time pass, to reach the end of a duration.
 */
using CMS;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Tests.Battle.Combat;

public class EffectTests
{
    static EffectManager Effects => EffectManager.Instance;

    static BurnEffect Burn(float damage, float duration = 3, int limit = 5) => new() { Id = 4001, damage = damage, duration = duration, coolDown = 1, stackLimit = limit };

    [Fact]
    public void AFurtherBurnStacksTheStrengthInForceUpToTheNewLimit()
    {
        using var f = new CombatFixture();
        var t = f.Target();
        Assert.True(Effects.AddBurn(f.Hero, t, Burn(5), null));
        // The new stack takes the damage in force, 5, and not the 8 of the record passed in.
        Assert.True(Effects.AddBurn(f.Hero, t, Burn(8), null));
        Assert.Equal([5f, 5f], t.burnEffect.stack!);
        // Raising the damage in force shows where a stack's strength comes from: the next burn
        // brings 3 but adds 8.
        t.burnEffect.data!.damage = 8;
        Assert.True(Effects.AddBurn(f.Hero, t, Burn(3), null));
        Assert.Equal([5f, 5f, 8f], t.burnEffect.stack!);
        // The limit is that of the new burn: three stacks already meet its limit of 3, so it is
        // refused and the list stays as it was.
        Assert.False(Effects.AddBurn(f.Hero, t, Burn(3, limit: 3), null));
        Assert.Equal(3, t.burnEffect.stack!.Count);
    }

    /// <summary>
    /// No time passes between the calls, so the full 2 s are left: a new 3 s burn wins, and a new 1
    /// s burn changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(1f, 2f)]
    public void AReappliedBurnLastsTheLongerOfWhatIsLeftAndItsOwn(float newDuration, float lasts)
    {
        using var f = new CombatFixture();
        var t = f.Target();
        Effects.AddBurn(f.Hero, t, Burn(5, duration: 2), null);
        Effects.AddBurn(f.Hero, t, Burn(5, duration: newDuration), null);
        Assert.Equal(lasts, t.burnEffect.data!.duration);
    }

    [Fact]
    public void SlowsMergeIntoTheStrongerForTheSummedTime()
    {
        using var f = new CombatFixture();
        var t = f.Target();
        Effects.AddSlow(t, new SlowEffect { percent = 30, duration = 2, stackLimit = 2 });
        Effects.AddSlow(t, new SlowEffect { percent = 50, duration = 3, stackLimit = 2 });
        var slow = t.slowEffect;
        // The stronger percent is kept, 50 over 30, the times add up to 2 + 3 = 5, and the stack
        // becomes 2.
        Assert.Equal((50f, 5f, 2), (((SlowEffect)slow.data!).percent, slow.data!.duration, slow.stack));
        // Being stronger does not help: two stacks already exceed the new slow's limit of 1.
        Assert.False(Effects.AddSlow(t, new SlowEffect { percent = 90, duration = 3, stackLimit = 1 }));
    }

    /// <summary>
    /// With a limit of 3 the second stun adds its time, 2 + 3 = 5, and a stack. With a limit of 1
    /// the time is set to the new 3 s and the stack stays at 1.
    /// </summary>
    [Theory]
    [InlineData(3, 5f, 2)]
    [InlineData(1, 3f, 1)]
    public void AStunBelowItsLimitAddsTimeAtItsLimitRestarts(int limit, float lasts, int stack)
    {
        using var f = new CombatFixture();
        var t = f.Target();
        Effects.AddStun(t, new StunEffect { duration = 2, stackLimit = limit });
        Effects.AddStun(t, new StunEffect { duration = 3, stackLimit = limit });
        Assert.Equal((lasts, stack), (t.stunEffect.data!.duration, t.stunEffect.stack));
    }

    [Fact]
    public void AHealthModifierHealsOnceWithinItsTimeAndIsNotListed()
    {
        using var f = new CombatFixture();
        var mod = new ModStatEffect { Id = 4100, duration = 5, stats = new() { [StatType.HP] = 20 } };
        // The first call returns false although it heals, and the repeat within 5 s returns true
        // without healing again: the amount stays 20 and does not become 40.
        Assert.False(Effects.AddModStat(f.Hero, mod));
        Assert.Equal(20, f.Hero.healing.value);
        Assert.True(Effects.AddModStat(f.Hero, mod));
        Assert.Equal(20, f.Hero.healing.value);
        Assert.Empty(Effects.modStatEffects);
    }

    [Fact]
    public void AWaveModifierAgainAfterItsTimeIsListedTwiceUntilTheNextWave()
    {
        using var f = new CombatFixture();
        var mod = new ModStatEffect { Id = 4101, duration = 0.5f, timeExist = TimeExist.Wave, stats = new() { [StatType.Def] = 3 } };
        Effects.AddModStat(f.Hero, mod);
        // Within its 0.5 s the same modifier is not listed again. After 0.6 s it is, and as a Wave
        // modifier the first entry is still there, so defence is 3 + 3 = 6.
        Effects.AddModStat(f.Hero, mod);
        Assert.Single(Effects.modStatEffects);
        f.Battle.Seconds(0.6f);
        Effects.AddModStat(f.Hero, mod);
        Assert.Equal(2, Effects.modStatEffects.Count);
        Assert.Equal(6, f.HeroData.stats[StatType.Def]);
        Effects.ResetWave();
        Assert.Empty(Effects.modStatEffects);
    }

    [Fact]
    public void AnIntervalModifierEndingOnAnEnemyLeavesTheHerosCopy()
    {
        using var f = new CombatFixture();
        var mod = new ModStatEffect { Id = 4102, duration = 0.2f, timeExist = TimeExist.Interval, stats = new() { [StatType.Def] = 3 } };
        // Both modifiers share one id. The enemy's ends at 0.2 s and must not take the hero's with
        // it, which lasts until 1 s; the checks fall at 0.4 and 1.2 s.
        Effects.AddModStat(f.Hero, new ModStatEffect { Id = 4102, duration = 1, timeExist = TimeExist.Interval, stats = new() { [StatType.Def] = 3 } });
        Effects.AddModStat(f.Target(), mod);
        f.Battle.Seconds(0.4f);
        Assert.Single(Effects.modStatEffects);
        f.Battle.Seconds(0.8f);
        Assert.Empty(Effects.modStatEffects);
    }

    [Fact]
    public void AnAreaWithoutLeaveToExplodeDoesNothingAndAnUnknownKindIsSkipped()
    {
        using var f = new CombatFixture();
        var t = f.Placed("Enemy", 1, 0);
        var areas = f.Game.GetGroup(GameMatcher.Aoe);
        // The list also holds a plain Effect and a null, which must be passed over without an
        // exception.
        Effects.AddEffect([new AoeEffect { explodeArea = 100 }, new Effect { Id = 9 }, null], t, f.Hero, false, null);
        Assert.Equal(0, areas.Count);
        Effects.AddEffect([new AoeEffect { explodeArea = 100 }], t, f.Hero, true, null);
        Assert.Equal(1, areas.Count);
    }

    /// <summary>
    /// The settings and the current moment are flags, and resistance needs a flag in common. None
    /// on either side therefore never resists.
    /// </summary>
    [Theory]
    [InlineData(ResistEffectsTriggerTime.OnSkill, ResistEffectsTriggerTime.Normal, false)]
    [InlineData(ResistEffectsTriggerTime.OnSkill, ResistEffectsTriggerTime.OnSkill, true)]
    [InlineData(ResistEffectsTriggerTime.Normal | ResistEffectsTriggerTime.Channeling, ResistEffectsTriggerTime.Channeling, true)]
    [InlineData(ResistEffectsTriggerTime.None, ResistEffectsTriggerTime.Normal, false)]
    [InlineData(ResistEffectsTriggerTime.Normal, ResistEffectsTriggerTime.None, false)]
    public void ACharacterResistsAtTheMomentsItsSettingsName(ResistEffectsTriggerTime settings, ResistEffectsTriggerTime now, bool resists)
    {
        using var f = new CombatFixture();
        var t = f.Target();
        var record = (Character)t.data.Item!;
        record.resistEffectType = EffectType.Burn | EffectType.ModStat;
        record.resistEffectTriggerTime = settings;
        // A stun resistance outside the record's set shows what the call does to existing ones: it
        // stays when the moment matches and is gone when it does not.
        TimeManager.Instance.AddCooldown(t, CD.ResistStun, 9);
        Game.Data.Util.GlobalFunction.ApplyResistEffects(now, t, record, CD.DefaultCooldown);
        Assert.Equal(!resists, Effects.AddBurn(f.Hero, t, Burn(5), null));
        // ModStat is in the record's set but gets no cooldown in any case.
        Assert.False(TimeManager.Instance.HasCooldown(t, CD.ResistModStats));
        Assert.Equal(resists, TimeManager.Instance.HasCooldown(t, CD.ResistStun));
    }

    /// <summary>
    /// The names come in a fixed order, whatever order the flags are written in, and ModStat is
    /// left out, so a set of ModStat alone shows only its name.
    /// </summary>
    [Theory]
    [InlineData(EffectType.ModStat, "ModStat")]
    [InlineData(EffectType.ModStat | EffectType.Slow | EffectType.Burn, "Burn Slow")]
    [InlineData(EffectType.Explode | EffectType.KnockBack | EffectType.Stun, "Stun KnockBack Explode")]
    [InlineData(EffectType.None, "")]
    public void TheKindsASetResists(EffectType set, string kinds) =>
        Assert.Equal(kinds, string.Join(" ", Game.Data.Util.GlobalFunction.GetEffectsCanResist(set)));

    [Fact]
    public void OnlyPlayersAndEnemiesGetResistances()
    {
        using var f = new CombatFixture();
        // A bare entity, neither player nor enemy, must be left without the cooldown.
        var neutral = f.Game.CreateEntity();
        Game.Data.Util.GlobalFunction.ApplyResistEffects(neutral, EffectType.Burn, 10);
        Assert.False(TimeManager.Instance.HasCooldown(neutral, CD.ResistBurn));
    }
}
