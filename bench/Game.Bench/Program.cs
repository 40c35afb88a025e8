namespace Game.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "ecs")
        {
            Ecs.EcsFrameBenchmark.Run(args[1..]);
            return 0;
        }
        Console.WriteLine("Benchmarks: none yet.");
        return 0;
    }
}
