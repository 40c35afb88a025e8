/*
 * Checks when passives fire and what they leave behind. Passives are registered as owner and
 * passive pairs in PassiveManager.listPassive, then set off by a real hit through DamageManager or
 * by calling RunPassive with an event. Most results are read from stun stacks, which count
 * firings, or from EffectManager's list of stat modifiers. These managers are shared statics, so
 * each test opens a CombatFixture before touching them. A pair must be registered before the event
 * that should fire it.
 */
using CMS;
using Engine.Rendering;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Services;

namespace Game.Tests.Battle.Combat;

public class PassiveTests
{
    static PassiveManager Passives => PassiveManager.Instance;

    /// <summary>
    /// Builds a passive whose stun marks a firing. The limit of 9 leaves room for several firings
    /// to be counted as separate stacks.
    /// </summary>
    static EffectPassive Stunning(Active active, float rate = 100, TargetType target = TargetType.Opponent) =>
        new() { Id = 6000, active = active, rate = rate, target = target, effects = [new StunEffect { Id = 6001, duration = 1, stackLimit = 9 }] };

    /// <summary>
    /// Builds a Def modifier, which shows up in EffectManager.modStatEffects instead of as a stack.
    /// </summary>
    static ModStatEffect Guard(int id = 6100) => new() { Id = id, duration = 99, timeExist = TimeExist.Wave, stats = new() { [StatType.Def] = 4 } };

    /// <summary>
    /// The rate is a percentage. Infinity and NaN must not pass as a certain hit: both leave the
    /// target without a stun, just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NaN, false)]
    public void AnAtkPassiveAppliesItsEffectToTheHitTargetByItsRate(float rate, bool fires)
    {
        using var f = new CombatFixture();
        var target = f.Target();
        Passives.AddPassive(f.Hero, [Stunning(Active.Atk, rate)]);
        Assert.True(DamageManager.Instance.Add(10, null, f.Hero, target, Color.White));
        Assert.Equal(fires, target.hasStunEffect);
        // The Opponent target means the entity that was hit, so the hero who owns the passive
        // stays free of the stun.
        Assert.False(f.Hero.hasStunEffect);
    }

    [Fact]
    public void APassiveWithoutEffectsOrOfNoKindDoesNothing()
    {
        using var f = new CombatFixture();
        var target = f.Target();
        // Covers null effects, effects left unset, a plain Passive and a null entry in one list.
        // The hit must get through them all and still take its 10.
        Passives.AddPassive(f.Hero, [new EffectPassive { active = Active.Atk, effects = null! }, new EffectPassive { active = Active.Atk }, new Passive { active = Active.Atk }, null]);
        Assert.True(DamageManager.Instance.Add(10, null, f.Hero, target, Color.White));
        Assert.Equal(90, target.heath.value);
    }

    [Fact]
    public void AZeroHitStillFiresItsPassives()
    {
        using var f = new CombatFixture();
        var target = f.Target();
        Passives.AddPassive(f.Hero, [Stunning(Active.Atk)]);
        Passives.AddPassive(target, [Stunning(Active.BeAtk, target: TargetType.Self)]);
        Assert.True(DamageManager.Instance.Add(0, null, f.Hero, target, Color.White));
        // One stack comes from the hero's Atk passive aimed at its opponent, the other from the
        // target's BeAtk passive aimed at itself.
        Assert.Equal(2, target.stunEffect.stack);
    }

    /// <summary>
    /// Fires below 50 health on targets that have 100, and stuns its own owner so that the stacks
    /// count its firings.
    /// </summary>
    static EffectPassive BelowHalf(int id) =>
        new() { Id = id, active = Active.HpChanged, comparison = Operator.Less, hpValue = 50, target = TargetType.Self, effects = [new StunEffect { duration = 9, stackLimit = 9 }] };

    [Fact]
    public void EachEnemysHealthPassiveFiresOnItsOwnCrossing()
    {
        using var f = new CombatFixture();
        var kraken = f.Target(CharacterType.Boss);
        var other = f.Target();
        Passives.AddPassive(kraken, [BelowHalf(1), BelowHalf(2)]);
        // Id 1 is used again on purpose. If the last result were remembered by passive id alone,
        // the first enemy's crossing to 40 would hide this one.
        Passives.AddPassive(other, [BelowHalf(1)]);
        DamageManager.Instance.Add(60, null, f.Hero, kraken, Color.White);
        DamageManager.Instance.Add(60, null, f.Hero, other, Color.White);
        Assert.Equal(2, kraken.stunEffect.stack);
        Assert.Equal(1, other.stunEffect.stack);
    }

