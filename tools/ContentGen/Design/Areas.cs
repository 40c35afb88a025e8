/*
 * Writes the Map records of the game: one for each area in Table and one for the test arena.
 * Author goes through the table, has MapRecord fill the common fields and Wave compute each wave
 * from the area's roster and the wave number. Wave puts its result together from PhaseInfo and
 * Entry objects. The enemy records must be in the set before Author runs, because each area
 * borrows its boss's icon.
 */
using System.Text.Json.Nodes;
using ContentGen.Json;
using E = ContentGen.Design.Enemies;

namespace ContentGen.Design;

/// <summary>The five areas and the developer test area, with waves built from each area's roster.</summary>
internal static class Areas
{
    /// <summary>
    /// Hp and Atk are multipliers on the enemies' own values. Swarm, Wall, Elite and Boss are enemy
    /// ids, like those in Minions. The order of Minions matters: earlier ones appear sooner and
    /// weigh more, and the first two accompany the boss.
    /// </summary>
    public sealed record Area(int Id, int Index, string Name, string Ground, (double W, double H) Size, int StartCoin, int Stamina,
        int Waves, double Hp, double Atk, int[] Minions, int Swarm, int Wall, int Elite, int Boss, string Text);

    public static readonly Area[] Table =
    [
        new(3001, 1, "Sunny Meadow", "ground/meadow", (10, 16), 20, 5, 10, 0.55, 1.7, [E.Rat, E.Bee, E.Beetle], E.Bee, E.Beetle,
            E.Boar, E.Bear, "Rats, bees and beetles. A grizzly rules the meadow."),
        new(3002, 2, "Dark Forest", "ground/forest", (12, 18), 25, 5, 12, 0.8, 1.0, [E.Bat, E.Spider, E.Wolf, E.Rat], E.Bat, E.Spider,
            E.Troll, E.Gorilla, "Bats swarm among the trees. Beware the silverback."),
        new(3003, 3, "Scorched Desert", "ground/desert", (14, 18), 30, 6, 15, 0.6, 0.9, [E.Snake, E.Scorpion, E.Lizard, E.Beetle],
            E.Snake, E.Scorpion, E.Goblin, E.TRex, "Poison in the sand and a tyrant in the dunes."),
        new(3004, 4, "Haunted Graveyard", "ground/graveyard", (14, 20), 35, 6, 18, 0.55, 0.85,
            [E.Zombie, E.Ghost, E.Skeleton, E.Mosquito], E.Mosquito, E.Zombie, E.Ogre, E.Octopus,
            "The dead walk and something stirs in the swamp."),
        new(3005, 5, "Volcano Peak", "ground/volcano", (16, 22), 40, 8, 20, 0.35, 0.7, [E.Imp, E.Crab, E.Bat, E.Skeleton], E.Bat,
            E.Crab, E.Golem, E.Dragon, "Fire, lava and the red dragon at the top."),
    ];

    /// <summary>
    /// Throws when no area has the id; the test arena is not in the table, so it cannot be fetched
    /// here.
    /// </summary>
    public static Area Get(int id) => Table.First(a => a.Id == id);

    /// <summary>Premium cards a run may offer, and the chance in percent at each loot pile: one or two a run.</summary>
    private const int PremiumLoot = 2;
    private const double PremiumLootRate = 20;

    public static void Author(ContentSet set)
    {
        foreach (var a in Table)
        {
            var rec = MapRecord(set, a.Id, a.Index, a.Name, a.Ground, a.Size, a.StartCoin, a.Stamina, a.Hp, a.Atk, a.Text);
            // Cloned because a JSON node can have just one parent, and this one already belongs to
            // the boss's record.
            rec.Body["Icon"] = set.Get(a.Boss).Body["Icon"]!.DeepClone();
            rec["waves"] = J.List(Enumerable.Range(1, a.Waves).Select(n => Wave(a, n)));
            rec["premiumLoot"] = PremiumLoot;
            rec["premiumLootRate"] = PremiumLootRate;
        }

        // The cheat panel writes its own waves into this record before a test battle.
        var test = MapRecord(set, Ids.TestMap, 99, "Test Arena", "ground/arena", (12, 18), 100, 0, 1, 1, "Developer test area.");
        // A single wave with a short opening phase in which the rat is held back, then one of
        // 36000 with a spawn every 0.5.
        test["waves"] = J.List(new[]
        {
            J.Obj(("waveType", WaveType.Time), ("waveObjective", ""),
                ("phaseInfo", J.List(new[] { PhaseInfo(3, 5, 3), PhaseInfo(36000, 5, 0.5) })),
                ("enemies", J.List(new[] { Entry(E.Rat, 50, 1, 50, [false, true]) })),
                ("neutralInfo", new JsonArray())),
        });
    }

    private static Rec MapRecord(ContentSet set, int id, int index, string name, string ground, (double W, double H) size,
        int startCoin, int stamina, double hp, double atk, string text)
    {
        var rec = set.Add(new Rec("Map", id, name, "Maps", "art/icons/flag.png", text));
        rec["index"] = index;
        rec["pageView"] = J.Asset("Prefabs/Area/Page");
        rec["mapSize"] = J.Vec2(size.W, size.H);
        rec["spawnZone"] = J.Vec2(size.W - 1, size.H - 1);
        // Four tenths of the width: a map 12 wide gets 4.8.
        rec["spawnRadius"] = Math.Round(size.W * 0.4, 1);
        rec["enemyAttackMultiply"] = atk;
        rec["enemyHealthMultiply"] = hp;
        rec["enemyPreSpawnTime"] = 1.0;
        // Zero unless Author overwrites it, so the areas offer premium loot and the test arena
        // does not.
        rec["premiumLoot"] = 0;
        rec["premiumLootRate"] = 0.0;
        rec["mapSprite"] = J.Asset(ground);
        rec["startCoin"] = startCoin;
        // An area without a stamina cost gets an empty map, not an entry of zero.
        rec["requiredRes"] = stamina > 0 ? J.Map(new[] { (ResId.Stamina, stamina) }) : J.Map(Array.Empty<(ResId, int)>());
        return rec;
    }

