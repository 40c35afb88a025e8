using System.Numerics;
using CMS;
using Engine.Backends;
using Engine.Core;
using Game.Ui;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Util;
using Game.Profile;
using Game.Tests.Shared;

namespace BattleGallery;

/// <summary>The gallery's frames: each starts a battle, sets up what it shows and saves one PNG.</summary>
static class Scenes
{
    const float Tough = 50_000;
    static readonly int[] Areas = [3001, 3002, 3003, 3004, 3005, 3915];

    static readonly (string Name, Rarity Rarity)[] Loadout =
    [
        ("Bow", Rarity.Rare), ("Magic Wand", Rarity.Epic), ("Axe", Rarity.Common),
        ("Boomerang", Rarity.Rare), ("Water Gun", Rarity.Magic), ("Frying Pan", Rarity.Legend),
    ];

    static readonly Dictionary<string, (int Area, Func<Cast, bool> Script)> Frames = new()
    {
        ["boss-intro"] = (3001, BossIntro),
        ["boss-fight"] = (3002, BossFight),
        ["low-health"] = (3004, LowHealth),
        ["skills"] = (3005, Skills),
        ["drops"] = (3003, Drops),
        ["indicators"] = (3915, Indicators),
        ["joystick"] = (3001, Joystick),
    };

    public static IEnumerable<string> Names => Areas.Select(a => "ground-" + a).Concat(Frames.Keys);

    public static int Run(string folder, string frame)
    {
        var ground = frame.StartsWith("ground-", StringComparison.Ordinal) && int.TryParse(frame["ground-".Length..], out var id) ? id : (int?)null;
        if (ground is null && !Frames.ContainsKey(frame))
        {
            Console.Error.WriteLine("no frame " + frame);
            return 2;
        }
        var area = ground ?? Frames[frame].Area;
        // The test area with its empty waves: no spawner brings foes of its own.
        var authored = area == Game.Data.Tables.Constants.AreaTest ? (int?)null : area;
        if (!WindowCheck.Start("gallery-" + frame, waves: 1, seconds: 600, out var backend, out var host, authored)) return 1;
        using var _ = host;
        var cast = new Cast(host, area);
        if (!cast.Ready(Loadout))
        {
            Console.Error.WriteLine(frame + ": the hero's weapons were not shown");
            return 1;
        }
        if (!(ground is not null ? Wave(cast) : Frames[frame].Script(cast)))
        {
            Console.Error.WriteLine(frame + ": its content is missing, left out");
            return 2;
        }
        var file = Path.Combine(folder, frame + ".png");
        backend.RequestScreenshot(file);
        host.RunFrame();
        Console.WriteLine(backend.ScreenshotSaved == true ? "saved " + file : "screenshot failed: " + file);
        return backend.ScreenshotSaved == true ? 0 : 1;
    }

    /// <summary>A full wave of the area's own foes walking in on the hero, who fights with six weapons.</summary>
    static bool Wave(Cast cast)
    {
        var random = new Random(cast.Area);
        var minions = cast.Roster(CharacterType.Minion);
        var elites = cast.Roster(CharacterType.Elite);
        var neutrals = cast.Roster(CharacterType.Neutral);
        if (minions.Count == 0) return false;
        for (var i = 0; i < 50; i++) cast.Foe(minions[i % minions.Count], cast.Around(random, 1.6f, 3.4f));
        for (var i = 0; i < 7 && elites.Count > 0; i++) cast.Foe(elites[i % elites.Count], cast.Around(random, 2.2f, 3.4f));
        for (var i = 0; i < 3 && neutrals.Count > 0; i++) cast.Foe(neutrals[i % neutrals.Count], cast.Around(random, 2f, 3.2f), still: true);
        cast.Host.Run(100);
        return true;
    }

    static bool BossIntro(Cast cast)
    {
        if (cast.Roster(CharacterType.Boss).FirstOrDefault() is not { } record) return false;
        var boss = cast.Boss(record, cast.Hero + new Vector3(0, 3f, 0));
        for (var i = 0; i < 300 && boss is not { hasView: true, view.Value.isHiding: false }; i++) cast.Host.RunFrame();
        cast.Host.Run(4);
        return boss is not null;
    }

