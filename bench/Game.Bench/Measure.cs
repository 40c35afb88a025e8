using System.Diagnostics;

namespace Game.Bench;

/// <summary>The timing the benchmarks share: one piece of work in milliseconds, and the median of many.</summary>
static class Measure
{
    public static double Time(Action work)
    {
        var watch = Stopwatch.StartNew();
        work();
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
