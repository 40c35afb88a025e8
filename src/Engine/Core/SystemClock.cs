/*
 * Each instance counts seconds from its own construction, not from a calendar time.
 */
using System.Diagnostics;

namespace Engine.Core;

public sealed class SystemClock : IClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();

    public double Seconds => watch.Elapsed.TotalSeconds;
}
