using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Combat.Projectiles;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Tests.Shared;

/// <summary>
/// The battle-frame benchmark's scene, in a test area already in play: the hero with six content weapons held by
/// long cooldowns, 100 content enemies too tough to die with their skills held, and 300 shots of the content's
/// kinds in flight, each one that ends replaced by the next step.
/// </summary>
sealed class BattleFrameScene(GameHost host)
{
    public const int Minions = 85, Elites = 10, Bosses = 5, Shots = 300;

    /// <summary>Steps before measuring: the pools of views, labels, tints and effect copies have grown to the fight's size by then.</summary>
    public const int WarmUp = 600;
    const float Tough = 1e9f;
    const float Held = 1e6f;
    const int TopUpEvery = 20;
    const float Reach = 5f;
    // One shot in this many is an arc, which ends when it lands.
    const int ArcEvery = 40;

    static readonly (string, Rarity)[] Loadout =
        [("Axe", Rarity.Rare), ("Bow", Rarity.Rare), ("Magic Wand", Rarity.Rare), ("Frying Pan", Rarity.Rare), ("Boomerang", Rarity.Rare), ("Water Gun", Rarity.Rare)];

    readonly List<GameEntity> enemies = new();
    readonly List<(Weapon Weapon, Projectile Shot)> kinds = new();
    readonly Random random = new(17);
    readonly Group<GameEntity> shots = Contexts.sharedInstance.game.GetGroup(GameMatcher.Projectile);
    readonly List<GameEntity> buffer = new();
    int next, steps;

    public GameHost Host => host;

    /// <summary>False (said on stderr) when the content lacks what the scene needs.</summary>
    public bool Build(bool fight = false)
    {
        var hero = GameService.Instance.playerEntity!;
        ((Character)hero.data.Item!).stats[StatType.MaxHp] = Tough;
        hero.ReplaceHeath(Tough);
        // Held, they aim and search every frame and start nothing.
        if (!Equip(host, Loadout, fight ? null : w => w.stats[StatType.Cooldown] = Held)) return Fail("the six weapons were not shown");
        Clear();
        var records = DataManager.Instance.Enemy.OfType<Enemy>().ToList();
        foreach (var (kind, count) in new[] { (CharacterType.Minion, Minions), (CharacterType.Elite, Elites), (CharacterType.Boss, Bosses) })
        {
            var ofKind = records.Where(r => r.characterType == kind && !string.IsNullOrEmpty(r.Prefab)).ToList();
            if (ofKind.Count == 0) return Fail("no " + kind + " in the content");
            for (var i = 0; i < count; i++) Enemy(ofKind[i % ofKind.Count], fight);
        }
        // One shot of each way of moving the content's hero weapons have.
        foreach (var weapon in DataManager.Instance.Weapons)
            if (weapon is { eqmOwner: EqmOwner.Player, Skill: Projectile p } && !string.IsNullOrEmpty(p.Prefab)
                && !kinds.Any(k => k.Shot.moveType == p.moveType && k.Shot.orbit == p.orbit))
            {
                // This host's records: raised, so the shots fly long and pierce all they meet.
                p.lifeTime = 1000;
                p.limitPierce = 100_000;
                p.limitBounce = 0;
                kinds.Add((weapon, p));
            }
        if (kinds.Count == 0) return Fail("no shots in the content");
        host.Run(2);
        Step();
        return true;
    }

    /// <summary>
    /// Every 20th step tops the shots up to 300; a shot that flew past the crowd comes back to the hero, so shots end
    /// mostly where they land. Then one frame.
    /// </summary>
    public void Step()
    {
        // The hero's entrance, replayed by the new loadout, ends by starting the spawner: the scene keeps it off.
        if (EnemyManager.Instance.startSpawn) EnemyManager.Instance.StopSpawn();
        if (steps++ % TopUpEvery == 0)
            for (var missing = Shots - shots.Count; missing > 0; missing--) Shoot();
        var hero = Hero;
        foreach (var shot in shots.GetEntities(buffer))
            if (shot is { hasPosition: true, isTempObject: false } && Vector3.DistanceSquared(shot.position.Value, hero) > Reach * Reach)
                shot.ReplacePosition(hero + (shot.position.Value - hero) * 0.2f);
        host.RunFrame();
    }

    /// <summary>No spawner, no markers and no enemies: the scene brings its own.</summary>
    public static void Clear()
    {
        EnemyManager.Instance.StopSpawn();
        EnemyManager.Instance.ClearPreSpawnObj();
        foreach (var e in Contexts.sharedInstance.game.GetGroup(GameMatcher.Enemy).GetEntities()) e.isDestroyed = true;
    }