    static bool BossFight(Cast cast)
    {
        if (cast.Roster(CharacterType.Boss).FirstOrDefault() is not { } record || cast.Boss(record, cast.Hero + new Vector3(1.2f, 2.6f, 0)) is not { } boss)
            return false;
        var random = new Random(7);
        var minions = cast.Roster(CharacterType.Minion);
        for (var i = 0; i < 14 && minions.Count > 0; i++) cast.Foe(minions[i % minions.Count], cast.Around(random, 1.8f, 3.2f));
        cast.Host.Run(200);
        // A boss that took a share of its health, so the bar reads as a bar.
        var bar = GameScene.Instance?.bossHpBar;
        if (bar is not null && !bar.bosses.Contains(boss)) bar.AddBoss(boss);
        boss.ReplaceHeath(boss.heath.value * 0.62f);
        DamageManager.Instance.Add(1, null, GameService.Instance.playerEntity, boss, Theme.Instance.Color(BattleColors.DamageText));
        cast.Host.Run(30);
        return true;
    }

    static bool LowHealth(Cast cast)
    {
        var random = new Random(3);
        var minions = cast.Roster(CharacterType.Minion);
        if (minions.Count == 0) return false;
        for (var i = 0; i < 12; i++) cast.Foe(minions[i % minions.Count], cast.Around(random, 1.4f, 2.6f));
        cast.Host.Run(40);
        var hero = GameService.Instance.playerEntity!;
        var max = ((Character)hero.data.Item!).stats[StatType.MaxHp];
        HudManager.Instance?.Add(-max * 0.1f, Theme.Instance.Color(BattleColors.HeroDamageText), hero.view.Value!.Transform, hero.id.value, 1, 0.75f);
        hero.ReplaceHeath(max * 0.15f);
        cast.Host.Run(12);
        return true;
    }

    /// <summary>Foes that strike from afar and up close, mid-fight: their shots, wind-ups and blows.</summary>
    static bool Skills(Cast cast)
    {
        // Those that shoot first, then those with skills that wind up.
        var foes = DataManager.Instance.Enemy.OfType<Enemy>().Where(e => e.characterType != CharacterType.Boss).ToList();
        var strikers = foes.Where(e => e.phases.Any(p => p.attack?.slots?.Any(w => w?.atkType == AtkType.Ranged) == true))
            .Concat(foes.Where(e => e.phases.Any(p => p.attack?.combo is { Count: > 0 }))).Distinct().Take(12).ToList();
        if (strikers.Count == 0) return false;
        var random = new Random(11);
        for (var i = 0; i < 24; i++) cast.Foe(strikers[i % strikers.Count], cast.Around(random, 2.2f, 3.4f));
        // Until the enemies' shots are in the air.
        for (var i = 0; i < 600 && HostileShots() < 3; i++) cast.Host.RunFrame();
        Console.WriteLine($"skills: {HostileShots()} enemy shots in flight, strikers " + string.Join(", ", strikers.Select(s => s.Name)));
        return true;
    }

    static int HostileShots() => Contexts.sharedInstance.game.GetEntities()
        .Count(e => e is { hasProjectile: true, projectile.weapon.eqmOwner: EqmOwner.Enemy });

    /// <summary>Foes killed where they stand: coins, loot, a ribbon, pills and pickups at rest around the hero.</summary>
    static bool Drops(Cast cast)
    {
        var items = new[] { (38001, 4), (38002, 1), (38003, 1), (38004, 1), (38010, 1), (38011, 1), (38014, 1), (38015, 1) };
        var rows = items.Select(i => DataManager.Instance.GetItemById<DropItem>(i.Item1) is { } item ? new Drop(item, i.Item2, 100, 10) : null)
            .OfType<Drop>().ToList();
        var minions = cast.Roster(CharacterType.Minion);
        if (rows.Count == 0 || minions.Count == 0) return false;
        var heroStats = ((Character)GameService.Instance.playerEntity!.data.Item!).stats;
        heroStats[StatType.PickupRange] = 0;
        var random = new Random(5);
        var foes = new List<GameEntity>();
        for (var i = 0; i < 9; i++)
            if (cast.Foe(minions[i % minions.Count], cast.Around(random, 2.2f, 3.4f), still: true) is { } foe)
            {
                // Coins for all, and one pickup each, so no two icons land on one another.
                ((Enemy)foe.data.Item!).itemDrop = [rows[0], rows[1 + i % (rows.Count - 1)]];
                foes.Add(foe);
            }
        cast.Host.Run(5);
        foreach (var foe in foes) foe.ReplaceHeath(0);
        cast.Host.Run(120);
        return true;
    }

