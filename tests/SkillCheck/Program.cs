/*
 * Drives a real window and battle until chosen skill moments have been seen, and saves a picture
 * of each. Main starts the fight, then runs Elites or, with --boss, Boss; both place enemies, step
 * the host frame by frame and read entity state to tell when a moment has come. Take in Shots only
 * queues a name, and Tick, called at the end of each loop pass, counts down and takes the picture.
 * Moments not taken within the frame limit go to stderr and make the exit code 1.
 */
using System.Numerics;
using CMS;
using Engine.Backends;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Tests.Shared;

namespace SkillCheck;

/// <summary>
/// Puts one content elite of each skill kind around the hero in the test area and saves each skill's moments as
/// they come (wind-up and dash strip, charge, landing mark, leap, touch-down, fitted gun and shots, children's
/// marks, trap marks, trails, traps); with --boss the Silverback leaps and fires, then enraged adds a dash:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tests/SkillCheck -- /tmp/skills [--boss]
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        var folder = Path.GetFullPath(args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "skills");
        var boss = args.Contains("--boss");
        Directory.CreateDirectory(folder);
        if (!WindowCheck.Start("skill-check", waves: 1, seconds: 600, out var backend, out var host)) return 1;
        // Comes after the check because host is null when there was no window; from here on it is
        // disposed when Main ends.
        using var _ = host;
        EnemyManager.Instance.startSpawn = false;
        var shots = new Shots(backend, host, folder);
        var failures = boss ? Boss(host, shots) : Elites(host, shots);
        foreach (var failure in failures) Console.Error.WriteLine(failure);
        return failures.Count == 0 ? 0 : 1;
    }

    static List<string> Elites(GameHost host, Shots shots)
    {
        var boar = Place("Boar", new Vector3(-3, 4, 0));
        var ogre = Place("Ogre", new Vector3(3, 4, 0));
        var troll = Place("Troll", new Vector3(-3, -3.5f, 0));
        var golem = Place("Stone Golem", new Vector3(3, -3.5f, 0));
        var goblin = Place("Goblin", new Vector3(0, 5.5f, 0));
        // Loop pass in which the ogre's jump info first appeared, -1 until then; the leap picture
        // is timed from it.
        var flightAt = -1;
        // At most 1500 passes, ending early once all eleven names are taken. Tick runs one extra
        // host frame per picture, which this counter leaves out.
        for (var frame = 0; frame < 25 * 60 && !shots.Has(Moments.Length); frame++)
        {
            Guard(boar, ogre, troll, golem, goblin);
            host.RunFrame();
            if (boar.hasSkillDash && boar.skillDash.tempDashInfo is not null && boar.enemyAttack is { delayTime: < 0.3f }) shots.Take("boar-wind-up-strip");
            if (boar.hasSkillDash && boar.skillDash.dashInfo is not null) shots.Take("boar-charge", after: 6);
            if (ogre.hasSkillJump && ogre.skillJump.tempJumpInfo is not null && ogre.hasEnemyAttack && ogre.enemyAttack.delayTime < 0.3f) shots.Take("ogre-landing-mark");
            if (ogre.hasSkillJump && ogre.skillJump.jumpInfo is not null && flightAt < 0) flightAt = frame;
            // Holds for one pass only, 118 when the flight began at 100, and the touch-down
            // picture below waits for it.
            if (flightAt >= 0 && frame == flightAt + 18) shots.Take("ogre-leap");
            if (flightAt >= 0 && !ogre.hasSkillJump && shots.Has("ogre-leap")) shots.Take("ogre-touch-down");
            if (Guns(troll) > 0) shots.Take("troll-gun");
            // Bullets counts projectiles of any owner, so the gun picture has to come first to
            // link them to the troll's fire.
            if (shots.Has("troll-gun") && Bullets() > 0) shots.Take("troll-shots", after: 10);
            if (Markers() > 0) shots.Take("golem-children-marks");
            if (goblin.hasSkillTrap && goblin.skillTrap.trapPreSpawn is { Count: > 0 } && goblin.enemyAttack is { delayTime: < 0.3f }) shots.Take("goblin-trap-marks");
            if (Named("Trap Trail") > 0) shots.Take("trap-trails", after: 12);
            if (Traps() > 0) shots.Take("traps-on-ground", after: 20);
            shots.Tick();
        }
        return shots.Missing(Moments);
    }

    /// <summary>
    /// Must match the names given to Take in Elites: the loop stops on the number taken, while
    /// Missing compares the names.
    /// </summary>
    static readonly string[] Moments =
    [
        "boar-wind-up-strip", "boar-charge", "ogre-landing-mark", "ogre-leap", "ogre-touch-down", "troll-gun", "troll-shots",
        "golem-children-marks", "goblin-trap-marks", "trap-trails", "traps-on-ground",
    ];

    static List<string> Boss(GameHost host, Shots shots)
    {
        var gorilla = Place("Silverback", new Vector3(0, 4.5f, 0), invincible: false);
        var record = (Enemy)gorilla.data.Item!;
        // The health limits below are fractions of this value: with 1000, the boss is held at 600
        // or more, then set to 510, and later lifted to 400 whenever it falls under 200.
        var max = record.stats[StatType.MaxHp];
        var enraged = false;
        for (var frame = 0; frame < 40 * 60 && !shots.Has("boss-enraged-dash"); frame++)
        {
            GameService.Instance.playerEntity!.ReplaceInvincibility(1000);
            if (!enraged && gorilla.heath.value < max * 0.6f) gorilla.ReplaceHeath(max * 0.6f);
            host.RunFrame();
            if (gorilla.hasSkillJump && gorilla.skillJump.jumpInfo is not null) shots.Take("boss-leap", after: 12);
            if (Guns(gorilla) > 0) shots.Take("boss-fires", after: 20);
            // Once it has leapt and fired, a blow takes it below half: its phase passive enrages it.
            if (!enraged && shots.Has("boss-fires"))
            {
                // Set once, so the drop is not repeated and the 60 percent floor above stops
                // applying. The condition waits for the firing picture alone, not for the leap.
                enraged = true;
                gorilla.ReplaceHeath(max * 0.51f);
            }
            if (gorilla.enemy.currentPhase == 1) shots.Take("boss-enraged");
            if (gorilla.enemy.currentPhase == 1 && gorilla.hasSkillDash && gorilla.skillDash.tempDashInfo is not null) shots.Take("boss-enraged-dash");
            if (gorilla.heath.value < max * 0.2f) gorilla.ReplaceHeath(max * 0.4f);
            shots.Tick();
        }
        return shots.Missing(["boss-leap", "boss-fires", "boss-enraged", "boss-enraged-dash"]);
    }

    /// <summary>
    /// Finds the record by name, which throws when none matches. Invincible means a health of one
    /// million, topped up by Guard before each loop frame; the boss goes without it because its
    /// health drives its phases.
    /// </summary>
    static GameEntity Place(string name, Vector3 at, bool invincible = true)
    {
        var record = DataManager.Instance.Enemy.First(e => e.Name == name);
        var e = EnemySpawn.Create(new SpawnInfo { id = record.Id, pos = at, type = record.characterType }, 1, 1, Vector3.Zero, null)!;
        if (invincible) e.ReplaceHeath(1e6f);
        return e;
    }

    // Neither side may end the show.
    static void Guard(params GameEntity[] enemies)
    {
        GameService.Instance.playerEntity!.ReplaceInvincibility(1000);
        foreach (var e in enemies)
            if (e.hasHeath && e.heath.value < 1e6f) e.ReplaceHeath(1e6f);
    }

    static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// A weapon counts when its owner field is the transform of this entity's view, so an entity
    /// without a view has zero guns.
    /// </summary>
    static int Guns(GameEntity owner) => Game.GetEntities().Count(w => w.hasWeapon && !w.isDestroyed && owner.hasView && w.weapon.owner == owner.view.Value!.Transform);

    static int Bullets() => Game.GetGroup(GameMatcher.Projectile).GetEntities().Count(p => p.projectile.projectileType != ProjectileMoveType.Motionless);

    static int Traps() => Game.GetGroup(GameMatcher.Projectile).GetEntities().Count(p => p.projectile.projectileType == ProjectileMoveType.Motionless);

    static int Markers()
    {
        var markers = new List<PreSpawn>();
        Scene.Active.FindComponents(markers);
        return markers.Count(m => !m.SceneObject.IsDestroyed);
    }

    static int Named(string name) => Scene.Active.Roots.Count(r => r.Name == name && !r.IsDestroyed);

    /// <summary>Each moment saved once, a given number of frames after it is first seen.</summary>
    sealed class Shots(RaylibBackend backend, GameHost host, string folder)
    {
        readonly HashSet<string> taken = new();
        readonly Dictionary<string, int> due = new();

        public bool Has(string name) => taken.Contains(name);

        public bool Has(int count) => taken.Count >= count;

        public void Take(string name, int after = 0)
        {
            if (taken.Contains(name) || due.ContainsKey(name)) return;
            due[name] = after;
        }

        public void Tick()
        {
            // Works on a copy of the keys, since the loop changes and removes entries. The wait is
            // tested before it is lowered: 0 is shot in this same Tick, 6 in the seventh, six
            // passes after the sighting.
            foreach (var name in due.Keys.ToList())
            {
                if (due[name]-- > 0) continue;
                due.Remove(name);
                taken.Add(name);
                var path = Path.Combine(folder, name + ".png");
                backend.RequestScreenshot(path);
                // One more frame has to run between the request and the check of ScreenshotSaved;
                // it moves the battle on as well.
                host.RunFrame();
                Console.WriteLine(backend.ScreenshotSaved == true ? $"saved {path}" : $"screenshot {name} failed");
            }
        }

        public List<string> Missing(IEnumerable<string> names) => names.Where(n => !taken.Contains(n)).Select(n => n + " never seen").ToList();
    }
}
