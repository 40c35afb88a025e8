namespace Game.Meta.Store;

/// <summary>
/// An ad pack's watches: a limit L above 0 gives L watches, then a cooldown after the L-th, and the count starts
/// again; a limit of 0 or less is one watch per cooldown and shows no count.
/// </summary>
public static class AdPackCycle
{
    /// <summary>Watches left before the next cooldown; none to show for a limit of 0 or less.</summary>
    public static int? WatchesLeft(int limit, int watches) => limit > 0 ? limit - Math.Max(0, watches) % limit : null;

    /// <summary>Whether the watch that brought the count to <paramref name="watches"/> starts the cooldown.</summary>
    public static bool CoolsDownAfter(int limit, int watches) => limit <= 0 || watches % limit == 0;
}
