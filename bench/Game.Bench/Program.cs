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
        + "       Game.Bench store";

    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "sprites":
                return SpriteBench.Run([1000, 5000]);
            case "ecs":
                Ecs.EcsFrameBenchmark.Run(args[1..]);
                return 0;
            case "battle":
                Battle.BattleFrameBenchmark.Run(args[1..]);
                return 0;
            case "physics":
                Physics.PhysicsStepBenchmark.Run(args[1..]);
                return 0;
            case "battle-frame":
                return Battle.BattleFrameBench.Run();
            case "startup":
                return Startup.StartupBench.Run();
            case "shop":
                return Shop.ShopBench.Run();
            case "home":
                return Home.HomeBench.Run();
            case "inventory":
                return Inventory.InventoryBench.Run();
            case "store":
                return Store.StoreBench.Run();
            default:
                Console.WriteLine(Usage);
                return args.Length == 0 ? 0 : 2;
        }
    }
}