    /// <summary>
    /// Staying below 50 does not fire again, so 60 40 30 gives one stack. No frames run between the
    /// steps, and 60 40 60 40 leaves one stack too, although it goes below twice. 60 70 never
    /// enters the side.
    /// </summary>
    [Theory]
    [InlineData("60 40 30", 1)]
    [InlineData("60 40 60 40", 1)]
    [InlineData("40 60 40", 1)]
    [InlineData("60 70", 0)]
    public void AHealthPassiveFiresWhenItsResultChangesIntoItsSide(string path, int fired)
    {
        using var f = new CombatFixture();
        var target = f.Target();
        Passives.AddPassive(target, [BelowHalf(1)]);
        foreach (var health in path.Split(' '))
        {
            target.ReplaceHeath(float.Parse(health));
            // The event is raised by hand after each new value, so the passive judges every step
            // of the path.
            PassiveManager.RunPassive(Active.HpChanged, target, null);
        }
        Assert.Equal(fired, target.hasStunEffect ? target.stunEffect.stack : 0);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(2, -1)]
    public void AHoldItemBlessingCountsWholeSetsOfItems(int items, int quantity)
    {
        using var f = new CombatFixture();
        // The items must be held before the blessing is added, since the quantity is checked with
        // no frame in between.
        f.Battle.User.BattleItems[1] = new BattleItem { Id = 1, quantity = items };
        var blessing = new EffectPassive { Id = 6200, active = Active.HoldItem, qtyHold = 3, effects = [Guard()] };
        Passives.ForceAddPassive(f.Hero, blessing);
        var listed = EffectManager.Instance.modStatEffects;
        // Seven items in sets of 3 make 2 whole sets, and the odd one is ignored. Two items make
        // none, so nothing is listed, which -1 stands for here.
        Assert.Equal(quantity, listed.Count == 0 ? -1 : listed[0].quantity);
    }

    [Fact]
    public void AForcedBlessingIsRegisteredOnce()
    {
        using var f = new CombatFixture();
        var blessing = new EffectPassive { Id = 6300, active = Active.Kill, effects = [Guard()] };
        Passives.ForceAddPassive(f.Hero, blessing);
        // The copy is another object with the same Id, so comparing references would not catch the
        // duplicate.
        Passives.ForceAddPassive(f.Hero, ConfigCopy(blessing));
        Assert.Single(Passives.listPassive, p => p.Passive.Id == 6300);
    }

    static EffectPassive ConfigCopy(EffectPassive p) => Game.Data.Config.ConfigAssetExtension.Clone(p);

    [Fact]
    public void StandingStillGivesItsModifierAndRunningTakesItBack()
    {
        using var f = new CombatFixture();
        Passives.AddPassive(f.Hero, [new EffectPassive { Id = 6400, active = Active.StandStill, effects = [Guard(6401)] }]);
        f.Hero.player.playerState = CHARACTER_STATE.IDLE;
        PassiveManager.RunPassive(Active.StandStill, f.Hero, null);
        Assert.Single(EffectManager.Instance.modStatEffects);
        f.Hero.player.playerState = CHARACTER_STATE.RUN;
        // The same StandStill event takes the modifier back when it finds the hero running.
        PassiveManager.RunPassive(Active.StandStill, f.Hero, null);
        Assert.Empty(EffectManager.Instance.modStatEffects);
        // The timer is keyed by the effect's Id and must go with the modifier; a leftover one
        // would outlive the effect it belongs to.
        Assert.False(TimeManager.Instance.HasCooldown(f.Hero, "6401"));
    }

    [Fact]
    public void RebuildingTheHerosPassivesTwiceLeavesEachOnce()
    {
        using var f = new CombatFixture();
        f.HeroData.passive.Add(Stunning(Active.Atk));
        var record = Game.Data.Config.DataManager.Instance.GetItemById<Character>(f.HeroData.Id)!;
        record.passive.Add(Stunning(Active.Kill));
        f.Battle.Service.GameState = GameState.Pause;
        f.Battle.User.UpdatePassive();
        f.Battle.User.UpdatePassive();
        // Both passives carry Id 6000, and after two rebuilds a single pair may belong to the
        // hero.
        Assert.Single(Passives.listPassive, p => ReferenceEquals(p.Owner, f.Hero));
    }

    [Fact]
    public void PairsOfADestroyedEntityGoAtTheNextEventAndItsDelayedSkillNeverStarts()
    {
        using var f = new CombatFixture();
        var enemy = f.Target();
        Passives.AddPassive(enemy, [Stunning(Active.Atk)]);
        // The 0.2 second delay leaves time to destroy the enemy before its dash begins.
        Passives.Skill(enemy, new SkillPassive { skillData = new ActiveSkill { skill = EnemySkill.Dash, delay = 0.2f } });
        enemy.isDestroyed = true;
        f.Battle.Driver.Frames(2);
        // The event concerns the hero and another kind of passive, yet running it is enough to
        // drop the dead enemy's pair.
        PassiveManager.RunPassive(Active.Kill, f.Hero, null);
        Assert.DoesNotContain(Passives.listPassive, p => ReferenceEquals(p.Owner, enemy));
        // Twice the delay, so a dash that was still pending would have appeared by now.
        f.Battle.Seconds(0.4f);
        Assert.Empty(f.Game.GetGroup(GameMatcher.SkillDash).GetEntities());
    }
}
