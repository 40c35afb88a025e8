/*
 * Lists the minions, elites, bosses and neutral creatures as specs that Author reads in order and
 * turns into records. Minions go through a helper that derives their growth per wave from health
 * and tier, while the others state theirs by hand or leave it at zero. Each spec holds one or two
 * phases that combine a move, weapons, a cooldown and combo steps. The area headings only group
 * the minions for the reader; no field of a spec holds an area.
 */
using ContentGen.Json;
using W = ContentGen.Design.EnemyWeapons;

namespace ContentGen.Design;

internal static partial class Enemies
{
    /// <summary>
    /// Growth follows from the arguments: Rat, with 12 health and tier 1, gains 12 * 0.12 = 1.44,
    /// rounded to 1.4 health, and 0.3 damage per wave. A later "with" copies the finished spec and
    /// recalculates nothing, so changing Hp that way would leave HpPerWave at its old value.
    /// </summary>
    private static EnemySpec Minion(int id, string name, string art, double hp, double speed, int tier, string text, Phase phase) =>
        new(id, name, art, CharacterType.Minion, hp, speed, text)
        {
            Tier = tier, HpPerWave = Math.Round(hp * 0.12, 1), DmgPerWave = 0.3 * tier, Phases = [phase],
        };

    /// <summary>
    /// An iterator, so each spec is built only when the loop in Author asks for it, and a second
    /// enumeration would build new ones. The order matters for output, as attack ids are handed out
    /// while the list is read; adding at the end leaves earlier ids alone.
    /// </summary>
    private static IEnumerable<EnemySpec> Roster()
    {
        // Meadow
        yield return Minion(Rat, "Rat", "rat", 12, 220, 1, "Scurries straight at you.", new(Chase, [W.Bite]));
        yield return Minion(Bee, "Bee", "bee", 8, 300, 1, "Fast, fragile and erratic.", new(Wobble, [W.Sting]));
        // The hard shell is the Def of 10, set on the copy because Minion takes no defence
        // argument; its growth of 3 health per wave is unaffected.
        yield return Minion(Beetle, "Beetle", "beetle", 25, 160, 1, "Slow, with a hard shell.", new(Chase, [W.Bite])) with { Def = 10 };
        // Forest
        yield return Minion(Bat, "Bat", "bat", 14, 320, 1, "Comes in swarms from every side.", new(Wobble, [W.Bite]));
        yield return Minion(Spider, "Spider", "spider", 20, 220, 1, "Bursts into spiderlings when it dies.", new(Chase, [W.Bite]))
            with { Passives = [Passives.SplitOnDeath] };
        // The 3 after the weapons is the phase cooldown and the dash is its single combo step.
        // Rows that stop after the weapons, such as Rat, get cooldown 0 and an empty combo.
        yield return Minion(Wolf, "Wolf", "wolf", 28, 280, 2, "Lunges at you from a distance.",
            new(Chase, [W.Claw], 3, [Steps.Dash(0.5, 1400, 300)]));
        // Desert
        yield return Minion(Scorpion, "Scorpion", "scorpion", 30, 200, 2, "Patrols and spits poison.",
            new(PatrolShooter, [W.Spit]));
        yield return Minion(Snake, "Snake", "snake", 22, 260, 2, "Strikes with a sudden dash.",
            new(Chase, [W.Bite], 2.5, [Steps.Dash(0.35, 1600, 250)]));
        yield return Minion(Lizard, "Lizard", "lizard", 18, 240, 2, "Keeps its distance and spits.", new(KeepDistance, [W.Spit]));
        // Graveyard
        yield return Minion(Zombie, "Zombie", "zombie", 45, 140, 2, "Slow but hard to put down.", new(Wobble, [W.Claw]));
        yield return Minion(Ghost, "Ghost", "ghost", 20, 200, 2, "Hangs back and sends seeking wisps.", new(KeepDistance, [W.Wisp]));
        yield return Minion(Skeleton, "Skeleton", "skeleton", 30, 220, 3, "Throws bones from afar.", new(PatrolShooter, [W.RockThrow]));
        yield return Minion(Mosquito, "Mosquito", "mosquito", 10, 340, 2, "Tiny, fast and everywhere.", new(Wobble, [W.Sting]));
        // Volcano
        yield return Minion(Imp, "Imp", "imp", 35, 240, 3, "Hurls zigzagging fireballs.", new(PatrolShooter, [W.Fireball]));
        yield return Minion(Crab, "Lava Crab", "crab", 60, 180, 3, "An armoured crab that shrugs off blows.", new(Chase, [W.Claw]))
            with { Def = 25 };
        // Replaces the derived growth, which would be 0.7 for 6 health, so the brood gains less
        // health with each wave.
        yield return Minion(Spiderling, "Spiderling", "spiderling", 6, 300, 1, "A tiny biter from a burst brood.", new(Chase, [W.Sting]))
            with { HpPerWave = 0.5 };

        // Elites
        yield return new(Boar, "Boar", "boar", CharacterType.Elite, 160, 260, "Charges again and again, and stamps the ground when hit.")
        {
            Tier = 1, HpPerWave = 15, DmgPerWave = 0.5, Passives = [Passives.RetaliateDash], Resist = EffectType.KnockBack,
            Phases = [new(EliteStalk, [W.Slam], 2.5, [Steps.Dash(0.6, 1500, 450), Steps.Dash(0.4, 1500, 450, 0.5)])],
        };
        // Elite growth is written by hand: 25 here, where the minion share of 0.12 would give
        // 38.4. Tier no longer affects damage growth for these entries and reaches the record only
        // through the drop table, where it makes each coin worth 2.
        yield return new(Troll, "Troll", "troll", CharacterType.Elite, 320, 180, "Throws boulders that shake the ground.")
        {
            Tier = 2, HpPerWave = 25, DmgPerWave = 0.8, Resist = EffectType.KnockBack,
            Phases = [new(EliteStalk, [W.Slam], 3, [Steps.Shoot(0.6, [W.RockThrow]), Steps.Shoot(0.3, [W.RockThrow], 0.4)])],
        };
        yield return new(Goblin, "Goblin", "goblin", CharacterType.Elite, 380, 240, "Scatters poison traps around you.")
        {
            Tier = 2, HpPerWave = 30, DmgPerWave = 0.8, Resist = EffectType.Slow,
            Phases = [new(EliteStalk, [W.Claw], 3.5, [Steps.Trap(0.7, W.PoisonTrap, 4, 200)])],
        };
        // The first elite with two phases: the second halves the cooldown from 3 to 1.5 and swaps
        // EliteStalk for BossRush. Passives is named in the first jump to skip the optional
        // argument before it, which the second jump fills with 0.3.
        yield return new(Ogre, "Ogre", "ogre", CharacterType.Elite, 450, 200, "Leaps onto you; wild when badly hurt.")
        {
            Tier = 3, HpPerWave = 40, DmgPerWave = 1, Passives = [Passives.Frenzy], Resist = EffectType.KnockBack | EffectType.Stun,
            Phases =
            [
                new(EliteStalk, [W.Slam], 3, [Steps.Jump(0.7, passives: [Passives.LandingSlam])]),
                new(BossRush, [W.Slam], 1.5, [Steps.Dash(0.4, 1800, 400), Steps.Jump(0.5, 0.3, [Passives.LandingSlam])]),
            ],
        };
        // The spawn step takes enemy ids, one entry per creature, so listing Imp twice asks for
        // two. The ids are those of the minions above and must stay in step with them.
        yield return new(Golem, "Stone Golem", "golem", CharacterType.Elite, 550, 220, "Fires ember volleys and calls imps.")
        {
            Tier = 3, HpPerWave = 50, DmgPerWave = 1, Resist = EffectType.Slow,
            Phases = [new(PatrolShooter, [W.StarShot], 4, [Steps.Spawn(0.8, [Imp, Imp], 150), Steps.Shoot(0.4, [W.StarShot], 0.5)])],
        };

        // Bosses
        yield return new(Bear, "Grizzly", "bear", CharacterType.Boss, 1200, 220, "The meadow's king. Charges, then smashes.")
        {
            Tier = 2, HpPerWave = 0, Passives = [Passives.Enrage], Resist = EffectType.KnockBack | EffectType.Stun,
            Phases =
            [
                new(BossStalk, [W.BossSmash], 3, [Steps.Dash(0.8, 1500, 500)]),
                new(BossRush, [W.BossSmash], 2, [Steps.Dash(0.5, 1900, 550), Steps.Dash(0.4, 1900, 550, 0.3),
                    Steps.Jump(0.6, 0.3, [Passives.LandingSlam])]),
            ],
        };
        // Bosses have no growth per wave; leaving HpPerWave out gives the same 0 that the Grizzly
        // states. The two RockThrow entries in the second phase are separate weapons in one shoot
        // step, where the first phase has a single one.
        yield return new(Gorilla, "Silverback", "gorilla", CharacterType.Boss, 2000, 220, "Roars, leaps and hurls boulders.")
        {
            Tier = 3, Passives = [Passives.Enrage], Resist = EffectType.KnockBack | EffectType.Stun,
            Phases =
            [
                new(BossStalk, [W.BossSmash], 3, [Steps.Jump(0.9, passives: [Passives.BattleRoar, Passives.LandingSlam]),
                    Steps.Shoot(0.5, [W.RockThrow], 0.5)]),
                new(BossRush, [W.BossSmash], 2, [Steps.Jump(0.6, passives: [Passives.LandingSlam]),
                    Steps.Shoot(0.4, [W.RockThrow, W.RockThrow], 0.3), Steps.Dash(0.4, 1800, 500, 0.3)]),
            ],
        };
        // Resist is a set of flags joined with a bitwise or. This boss adds Slow to the pair that
        // the Grizzly and Silverback resist, and the Red Dragon adds Burn on top.
        yield return new(TRex, "Tyrant Rex", "trex", CharacterType.Boss, 3000, 240, "Tail spins and thunderous charges.")
        {
            Tier = 4, Passives = [Passives.Enrage], Resist = EffectType.KnockBack | EffectType.Stun | EffectType.Slow,
            Phases =
            [
                new(BossStalk, [W.BossSmash], 3, [Steps.Dash(0.8, 1700, 600), Steps.Shoot(0.6, [W.TailSpin], 0.4)]),
                new(BossRush, [W.BossSmash], 2, [Steps.Trap(0.6, W.PoisonTrap, 6, 300), Steps.Dash(0.5, 2000, 600, 0.3),
                    Steps.Shoot(0.4, [W.TailSpin], 0.3)]),
            ],
        };
        // Stays on BossStalk in its second phase, where the other bosses change to BossRush. What
        // changes is the cooldown, from 3 to 2, and the combo, which gains a second InkBurst,
        // three Mosquitoes and a larger trap step.
        yield return new(Octopus, "Kraken", "octopus", CharacterType.Boss, 4000, 180, "Sprays ink and calls the swarm.")
        {
            Tier = 5, Passives = [Passives.Enrage, Passives.SlimeSplit],
            Resist = EffectType.KnockBack | EffectType.Stun | EffectType.Slow,
            Phases =
            [
                new(BossStalk, [W.BossSmash], 3, [Steps.Shoot(0.7, [W.InkBurst], passives: [Passives.PoisonTrail]),
                    Steps.Trap(0.6, W.WebTrap, 5, 250, 0.5)]),
                new(BossStalk, [W.BossSmash], 2, [Steps.Shoot(0.5, [W.InkBurst, W.InkBurst]), Steps.Spawn(0.6, [Mosquito, Mosquito, Mosquito], 200, 0.4),
                    Steps.Trap(0.5, W.WebTrap, 6, 300, 0.3)]),
            ],
        };
        // The highest tier in the roster: with the boss rule of twice the tier, its 15 coins are
        // worth 12 each. The second phase fires DragonBreath and Meteor in one step, where the
        // first uses two.
        yield return new(Dragon, "Red Dragon", "dragon", CharacterType.Boss, 5000, 240, "Breathes fire and calls down meteors.")
        {
            Tier = 6, Passives = [Passives.Enrage], Resist = EffectType.KnockBack | EffectType.Stun | EffectType.Slow | EffectType.Burn,
            Phases =
            [
                new(BossStalk, [W.BossSmash], 3, [Steps.Shoot(0.8, [W.DragonBreath]), Steps.Shoot(0.7, [W.Meteor], 0.5)]),
                new(BossRush, [W.BossSmash], 2, [Steps.Jump(0.6, passives: [Passives.LandingSlam]), Steps.Trap(0.5, W.LavaTrap, 6, 300, 0.2),
                    Steps.Shoot(0.5, [W.DragonBreath, W.Meteor], 0.3)]),
            ],
        };

        // Neutral creatures
        yield return new(Pinata, "Pinata", "pinata", CharacterType.Neutral, 40, 250, "Runs from you. Break it for a pile of treats!")
        {
            Tier = 2, HpPerWave = 6, Schema = "Neutral", Phases = [new(Wander, [Nuzzle])],
        };
        // The id comes from Ids because WriteEnemy compares against it to let this creature
        // collect coins; under another id it would be written with CanCollect.None. The slash in
        // the art path keeps the picture out of the enemies folder. Like the Pinata it uses the
        // Neutral schema and the Nuzzle weapon, but gains no health per wave.
        yield return new(Ids.Pig, "Piggy Bank", "characters/pig", CharacterType.Neutral, 30, 280, "A greedy pig that gobbles up coins.")
        {
            Tier = 1, Schema = "Neutral", Phases = [new(Wander, [Nuzzle])],
        };
    }
}
