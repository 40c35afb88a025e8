using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Game.Bench;

/// <summary>
/// A job's short form for CI: the benchmark class's setup and each benchmark a few times at every parameter
/// value, without the benchmark library's runs and without any figure, so a job that stops working fails.
/// </summary>
static class Smoke
{
    const int Calls = 3;

    public static int Benchmarks<T>() where T : new()
    {
        var type = typeof(T);
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance);
        MethodInfo[] With<TAttribute>() where TAttribute : Attribute => methods.Where(m => m.GetCustomAttribute<TAttribute>() is not null).ToArray();
        var setups = With<GlobalSetupAttribute>();
        var cleanups = With<GlobalCleanupAttribute>();
        var benchmarks = With<BenchmarkAttribute>();
        var parameter = type.GetProperties().FirstOrDefault(p => p.GetCustomAttribute<ParamsAttribute>() is not null);
        var values = parameter?.GetCustomAttribute<ParamsAttribute>()!.Values ?? [null];
        foreach (var value in values)
        {
            var bench = new T();
            parameter?.SetValue(bench, value);
            foreach (var setup in setups) setup.Invoke(bench, null);
            try
            {
                foreach (var benchmark in benchmarks)
                    for (var i = 0; i < Calls; i++) benchmark.Invoke(bench, null);
            }
            finally
            {
                foreach (var cleanup in cleanups) cleanup.Invoke(bench, null);
            }
        }
        Console.WriteLine($"smoke: {type.Name}, {benchmarks.Length} benchmarks at {values.Length} sizes");
        return 0;
    }
}
