/*
 * Writes the hero's blessings from a table and the enemies' passives one by one. The private
 * Passive helper creates every record here and fills it with neutral defaults, after which the
 * caller overwrites the fields its trigger needs. Effect passives then receive a list of effect
 * references, phase passives a phase change, and skill passives a step, added by SkillPassive.
 * Equipment reads the Blessings table as well, finding its Legend passives there by id.
 */
using System.Text.Json.Nodes;
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>Passives: the blessings (effect passives of the hero) and the passives of enemies.</summary>
internal static class Passives
{
    /// <summary>
    /// Enemy passives are numbered from 35101, clear of the blessings, which run from 35001 to
    /// 35022.
    /// </summary>
    public const int Enrage = 35101, Frenzy = 35102, SplitOnDeath = 35103, RetaliateDash = 35104, LandingSlam = 35105,
        BattleRoar = 35106, PoisonTrail = 35107, SlimeSplit = 35108;

    // id, name, icon, trigger, effect, unlock area, weight, and the trigger's own settings
    public static readonly (int Id, string Name, string Icon, Active Trigger, int Effect, int Unlock, int Weight, string Text)[] Blessings =
    [
        (35001, "Sharp Mind", "icons/talent", Active.BeginMatch, Effects.SharpMind, 0, 100, "+5% critical chance for the whole area."),
        (35002, "Tough Hide", "items/anatomical_heart", Active.BeginMatch, Effects.ToughHide, 0, 100, "+20 maximum health for the whole area."),
        (35003, "Quick Feet", "icons/speed", Active.BeginMatch, Effects.QuickFeet, 0, 100, "Move faster and dodge more for the whole area."),
        (35004, "Battle Fury", "items/muscle", Active.Kill, Effects.BattleFury, 0, 80, "Each kill adds 1 damage for the wave (up to 10)."),
        (35005, "Adrenaline", "items/lungs", Active.HpChanged, Effects.Adrenaline, 0, 80, "Attack 50% faster while below 30% health."),
        (35006, "Steady Aim", "items/dart", Active.StandStill, Effects.SteadyAim, 1, 80, "+15% critical chance while standing still."),
        (35007, "Wind Runner", "items/feather", Active.Moving, Effects.WindRunner, 1, 80, "Move faster while running."),
        (35008, "Counter Blast", "items/shield", Active.BeAtk, Effects.CounterBlast, 1, 60, "When hit, may blast the enemies around you."),
        (35009, "Lucky Heal", "items/clover", Active.Crit, Effects.LuckyHeal, 2, 60, "Critical hits may heal you."),
        (35010, "Vampire Kiss", "items/blood", Active.Kill, Effects.VampireKiss, 2, 60, "Kills may heal you."),
        (35011, "Hoarder", "items/backpack", Active.HoldItem, Effects.Hoarder, 2, 60, "+1 damage for every 3 items held."),
        (35012, "Greed Engine", "items/die", Active.BeginMatch, Effects.GreedEngine, 3, 40, "Every 10 luck adds 1 damage."),
        (35013, "Iron Will", "items/anchor", Active.BeginMatch, Effects.IronWill, 3, 40, "Every 25 maximum health adds 1 defence."),
        (35014, "Phoenix Grace", "icons/blessing", Active.Revive, Effects.PhoenixGrace, 1, 40, "After a revive, nothing can hurt you for 3 seconds."),
        (35015, "Evasion Rush", "items/amulet", Active.Dodge, Effects.EvasionRush, 2, 60, "A dodge speeds up your attacks."),
        (35016, "Healing Glow", "items/honey", Active.Healing, Effects.HealingGlow, 2, 60, "Healing hardens you for a moment."),
        (35017, "Scavenger", "items/bone", Active.Pickup, Effects.Scavenger, 1, 60, "Pickups may heal you."),
        (35018, "Killing Spree", "items/bell", Active.EveryKill, Effects.SpreeBlast, 3, 40, "Every 25th kill of a wave sends out a shock wave."),
        (35019, "Thorns", "items/cactus", Active.BeAtk, Effects.ThornBurn, 1, 60, "Enemies that hit you burn."),
        (35020, "Opening Guard", "items/hourglass", Active.BeginMatch, Effects.OpeningGuard, 0, 60, "Start every wave untouchable for 2 seconds."),
        (35021, "Golden Touch", "resources/gold", Active.BeginMatch, Effects.GoldenTouch, 0, 80, "Enemies drop more coins for the whole area."),
        (35022, "Flame Touch", "projectiles/fire", Active.Atk, Effects.SparkBurn, 1, 60, "Your hits may set enemies on fire."),
    ];

