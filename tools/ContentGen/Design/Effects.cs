/*
 * Writes the status effects as records of seven schemas, from burns and slows to stat modifiers
 * and conversions. Author is a table of calls, each going to the helper for its kind; the helper
 * has Base create the record with the shared duration, proc chance and stack limit, then adds the
 * fields of its own schema. Blasts may carry other effects of this class, and pickups and passives
 * elsewhere can grant them, with the id constants as the link, so a changed id must still match
 * its references. File names also depend on the blessing names in Passives.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>Status effects: burns, slows, stuns, knock-backs, stat modifiers, stat conversions and area blasts.</summary>
internal static class Effects
{
    public const int SparkBurn = 33001, ChiliBurn = 33002, DragonFire = 33003, ThornBurn = 33004;
    public const int Soak = 33010, StickyWeb = 33011, Chill = 33012;
    public const int HammerDaze = 33020, CrystalShock = 33021, Frozen = 33022;
    public const int AxeKnock = 33030, PunchKnock = 33031, PanKnock = 33032, BossShove = 33033;
    public const int BombBlast = 33040, FrostNova = 33041, PowderKeg = 33042, PoisonCloud = 33043, GroundSlam = 33044,
        WarCry = 33045, CounterBlast = 33046, SpreeBlast = 33047, InkSplash = 33048;
    public const int Rage = 33060, IronSkin = 33061, BubbleShield = 33062, MagnetPull = 33063, SecondWind = 33064,
        SharpMind = 33065, ToughHide = 33066, QuickFeet = 33067, BattleFury = 33068, Adrenaline = 33069,
        SteadyAim = 33070, WindRunner = 33071, LuckyHeal = 33072, VampireKiss = 33073, Hoarder = 33074,
        PhoenixGrace = 33075, EvasionRush = 33076, HealingGlow = 33077, Scavenger = 33078, OpeningGuard = 33079,
        GoldenTouch = 33080;
    public const int GreedEngine = 33090, IronWill = 33091;

    public static void Author(ContentSet set)
    {
        Burn(set, SparkBurn, "Spark Burn", "Sparks that keep burning.", 2, 0.5, 2, 3, (Stat.RangeAtk, 10));
        Burn(set, ChiliBurn, "Chili Burn", "Hot enough to hurt for a while.", 3, 0.5, 2.5, 4, (Stat.RangeAtk, 15));
        Burn(set, DragonFire, "Dragon Fire", "Dragon breath clings and burns.", 4, 0.5, 3, 3, (Stat.MeleeAtk, 1));
        Burn(set, ThornBurn, "Thorn Burn", "Thorns sting whoever strikes you.", 3, 0.5, 2, 2, (Stat.MaxHp, 5));

        // Percent comes before duration in these rows: Soak slows by 25 percent for 1.5, with a
        // stack limit of 1.
        Slow(set, Soak, "Soak", "Soaked enemies move slower.", 25, 1.5, 1);
        Slow(set, StickyWeb, "Sticky Web", "Webs slow you down.", 50, 2, 1);
        Slow(set, Chill, "Chill", "A chill that slows.", 40, 2, 1);

        // The last two numbers are duration and proc chance, so Hammer Daze lasts 0.6 and has a
        // chance of 30.
        Stun(set, HammerDaze, "Hammer Daze", "A heavy blow can daze.", 0.6, 30);
        Stun(set, CrystalShock, "Crystal Shock", "A jolt that stops enemies in place.", 0.4, 20);
        Stun(set, Frozen, "Frozen", "Frozen solid.", 1.5, 100);

        Knock(set, AxeKnock, "Axe Knockback", 80, 0.15);
        Knock(set, PunchKnock, "Punch Knockback", 50, 0.1);
        Knock(set, PanKnock, "Pan Knockback", 120, 0.2);
        Knock(set, BossShove, "Boss Shove", 150, 0.25);

        Aoe(set, BombBlast, "Bomb Blast", "Explodes on landing.", EqmOwner.Player, 12, 130, [], (Stat.RangeAtk, 50));
        // The blast itself has duration 0; how long and how surely enemies freeze comes from the
        // referenced Frozen effect, with its duration of 1.5 and proc chance of 100. Changing
        // Frozen therefore changes this blast too.
        Aoe(set, FrostNova, "Frost Nova", "Freezes every enemy around you.", EqmOwner.Player, 5, 300, [Frozen], (Stat.Attack, 20));
        Aoe(set, PowderKeg, "Powder Keg", "A big blast around you.", EqmOwner.Player, 40, 350, [], (Stat.Attack, 50));
        Aoe(set, CounterBlast, "Counter Blast", "Strikes back at attackers around you.", EqmOwner.Player, 10, 150, [], (Stat.MaxHp, 10));
        Aoe(set, SpreeBlast, "Spree Blast", "A shock wave after a streak of kills.", EqmOwner.Player, 25, 220, [], (Stat.Attack, 40));
        Aoe(set, PoisonCloud, "Poison Cloud", "A lingering cloud of poison.", EqmOwner.Enemy, 3, 120, [], (Stat.MeleeAtk, 1),
            overTime: (4, 0.5));
        Aoe(set, GroundSlam, "Ground Slam", "The ground shakes on landing.", EqmOwner.Enemy, 8, 160, [], (Stat.MeleeAtk, 1));
        Aoe(set, WarCry, "War Cry", "A roar that chills the blood.", EqmOwner.Enemy, 1, 260, [Chill], (Stat.MeleeAtk, 1));
        Aoe(set, InkSplash, "Ink Splash", "Sticky ink slows whoever it splashes.", EqmOwner.Enemy, 4, 110, [Soak], (Stat.MeleeAtk, 1));

        // The 8 is also typed into the text, and nothing derives one from the other, so a new
        // duration needs both edited. In this table Interval rows have a duration above zero,
        // while Wave and Map rows pass 0.
        Mod(set, Rage, "Rage", "Rage! More damage and attack speed for 8 seconds.", TimeExist.Interval, 8,
            (Stat.Damage, 5), (Stat.AtkSpeed, 40));
        Mod(set, IronSkin, "Iron Skin", "Iron Skin! More defence for 10 seconds.", TimeExist.Interval, 10, (Stat.Def, 30));
        // Invincibility rows keep the value at 100 times the duration: 300 with 3 here and in
        // Phoenix Grace, 200 with 2 in Opening Guard. Change the two numbers together to keep that
        // ratio.
        Mod(set, BubbleShield, "Bubble Shield", "Bubble Shield! Nothing can hurt you for 3 seconds.", TimeExist.Interval, 3,
            (Stat.Invincibility, 300));
        Mod(set, MagnetPull, "Magnet Pull", "Magnet! Every coin comes to you.", TimeExist.Interval, 2, (Stat.PickupRange, 3000));
        Mod(set, SecondWind, "Second Wind", "Heals a little.", TimeExist.Wave, 0, (Stat.HP, 20));
        Mod(set, SharpMind, "Sharp Mind", "More critical chance for the whole area.", TimeExist.Map, 0, (Stat.Crit, 5));
        Mod(set, ToughHide, "Tough Hide", "More maximum health for the whole area.", TimeExist.Map, 0, (Stat.MaxHp, 20));
        Mod(set, QuickFeet, "Quick Feet", "Faster and harder to hit for the whole area.", TimeExist.Map, 0,
            (Stat.MoveSpeed, 60), (Stat.Dodge, 3));
        // The named stackLimit selects the single-stat overload, so the record gets 10; without it
        // the params overload would pass 0.
        Mod(set, BattleFury, "Battle Fury", "Each kill adds damage for the wave.", TimeExist.Wave, 0, (Stat.Damage, 1), stackLimit: 10);
        Mod(set, Adrenaline, "Adrenaline", "Attack faster while hurt.", TimeExist.Wave, 0, (Stat.AtkSpeed, 50));
        // Granted again every frame of the stance: a running timer is only restarted, so one copy is in force
        // (a zero timer would list a further copy each frame), and it lapses a second after the stance ends.
        Mod(set, SteadyAim, "Steady Aim", "More critical chance while standing still.", TimeExist.Interval, 1, (Stat.Crit, 15));
        Mod(set, WindRunner, "Wind Runner", "Faster while moving.", TimeExist.Interval, 1, (Stat.MoveSpeed, 40));
        Mod(set, LuckyHeal, "Lucky Heal", "Critical hits heal.", TimeExist.Wave, 0, (Stat.HP, 2));
        Mod(set, VampireKiss, "Vampire Kiss", "Kills can heal.", TimeExist.Wave, 0, (Stat.HP, 5));
        // The record holds only 1 point of Damage; the count of three items appears in the text
        // and in no field written here.
        Mod(set, Hoarder, "Hoarder", "Damage for every three items held.", TimeExist.Wave, 0, (Stat.Damage, 1));
        Mod(set, PhoenixGrace, "Phoenix Grace", "Revived heroes are untouchable for a moment.", TimeExist.Interval, 3,
            (Stat.Invincibility, 300));
        Mod(set, EvasionRush, "Evasion Rush", "A dodge speeds up your attacks.", TimeExist.Interval, 3, (Stat.AtkSpeed, 30));
        Mod(set, HealingGlow, "Healing Glow", "Healing hardens you for a moment.", TimeExist.Interval, 3, (Stat.Def, 10));
        Mod(set, Scavenger, "Scavenger", "Pickups can heal.", TimeExist.Wave, 0, (Stat.HP, 1));
        Mod(set, OpeningGuard, "Opening Guard", "Start every wave untouchable for 2 seconds.", TimeExist.Interval, 2,
            (Stat.Invincibility, 200));
        Mod(set, GoldenTouch, "Golden Touch", "More coins drop for the whole area.", TimeExist.Map, 0, (Stat.GoldDrop, 10));

        // Reads as source stat and amount, then target stat and amount: 10 Luck give 1 Damage, the
        // same rate the text promises, so the numbers and the text must change together.
        Convert(set, GreedEngine, "Greed Engine", "Every 10 luck adds 1 damage.", Stat.Luck, 10, Stat.Damage, 1);
        Convert(set, IronWill, "Iron Will", "Every 25 maximum health adds 1 defence.", Stat.MaxHp, 25, Stat.Def, 1);
    }

    /// <summary>
    /// Creates the record, adds it to the set and fills the fields that all the schemas share;
    /// callers write their own fields on the returned record afterwards. Proc defaults to 100 and
    /// only Stun passes something else. The name matters beyond display: if it equals a blessing's
    /// name exactly, the file name gets the Effect suffix, so renaming either one can change the
    /// output file.
    /// </summary>
    private static Rec Base(ContentSet set, string schema, int id, string name, string text, double duration, int stackLimit,
        double proc = 100)
    {
        var rec = set.Add(new Rec(schema, id, name, "Effects", description: text));
        // The look of the effect on its target, for the effect views.
        var look = schema switch
        {
            "BurnEffect" => "projectiles/fire", "SlowEffect" => "projectiles/snowflake", "StunEffect" => "projectiles/dizzy",
            "AoeEffect" => "projectiles/explosion", _ => null,
        };
        // Knock-backs, stat modifiers and conversions have no look, so their Prefab stays unset.
        if (look != null) rec["Prefab"] = $"art/{look}.png";
        // A blessing is named after the effect it grants; the effect's file takes a suffix.
        if (Passives.Blessings.Any(b => b.Name == name)) rec.FileName = name + " Effect";
        rec["duration"] = duration;
        rec["procChance"] = proc;
        rec["stackLimit"] = stackLimit;
        return rec;
    }

    /// <summary>
    /// Builds the list of stats a damage value scales with. The pair (Stat.RangeAtk, 10) becomes a
    /// list of one object with type RangeAtk and percent 10; several pairs are possible, though
    /// Burn and Aoe each pass one.
    /// </summary>
    private static object Follows(params (Stat Type, double Percent)[] terms) =>
        J.List(terms.Select(t => J.Obj(("type", t.Type), ("percent", t.Percent))));

    /// <summary>
    /// Damage, interval, duration and stack limit are neighbouring numbers, so their order is easy
    /// to mix up. Spark Burn's 2, 0.5, 2, 3 become damage 2, coolDown 0.5, duration 2 and
    /// stackLimit 3.
    /// </summary>
    private static void Burn(ContentSet set, int id, string name, string text, double damage, double every, double duration,
        int stack, (Stat, double) follow)
    {
        var rec = Base(set, "BurnEffect", id, name, text, duration, stack);
        rec["damage"] = damage;
        rec["coolDown"] = every;
        rec["damageFollows"] = Follows(follow);
    }

    private static void Slow(ContentSet set, int id, string name, string text, double percent, double duration, int stack) =>
        Base(set, "SlowEffect", id, name, text, duration, stack).Set("percent", percent);

    /// <summary>
    /// The stack limit is fixed at 1 for stuns; the chance goes in as Base's last argument,
    /// replacing the default of 100.
    /// </summary>
    private static void Stun(ContentSet set, int id, string name, string text, double duration, double proc) =>
        Base(set, "StunEffect", id, name, text, duration, 1, proc);

    /// <summary>
    /// Distance comes before duration here, yet duration goes to Base and distance is set
    /// afterwards: Axe Knockback's 80 and 0.15 are distance and duration. The description is the
    /// same for each knock-back and the stack limit is 0.
    /// </summary>
    private static void Knock(ContentSet set, int id, string name, double distance, double duration) =>
        Base(set, "KnockBackEffect", id, name, "Pushes the target back.", duration, 0).Set("distance", distance);

    /// <summary>
    /// One optional pair decides between a single blast and a lingering one. Poison Cloud passes
    /// (4, 0.5) and gets duration 4, timeTrigger 0.5 and AoeType.OverTime; Bomb Blast passes
    /// nothing and gets duration 0, timeTrigger 0.1 and AoeType.OneTime. Effects holds the ids to
    /// carry along, and an empty array means damage only.
    /// </summary>
    private static void Aoe(ContentSet set, int id, string name, string text, EqmOwner owner, double damage, double area,
        int[] effects, (Stat, double) follow, (double Duration, double Every)? overTime = null)
    {
        var rec = Base(set, "AoeEffect", id, name, text, overTime?.Duration ?? 0, 0);
        rec["timeTrigger"] = overTime?.Every ?? 0.1;
        rec["aoeType"] = overTime == null ? AoeType.OneTime : AoeType.OverTime;
        rec["damage"] = damage;
        rec["explodeArea"] = area;
        rec["ownerType"] = owner;
        // The mask is the same for player and enemy blasts, so ownerType is the field that tells
        // the two sides apart.
        rec["targetType"] = TargetType.Opponent | TargetType.Neutral;
        rec["effects"] = J.Refs(effects);
        rec["damageFollows"] = Follows(follow);
    }

    /// <summary>
    /// Takes the rows that give one or more stats and no stack limit. It passes 0 on, which the
    /// last overload may still raise to 1.
    /// </summary>
    private static void Mod(ContentSet set, int id, string name, string text, TimeExist time, double duration,
        params (Stat Kind, double Value)[] stats) => Mod(set, id, name, text, time, duration, stats, 0);

    /// <summary>
    /// Wraps the single stat in an array for the last overload. Its stackLimit has no default, so a
    /// row without one cannot bind here and goes to the params form instead.
    /// </summary>
    private static void Mod(ContentSet set, int id, string name, string text, TimeExist time, double duration,
        (Stat Kind, double Value) stat, int stackLimit) => Mod(set, id, name, text, time, duration, [stat], stackLimit);

    private static void Mod(ContentSet set, int id, string name, string text, TimeExist time, double duration,
        (Stat Kind, double Value)[] stats, int stackLimit)
    {
        // An area-long modifier is granted again at every wave start; one stack is all it may hold.
        if (time == TimeExist.Map && stackLimit == 0) stackLimit = 1;
        // Must come after the Map adjustment, because Base writes the limit straight into the
        // record: Sharp Mind ends with 1, Battle Fury keeps its 10 and Second Wind, a Wave row,
        // stays at 0.
        var rec = Base(set, "ModStatEffect", id, name, text, duration, stackLimit);
        rec["timeExist"] = time;
        rec["stats"] = J.Stats(stats);
    }

    /// <summary>
    /// Conversions carry no duration and no stack limit; both are written as 0. The amounts are
    /// whole numbers, unlike the double values of the modifiers.
    /// </summary>
    private static void Convert(ContentSet set, int id, string name, string text, Stat from, int fromValue, Stat to, int toValue)
    {
        var rec = Base(set, "ConvertStatEffect", id, name, text, 0, 0);
        rec["from"] = from;
        rec["to"] = to;
        rec["fromValue"] = fromValue;
        rec["toValue"] = toValue;
    }
}
