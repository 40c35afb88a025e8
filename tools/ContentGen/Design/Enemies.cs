/*
 * Turns the enemy roster into content records: shared movement patterns, one attack record per
 * phase, and the enemies themselves. Author writes the moves and the harmless weapon of the
 * neutral creatures first, then walks Roster, creating the attacks of each enemy and collecting
 * its phases before WriteEnemy adds the enemy record. The phases link to moves and attacks by id.
 * WriteEnemy derives folder, sounds, indicator, resistance timing and drops from the character
 * type, so most of what sets a boss apart from a minion is decided there and in DropTable.
 */
using System.Text.Json.Nodes;
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>Minions, elites, bosses and neutral creatures, with their moves, attacks, skills and drops.</summary>
internal static partial class Enemies
{
    public const int Rat = 42001, Bee = 42002, Beetle = 42003, Bat = 42004, Spider = 42005, Wolf = 42006, Scorpion = 42007,
        Snake = 42008, Lizard = 42009, Zombie = 42010, Ghost = 42011, Skeleton = 42012, Mosquito = 42013, Imp = 42014,
        Crab = 42015, Spiderling = 42016;
    public const int Boar = 43001, Troll = 43002, Goblin = 43003, Ogre = 43004, Golem = 43005;
    public const int Bear = 44001, Gorilla = 44002, TRex = 44003, Octopus = 44004, Dragon = 44005;
    public const int Pinata = 45001;

    public const int Chase = 46001, Wobble = 46002, KeepDistance = 46003, PatrolShooter = 46004, EliteStalk = 46005,
        BossStalk = 46006, BossRush = 46007, Wander = 46008;

    private const int Nuzzle = 36099;

    /// <summary>
    /// One stage of a fight. A null Combo is written as an empty list. The steps are JsonObjects,
    /// and a JSON node can have only one parent, so build new steps for each phase instead of
    /// sharing an instance.
    /// </summary>
    private sealed record Phase(int Move, int[] Weapons, double Cooldown = 0, JsonObject[]? Combo = null);

    /// <summary>
    /// The plan for one enemy, from which WriteEnemy makes the record. Properties left out of an
    /// initializer keep their defaults: no defence, no growth per wave, tier 1, no passives, and
    /// the zero value of EffectType for Resist.
    /// </summary>
    private sealed record EnemySpec(int Id, string Name, string Art, CharacterType Type, double Hp, double Speed, string Text)
    {
        public double Def { get; init; }
        public double HpPerWave { get; init; }
        public double DmgPerWave { get; init; }
        public Phase[] Phases { get; init; } = [];
        public int[] Passives { get; init; } = [];
        public int Tier { get; init; } = 1;
        public EffectType Resist { get; init; }
        public string Schema { get; init; } = "Enemy";
    }

    /// <summary>
    /// Distances grow from RunAway through Attack to Chase in each row, and 0 for RunAway leaves no
    /// zone to flee from. Chase and Wobble differ only in the retarget time, 0.5 against 1.5.
    /// BossStalk alone cannot move while attacking, and Wander alone can move while channeling.
    /// </summary>
    private static readonly (int Id, string Name, double RunAway, double Attack, double Chase, MoveOnAtkZone Zone, bool MoveAtk,
        bool MoveChannel, double Retarget)[] Moves =
    [
        (Chase, "Chase Move", 0, 60, 5000, MoveOnAtkZone.Chase, true, false, 0.5),
        (Wobble, "Wobble Move", 0, 60, 5000, MoveOnAtkZone.Chase, true, false, 1.5),
        (KeepDistance, "Keep Distance Move", 250, 500, 5000, MoveOnAtkZone.RunAway, true, false, 1.0),
        (PatrolShooter, "Patrol Shooter Move", 150, 450, 5000, MoveOnAtkZone.Patrol, true, false, 1.2),
        (EliteStalk, "Elite Stalk Move", 0, 150, 5000, MoveOnAtkZone.Chase, true, false, 0.8),
        (BossStalk, "Boss Stalk Move", 0, 400, 5000, MoveOnAtkZone.Patrol, false, false, 1.5),
        (BossRush, "Boss Rush Move", 0, 200, 5000, MoveOnAtkZone.Chase, true, false, 0.6),
        (Wander, "Wander Move", 300, 600, 5000, MoveOnAtkZone.RunAway, true, true, 1.0),
    ];

