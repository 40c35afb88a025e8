/*
 * Walks a table of steps, each naming a loadout, the moment to wait for and how many frames to run
 * on after it. Run equips the loadout, lays out fresh targets, runs frames until the step's
 * condition holds, and saves a picture. The conditions read the live entities through the queries
 * Weapons, Melee and Shots. A moment that never comes or a picture that is not saved makes the
 * exit code 1, but the series still goes on to the next step. The battle must already be running,
 * since the hero is read at once.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Physics;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Profile;
using Game.Tests.Shared;

namespace CombatCheck;

/// <summary>
/// The weapons in the window: a loadout at a time in the hero's slots, a row of fixture targets, and a PNG at the
/// moment each one must show (a sweep mid-swing, the hammer's circle, a thrust, volleys, flights and a reload):
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tests/CombatCheck -- --weapons /tmp/weapons
/// </summary>
static class WeaponSeries
{
    /// <summary>
    /// Kept apart from Program's template because these targets also carry a collider and the enemy
    /// layer.
    /// </summary>
    const string Target = "Check/Target";
    /// <summary>
    /// Upper limit in frames for two waits: for the loadout to be shown and for a step's moment.
    /// </summary>
    const int MomentFrames = 600;

    /// <summary>A moment of the series; melee steps get a row in reach, the others a row far enough to show flights.</summary>
    sealed record Step(string File, (string Name, Rarity Rarity)[] Loadout, Func<bool> Moment, int After, bool Near = false);

    /// <summary>
    /// A lazy query, run again at each use, so a condition tested every frame sees the entities of
    /// that frame.
    /// </summary>
    static IEnumerable<GameEntity> Weapons => Contexts.sharedInstance.game.GetEntities().Where(e => e is { hasWeapon: true, hasView: true });

    static IEnumerable<MeleeEquipView> Melee => Weapons.Select(e => e.view.Value).OfType<MeleeEquipView>();

    static IEnumerable<GameEntity> Shots => Contexts.sharedInstance.game.GetEntities().Where(e => e is { hasProjectile: true, isTempObject: false });

    static bool Shot(Func<Projectile, bool> kind) => Shots.Any(s => s.data.Item is Projectile p && kind(p));

    /// <summary>
    /// The number after each condition is the delay before the picture. It is 0 where the pose
    /// itself is the moment, as in the sweep within 25 degrees of centre, and 30 for the boomerang,
    /// whose condition holds at its first shot but whose path needs time to show. The first step's
    /// condition is true at once, so only its 20 frames pass.
    /// </summary>
    static readonly Step[] steps =
    [
        new("01-slots-rarity", [("Dagger", Rarity.Common), ("Axe", Rarity.Magic), ("Bow", Rarity.Rare), ("Water Gun", Rarity.Epic),
            ("Magic Wand", Rarity.Legend), ("Frying Pan", Rarity.Common)], () => true, 20, Near: true),
        new("02-sweep", [("Axe", Rarity.Legend)], () => Melee.Any(v => v.hitting && MathF.Abs(v.rootBone!.LocalRotation) < 25), 0, Near: true),
        new("03-hammer-circle", [("Hammer", Rarity.Rare)], () => Melee.Any(v => v.fx is { ActiveSelf: true }), 2, Near: true),
        new("04-thrust", [("Trident", Rarity.Epic)], () => Melee.Any(v => v.isBeatWeapon && v.hitting), 6, Near: true),
        new("05-fan-chili", [("Chili Thrower", Rarity.Magic)], () => Shots.Count() >= 3, 8),
        new("06-parallel-water-gun", [("Water Gun", Rarity.Rare)], () => Shots.Count() >= 2, 8),
        new("07-firecracker-sparks", [("Firecracker", Rarity.Common)], () => Shot(p => p.isSubBullet), 4),
        new("08-boomerang-spiral", [("Boomerang", Rarity.Rare)], () => Shots.Any(), 30),
        new("09-bomb-arc", [("Bomb", Rarity.Epic)], () => Shots.Any(s => s.hasProjectileParabola && s.projectileParabola.timeCounter > 0.4f), 0),
        new("10-bomb-blast", [("Bomb", Rarity.Epic)], BombLanded, 3),
        new("11-seeking-wand", [("Magic Wand", Rarity.Legend)], () => Shots.Any(), 12),
        new("12-crystal-ball-area", [("Crystal Ball", Rarity.Magic)], () => Shot(p => p.moveType == ProjectileMoveType.Motionless), 10),
        new("13-spinning-reload", [("Water Gun", Rarity.Common)], () => Weapons.Any(e => e.weapon.reloadTime > 0), 20),
    ];

    /// <summary>
    /// Remembered between calls of BombLanded, which is asked once per frame; Run clears it for
    /// each step.
    /// </summary>
    static GameEntity? bomb;

    // The first bomb of the step has ended its arc (others keep coming).
    static bool BombLanded()
    {
        // Assigned only while still null, so later bombs do not replace the one being watched.
        bomb ??= Shots.FirstOrDefault(s => s.hasProjectileParabola);
        // False until a bomb has been seen; after that, true once its entity is disabled or has
        // lost its projectile.
        return bomb is not null && (!bomb.IsEnabled || !bomb.hasProjectile);
    }

    public static int Run(GameHost host, RaylibBackend backend, string folder)
    {
        Directory.CreateDirectory(folder);
        Templates.Instance.Register(Target, TargetView);
        var hero = GameService.Instance.playerEntity!;
        var targets = new List<GameEntity>();
        var failures = 0;
        foreach (var step in steps)
        {
            if (!Equip(host, hero, step.Loadout)) Console.Error.WriteLine(step.File + ": the weapons were not shown");
            // Knock-backs push the targets away: each step has its row afresh.
            foreach (var t in targets) t.isDestroyed = true;
            // Placed after equipping, which runs frames, so the row is centred on where the hero
            // stands now.
            targets = Row(hero.view.Value!.Transform.Position, step.Near);
            bomb = null;
            var reached = false;
            // The condition is tested before each frame, so a moment that already holds costs
            // none. The assignment inside keeps the result for the check below, which tells
            // success from running out of frames.
            for (var i = 0; i < MomentFrames && !(reached = step.Moment()); i++) host.RunFrame();
            if (!reached)
            {
                failures++;
                Console.Error.WriteLine(step.File + ": its moment never came");
            }
            host.Run(step.After);
            var file = Path.Combine(folder, step.File + ".png");
            backend.RequestScreenshot(file);
            host.RunFrame();
            Console.WriteLine(backend.ScreenshotSaved == true ? "saved " + file : "screenshot failed: " + file);
            if (backend.ScreenshotSaved != true) failures++;
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// The far row of five is laid in both cases, 2.7 above the hero at x offsets -3, -1.5, 0, 1.5
    /// and 3. A near step adds three more at 1.4 above, at -1.2, 0 and 1.2.
    /// </summary>
    static List<GameEntity> Row(Vector2 hero, bool near)
    {
        string[] art = ["art/enemies/zombie.png", "art/enemies/wolf.png", "art/enemies/troll.png", "art/enemies/golem.png", "art/enemies/bat.png"];
        var row = new List<GameEntity>();
        if (near)
            for (var i = 0; i < 3; i++) row.Add(Program.Target(new Vector3(hero.X - 1.2f + 1.2f * i, hero.Y + 1.4f, 0), art[i], Target));
        for (var i = 0; i < 5; i++) row.Add(Program.Target(new Vector3(hero.X - 3f + 1.5f * i, hero.Y + 2.7f, 0), art[i], Target));
        return row;
    }

    /// <summary>The loadout in the hero's slots, rebuilt as a purchase would, until every weapon is shown.</summary>
    static bool Equip(GameHost host, GameEntity hero, (string Name, Rarity Rarity)[] loadout)
    {
        var weapons = new Dictionary<string, Weapon>();
        foreach (var (name, rarity) in loadout)
        {
            // Cloned because the uuid is written to it, which must not touch the shared record.
            // First throws when no weapon has that name and rarity.
            var weapon = DataManager.Instance.Weapons.First(w => w.Name == name && w.rarity == rarity).Clone();
            weapon.uuid = Guid.NewGuid().ToString();
            weapons[weapon.uuid] = weapon;
        }
        UserInfo.Instance.Weapons = weapons;
        // Set after the weapons are in place, since the rebuild it asks for has to find the new
        // loadout.
        hero.isUpdatePlayer = true;
        host.RunFrame();
        for (var i = 0; i < MomentFrames; i++)
        {
            // Counts only entities holding a weapon of this loadout, so those left from the step
            // before cannot satisfy the wait.
            var shown = Weapons.Where(e => weapons.ContainsValue((Weapon)e.data.Item!)).ToList();
            if (shown.Count == weapons.Count && shown.All(e => !e.view.Value!.isHiding)) return true;
            host.RunFrame();
        }
        return false;
    }

    static SceneObject TargetView()
    {
        var root = WindowCheck.DummyView(1.2f);
        root.Layer = Layers.NameToLayer(BattleTemplates.EnemyLayer);
        root.AddComponent<CircleCollider2D>().Radius = 0.4f;
        return root;
    }
}
