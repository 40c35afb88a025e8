/*
 * Runs the one benchmark named by the first argument and turns its outcome into the process exit
 * code. The ecs, battle and physics jobs hand their remaining arguments to BenchmarkDotNet and
 * return 0 once it finishes, or go through Smoke in the short form. The other jobs return the code
 * of their own Run, which for home and inventory is 1 when a full run misses its budget.
 */
namespace Game.Bench;

public static class Program
{
    const string Usage = "usage: Game.Bench sprites   (needs a display: run under xvfb-run on a headless machine)\n"
        + "       Game.Bench ecs [BenchmarkDotNet options, e.g. --job short]\n"
        + "       Game.Bench battle [BenchmarkDotNet options, e.g. --job short]\n"
        + "       Game.Bench physics [BenchmarkDotNet options, e.g. --job short]\n"
        + "       Game.Bench startup\n"
        + "       Game.Bench shop\n"
        + "       Game.Bench home\n"
        + "       Game.Bench battle-frame   (the drawing part needs a display: run under xvfb-run)\n"
        + "       Game.Bench inventory\n"
        + "       Game.Bench store\n"
        + "       Game.Bench session\n"
        + "add --smoke to any job for its short form: a few frames, no benchmark library run, no figure checked";

    public static int Main(string[] args)
    {
        var smoke = args.Contains("--smoke");
        // Taken out wherever it stands, so "--smoke ecs" and "ecs --smoke" both leave the job name
        // at index 0.
        args = args.Where(a => a != "--smoke").ToArray();
        switch (args.Length > 0 ? args[0] : "")
        {
            case "sprites":
                return smoke ? SpriteBench.Run([100], frames: 3) : SpriteBench.Run([1000, 5000]);
            case "ecs":
                if (smoke) return Smoke.Benchmarks<Ecs.EcsFrameBenchmark>();
                // The job name is dropped here: "ecs --job short" passes on only "--job short".
                Ecs.EcsFrameBenchmark.Run(args[1..]);
                return 0;
            case "battle":
                if (smoke) return Smoke.Benchmarks<Battle.BattleFrameBenchmark>();
                Battle.BattleFrameBenchmark.Run(args[1..]);
                return 0;
            case "physics":
                if (smoke) return Smoke.Benchmarks<Physics.PhysicsStepBenchmark>();
                Physics.PhysicsStepBenchmark.Run(args[1..]);
                return 0;
            case "battle-frame":
                return Battle.BattleFrameBench.Run(smoke);
            case "startup":
                return Startup.StartupBench.Run(smoke ? 1 : 5);
            case "shop":
                return Shop.ShopBench.Run(smoke);
            case "home":
                return Home.HomeBench.Run(smoke);
            case "inventory":
                return Inventory.InventoryBench.Run(smoke);
            case "store":
                return Store.StoreBench.Run(smoke);
            case "session":
                return Session.SessionBench.Run(smoke);
            default:
                Console.WriteLine(Usage);
                // No job at all, even with --smoke alone, prints the usage and exits 0; an unknown
                // name exits 2, distinct from the 1 of a missed budget.
                return args.Length == 0 ? 0 : 2;
        }
    }
}