    public static void Author(ContentSet set)
    {
        foreach (var m in Moves)
        {
            var rec = set.Add(new Rec("AIMove", m.Id, m.Name, "AI"));
            rec["runAwayZone"] = m.RunAway;
            rec["attackZone"] = m.Attack;
            rec["chaseZone"] = m.Chase;
            rec["canMoveWhileAttack"] = m.MoveAtk;
            rec["canMoveWhileChanneling"] = m.MoveChannel;
            rec["moveOnAtkZone"] = m.Zone;
            rec["timeToChangeTarget"] = m.Retarget;
        }

        // Gives the neutral creatures something to put in their attack slot, with zero damage and
        // zero crit. Its skill is found by the id Ids.EnemySkill + 99, which has to match the
        // skill written next.
        new WeaponSpec { Name = "Nuzzle", Owner = EqmOwner.Neutral, Damage = 0, Cooldown = 2, Range = 30, Crit = 0, Price = 0,
                Skill = Ids.EnemySkill + 99 }
            .Write(set, Nuzzle, "EnemyWeapons", Rarity.Common, "Nuzzle");
        new SkillSpec { Angle = 30, Target = TargetType.Opponent }.Write(set, Ids.EnemySkill + 99, "Nuzzle Swing", "EnemySkills");

        // Runs on across the whole roster, one id per phase: Rat gets Ids.Attack, Bee the next,
        // and the Ogre takes two. Inserting an enemy or a phase in the middle shifts the attack
        // ids of everything after it; the references follow, since they read atk.Id.
        var attackId = Ids.Attack;
        foreach (var e in Roster())
        {
            var phases = new JsonArray();
            for (var p = 0; p < e.Phases.Length; p++)
            {
                var ph = e.Phases[p];
                // Later phases all share the Enraged name, so attack names stay distinct only up
                // to two phases per enemy.
                var name = e.Phases.Length == 1 ? $"{e.Name} Attack" : p == 0 ? $"{e.Name} Attack" : $"{e.Name} Enraged Attack";
                var atk = set.Add(new Rec("AIAttack", attackId++, name, "AI"));
                atk["cooldown"] = ph.Cooldown;
                atk["slots"] = J.Refs(ph.Weapons);
                atk["combo"] = J.List(ph.Combo ?? []);
                phases.Add(J.Obj(("phaseName", p == 0 ? "Normal" : "Enraged"), ("move", J.Ref(ph.Move)), ("attack", J.Ref(atk.Id)),
                    ("animRUN", "Run")));
            }
            WriteEnemy(set, e, phases);
        }
    }

