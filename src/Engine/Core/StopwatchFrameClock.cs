/*
 * Elapsed seconds from a stopwatch started at construction, unaffected by system clock changes.
 */
using System.Diagnostics;

namespace Engine.Core;

public sealed class StopwatchFrameClock : IFrameClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();

    public double Seconds => watch.Elapsed.TotalSeconds;
}