    /// <summary>A boss past the top right and one straight below, elites and a neutral off screen.</summary>
    static bool Indicators(Cast cast)
    {
        var bosses = DataManager.Instance.Enemy.Where(e => e?.characterType == CharacterType.Boss).Take(2).ToList();
        var elites = DataManager.Instance.Enemy.Where(e => e?.characterType == CharacterType.Elite).Take(2).ToList();
        var neutral = DataManager.Instance.Enemy.FirstOrDefault(e => e?.characterType == CharacterType.Neutral);
        if (bosses.Count < 2 || elites.Count < 2 || neutral is null) return false;
        cast.Boss(bosses[0]!, cast.Hero + new Vector3(6.5f, 9, 0), still: true);
        cast.Boss(bosses[1]!, cast.Hero + new Vector3(0.8f, -11, 0), still: true);
        cast.Foe(elites[0]!, cast.Hero + new Vector3(-7, 2, 0), still: true);
        cast.Foe(elites[1]!, cast.Hero + new Vector3(5, -9, 0), still: true);
        cast.Foe(neutral, cast.Hero + new Vector3(-6, -8, 0), still: true);
        cast.Host.Run(300);
        return true;
    }

    /// <summary>The hero steered by a held drag among a few foes: the joystick's ring and knob under the thumb.</summary>
    static bool Joystick(Cast cast)
    {
        var minions = cast.Roster(CharacterType.Minion);
        if (minions.Count == 0 || Engine.Core.SceneObject.Find(Game.Battle.Core.Systems.InputSystem.JoystickName)?
                .GetComponent<Engine.Ui.Controls.FloatingJoystick>() is not { } stick) return false;
        var random = new Random(9);
        for (var i = 0; i < 10; i++) cast.Foe(minions[i % minions.Count], cast.Around(random, 2f, 3.4f));
        stick.Hold(new Vector2(0, -520), new Vector2(90, -450));
        cast.Host.Run(40);
        return true;
    }

    /// <summary>The battle's cast: the hero with its loadout, and foes made from the area's records, too tough to die.</summary>
    internal sealed class Cast(GameHost host, int area)
    {
        public GameHost Host => host;
        public int Area => area;
        public Vector3 Hero => GameService.Instance.playerTransform is { } t ? new Vector3(t.Position, 0) : Vector3.Zero;

        public bool Ready((string Name, Rarity Rarity)[] loadout)
        {
            var hero = GameService.Instance.playerEntity!;
            var stats = ((Character)hero.data.Item!).stats;
            stats[StatType.MaxHp] = Tough;
            hero.ReplaceHeath(Tough);
            if (!BattleFrameScene.Equip(host, loadout)) return false;
            // The rebuild replays the entrance, which starts the spawner again: the gallery brings its own foes.
            BattleFrameScene.Clear();
            return true;
        }

        /// <summary>The area's foes of a kind, from all its waves; the whole content's when the area has none.</summary>
        public List<Enemy> Roster(CharacterType kind)
        {
            var map = DataManager.Instance.GetItemById<Map>(area);
            var own = (map?.waves ?? []).SelectMany(w => (w.enemies ?? []).Concat(w.neutralInfo ?? []))
                .Select(i => i.data).OfType<Enemy>().Where(e => e.characterType == kind).DistinctBy(e => e.Id).ToList();
            return own.Count > 0 ? own : DataManager.Instance.Enemy.OfType<Enemy>().Where(e => e.characterType == kind).ToList();
        }

        public Vector3 Around(Random random, float near, float far)
        {
            var angle = random.NextSingle() * MathF.PI * 2;
            var distance = near + random.NextSingle() * (far - near);
            // Taller than wide, as the portrait view is.
            return Hero + new Vector3(MathF.Cos(angle) * distance * 0.9f, MathF.Sin(angle) * distance * 1.5f, 0);
        }

        public GameEntity? Foe(Enemy record, Vector3 at, bool still = false, Action<GameEntity, SceneObject>? onView = null)
        {
            var e = EnemySpawn.Create(new SpawnInfo { id = record.Id, pos = at, type = record.characterType }, 1, 1, Hero, onView);
            if (e is null)
            {
                Console.Error.WriteLine("no enemy " + record.Id);
                return null;
            }
            var copy = (Enemy)e.data.Item!;
            copy.stats[StatType.MaxHp] = Tough;
            e.ReplaceHeath(Tough);
            if (still) copy.stats[StatType.MoveSpeed] = 0;
            return e;
        }

        /// <summary>A boss arriving as the spawner brings one: its intro, the camera and the boss bar.</summary>
        public GameEntity? Boss(Enemy record, Vector3 at, bool still = false) =>
            Foe(record, at, still, (boss, view) =>
            {
                if (view.GetComponent<ViewItem>() is { } item) Game.Battle.World.BossIntro.Arrived(boss, item);
            });
    }
}