    private static void WriteEnemy(ContentSet set, EnemySpec e, JsonArray phases)
    {
        var folder = e.Type switch
        {
            CharacterType.Boss => "Bosses", CharacterType.Elite => "Elites", CharacterType.Neutral => "Neutrals", _ => "Minions",
        };
        // A slash marks a path below art, and a bare name goes under enemies: "characters/pig"
        // gives art/characters/pig.png, "rat" gives art/enemies/rat.png.
        var art = e.Art.Contains('/') ? e.Art : "enemies/" + e.Art;
        var rec = set.Add(new Rec(e.Schema, e.Id, e.Name, folder, $"art/{art}.png", e.Text));
        // The folder name also picks the prefab, so renaming a folder above changes the asset path
        // as well.
        rec["Prefab"] = J.Asset("Prefabs/Enemy/" + folder);
        rec["characterType"] = e.Type;
        rec["indicatorType"] = e.Type switch
        {
            CharacterType.Boss => IndicatorType.OnHead | IndicatorType.OnMap,
            CharacterType.Elite or CharacterType.Neutral => IndicatorType.OnMap,
            _ => IndicatorType.None,
        };
        rec["stats"] = J.Stats((Stat.MaxHp, e.Hp), (Stat.MoveSpeed, e.Speed), (Stat.Def, e.Def));
        // Left empty because the weapons sit in the attack records that the phases refer to.
        rec["slots"] = new JsonArray();
        rec["passive"] = J.Refs(e.Passives);
        rec["deadSound"] = J.Ref(Sounds.Id(e.Type switch
        {
            CharacterType.Boss => "sfx_boss_die", CharacterType.Elite => "sfx_elite_die", _ => "sfx_enemy_die",
        }));
        // Tied to the id and not to the type, so the Pinata, also neutral, collects nothing.
        rec["canCollect"] = e.Id == Ids.Pig ? CanCollect.Coin : CanCollect.None;
        rec["resistEffectType"] = e.Resist;
        // Without a resistance there is no trigger time. With one, a boss such as the Grizzly
        // resists in Normal, Channeling and OnSkill, while an elite such as the Boar lacks Normal.
        rec["resistEffectTriggerTime"] = e.Resist == EffectType.None ? ResistEffectsTriggerTime.None
            : e.Type == CharacterType.Boss ? ResistEffectsTriggerTime.Normal | ResistEffectsTriggerTime.Channeling | ResistEffectsTriggerTime.OnSkill
            : ResistEffectsTriggerTime.Channeling | ResistEffectsTriggerTime.OnSkill;
        rec["hpPerWave"] = e.HpPerWave;
        rec["dmgPerWave"] = e.DmgPerWave;
        var (byWeight, quantity, drops) = DropTable(e);
        rec["isShowAnimDrop"] = e.Type is not CharacterType.Minion;
        rec["isRandomDropByWeight"] = byWeight;
        rec["dropQuantity"] = quantity;
        rec["itemDrop"] = J.List(drops.Select(d => J.Obj(("dropItem", J.Ref(d.Item)), ("quantity", d.Qty), ("ratio", d.Ratio),
            ("value", d.Value))));
        rec["wasHitSound"] = J.Ref(Sounds.Id("sfx_enemy_hit"));
        rec["phases"] = phases;
    }

    /// <summary>
    /// Chooses the rows by character type, with tier setting the coin value. A tier 2 boss gets 15
    /// coins of value 4, a tier 3 elite 6 coins of value 3. Only neutral creatures are drawn by
    /// weight, with a quantity of 2; their ratios add up to 110, whereas the elite rows add up to
    /// 260 and are not shares of one total.
    /// </summary>
    private static (bool ByWeight, int Quantity, (int Item, int Qty, double Ratio, double Value)[] Rows) DropTable(EnemySpec e)
    {
        double coin = e.Tier;
        return e.Type switch
        {
            CharacterType.Minion => (false, 1, [
                (Drops.Coin, 1, 70, coin), (Drops.RedPill, 1, 2, 8), (Drops.Loot, 1, 3, 0), (Drops.Magnet, 1, 0.4, 0),
                (Drops.Rage, 1, 0.4, 0)]),
            CharacterType.Elite => (false, 1, [
                (Drops.Coin, 6, 100, coin), (Drops.Loot, 1, 60, 0), (Drops.BluePill, 1, 40, 25), (Drops.Ribbon, 1, 25, 0),
                (Drops.FrostNova, 1, 20, 0), (Drops.IronSkin, 1, 15, 0)]),
            // A boss's death opens the prize ribbon by itself, so bosses drop none.
            CharacterType.Boss => (false, 1, [
                (Drops.Coin, 15, 100, coin * 2), (Drops.Loot, 2, 100, 0), (Drops.BluePill, 1, 100, 30)]),
            _ => (true, 2, [
                (Drops.Coin, 10, 50, coin), (Drops.Loot, 1, 30, 0), (Drops.PowderKeg, 1, 10, 0), (Drops.Magnet, 1, 10, 0),
                (Drops.Rage, 1, 10, 0)]),
        };
    }
}
