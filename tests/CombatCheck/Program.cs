/*
 * Starts a test battle in a window and either hands it to WeaponSeries or stages six fixture
 * enemies around the hero and saves one picture of them. Effects and hit outcomes are set up on
 * the entities first, then the hits are dealt and a few frames run so that their results are on
 * screen. The exit code tells only whether the window opened and the picture was saved; what the
 * picture shows is left to the viewer. Target builds the enemies for both modes, and its template
 * must be registered before it is called.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Util;
using Game.Tests.Shared;

namespace CombatCheck;

/// <summary>
/// With --weapons FOLDER, the weapon series instead (see WeaponSeries).
/// Opens a test battle in the window with fixture targets burning, frozen and stunned, hits that are blocked, dodged
/// and knocked out, and an effect's text, then saves a screenshot:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tests/CombatCheck -- /tmp/combat.png
/// </summary>
static class Program
{
    internal const string Dummy = "Check/Dummy";

    static int Main(string[] args)
    {
        var weapons = args is ["--weapons", ..];
        // No arguments give "combat.png", one path gives that path, and "--weapons" alone gives
        // the folder "weapons".
        var output = Path.GetFullPath(weapons ? (args.Length > 1 ? args[1] : "weapons") : args.Length > 0 ? args[0] : "combat.png");
        // The weapon series gets more time because each of its steps may wait hundreds of frames.
        if (!WindowCheck.Start("combat-check", waves: 1, seconds: weapons ? 600 : 60, out var backend, out var host)) return 1;
        using var _ = host;
        Templates.Instance.Register(Dummy, () => WindowCheck.DummyView(1.2f));
        if (weapons) return WeaponSeries.Run(host, backend, output);
        var hero = GameService.Instance.playerEntity!;
        var effects = EffectManager.Instance;
        var burning = Target(new Vector3(-2.2f, 2.5f, 0), "art/enemies/zombie.png");
        var frozen = Target(new Vector3(0, 3.2f, 0), "art/enemies/wolf.png");
        var stunned = Target(new Vector3(2.2f, 2.5f, 0), "art/enemies/troll.png");
        var blocking = Target(new Vector3(-2.2f, -2.5f, 0), "art/enemies/golem.png");
        var dodging = Target(new Vector3(0, -3.2f, 0), "art/enemies/bat.png");
        var minion = Target(new Vector3(2.2f, -2.5f, 0), "art/enemies/rat.png");
        host.Run(2);

        // The three durations of 30 far outlast the 52 frames run before the picture is complete,
        // so the effects are still on.
        effects.AddBurn(hero, burning, new BurnEffect { damage = 7, coolDown = 0.3f, duration = 30 }, null);
        effects.AddSlow(frozen, new SlowEffect { percent = 100, duration = 30 });
        effects.AddStun(stunned, new StunEffect { duration = 30 });
        // Block, Dodge at 100 and MinionInstakill at 100 are set before the hits below, so each
        // hit has its intended outcome without relying on luck.
        blocking.AddBlockDmg(1);
        ((Character)dodging.data.Item!).stats[StatType.Dodge] = 100;
        ((Character)hero.data.Item!).stats[StatType.MinionInstakill] = 100;
        host.Run(45);
        DamageManager.Instance.Add(10, null, hero, blocking, Color.White);
        DamageManager.Instance.Add(10, null, hero, dodging, Color.White);
        DamageManager.Instance.Add(10, null, hero, minion, Color.White);
        effects.ShowHud(hero, new Effect { Description = "Guard up" });
        host.Run(6);

        backend.RequestScreenshot(output);
        host.RunFrame();
        Console.WriteLine(backend.ScreenshotSaved == true ? $"saved {output}" : "screenshot failed");
        return backend.ScreenshotSaved == true ? 0 : 1;
    }

    internal static GameEntity Target(Vector3 at, string image, string template = Dummy)
    {
        // A new record for each target, so raising Dodge on one leaves the others as they were.
        var record = new Enemy { Id = 5000, Name = "Dummy", Icon = image, characterType = CharacterType.Minion };
        GlobalFunction.UpdateStats(record.stats);
        // Written after UpdateStats so that 1000 stands whatever that call fills in; it equals the
        // health added below, so the target starts full.
        record.stats[StatType.MaxHp] = 1000;
        var e = Contexts.sharedInstance.game.CreateEntity();
        e.AddData(record);
        e.AddHeath(1000);
        e.AddEnemy(CHARACTER_STATE.IDLE, 0, 0, default, default, 0);
        e.AddPosition(at);
        e.AddAsset(GameService.Instance.GetPrefab(template), null, null);
        return e;
    }
}