    /// <summary>The loadout in the hero's slots, rebuilt as a purchase would; true once every weapon of it shows.</summary>
    public static bool Equip(GameHost host, IReadOnlyList<(string Name, Rarity Rarity)> loadout, Action<Weapon>? adjust = null)
    {
        var weapons = new Dictionary<string, Weapon>();
        foreach (var (name, rarity) in loadout)
            if (DataManager.Instance.Weapons.FirstOrDefault(w => w.Name == name && w.rarity == rarity)?.Clone() is { } weapon)
            {
                weapon.uuid = name + " " + rarity;
                adjust?.Invoke(weapon);
                weapons[weapon.uuid] = weapon;
            }
        if (weapons.Count < loadout.Count) return false;
        UserInfo.Instance.Weapons = weapons;
        GameService.Instance.playerEntity!.isUpdatePlayer = true;
        // The entrance runs on real time: in a fast window 600 frames may end before it does.
        var deadline = Time.RealTimeSinceStartup + 10;
        for (var i = 0; i < 600 || Time.RealTimeSinceStartup < deadline; i++)
        {
            host.RunFrame();
            var shown = Contexts.sharedInstance.game.GetEntities().Count(e => e is { hasWeapon: true, hasView: true } && e.view.Value is { isHiding: false });
            if (shown >= weapons.Count) return true;
        }
        return false;
    }

    void Enemy(Enemy record, bool fight)
    {
        var at = Around(1.5f, 4.5f);
        var type = record.characterType;
        if (EnemySpawn.Create(new SpawnInfo { id = record.Id, pos = at, type = type }, 1, 1, Hero, null) is not { } e) return;
        if (!fight)
        {
            ((Enemy)e.data.Item!).stats[StatType.MaxHp] = Tough;
            e.ReplaceHeath(Tough);
        }
        TimeManager.Instance.AddCooldown(e.id.value, CD.SkillCooldown, Held);
        enemies.Add(e);
    }

    void Shoot()
    {
        var live = enemies.Where(e => e is { IsEnabled: true, hasView: true }).ToList();
        if (live.Count == 0) return;
        var arcs = kinds.Where(k => k.Shot.orbit == Orbit.Parabola).ToList();
        var flights = kinds.Where(k => k.Shot.orbit != Orbit.Parabola).ToList();
        var (weapon, record) = arcs.Count > 0 && (next++ % ArcEvery == 0 || flights.Count == 0) ? arcs[next % arcs.Count] : flights[next % flights.Count];
        var target = live[random.Next(live.Count)].view.Value!.Transform;
        var from = Hero + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0);
        var to = new Vector3(target.Position, 0);
        var direction = Vector3.Normalize(to - from + new Vector3(0.001f, 0, 0));
        var shot = Contexts.sharedInstance.game.CreateEntity();
        shot.AddPosition(from);
        shot.AddAsset(GameService.Instance.GetPrefab(record.Prefab!), null, null);
        shot.AddData(record);
        shot.AddProjectile(record.moveType, direction, from, target, weapon, to, record.lifeTime, GameService.Instance.playerTransform, 0);
        shot.AddPierce(null, record.limitPierce + 1);
        shot.AddBounce(null, 0);
        shot.AddTrigger(null);
        SpawnProjectileSystem.SetOrbit(shot, record, from);
    }

    /// <summary>
    /// Tells the frames in which no entity and no scene object was made or destroyed, nor in the frame before: a view
    /// is built and a shot's follow-up runs in the frame after the one that made the entity.
    /// </summary>
    public sealed class QuietFrames
    {
        readonly GameContext game = Contexts.sharedInstance.game;
        int made, count;
        long objectsMade, objectsDestroyed;
        bool lastQuiet;

        public void Begin()
        {
            (made, count) = (game.CreationIndex, game.Count);
            (objectsMade, objectsDestroyed) = (Scene.Active.ObjectsMade, Scene.Active.ObjectsDestroyed);
        }

        /// <summary>True when the frame since <see cref="Begin"/> counts as quiet.</summary>
        public bool End()
        {
            var quiet = game.CreationIndex == made && game.Count == count
                && Scene.Active.ObjectsMade == objectsMade && Scene.Active.ObjectsDestroyed == objectsDestroyed;
            var counts = quiet && lastQuiet;
            lastQuiet = quiet;
            return counts;
        }
    }

    Vector3 Hero => GameService.Instance.playerTransform is { } t ? new Vector3(t.Position, 0) : Vector3.Zero;

    Vector3 Around(float near, float far)
    {
        var angle = random.NextSingle() * MathF.PI * 2;
        var distance = near + random.NextSingle() * (far - near);
        return Hero + new Vector3(MathF.Cos(angle) * distance * 0.8f, MathF.Sin(angle) * distance * 1.3f, 0);
    }

    static bool Fail(string why)
    {
        Console.Error.WriteLine("battle-frame scene: " + why);
        return false;
    }
}