    public static void Author(ContentSet set)
    {
        foreach (var b in Blessings)
        {
            var rec = Passive(set, "EffectPassive", b.Id, b.Name, b.Trigger, b.Icon, b.Text);
            rec["effects"] = J.Refs([b.Effect]);
            // Only triggers that differ from the defaults need a case. BeginMatch, Moving or Dodge
            // match none and keep a rate of 100 and the target Self.
            switch (b.Trigger)
            {
                // Less together with 30 makes the condition "health below 30", the percentage
                // named in the blessing's text.
                case Active.HpChanged: rec["comparison"] = Operator.Less; rec["hpValue"] = 30.0; break;
                case Active.HoldItem: rec["qtyHold"] = 3; break;
                case Active.EveryKill: rec["qtyKills"] = 25; break;
                // Two blessings share this trigger, so the case with the id has to stand before
                // the general one. Counter Blast gets a rate of 35 and keeps Self as its target.
                case Active.BeAtk when b.Id == 35008: rec["rate"] = 35.0; break;
                // Reached by Thorns, which keeps the rate of 100 but turns the effect on the
                // opponent.
                case Active.BeAtk: rec["target"] = TargetType.Opponent; break;
                case Active.Crit: rec["rate"] = 50.0; break;
                // Singles out Vampire Kiss with a rate of 15. Battle Fury has the same trigger but
                // matches no case, so it keeps 100 and works on each kill.
                case Active.Kill when b.Id == 35010: rec["rate"] = 15.0; break;
                case Active.Pickup: rec["rate"] = 25.0; break;
                // Flame Touch needs both changes: a rate of 15, and the opponent as target in
                // place of the default Self.
                case Active.Atk: rec["rate"] = 15.0; rec["target"] = TargetType.Opponent; break;
            }
        }

        // The phase passives use the same health test as Adrenaline. Enrage goes to the fixed
        // phase 1 below 50.
        var enrage = Passive(set, "PhasePassive", Enrage, "Enrage", Active.HpChanged, null, "Below half health it fights harder.");
        enrage["comparison"] = Operator.Less;
        enrage["hpValue"] = 50.0;
        enrage["changePhaseType"] = ChangePhaseType.Set;
        enrage["phase"] = 1;
        var frenzy = Passive(set, "PhasePassive", Frenzy, "Frenzy", Active.HpChanged, null, "Badly hurt, it turns unpredictable.");
        frenzy["comparison"] = Operator.Less;
        frenzy["hpValue"] = 30.0;
        // Random needs no phase number, so unlike Enrage this record leaves phase unset.
        frenzy["changePhaseType"] = ChangePhaseType.Random;
        // No health limit is passed, so hpValue stays 0; the trigger is the death itself.
        SkillPassive(set, SplitOnDeath, "Brood Burst", Active.Die, Steps.Spawn(0.05, [Enemies.Spiderling, Enemies.Spiderling], 80),
            "Spiderlings burst out when it dies.");
        // Passing hp 50 makes this fire on the health test Less than 50, since Passive has already
        // set the comparison.
        SkillPassive(set, SlimeSplit, "Swarm Call", Active.HpChanged, Steps.Spawn(0.3, [Enemies.Spiderling, Enemies.Spiderling,
            Enemies.Spiderling], 150), "Calls its brood when hurt.", hp: 50);
        // A dash runs only on the boar's own combo, so its answer to a blow is a stamp where it stands.
        var retaliate = Passive(set, "EffectPassive", RetaliateDash, "Retaliate", Active.BeAtk, null, "Stamps the ground when hit.");
        // Replaces the default rate of 100, so that only some of the blows are answered.
        retaliate["rate"] = 15.0;
        retaliate["effects"] = J.Refs([Effects.GroundSlam]);
        // The record returned by Passive is completed in the same statement, because effects is
        // the only field left to add. The two passives below work the same way.
        Passive(set, "EffectPassive", LandingSlam, "Landing Slam", Active.OnEndSkill, null, "The ground shakes when it lands.")
            ["effects"] = J.Refs([Effects.GroundSlam]);
        Passive(set, "EffectPassive", BattleRoar, "Battle Roar", Active.OnStartChannel, null, "Its roar chills the blood.")
            ["effects"] = J.Refs([Effects.WarCry]);
        Passive(set, "EffectPassive", PoisonTrail, "Poison Trail", Active.OnStartSkill, null, "Leaves poison where it starts.")
            ["effects"] = J.Refs([Effects.PoisonCloud]);
    }

    /// <summary>
    /// Adds the record to the set and returns it, so that callers can go on changing it. The
    /// defaults mean "on the owner, each time the trigger occurs": target Self, rate 100 and zero
    /// for the health and count limits. They must be set before a caller's own values, which would
    /// otherwise be overwritten. A null icon leaves the record without art.
    /// </summary>
    private static Rec Passive(ContentSet set, string schema, int id, string name, Active trigger, string? icon, string text)
    {
        var rec = set.Add(new Rec(schema, id, name, "Passives", icon == null ? null : $"art/{icon}.png", text));
        rec["target"] = TargetType.Self;
        rec["active"] = trigger;
        rec["comparison"] = Operator.Less;
        rec["hpValue"] = 0.0;
        rec["qtyHold"] = 0;
        rec["qtyKills"] = 0;
        rec["rate"] = 100.0;
        return rec;
    }

    /// <summary>
    /// For passives that run a skill step: the step goes into skillData, and no effects list is
    /// written.
    /// </summary>
    private static void SkillPassive(ContentSet set, int id, string name, Active trigger, JsonObject step, string text,
        double rate = 100, double hp = 0)
    {
        var rec = Passive(set, "SkillPassive", id, name, trigger, null, text);
        rec["rate"] = rate;
        // Zero means that no limit was given, and the 0 set by Passive then stays in place.
        if (hp > 0) rec["hpValue"] = hp;
        rec["skillData"] = step;
    }
}
