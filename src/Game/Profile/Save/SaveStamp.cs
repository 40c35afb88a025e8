namespace Game.Profile.Save;

/// <summary>
/// The save moment stored in <see cref="GameData.lastUpdated"/>: ticks since 0001-01-01 UTC with bit 63 set
/// (the binary form of a local-clock reading). Stamps are compared by their tick value only.
/// </summary>
public static class SaveStamp
{
    const long LocalKindFlag = unchecked((long)0x8000_0000_0000_0000UL);
    const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;

    public static long FromUtc(DateTime utc) => utc.ToUniversalTime().Ticks | LocalKindFlag;

    /// <summary>The tick value of a stamp, whatever kind bits it carries; 0 for a record never saved.</summary>
    public static long Ticks(long stamp) => stamp & TicksMask;

    /// <summary>Whether stamp <paramref name="a"/> denotes a strictly later moment than <paramref name="b"/>.</summary>
    public static bool IsLater(long a, long b) => Ticks(a) > Ticks(b);
}