    private static JsonObject PhaseInfo(double time, int limit, double every, double neutralEvery = 8) => J.Obj(
        ("phaseTime", time), ("spawnLimit", limit), ("frequencySpawnEnemy", every), ("frequencySpawnNeutral", neutralEvery));

    /// <summary>
    /// The phases array holds one flag for each phase of the wave, in order, so its length has to
    /// match phaseInfo. Left-out positions become an empty list.
    /// </summary>
    private static JsonObject Entry(int enemy, int weight, int perSpawn, int limit, bool[] phases,
        SpawnShape shape = SpawnShape.Random, double radius = 2, (int, int) angle = default, (double X, double Y)[]? positions = null) =>
        J.Obj(("data", J.Ref(enemy)), ("weight", weight), ("objPerSpawn", perSpawn), ("limit", limit),
            ("spawnInPhase", J.List(phases)), ("spawnShape", shape), ("radius", radius),
            ("randomAngleOffset", J.List(new[] { angle.Item1, angle.Item2 })),
            ("spawnPos", J.List((positions ?? []).Select(p => J.Vec3(p.X, p.Y)))));

    /// <summary>
    /// Wave numbers start at 1, and the last one is the boss wave, which returns early. The rest
    /// follow from n alone, so changing an area's wave count moves its boss and elite waves.
    /// </summary>
    private static JsonObject Wave(Area a, int n)
    {
        var all = new[] { true, true, true };
        if (n == a.Waves)
        {
            return J.Obj(("waveType", WaveType.Boss), ("waveObjective", "Defeat the boss!"),
                ("phaseInfo", J.List(new[] { PhaseInfo(3, 1, 1), PhaseInfo(9999, 2, 3) })),
                ("enemies", J.List(new[]
                {
                    Entry(a.Boss, 100, 1, 1, [true, false], SpawnShape.Custom, positions: [(0, 3)]),
                    Entry(a.Minions[0], 60, 2, 12, [false, true]),
                    Entry(a.Minions[1], 40, 2, 8, [false, true]),
                })),
                ("neutralInfo", new JsonArray()));
        }

        // Grows by 3 a wave: 20 for wave 1, 32 for wave 5, 59 for wave 14, then 60 from wave 15
        // on.
        var duration = Math.Min(20 + 3 * (n - 1), 60);
        var limit = 2 + n / 2;
        // The interval shrinks from 2.12 in wave 1 to its floor of 1.0 at wave 15.
        var every = Math.Round(Math.Max(1.0, 2.2 - 0.08 * n), 2);
        // The last phase takes what rounding leaves, so the three add up to the duration. Wave 2
        // lasts 23 and splits into 7, 9 and 7.
        var phases = J.List(new[]
        {
            PhaseInfo(Math.Round(duration * 0.3), limit, every + 0.5),
            PhaseInfo(Math.Round(duration * 0.4), limit + 1, every),
            PhaseInfo(duration - Math.Round(duration * 0.3) - Math.Round(duration * 0.4), limit + 2, Math.Round(every * 0.8, 2)),
        });

        var entries = new List<JsonObject>();
        for (var i = 0; i < a.Minions.Length; i++)
        {
            // Minion i joins at wave 1 + 2i, so the roster enters at waves 1, 3, 5 and 7, with
            // weights 100, 85, 70 and 55.
            if (n < 1 + 2 * i) continue;
            entries.Add(Entry(a.Minions[i], 100 - 15 * i, 1, 10 + 2 * n, all));
        }
        // Waves 2, 5, 8 and so on get a ring of six in the middle phase.
        if (n % 3 == 2)
            entries.Add(Entry(a.Swarm, 30, 6, 12, [false, true, false], SpawnShape.Circle, 350, (0, 360)));
        // Waves 3, 7, 11 and so on get a row of five across the top in the last phase, one
        // position for each enemy spawned.
        if (n % 4 == 3)
            entries.Add(Entry(a.Wall, 25, 5, 10, [false, false, true], SpawnShape.Custom,
                positions: [(-2, 3.5), (-1, 3.5), (0, 3.5), (1, 3.5), (2, 3.5)]));
        // The middle wave, rounded up: 5 of 10, 8 of 15. Areas with 15 or more waves also get
        // elites in the three waves before the boss, 12 to 14 of 15, with a limit of 2 where the
        // middle wave has 1.
        var eliteWave = n == (a.Waves + 1) / 2 || (a.Waves >= 15 && n >= a.Waves - 3);
        if (eliteWave)
            entries.Add(Entry(a.Elite, 40, 1, n == (a.Waves + 1) / 2 ? 1 : 2, [false, true, true]));

        var neutrals = new JsonArray();
        // One pinata in the middle phase of each third wave.
        if (n % 3 == 0) neutrals.Add(Entry(E.Pinata, 100, 1, 1, [false, true, false]));

        return J.Obj(("waveType", WaveType.Time), ("waveObjective", eliteWave ? "An elite approaches!" : $"Survive {duration} seconds"),
            ("phaseInfo", phases), ("enemies", J.List(entries)), ("neutralInfo", neutrals));
    }
}
