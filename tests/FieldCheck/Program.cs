/*
 * Runs the real game window through a fixed sequence and judges it by numbers as well as by saved
 * pictures. WindowCheck starts the battle, Row and Enemy make the fixtures, and the host is
 * stepped between stages, each of which builds on the state the last one left. Failed checks are
 * gathered in a list instead of stopping the run, so the later stages still happen. The exit code
 * is 1 if the window does not start or the list has entries.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Util;
using Game.Tests.Shared;

namespace FieldCheck;

/// <summary>
/// Opens a test battle in the window, kills fixture enemies whose drop tables give coins, loot, pills and a
/// pickup, and saves the field with the drops at rest; then lets the hero collect them, shows two bosses on the
/// boss bar after a hit, and saves that:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tests/FieldCheck -- /tmp/field
/// </summary>
static class Program
{
    const string Dummy = "Check/FieldDummy";

    static int Main(string[] args)
    {
        var folder = Path.GetFullPath(args.Length > 0 ? args[0] : "field");
        Directory.CreateDirectory(folder);
        if (!WindowCheck.Start("field-check", waves: 2, seconds: 60, out var backend, out var host)) return 1;
        using var _ = host;
        // The dummy view has to be registered before Enemy asks GetPrefab for it.
        Templates.Instance.Register(Dummy, () => WindowCheck.DummyView(1.0f));
        var service = GameService.Instance;
        var heroStats = ((Character)service.playerEntity!.data.Item!).stats;
        var range = heroStats.GetValueOrDefault(StatType.PickupRange);
        // A range of 0 keeps the hero from gathering drops before they are counted and pictured.
        // The old value was read just above and is put back later.
        heroStats[StatType.PickupRange] = 0;
        // The five enemies share these rows: 4 coins from the first and one drop from each of the
        // others. That makes 20 coins and 40 drops in all, or 35 if no loot falls.
        var rows = new[] { Row(38001, 4, 1), Row(38002, 1, 0), Row(38003, 1, 10), Row(38004, 1, 20), Row(38013, 1, 0) };
        var spots = new[] { new Vector3(-2.5f, 2.8f, 0), new Vector3(2.5f, 2.8f, 0), new Vector3(-2.5f, -2.8f, 0), new Vector3(2.5f, -2.8f, 0), new Vector3(0, 3.8f, 0) };
        var enemies = spots.Select((at, i) => Enemy(at, "art/enemies/rat.png", CharacterType.Minion, "Rat", 20, rows)).ToList();
        host.Run(10);
        // Health is set to zero directly instead of through DamageManager. The 90 frames after it
        // give the drops time to appear and land, since the check below rejects one that is still
        // splashing.
        foreach (var e in enemies) e.ReplaceHeath(0);
        host.Run(90);

        var drops = Contexts.sharedInstance.game.GetGroup(GameMatcher.ItemDrop).GetEntities();
        var failures = new List<string>();
        var coins = drops.Count(d => d.itemDrop.data?.dropItem?.type == DropType.Coin);
        // Every row is certain but loot, whose chance thins with each loot already dropped in the run.
        if (coins != enemies.Count * 4 || drops.Length < enemies.Count * 7) failures.Add($"{drops.Length} drops ({coins} coins) on the field");
        if (drops.Any(d => d.itemDrop.splashing)) failures.Add("a drop has not come to rest");
        Save(backend, host, Path.Combine(folder, "drops.png"));

        // A missing stat was read as 0; in that case 150 is used, so that collecting can start.
        heroStats[StatType.PickupRange] = range > 0 ? range : 150;
        // The limit of 600 frames ends the loop even if a drop is never picked up.
        for (var i = 0; i < 600 && Contexts.sharedInstance.game.GetGroup(GameMatcher.ItemDrop).Count > 0; i++)
        {
            var hero = service.playerEntity!;
            // Hero and drop are looked up again in each frame, because the last target may have
            // been collected in the meantime.
            var next = Contexts.sharedInstance.game.GetGroup(GameMatcher.ItemDrop).GetEntities().FirstOrDefault();
            if (next is not null && hero.hasPosition)
            {
                // Walk the hero to the drops, as a player would.
                var to = next.position.Value - hero.position.Value;
                // The step is at most 0.08 and never overshoots the drop. The 0.05 threshold also
                // keeps Normalize away from a zero vector, which would give NaN positions.
                if (to.Length() > 0.05f) hero.ReplacePosition(hero.position.Value + Vector3.Normalize(to) * MathF.Min(to.Length(), 0.08f));
            }
            host.RunFrame();
        }
        if (service.tempGoldCollectInWave != enemies.Count * 4) failures.Add($"{service.tempGoldCollectInWave} coins collected");

        var bar = GameScene.Instance!.bossHpBar!;
        var bear = Enemy(new Vector3(-1.5f, 3, 0), "art/enemies/bear.png", CharacterType.Boss, "Grizzly", 1000, []);
        var gorilla = Enemy(new Vector3(1.5f, 3, 0), "art/enemies/gorilla.png", CharacterType.Boss, "Silverback", 500, []);
        host.Run(2);
        bar.AddBoss(bear);
        bar.AddBoss(gorilla);
        host.Run(30);
        // The bar must show both bosses together: 1000 + 500 = 1500, less 300 leaves 1200, and
        // 1200 / 1500 = 0.8. The bear alone would stand at 0.7.
        DamageManager.Instance.Add(300, null, service.playerEntity, bear, Color.White);
        host.Run(10);
        if (Math.Abs(bar.redHP!.FillAmount - 0.8f) > 0.01f) failures.Add($"the boss bar shows {bar.redHP.FillAmount}, 0.8 expected");
        Save(backend, host, Path.Combine(folder, "boss-bar.png"));

        foreach (var failure in failures) Console.Error.WriteLine(failure);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Makes a drop-table row with its chance fixed at 100. The item is looked up in DataManager,
    /// so the game data must be loaded first.
    /// </summary>
    static Drop Row(int item, int quantity, float value) =>
        new(DataManager.Instance.GetItemById<DropItem>(item), quantity, 100, value);

    /// <summary>
    /// The screenshot is only requested here and is taken while a frame runs, so one frame has to
    /// pass before ScreenshotSaved is read. A result that is still null counts as failed.
    /// </summary>
    static void Save(RaylibBackend backend, GameHost host, string path)
    {
        backend.RequestScreenshot(path);
        host.RunFrame();
        Console.WriteLine(backend.ScreenshotSaved == true ? $"saved {path}" : "screenshot failed");
    }

    /// <summary>
    /// Puts the entity together from its components, with current and maximum health equal so that
    /// it starts unhurt.
    /// </summary>
    static GameEntity Enemy(Vector3 at, string image, CharacterType kind, string name, float health, Drop[] drops)
    {
        var record = new Enemy { Id = 5000 + (int)kind, Name = name, Icon = image, characterType = kind, itemDrop = drops.ToList() };
        GlobalFunction.UpdateStats(record.stats);
        // Written after UpdateStats, so the health asked for replaces whatever that call put
        // there.
        record.stats[StatType.MaxHp] = health;
        var e = Contexts.sharedInstance.game.CreateEntity();
        e.AddEnemy(CHARACTER_STATE.RUN, 0, 0, default, default, 0);
        e.AddPosition(at);
        e.AddHeath(health);
        e.AddData(record);
        if (kind == CharacterType.Boss) e.isBoss = true;
        e.AddAsset(GameService.Instance.GetPrefab(Dummy), null, null);
        return e;
    }
}
